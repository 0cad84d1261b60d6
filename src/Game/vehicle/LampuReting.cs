namespace LintasJawa.Game.Vehicle;

/// <summary>The turn-signal bulbs: flip every 0.2 s while the signal or the hazard lights run.</summary>
public sealed class LampuReting : Flasher
{
    public override float period => 0.2f;
}
