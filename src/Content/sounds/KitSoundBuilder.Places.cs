using LintasJawa.Engine.Audio;
using static LintasJawa.Content.Sounds.Synth;

namespace LintasJawa.Content.Sounds;

internal static partial class KitSoundBuilder
{
    /// <summary>
    /// The call from a town mosque's loudspeaker: a sung line held on long vowels with a turn of
    /// ornament at the end of each phrase, through a horn speaker (no deep bass, no air) and echoing back
    /// off the houses. 7 s.
    /// </summary>
    public static AudioClip MosqueCall()
    {
        int rate = HalfRate;
        int n = Samples(7.0, rate);
        // The line, as (start, seconds, semitones above the reciting note, vowel) phrases.
        var notes = new (double at, double length, double[] contour, int vowel)[]
        {
            (0.15, 0.55, new[] { 0.0, 0.0 }, 0),
            (0.75, 1.45, new[] { 0.0, 2.0, 3.0, 2.0, 0.0 }, 0),
            (2.35, 0.5, new[] { 0.0, 0.0 }, 1),
            (2.9, 1.7, new[] { 2.0, 3.0, 5.0, 3.0, 2.0, 0.0 }, 0),
        };
        var dry = new float[n];
        foreach (var (at, length, contour, vowel) in notes)
            Mix(dry, Samples(at, rate), SungVowel(rate, length, 196.0, contour, vowel, 3100 + (int)(at * 10)), 1f);
        Filter(dry, Biquad.HighPass(320, 0.7, rate));
        Filter(dry, Biquad.LowPass(3400, 0.8, rate));
        // The echo off the town: three returns, each later and softer.
        var x = (float[])dry.Clone();
        foreach (var (delay, gain) in new[] { (0.31, 0.42f), (0.63, 0.24f), (1.05, 0.12f) })
            Mix(x, Samples(delay, rate), dry, gain);
        FadeEnds(x, Samples(0.01, rate), Samples(0.6, rate));
        Normalise(x);
        return AudioClip.Create("mosque_call", x, 1, rate);
    }

    /// <summary>
    /// A held sung vowel: a voice's buzz whose pitch follows <paramref name="contour"/> (semitones, spread
    /// evenly over the note) with a slow vibrato, shaped by the vowel's formants ("a" or "u").
    /// </summary>
    static float[] SungVowel(int rate, double seconds, double baseHz, double[] contour, int vowel, int seed)
    {
        int n = Samples(seconds, rate);
        var buzz = new float[n];
        var random = new GameRandom(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)n;
            double pos = t * (contour.Length - 1);
            int k = Math.Min((int)pos, contour.Length - 2);
            double f = pos - k;
            // Glide between the contour's notes in the last third of each step.
            double blend = Math.Clamp((f - 0.66) / 0.34, 0, 1);
            double semis = contour[k] + (contour[k + 1] - contour[k]) * blend * blend * (3 - 2 * blend);
            double hz = baseHz * Math.Pow(2, semis / 12) * (1 + 0.012 * Math.Sin(2 * Math.PI * 5.2 * i / rate));
            phase += hz / rate;
            phase -= Math.Floor(phase);
            // A falling sawtooth: the buzz of the vocal folds, rich in harmonics.
            buzz[i] = (float)(1 - 2 * phase) + random.Range(-0.04f, 0.04f);
        }
        var (f1, f2, f3) = vowel == 0 ? (780.0, 1250.0, 2600.0) : (420.0, 900.0, 2400.0);
        var x = new float[n];
        foreach (var (hz, q, gain) in new[] { (f1, 6.0, 1f), (f2, 8.0, 0.6f), (f3, 10.0, 0.25f) })
        {
            var band = (float[])buzz.Clone();
            Filter(band, Biquad.BandPass(hz, q, rate));
            Mix(x, 0, band, gain);
        }
        int a = Samples(0.08, rate), r = Samples(0.18, rate);
        for (int i = 0; i < n; i++)
        {
            double env = Math.Min(1.0, Math.Min(i / (double)a, (n - 1 - i) / (double)r));
            x[i] *= (float)(env * env * (3 - 2 * env));
        }
        return x;
    }

    /// <summary>
    /// A market in the morning: the murmur of many people talking, now and then a pan or a scale pan
    /// struck, and a seller's two-note cry over it. 5 s.
    /// </summary>
    public static AudioClip MarketBustle()
    {
        int rate = HalfRate;
        int n = Samples(5.0, rate);
        var x = new float[n];
        var random = new GameRandom(3201);
        // Murmur: speech-band noise whose loudness comes and goes like the syllables of many talkers.
        foreach (var (hz, q, gain) in new[] { (500.0, 2.0, 1f), (1100.0, 2.5, 0.7f), (2300.0, 3.0, 0.3f) })
        {
            var band = WhiteNoise(n, 3210 + (int)hz);
            Filter(band, Biquad.BandPass(hz, q, rate));
            double p1 = random.Range(0f, 6.28f), p2 = random.Range(0f, 6.28f);
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)rate;
                band[i] *= (float)(0.55 + 0.25 * Math.Sin(2 * Math.PI * 3.1 * t + p1) + 0.2 * Math.Sin(2 * Math.PI * 4.7 * t + p2));
            }
            Mix(x, 0, band, gain);
        }
        for (int k = 0; k < 6; k++)
        {
            double hz = random.Range(1400f, 2600f);
            Mix(x, Samples(random.Range(0.2f, 4.5f), rate), Ring(rate, 0.4, hz, 0.09, 0.001), 0.5f);
            Mix(x, Samples(random.Range(0.2f, 4.5f), rate), Ring(rate, 0.4, hz * 1.52, 0.07, 0.001), 0.3f);
        }
        // The seller's cry, up then down.
        Mix(x, Samples(1.2, rate), SungVowel(rate, 0.45, 330.0, new[] { 0.0, 0.0 }, 0, 3231), 0.9f);
        Mix(x, Samples(1.7, rate), SungVowel(rate, 0.7, 330.0, new[] { 4.0, 4.0, 0.0 }, 1, 3232), 0.9f);
        Filter(x, Biquad.HighPass(150, 0.7, rate));
        FadeEnds(x, Samples(0.3, rate), Samples(0.6, rate));
        Normalise(x);
        return AudioClip.Create("market_bustle", x, 1, rate);
    }

    /// <summary>A food seller's spoon on a bowl, tapped twice as someone walks up to the cart: "ting, ting". 0.6 s.</summary>
    public static AudioClip BowlTap()
    {
        int n = Samples(0.6, Rate);
        var x = new float[n];
        foreach (double at in new[] { 0.0, 0.22 })
        {
            int start = Samples(at, Rate);
            Mix(x, start, Ring(Rate, 0.38, 2350, 0.11, 0.0005), 1f);
            Mix(x, start, Ring(Rate, 0.38, 2350 * 2.71, 0.05, 0.0005), 0.35f);
            Mix(x, start, Ring(Rate, 0.38, 2350 * 5.1, 0.02, 0.0005), 0.15f);
        }
        FadeEnds(x, 2, Samples(0.05, Rate));
        Normalise(x);
        return AudioClip.Create("bowl_tap", x, 1, Rate);
    }

    /// <summary>
    /// The harbour: waves slapping the quay in a slow swell, gulls crying over it. 6 s.
    /// </summary>
    public static AudioClip Harbour()
    {
        int rate = HalfRate;
        int n = Samples(6.0, rate);
        var x = WhiteNoise(n, 3301);
        Filter(x, Biquad.LowPass(700, 0.7, rate));
        Filter(x, Biquad.LowPass(900, 0.7, rate));
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            // A wave every 2.4 s: a quick rise as it slaps, a long fall as it drains back.
            double w = t % 2.4 / 2.4;
            double swell = w < 0.15 ? w / 0.15 : Math.Exp(-(w - 0.15) * 3.5);
            x[i] *= (float)(0.25 + 0.75 * swell);
        }
        Normalise(x, 0.5f);
        var random = new GameRandom(3302);
        foreach (double at in new[] { 0.6, 1.05, 3.2, 3.6, 4.1 })
            Mix(x, Samples(at + random.Range(-0.05f, 0.05f), rate), GullCry(rate, random.Range(0.32f, 0.45f), random.Range(1500f, 1900f)), random.Range(0.3f, 0.45f));
        FadeEnds(x, Samples(0.4, rate), Samples(0.8, rate));
        Normalise(x);
        return AudioClip.Create("harbour", x, 1, rate);
    }

    /// <summary>A gull's "kee-ow": a nasal tone that rises a little and then falls away.</summary>
    static float[] GullCry(int rate, double seconds, double topHz)
    {
        int n = Samples(seconds, rate);
        var x = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)n;
            double hz = t < 0.2 ? topHz * (0.85 + 0.75 * t) : topHz * (1 - 0.45 * (t - 0.2));
            phase += 2 * Math.PI * hz / rate;
            double s = Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase);
            double env = Math.Sin(Math.PI * t) * (1 + 0.3 * Math.Sin(2 * Math.PI * 28 * i / rate));
            x[i] = (float)(s * env);
        }
        return x;
    }
}
