/*
 * Builds one template of 50 objects whose components refer to each other, times repeated
 * Instantiate calls on it, and reports the cost per copy and per object.
 */
using LintasJawa.Engine.Hosts;

namespace LintasJawa.Bench;

/// <summary>Copying a 50-object template (a vehicle-sized tree with cross references).</summary>
public sealed class InstantiateBench : IBenchmarkCase
{
    public string Name => "instantiate";
    public string Description => "instantiating a 50-object template: microseconds per copy";

    public sealed class Part : Component
    {
        public Transform? pivot;
        public Part? next;
        public float value;
    }

    public sealed class Root : Component
    {
        public Part[] parts = Array.Empty<Part>();
        public List<Transform> doors = new();
    }

    public void Run(BenchOptions options, BenchReport report)
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("vehicle");
        var root = template.AddComponent<Root>();
        var parts = new List<Part>();
        var parent = template.transform;
        // 49 parts plus the root make the 50 that the per-object figure divides by.
        for (int i = 0; i < 49; i++)
        {
            // Every seventh part hangs from the root and the rest from the part before, giving
            // seven chains seven deep: 0-6, 7-13, up to 42-48.
            var o = new SceneObject("part" + i, i % 7 == 0 ? template.transform : parent);
            var p = o.AddComponent<Part>();
            p.pivot = o.transform;
            // Links run across chains too, as from part 6 to part 7; the last part's next stays
            // null.
            if (parts.Count > 0) parts[^1].next = p;
            parts.Add(p);
            if (i % 5 == 0) root.doors.Add(o.transform);
            parent = o.transform;
        }
        root.parts = parts.ToArray();

        int copies = options.Quick ? 200 : 2000;
        // Copies are kept and destroyed only after timing; the large capacity keeps list growth
        // out of it.
        var made = new List<SceneObject>(copies * 8);
        double ns = Measure.NanosecondsPerCall(() => made.Add(SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)), copies, rounds: 5);
        report.Metric("instantiate.objects_per_template", 50, "");
        report.Metric("instantiate.per_copy", ns / 1000.0, "us");
        report.Metric("instantiate.per_object", ns / 1000.0 / 50, "us");
        foreach (var m in made) SceneObject.DestroyImmediate(m);
    }
}
