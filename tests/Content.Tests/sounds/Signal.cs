namespace LintasJawa.Content.Tests.Sounds;

/// <summary>Measurements the sound tests share: level, loop seam and spectrum.</summary>
static class Signal
{
    public static float Peak(float[] x) => x.Max(MathF.Abs);

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x) sum += (double)v * v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>
    /// How far the step from the last sample to the first stands out from the steps inside the clip:
    /// the jump (value) and the change of slope, each over its typical size (RMS) within the clip.
    /// A seamless loop sits around 1; a cut waveform lands far above.
    /// </summary>
    public static (double jump, double bend) Seam(float[] x)
    {
        int n = x.Length;
        double d1 = 0, d2 = 0;
        for (int i = 1; i < n; i++) d1 += Math.Pow(x[i] - x[i - 1], 2);
        for (int i = 2; i < n; i++) d2 += Math.Pow(x[i] - 2 * x[i - 1] + x[i - 2], 2);
        d1 = Math.Sqrt(d1 / (n - 1));
        d2 = Math.Sqrt(d2 / (n - 2));
        double bend = Math.Max(Math.Abs(x[0] - 2 * x[n - 1] + x[n - 2]), Math.Abs(x[1] - 2 * x[0] + x[n - 1]));
        return (Math.Abs(x[0] - x[n - 1]) / d1, bend / d2);
    }

    /// <summary>Amplitude of the <paramref name="hz"/> component over the whole clip (one DFT bin).</summary>
    public static double Amplitude(float[] x, int rate, double hz)
    {
        double re = 0, im = 0, w = 2 * Math.PI * hz / rate;
        for (int i = 0; i < x.Length; i++)
        {
            re += x[i] * Math.Cos(w * i);
            im += x[i] * Math.Sin(w * i);
        }
        return 2 * Math.Sqrt(re * re + im * im) / x.Length;
    }

    /// <summary>Power-weighted mean frequency of the first <paramref name="window"/> samples (Hann window).</summary>
    public static double Centroid(float[] x, int rate, int window = 2048)
    {
        window = Math.Min(window, x.Length);
        double num = 0, den = 0;
        for (int k = 1; k < window / 2; k++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < window; i++)
            {
                double v = x[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / window));
                re += v * Math.Cos(2 * Math.PI * k * i / window);
                im += v * Math.Sin(2 * Math.PI * k * i / window);
            }
            double power = re * re + im * im;
            num += power * k * rate / (double)window;
            den += power;
        }
        return num / den;
    }
}
