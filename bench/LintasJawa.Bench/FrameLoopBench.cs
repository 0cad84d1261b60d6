/*
 * Times one HeadlessHost step over 10,000 Spinner components, then a bare loop calling Update on
 * the same objects, and reports both, their ratio and the bytes a step allocates.
 */
using LintasJawa.Engine.Hosts;

namespace LintasJawa.Bench;

/// <summary>The frame loop's own cost: 10,000 objects with one trivial per-frame step, against a plain loop.</summary>
public sealed class FrameLoopBench : IBenchmarkCase
{
    public string Name => "frame-loop";
    public string Description => "per-frame cost of 10,000 trivial components vs a plain C# loop; bytes per frame";

    public sealed class Spinner : Component
    {
        public float angle;

        protected internal override void Update() => Tick();

        public void Tick() => angle += 1f;
    }

    public void Run(BenchOptions options, BenchReport report)
    {
        const int count = 10_000;
        int frames = options.Quick ? 200 : 2000;
        using var host = new HeadlessHost();
        var spinners = new Spinner[count];
        for (int i = 0; i < count; i++) spinners[i] = new SceneObject("s" + i).AddComponent<Spinner>();
        // Five steps run before any measuring, so work done only in the first frames stays out of
        // the figures.
        host.Step(5);

        // The plain loop calls the same per-frame method on the same objects, as a list of components.
        var plain = new List<Component>(spinners);
        double ours = Measure.NanosecondsPerCall(() => host.Step(1), frames);
        double bare = Measure.NanosecondsPerCall(() =>
        {
            for (int i = 0; i < plain.Count; i++) plain[i].Update();
        }, frames);
        double bytes = Measure.BytesPerCall(() => host.Step(1), frames);

        report.Metric("frame-loop.objects", count, "");
        // Nanoseconds become microseconds for the whole frame, not per object: 250,000 ns is
        // reported as 250 us.
        report.Metric("frame-loop.engine_frame", ours / 1000.0, "us");
        report.Metric("frame-loop.plain_loop", bare / 1000.0, "us");
        report.Metric("frame-loop.ratio", ours / bare, "x");
        report.Metric("frame-loop.allocated_per_frame", bytes, "bytes");
        // The limit is zero, so even a fraction of a byte per step on average fails the case,
        // after the metrics are already reported.
        if (bytes > 0) report.Fail("the steady-state frame allocates");
    }
}
