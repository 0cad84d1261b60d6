using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;

namespace LintasJawa.Content.Menu;

/// <summary>Sounds of the menu's panels that the kit does not have. Built once, from fixed numbers.</summary>
internal static class MenuSounds
{
    static AudioClip? _refuse;

    /// <summary>A low falling double buzz, 0.3 s: the tap was not taken.</summary>
    public static AudioClip Refuse => _refuse ??= BuildRefuse();

    static AudioClip BuildRefuse()
    {
        int rate = Synth.Rate;
        var x = new float[Synth.Samples(0.3, rate)];
        (double start, double hz)[] buzzes = { (0.0, 220.0), (0.15, 175.0) };
        foreach (var (start, hz) in buzzes)
        {
            int from = Synth.Samples(start, rate), length = Synth.Samples(0.13, rate);
            for (int i = 0; i < length && from + i < x.Length; i++)
            {
                double t = i / (double)rate;
                double envelope = Math.Min(1.0, t / 0.004) * Math.Exp(-t / 0.09);
                // Odd harmonics give the soft square of a warning buzzer.
                double s = 0;
                for (int h = 1; h <= 7; h += 2) s += Math.Sin(2 * Math.PI * hz * h * t) / h;
                x[from + i] += (float)(s * envelope);
            }
        }
        Synth.FadeEnds(x, Synth.Samples(0.002, rate), Synth.Samples(0.02, rate));
        Synth.Normalise(x);
        return AudioClip.Create("menu_refuse", x, 1, rate);
    }
}
