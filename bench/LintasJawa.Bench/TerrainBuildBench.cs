using System.Diagnostics;
using LintasJawa.Content;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Bench;

/// <summary>
/// How long each terrain takes to build headless (wall clock over the frames of an asynchronous load,
/// and its longest frame), and how much memory it holds at its peak: the GC heap and the meshes' bytes.
/// </summary>
public sealed class TerrainBuildBench : IBenchmarkCase
{
    public string Name => "terrain-build";
    public string Description => "build time (total and longest frame), peak memory, triangles and objects of each built terrain, and each against the first two";

    public void Run(BenchOptions options, BenchReport report)
    {
        ContentCatalog.RegisterAll();
        // A first build warms the code paths up, so the figures are the build's and not the JIT's.
        Build("Terrain2", out _);
        var all = new Dictionary<string, Figures>();
        foreach (var name in TerrainCatalog.BuiltScenes)
        {
            var figures = Build(name, out var scene);
            all[name] = figures;
            string key = "terrain-build." + name;
            report.Metric(key + ".wall_clock", figures.totalMs, "ms");
            report.Metric(key + ".frames", figures.frames, "");
            report.Metric(key + ".longest_frame", figures.longestMs, "ms");
            report.Metric(key + ".longest_frame_after_load", figures.longestAfterMs, "ms");
            report.Metric(key + ".gc_heap_peak", figures.heapPeak / 1048576.0, "MB");
            report.Metric(key + ".gc_heap_before", figures.heapBefore / 1048576.0, "MB");
            report.Metric(key + ".mesh_bytes", figures.meshBytes / 1048576.0, "MB");
            report.Metric(key + ".meshes", figures.meshes, "");
            report.Metric(key + ".triangles_distinct", figures.distinctTriangles, "");
            report.Metric(key + ".objects", figures.objects, "");
        }

        // Each terrain against the larger of the first two (Jakarta's and Bandung's) in this same run:
        // 1 or less means it is no bigger nor slower to build than they are.
        if (!all.TryGetValue("Terrain2", out var jakarta) || !all.TryGetValue("Terrain11", out var bandung)) return;
        foreach (var (name, f) in all)
        {
            string key = "terrain-build." + name + ".of_first_two";
            report.Metric(key + ".wall_clock", f.totalMs / Math.Max(jakarta.totalMs, bandung.totalMs), "x");
            report.Metric(key + ".longest_frame", f.longestMs / Math.Max(jakarta.longestMs, bandung.longestMs), "x");
            report.Metric(key + ".gc_heap_peak", (double)f.heapPeak / Math.Max(jakarta.heapPeak, bandung.heapPeak), "x");
            report.Metric(key + ".triangles_distinct", (double)f.distinctTriangles / Math.Max(jakarta.distinctTriangles, bandung.distinctTriangles), "x");
            report.Metric(key + ".objects", (double)f.objects / Math.Max(jakarta.objects, bandung.objects), "x");
        }
    }

    readonly record struct Figures(double totalMs, int frames, double longestMs, double longestAfterMs, long heapBefore, long heapPeak, long meshBytes, int meshes, long distinctTriangles, int objects);

    static Figures Build(string name, out string sceneName)
    {
        sceneName = name;
        using var host = new HeadlessHost();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = GC.GetTotalMemory(false), peak = before;
        var op = Scenes.LoadAsync(name, additive: true);
        var total = Stopwatch.StartNew();
        var frame = new Stopwatch();
        double longest = 0;
        int frames = 0;
        while (!op.isDone)
        {
            frame.Restart();
            host.Step(1);
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            peak = Math.Max(peak, GC.GetTotalMemory(false));
            frames++;
        }
        double totalMs = total.Elapsed.TotalMilliseconds;
        // The frames after the load run the first-frame steps and switch the ground's colliders on.
        double after = 0;
        for (int i = 0; i < 120; i++)
        {
            frame.Restart();
            host.Step(1);
            after = Math.Max(after, frame.Elapsed.TotalMilliseconds);
            peak = Math.Max(peak, GC.GetTotalMemory(false));
        }

        var meshes = new HashSet<Mesh>();
        int objects = 0;
        var stack = new Stack<Transform>(op.scene!.GetRootGameObjects().Select(o => o.transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            objects++;
            if (t.gameObject.GetComponent<MeshFilter>()?.sharedMesh is { } m) meshes.Add(m);
            for (int i = 0; i < t.childCount; i++) stack.Push(t.GetChild(i));
        }
        long bytes = 0, triangles = 0;
        foreach (var m in meshes)
        {
            // Positions and normals (12 bytes each), texture coordinates (8), colours (16), indices (4).
            bytes += m.vertices.Length * 12L + m.normals.Length * 12L + m.uv.Length * 8L + m.colors.Length * 16L + m.triangles.Length * 4L;
            triangles += m.triangles.Length / 3;
        }
        return new Figures(totalMs, frames, longest, after, before, peak, bytes, meshes.Count, triangles, objects);
    }
}
