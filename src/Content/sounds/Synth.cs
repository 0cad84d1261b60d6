using System.Diagnostics;

namespace LintasJawa.Content.Sounds;

/// <summary>
/// Building blocks of the kit's sounds. Loops are built circularly: events are mixed in modulo the loop
/// length and filters run twice round the buffer, so the last sample leads into the first exactly as any
/// sample leads into the next. One-shots are mixed plainly and faded at both ends.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const int HalfRate = 22050;

    /// <summary>Peak every clip is scaled to; leaves headroom for sources that sum.</summary>
    public const float Peak = 0.85f;

    public static int Samples(double seconds, int rate) => (int)Math.Round(seconds * rate);

    public static float[] WhiteNoise(int count, int seed)
    {
        var random = new GameRandom(seed);
        var x = new float[count];
        for (int i = 0; i < count; i++) x[i] = random.Range(-1f, 1f);
        return x;
    }

    /// <summary>The nearest frequency that fits a whole number of cycles into a loop of <paramref name="count"/> samples.</summary>
    public static double LoopFrequency(double hz, int count, int rate) => Math.Max(1, Math.Round(hz * count / rate)) * rate / count;

    /// <summary>
    /// Adds a sine of a whole number of cycles per loop. The phase comes from the integer sample index so
    /// the wave closes exactly at the seam.
    /// </summary>
    public static void AddLoopSine(float[] x, int cyclesPerLoop, float amplitude, double phase)
    {
        int n = x.Length;
        for (int i = 0; i < n; i++)
        {
            long k = (long)cyclesPerLoop * i % n;
            x[i] += amplitude * (float)Math.Sin(2 * Math.PI * k / n + phase);
        }
    }

    /// <summary>Runs the filter round the buffer twice and keeps the second lap: a filter on a periodic signal.</summary>
    public static void FilterCircular(float[] x, Biquad filter)
    {
        var input = (float[])x.Clone();
        for (int i = 0; i < input.Length; i++) filter.Process(input[i]);
        for (int i = 0; i < input.Length; i++) x[i] = filter.Process(input[i]);
    }

    public static void Filter(float[] x, Biquad filter)
    {
        for (int i = 0; i < x.Length; i++) x[i] = filter.Process(x[i]);
    }

    /// <summary>Mixes <paramref name="source"/> into a loop starting at <paramref name="start"/>, wrapping past the end.</summary>
    public static void MixCircular(float[] loop, int start, float[] source, float gain = 1f)
    {
        int n = loop.Length;
        int at = ((start % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
        {
            loop[at] += gain * source[i];
            if (++at == n) at = 0;
        }
    }

    /// <summary>Mixes <paramref name="source"/> into a one-shot; what falls past the end is dropped.</summary>
    public static void Mix(float[] target, int start, float[] source, float gain = 1f)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int at = start + i;
            if ((uint)at < (uint)target.Length) target[at] += gain * source[i];
        }
    }

    /// <summary>Linear ramps at both ends so a one-shot starts and stops at zero.</summary>
    public static void FadeEnds(float[] x, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, x.Length);
        fadeOut = Math.Min(fadeOut, x.Length);
        for (int i = 0; i < fadeIn; i++) x[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Removes the average so a loop does not sit off zero.</summary>
    public static void RemoveOffset(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += v;
        float mean = (float)(sum / x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    public static void Normalise(float[] x, float peak = Peak)
    {
        float max = 0f;
        foreach (var v in x) max = Math.Max(max, Math.Abs(v));
        Debug.Assert(max > 0f, "a clip was built silent");
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= k;
    }

    /// <summary>A decaying sine whose pitch glides from <paramref name="startHz"/> to <paramref name="endHz"/> (a thump).</summary>
    public static float[] Thump(int rate, double seconds, double startHz, double endHz, double decaySeconds, double attackSeconds)
    {
        int n = Samples(seconds, rate);
        var x = new float[n];
        double phase = 0;
        int attack = Math.Max(1, Samples(attackSeconds, rate));
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double hz = endHz + (startHz - endHz) * Math.Exp(-t / (decaySeconds * 0.5));
            phase += 2 * Math.PI * hz / rate;
            double env = Math.Exp(-t / decaySeconds) * Math.Min(1.0, i / (double)attack);
            x[i] = (float)(Math.Sin(phase) * env);
        }
        return x;
    }

    /// <summary>Filtered noise shaped by an attack and an exponential decay.</summary>
    public static float[] NoiseBurst(int rate, double seconds, double decaySeconds, double attackSeconds, Biquad filter, int seed)
    {
        var x = WhiteNoise(Samples(seconds, rate), seed);
        Filter(x, filter);
        int attack = Math.Max(1, Samples(attackSeconds, rate));
        for (int i = 0; i < x.Length; i++)
            x[i] *= (float)(Math.Exp(-i / (decaySeconds * rate)) * Math.Min(1.0, i / (double)attack));
        return x;
    }

    /// <summary>A struck partial: a sine with its own decay, started with a short ramp so the strike does not click.</summary>
    public static float[] Ring(int rate, double seconds, double hz, double decaySeconds, double attackSeconds = 0.001)
    {
        int n = Samples(seconds, rate);
        var x = new float[n];
        int attack = Math.Max(1, Samples(attackSeconds, rate));
        for (int i = 0; i < n; i++)
            x[i] = (float)(Math.Sin(2 * Math.PI * hz * i / rate) * Math.Exp(-i / (decaySeconds * rate)) * Math.Min(1.0, i / (double)attack));
        return x;
    }
}
