namespace LintasJawa.Game.Vehicle;

/// <summary>A strobe bulb that flips every <see cref="interval"/> seconds; the vehicle model sets it.</summary>
public sealed class LampuStrobo : Flasher
{
    public float interval;

    public override float period => interval;
}
