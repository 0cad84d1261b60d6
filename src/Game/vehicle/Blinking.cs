namespace LintasJawa.Game.Vehicle;

/// <summary>A slow flasher: flips every 2 s.</summary>
public sealed class Blinking : Flasher
{
    public override float period => 2f;
}
