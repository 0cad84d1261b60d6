using System.Diagnostics;
using LintasJawa.Content;
using LintasJawa.Engine.Hosts;

namespace LintasJawa.Bench;

/// <summary>
/// What the development build's wiring check adds to a scene load: the time to check every component of
/// a scene against the time the scene took to build, both measured here.
/// </summary>
public sealed class WiringBench : IBenchmarkCase
{
    public string Name => "wiring";
    public string Description => "the wiring check of a loaded scene against the scene's build time (ratio)";

    public void Run(BenchOptions options, BenchReport report)
    {
        ContentCatalog.RegisterAll();
        int checks = options.Quick ? 20 : 200;
        foreach (var name in new[] { "Menu", "GamePlay", "Terrain2" })
        {
            using var host = new HeadlessHost();
            var load = Stopwatch.StartNew();
            Scenes.Load(name);
            host.Step(1);
            double loadMs = load.Elapsed.TotalMilliseconds;
            var scene = Scenes.GetSceneByName(name)!;
            int components = 0;
            foreach (var root in scene.GetRootGameObjects()) components += root.GetComponentsInChildren<Component>(true).Length;
            double checkNs = Measure.NanosecondsPerCall(() => Wiring.Faults(scene), checks, rounds: 5, warmupCalls: 2);
            string key = "wiring." + name;
            report.Metric(key + ".components", components, "");
            report.Metric(key + ".load", loadMs, "ms");
            report.Metric(key + ".check", checkNs / 1e6, "ms");
            report.Metric(key + ".check_over_load", checkNs / 1e6 / loadMs, "ratio");
        }
    }
}
