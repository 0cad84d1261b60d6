using System.Diagnostics;
using LintasJawa.Content.Map;
using LintasJawa.Game.Journey;

namespace LintasJawa.Bench;

/// <summary>
/// A whole drive headless: the gameplay scene, the start terrain, the autopilot along the map's road,
/// every terrain switch on the way, to the finish zone. It uses the terrain scenes registered in the
/// content under their names; "--test-terrains" stands in the test library's terrains for any missing.
/// </summary>
public sealed class DriveBench : IBenchmarkCase
{
    public string Name => "drive";
    public string Description => "drive --from Jakarta --to Bandung [--test-terrains]: arrival, game time, frame time (mean, p99), bytes per frame, longest switch frame";

    public void Run(BenchOptions options, BenchReport report)
    {
        string from = options.Value("--from") ?? "Jakarta";
        string to = options.Value("--to") ?? "Bandung";
        var map = JavaMap.Island;
        if (map.City(from) == null || map.City(to) == null)
        {
            report.Fail($"unknown city in the route {from} - {to}");
            return;
        }

        Content.ContentCatalog.RegisterAll();
        var needed = TerrainsOnTheWay(map, from, to);
        var missing = needed.Where(n => !Scenes.Exists(n)).ToList();
        foreach (var name in missing)
        {
            if (options.Has("--test-terrains"))
            {
                report.Note($"terrain {name} is not in the content; using the test library's stand-in");
                TestTerrains.Register(name);
            }
            else
            {
                report.Note($"terrain {name} is missing: no scene is registered under that name (pass --test-terrains to use stand-ins)");
            }
        }
        report.Metric("drive.terrains_missing", options.Has("--test-terrains") ? 0 : missing.Count, "");
        if (missing.Count > 0 && !options.Has("--test-terrains"))
        {
            report.Fail("the drive needs terrain scenes that are not registered: " + string.Join(", ", missing));
            return;
        }

        Autopilot pilot;
        try
        {
            pilot = Autopilot.ForRoute(map, from, to);
        }
        catch (ArgumentException e)
        {
            report.Fail(e.Message);
            return;
        }
        pilot.cruiseKmh = 70f;

        using var run = new GameplayRun(from, to).Start();
        var gm = run.manager;
        if (!run.WaitForTerrain())
        {
            report.Fail("the start terrain never finished loading");
            return;
        }

        float gameStart = Time.time;
        Keuangan.LoadCurrency();
        int walletAtStart = Keuangan.currency;
        var frames = new List<double>(64_000);
        double longestSwitch = 0;
        long steadyBytes = 0;
        int steadyFrames = 0;
        var clock = new Stopwatch();
        int maxFrames = (int)(pilot.length / (20f / 3.6f) * 60f) + 60 * 120;
        bool arrived = false;
        int settle = 0;
        for (int i = 0; i < maxFrames; i++)
        {
            var body = run.body;
            if (body == null) break;
            bool switching = !gm.loadingSekali;
            // Steady state: well after the start, no switch running or just ended.
            bool steady = !switching && settle == 0 && i > 300;
            long before = steady ? GC.GetAllocatedBytesForCurrentThread() : 0;
            clock.Restart();
            pilot.Drive(body);
            run.scene.Step();
            clock.Stop();
            double ms = clock.Elapsed.TotalMilliseconds;
            if (steady)
            {
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }
            frames.Add(ms);
            if (switching || !gm.loadingSekali)
            {
                longestSwitch = Math.Max(longestSwitch, ms);
                settle = 120;
            }
            else if (settle > 0) settle--;
            if (run.vehicle?.Finish == true)
            {
                arrived = true;
                break;
            }
        }

        // Let the finish panel pay, then split what the wallet gained into fare and passengers' money.
        for (int i = 0; i < 30 && arrived; i++) run.scene.Step();
        var fare = SceneObject.FindObjectOfType<MoneyFinish>()?.paid ?? 0;
        Keuangan.LoadCurrency();
        report.Metric("drive.arrived", arrived ? 1 : 0, "");
        report.Metric("drive.fare_credited", fare, "coins");
        report.Metric("drive.passenger_money", Keuangan.currency - walletAtStart - fare, "coins");
        report.Metric("drive.game_time", Time.time - gameStart, "s");
        report.Metric("drive.distance_along_road", pilot.distanceAlong, "m");
        report.Metric("drive.terrain_switches", gm.switchesDone, "");
        report.Metric("drive.frames", frames.Count, "");
        report.Metric("drive.frame_mean", frames.Count > 0 ? frames.Average() : 0, "ms");
        report.Metric("drive.frame_p99", Measure.Percentile(frames, 99), "ms");
        report.Metric("drive.allocated_per_frame", steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0, "bytes");
        report.Metric("drive.longest_switch_frame", longestSwitch, "ms");
        if (!arrived) report.Fail($"the bus did not reach {to} ({pilot.distanceAlong:0} m of {pilot.length:0} m, {pilot.offRoad:0.0} m off the road)");
    }

    /// <summary>The regions the route's road passes through, in order.</summary>
    static List<string> TerrainsOnTheWay(JavaMap map, string from, string to)
    {
        var road = map.roads.Find(r => (r.from == from && r.to == to) || (r.from == to && r.to == from));
        var names = new List<string> { Cities.StartTerrain(from) };
        if (road == null) return names;
        foreach (var p in road.Samples(20f))
        {
            var region = map.RegionAt(p)?.name;
            if (region != null && !names.Contains(region)) names.Add(region);
        }
        return names;
    }
}
