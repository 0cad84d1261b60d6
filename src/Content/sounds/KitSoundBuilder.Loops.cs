using LintasJawa.Engine.Audio;
using static LintasJawa.Content.Sounds.Synth;

namespace LintasJawa.Content.Sounds;

/// <summary>Makes each kit sound from scratch; <see cref="KitSounds"/> keeps the built clips.</summary>
internal static partial class KitSoundBuilder
{
    /// <summary>
    /// A six-cylinder diesel: 60 firings a second (1200 rpm). One second holds whole cycles of every
    /// partial, so the loop closes exactly; the vehicle pitches it from 0.25 (idle chug) to 1.5 (flat out).
    /// </summary>
    public static AudioClip EngineLoop()
    {
        int n = Rate; // one second
        int firing = KitSounds.EngineFiringHz;
        var random = new GameRandom(1101);
        var x = new float[n];

        // Firing harmonics: strong fundamental, a broad hump round the 4th-7th for the block's boom, then
        // a slow fall; random phases keep the wave from summing into a buzzy spike.
        for (int k = 1; k <= 48; k++)
        {
            double hump = 0.55 * Math.Exp(-Math.Pow((k - 5.5) / 2.2, 2));
            float amp = (float)(1.0 / Math.Pow(k, 0.85) + hump) * (k == 1 ? 1.1f : 1f);
            AddLoopSine(x, firing * k, amp * 0.5f, random.Range(0f, 6.2832f));
        }

        // The cylinders do not fire quite evenly: partials of the 10 Hz engine cycle give the lope.
        int cycle = firing / 6;
        for (int m = 1; m <= 60; m++)
        {
            if (m % 6 == 0) continue;
            float amp = (float)(0.10 / Math.Pow(m, 0.6));
            AddLoopSine(x, cycle * m, amp, random.Range(0f, 6.2832f));
        }

        // Clatter: band-passed noise struck at each firing, decaying within a few milliseconds.
        var clatter = WhiteNoise(n, 1102);
        FilterCircular(clatter, Biquad.BandPass(2200, 0.9, Rate));
        FilterCircular(clatter, Biquad.HighPass(700, 0.7, Rate));
        var pulse = FiringEnvelope(n, firing, 0.004, random);
        for (int i = 0; i < n; i++) clatter[i] *= pulse[i];

        // Rumble: low noise breathing with the firing pulses.
        var rumble = WhiteNoise(n, 1103);
        FilterCircular(rumble, Biquad.LowPass(160, 0.8, Rate));
        FilterCircular(rumble, Biquad.LowPass(160, 0.8, Rate));
        var breath = FiringEnvelope(n, firing, 0.012, random);
        for (int i = 0; i < n; i++) rumble[i] *= 0.4f + breath[i];

        Normalise(clatter, 0.18f);
        Normalise(rumble, 0.30f);
        Normalise(x, 0.9f);
        for (int i = 0; i < n; i++)
        {
            // Soft saturation adds the gritty upper harmonics of a loaded diesel; tanh of a periodic wave stays periodic.
            x[i] = MathF.Tanh(1.4f * (x[i] + rumble[i])) + clatter[i];
        }
        FilterCircular(x, Biquad.LowPass(5000, 0.7, Rate));
        RemoveOffset(x);
        Normalise(x);
        return AudioClip.Create("engine_loop", x, 1, Rate);
    }

    /// <summary>A train of decaying pulses, one per firing, each a little louder or softer than the last.</summary>
    static float[] FiringEnvelope(int n, int perLoop, double decaySeconds, GameRandom random)
    {
        var env = new float[n];
        int length = Math.Min(n, Samples(decaySeconds * 8, Rate));
        var shape = new float[length];
        int attack = Samples(0.0006, Rate);
        for (int i = 0; i < length; i++)
            shape[i] = (float)(Math.Exp(-i / (decaySeconds * Rate)) * Math.Min(1.0, i / (double)attack));
        // Six cylinders, each with its own strength, repeated round the loop.
        var strength = new float[6];
        for (int c = 0; c < 6; c++) strength[c] = random.Range(0.75f, 1f);
        for (int f = 0; f < perLoop; f++)
            MixCircular(env, (int)((long)f * n / perLoop), shape, strength[f % 6]);
        return env;
    }

    /// <summary>Tyres scrubbing: a wobbling squeal over a band of rubber noise, one second.</summary>
    public static AudioClip TyreSkid()
    {
        int n = Rate;
        var random = new GameRandom(1201);
        var band = WhiteNoise(n, 1202);
        FilterCircular(band, Biquad.BandPass(1300, 2.5, Rate));
        FilterCircular(band, Biquad.BandPass(1300, 2.5, Rate));
        var hiss = WhiteNoise(n, 1203);
        FilterCircular(hiss, Biquad.HighPass(3000, 0.7, Rate));
        Normalise(band, 0.5f);
        Normalise(hiss, 0.12f);

        // Two squeal tones with vibrato; carrier and vibrato rates are whole hertz so they close on the second.
        var squeal = new float[n];
        (int carrier, int vibrato, double depth, float amp)[] tones = { (940, 7, 28, 0.35f), (1870, 5, 45, 0.16f) };
        foreach (var (carrier, vibrato, depth, amp) in tones)
        {
            double phase = random.Range(0f, 6.2832f);
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)n; // fraction of the loop
                double p = 2 * Math.PI * carrier * t + depth / vibrato * Math.Sin(2 * Math.PI * vibrato * t) + phase;
                double wobble = 0.7 + 0.3 * Math.Sin(2 * Math.PI * 3 * t + phase);
                squeal[i] += (float)(amp * wobble * Math.Sin(p));
            }
        }

        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = band[i] + hiss[i] + squeal[i];
        RemoveOffset(x);
        Normalise(x);
        return AudioClip.Create("tyre_skid", x, 1, Rate);
    }

    /// <summary>One wipe there and back: a rubber swish each way and a thunk as the arm stops, 1.6 s.</summary>
    public static AudioClip Wipers()
    {
        int rate = HalfRate;
        int n = Samples(1.6, rate);
        var x = new float[n];
        var swish = WhiteNoise(n, 1301);
        FilterCircular(swish, Biquad.BandPass(1100, 0.8, rate));
        FilterCircular(swish, Biquad.LowPass(3000, 0.7, rate));
        Normalise(swish, 0.6f);

        int stroke = n / 2;
        for (int s = 0; s < 2; s++)
        {
            // The swish swells and fades over the first 85% of each stroke; the return stroke is a touch drier.
            int start = s * stroke;
            int sweep = (int)(stroke * 0.85);
            float gain = s == 0 ? 1f : 0.8f;
            for (int i = 0; i < sweep; i++)
            {
                double w = Math.Sin(Math.PI * i / sweep);
                x[start + i] += (float)(gain * w * w) * swish[start + i];
            }
            var thunk = Thump(rate, 0.12, 150, 80, 0.03, 0.002);
            var knock = NoiseBurst(rate, 0.05, 0.008, 0.0008, Biquad.BandPass(900, 1.2, rate), 1310 + s);
            MixCircular(x, start + sweep, thunk, 0.5f);
            MixCircular(x, start + sweep, knock, 0.35f);
        }
        // Motor whine underneath, at a whole number of cycles per wipe.
        AddLoopSine(x, (int)Math.Round(110 * 1.6), 0.025f, 0.3);
        AddLoopSine(x, (int)Math.Round(220 * 1.6), 0.012f, 1.1);
        RemoveOffset(x);
        Normalise(x);
        return AudioClip.Create("wipers", x, 1, rate);
    }

    /// <summary>A level-crossing bell: two strikes a second, each ringing into the next.</summary>
    public static AudioClip CrossingBell()
    {
        int n = Rate;
        var x = new float[n];
        // A small bell's partials (not harmonic), each with its own ring time.
        (double ratio, double decay, float amp)[] partials =
        {
            (1.0, 0.30, 1.0f), (2.32, 0.20, 0.55f), (3.08, 0.14, 0.35f), (4.16, 0.10, 0.28f), (5.43, 0.07, 0.18f),
        };
        const double baseHz = 820;
        for (int strike = 0; strike < 2; strike++)
        {
            // Each strike fits inside the loop and has died away by the time it would meet itself.
            var ding = new float[n];
            foreach (var (ratio, decay, amp) in partials)
            {
                var ring = Ring(Rate, 1.0, baseHz * ratio, decay);
                for (int i = 0; i < n; i++) ding[i] += amp * ring[i];
            }
            var tick = NoiseBurst(Rate, 0.02, 0.002, 0.0003, Biquad.HighPass(3000, 0.7, Rate), 1401 + strike);
            for (int i = 0; i < tick.Length; i++) ding[i] += 0.4f * tick[i];
            FadeEnds(ding, 0, Samples(0.3, Rate));
            MixCircular(x, strike * n / 2, ding);
        }
        RemoveOffset(x);
        Normalise(x);
        return AudioClip.Create("crossing_bell", x, 1, Rate);
    }
}
