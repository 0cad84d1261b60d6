namespace LintasJawa.Game.Vehicle;

/// <summary>A lamp that flips every <see cref="waktu"/> seconds (half a second unless the scene says).</summary>
public sealed class Blinker : Flasher
{
    public float waktu = 0.5f;

    public override float period => waktu;
}
