using System.Diagnostics;

namespace LintasJawa.Bench;

/// <summary>Small timing helpers for whole-scene runs: warm up, then take the median of several rounds.</summary>
public static class Measure
{
    /// <summary>Median nanoseconds per call of <paramref name="body"/> over <paramref name="rounds"/> rounds of <paramref name="calls"/> calls.</summary>
    public static double NanosecondsPerCall(Action body, int calls, int rounds = 7, int warmupCalls = 0)
    {
        for (int i = 0; i < Math.Max(warmupCalls, calls / 4); i++) body();
        var samples = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < calls; i++) body();
            samples[r] = sw.Elapsed.TotalMilliseconds * 1e6 / calls;
        }
        Array.Sort(samples);
        return samples[rounds / 2];
    }

    /// <summary>Bytes this thread allocated while running <paramref name="body"/> <paramref name="calls"/> times, per call.</summary>
    public static double BytesPerCall(Action body, int calls)
    {
        body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Percentile of a sample set (0..100).</summary>
    public static double Percentile(IReadOnlyList<double> values, double percentile)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int index = (int)Math.Ceiling(percentile / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
