namespace LintasJawa.Game.Vehicle;

/// <summary>Sits on a minibus model and names its two doors, for the minibus door buttons to find.</summary>
public sealed class PintuAngkotPart : Component
{
    [RequiredField] public Transform? Pintu1, Pintu2;
}
