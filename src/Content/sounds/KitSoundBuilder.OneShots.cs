using LintasJawa.Engine.Audio;
using static LintasJawa.Content.Sounds.Synth;

namespace LintasJawa.Content.Sounds;

internal static partial class KitSoundBuilder
{
    /// <summary>Metal meets something solid: a deep thump, a crunch and the body panels ringing.</summary>
    public static AudioClip HardImpact()
    {
        int n = Samples(0.7, Rate);
        var x = new float[n];
        Mix(x, 0, Thump(Rate, 0.5, 120, 48, 0.11, 0.001), 1.0f);
        Mix(x, 0, NoiseBurst(Rate, 0.25, 0.035, 0.0005, Biquad.HighPass(900, 0.7, Rate), 2101), 0.7f);
        Mix(x, Samples(0.012, Rate), NoiseBurst(Rate, 0.2, 0.02, 0.001, Biquad.BandPass(2600, 1.5, Rate), 2102), 0.5f);
        (double hz, double decay, float amp)[] panel = { (430, 0.16, 0.30f), (1130, 0.11, 0.22f), (1870, 0.08, 0.16f), (2650, 0.05, 0.12f) };
        foreach (var (hz, decay, amp) in panel) Mix(x, 0, Ring(Rate, 0.7, hz, decay), amp);
        FadeEnds(x, Samples(0.0005, Rate), Samples(0.15, Rate));
        Normalise(x);
        return AudioClip.Create("impact_hard", x, 1, Rate);
    }

    /// <summary>A bump into something that gives (a hedge, a sand bank): a muffled low thud, no ring.</summary>
    public static AudioClip SoftImpact()
    {
        int n = Samples(0.4, Rate);
        var x = new float[n];
        Mix(x, 0, Thump(Rate, 0.4, 85, 45, 0.07, 0.005), 1.0f);
        var thud = NoiseBurst(Rate, 0.3, 0.05, 0.004, Biquad.LowPass(380, 0.7, Rate), 2201);
        Filter(thud, Biquad.LowPass(380, 0.7, Rate));
        Mix(x, 0, thud, 1.4f);
        FadeEnds(x, Samples(0.002, Rate), Samples(0.1, Rate));
        Normalise(x);
        return AudioClip.Create("impact_soft", x, 1, Rate);
    }

    /// <summary>The air brake letting go: a valve click, then a hiss that falls away.</summary>
    public static AudioClip BrakeHiss()
    {
        int n = Samples(1.4, Rate);
        var hiss = WhiteNoise(n, 2301);
        Filter(hiss, Biquad.HighPass(2200, 0.7, Rate));
        var tone = WhiteNoise(n, 2302);
        Filter(tone, Biquad.BandPass(5200, 2.0, Rate));
        var x = new float[n];
        int attack = Samples(0.015, Rate), hold = Samples(0.12, Rate);
        for (int i = 0; i < n; i++)
        {
            double env = i < attack ? i / (double)attack
                : i < attack + hold ? 1.0
                : Math.Exp(-(i - attack - hold) / (0.32 * Rate));
            x[i] = (float)(env * (hiss[i] + 0.8 * tone[i]));
        }
        Mix(x, 0, NoiseBurst(Rate, 0.02, 0.003, 0.0003, Biquad.BandPass(1500, 1.5, Rate), 2303), 1.2f);
        FadeEnds(x, Samples(0.0005, Rate), Samples(0.2, Rate));
        Normalise(x);
        return AudioClip.Create("brake_hiss", x, 1, Rate);
    }

    /// <summary>A short, dry tick for buttons.</summary>
    public static AudioClip Click()
    {
        int n = Samples(0.035, Rate);
        var x = new float[n];
        Mix(x, 0, Ring(Rate, 0.035, 2400, 0.004, 0.0002), 1f);
        Mix(x, 0, Ring(Rate, 0.035, 5100, 0.002, 0.0002), 0.4f);
        Mix(x, 0, NoiseBurst(Rate, 0.01, 0.0015, 0.0002, Biquad.HighPass(4000, 0.7, Rate), 2401), 0.3f);
        FadeEnds(x, 4, Samples(0.01, Rate));
        Normalise(x);
        return AudioClip.Create("click", x, 1, Rate);
    }

    /// <summary>A two-tone bus horn: a brassy major third, a little flat at the onset as the air comes up.</summary>
    public static AudioClip BusHorn()
    {
        var x = Horn(Rate, 1.1, new[] { 370.0, 466.0 }, harmonics: 14, rolloff: 1.0, attack: 0.02, release: 0.12, detuneHz: 0, seed: 2501);
        Filter(x, Biquad.LowPass(3800, 0.9, Rate));
        FadeEnds(x, Samples(0.002, Rate), Samples(0.02, Rate));
        Normalise(x);
        return AudioClip.Create("bus_horn", x, 1, Rate);
    }

    /// <summary>A ferry's horn: long and low, with a slow swell and a beat between its two reeds.</summary>
    public static AudioClip ShipHorn()
    {
        int rate = HalfRate;
        var x = Horn(rate, 4.0, new[] { 87.0 }, harmonics: 40, rolloff: 0.75, attack: 0.35, release: 0.9, detuneHz: 0.7, seed: 2601);
        var breath = WhiteNoise(x.Length, 2602);
        Filter(breath, Biquad.LowPass(500, 0.7, rate));
        Filter(breath, Biquad.LowPass(500, 0.7, rate));
        Normalise(breath, 0.05f);
        for (int i = 0; i < x.Length; i++) x[i] += breath[i] * Math.Abs(x[i]) * 4f;
        Filter(x, Biquad.LowPass(2200, 0.7, rate));
        FadeEnds(x, Samples(0.005, rate), Samples(0.05, rate));
        Normalise(x);
        return AudioClip.Create("ship_horn", x, 1, rate);
    }

    /// <summary>Harmonic reeds summed, shaped by attack and release; each reed may have a slightly detuned twin.</summary>
    static float[] Horn(int rate, double seconds, double[] pitches, int harmonics, double rolloff, double attack, double release, double detuneHz, int seed)
    {
        int n = Samples(seconds, rate);
        var x = new float[n];
        var random = new GameRandom(seed);
        foreach (var pitch in pitches)
        {
            var twins = detuneHz > 0 ? new[] { pitch, pitch + detuneHz } : new[] { pitch };
            foreach (var hz in twins)
            {
                var phases = new double[harmonics + 1];
                var amps = new double[harmonics + 1];
                for (int k = 1; k <= harmonics; k++)
                {
                    phases[k] = random.Range(0f, 6.2832f);
                    amps[k] = 1.0 / Math.Pow(k, rolloff);
                }
                double phase = 0;
                for (int i = 0; i < n; i++)
                {
                    double t = i / (double)rate;
                    // Pitch settles from 3% flat in the first 60 ms.
                    double f = hz * (1 - 0.03 * Math.Exp(-t / 0.06));
                    if (f * harmonics >= rate / 2) f = (rate / 2 - 1) / (double)harmonics;
                    phase += 2 * Math.PI * f / rate;
                    double s = 0;
                    for (int k = 1; k <= harmonics; k++) s += amps[k] * Math.Sin(k * phase + phases[k]);
                    x[i] += (float)s;
                }
            }
        }
        int a = Samples(attack, rate), r = Samples(release, rate);
        for (int i = 0; i < n; i++)
        {
            // Smoothstep swell in and out: no corner where the air starts or stops.
            double env = Math.Min(1.0, Math.Min(i / (double)a, (n - 1 - i) / (double)r));
            x[i] *= (float)(env * env * (3 - 2 * env));
        }
        return x;
    }

    /// <summary>A bright two-note chime for a fare or a coin: a short B, then a ringing E above it.</summary>
    public static AudioClip Coin()
    {
        int n = Samples(0.55, Rate);
        var x = new float[n];
        var first = Chime(Rate, 0.09, 988, 0.2);
        FadeEnds(first, 0, Samples(0.008, Rate));
        Mix(x, 0, first, 0.8f);
        Mix(x, Samples(0.085, Rate), Chime(Rate, 0.46, 1319, 0.16), 1f);
        FadeEnds(x, 2, Samples(0.08, Rate));
        Normalise(x);
        return AudioClip.Create("coin", x, 1, Rate);
    }

    static float[] Chime(int rate, double seconds, double hz, double decay)
    {
        int n = Samples(seconds, rate);
        var x = new float[n];
        Mix(x, 0, Ring(rate, seconds, hz, decay, 0.002), 1f);
        Mix(x, 0, Ring(rate, seconds, hz * 2, decay * 0.6, 0.002), 0.3f);
        Mix(x, 0, Ring(rate, seconds, hz * 3, decay * 0.4, 0.002), 0.18f);
        Mix(x, 0, Ring(rate, seconds, hz * 4.2, decay * 0.25, 0.002), 0.08f);
        return x;
    }

    /// <summary>Four steps of a passenger walking on pavement: heel then toe, alternating feet.</summary>
    public static AudioClip Footsteps()
    {
        int rate = HalfRate;
        int n = Samples(2.1, rate);
        var x = new float[n];
        var random = new GameRandom(2701);
        for (int step = 0; step < 4; step++)
        {
            double at = 0.08 + step * 0.5 + random.Range(-0.03f, 0.03f);
            float gain = random.Range(0.8f, 1f);
            double foot = step % 2 == 0 ? 1.0 : 0.9;
            int heel = Samples(at, rate);
            Mix(x, heel, NoiseBurst(rate, 0.12, 0.018, 0.001, Biquad.LowPass(900 * foot, 0.9, rate), 2710 + step), gain);
            Mix(x, heel, Thump(rate, 0.1, 140 * foot, 90 * foot, 0.02, 0.002), 0.5f * gain);
            int toe = heel + Samples(0.07 + random.Range(0f, 0.02f), rate);
            Mix(x, toe, NoiseBurst(rate, 0.08, 0.012, 0.001, Biquad.BandPass(1700 * foot, 1.2, rate), 2720 + step), 0.55f * gain);
        }
        FadeEnds(x, Samples(0.002, rate), Samples(0.1, rate));
        Normalise(x);
        return AudioClip.Create("footsteps", x, 1, rate);
    }
}
