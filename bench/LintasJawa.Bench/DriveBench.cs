using System.Diagnostics;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Bench;

/// <summary>
/// A whole drive headless: the gameplay scene, the start terrain, the autopilot along the map's roads,
/// every terrain switch on the way, to the finish zone. It uses the terrain scenes registered in the
/// content under their names; "--test-terrains" stands in the test library's terrains for any missing.
/// "--window" draws the same drive in a window (at "--quality Low|Medium|High", Medium unless told) with
/// the game clock still stepped a 60th of a second a frame, so it is the same drive, and times the drawn
/// frame. Frames slower than "--slow MS" (4 headless, 16.7 drawn) are split by phase of the frame.
/// "--traffic Low|Medium|High" (or None) drives among that density of traffic, the bus keeping to its lane on the
/// left, and counts the cars alive, spawned and given back a minute, and the stuck, overturned and
/// off-road ones.
/// "--seconds S" stops the drive after S seconds of game time; drawn, "--capture DIR" saves the window
/// at 10, 25 and 40 s of game time (or at "--capture-at 5,12,...") as QUALITY-SECONDSs.png; "--no-merge"
/// draws every still renderer on its own, for comparing against merging them; "--merge-ab" alternates the
/// two every half-second of the same drive and prints both frame rates and their ratio.
/// "--life-ab" drives the start of the route with the terrains' people and animals and without them,
/// in turn, and reports what they add to the headless frame (see <see cref="DriveLifeCost"/>).
/// </summary>
public sealed class DriveBench : IBenchmarkCase
{
    public string Name => "drive";
    public string Description => "drive --from Jakarta --to Bandung (any two of the eight cities, by road) [--traffic Low|Medium|High|None] [--daynight 0|1|2] [--window [--quality Medium] [--no-merge|--merge-ab]] [--slow MS] [--seconds S] [--test-terrains] [--life-ab]: arrival, game time, frame time (mean, p99), slow frames by phase, bytes per frame, switch frames";

    static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
    static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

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

        string? traffic = options.Value("--traffic");
        // "--daynight 0|1|2": the hour the drive is lit at (day, night, dusk), to weigh night lighting's cost.
        int? hour = int.TryParse(options.Value("--daynight"), out var h) ? h : null;
        if (traffic is not (null or "Low" or "Medium" or "High" or "None"))
        {
            report.Fail($"unknown traffic density '{traffic}': Low, Medium, High or None");
            return;
        }
        bool amongTraffic = traffic is "Low" or "Medium" or "High";

        Autopilot pilot;
        try
        {
            // Among traffic the bus keeps to its lane on the left, as a player would; alone it takes the crown of the road.
            pilot = amongTraffic ? KeepLeftLane.Pilot(map, from, to) : Autopilot.ForRoute(map, from, to);
        }
        catch (ArgumentException e)
        {
            report.Fail(e.Message);
            return;
        }
        pilot.cruiseKmh = 70f;
        RouteSearchCost.Measure(report, pilot, from, to);
        if (options.Has("--life-ab"))
        {
            DriveLifeCost.Run(report, from, to, float.TryParse(options.Value("--seconds"), System.Globalization.NumberStyles.Float, Inv, out var lifeSeconds) ? lifeSeconds : 40f);
            return;
        }

        bool windowed = options.Has("--window");
        string quality = options.Value("--quality") ?? "Medium";
        if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Fail("drive --window needs a display: run under Xvfb (DISPLAY=:99)");
            return;
        }
        if (windowed && quality is not ("Low" or "Medium" or "High"))
        {
            report.Fail($"unknown quality '{quality}': Low, Medium or High");
            return;
        }
        double slowMs = double.TryParse(options.Value("--slow"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var given)
            ? given : windowed ? 1000.0 / 60 : 4.0;
        float maxSeconds = float.TryParse(options.Value("--seconds"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : float.MaxValue;

        WindowHost? window = null;
        if (windowed)
        {
            Application.targetFrameRate = 0; // run free: we measure, the display does not pace us
            window = new WindowHost(1280, 720, Path.Combine(Path.GetTempPath(), "lintasjawa-bench-" + Guid.NewGuid().ToString("N")));
        }
        try
        {
            var captures = new List<float>();
            string? captureDir = windowed ? options.Value("--capture") : null;
            if (captureDir != null)
                foreach (var part in (options.Value("--capture-at") ?? "10,25,40").Split(','))
                    if (float.TryParse(part, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var at)) captures.Add(at);
            Drive(report, pilot, from, to, window, windowed ? quality : null, traffic, slowMs, maxSeconds, captureDir, captures, options.Has("--no-merge"), options.Has("--merge-ab"), hour);
        }
        finally
        {
            window?.Dispose();
        }
    }

    static void Drive(BenchReport report, Autopilot pilot, string from, string to, WindowHost? window, string? quality, string? traffic, double slowMs,
        float maxSeconds, string? captureDir, List<float> captureAt, bool noMerge, bool mergeAbAsked, int? hour)
    {
        using var run = new GameplayRun(from, to, () =>
        {
            if (quality != null) PreferenceStore.SetString(PrefKeys.Graphic, quality);
            if (traffic != null) PreferenceStore.SetString(PrefKeys.Traffic, traffic);
            if (hour != null) PreferenceStore.SetInt(PrefKeys.DayNight, hour.Value);
        }, window: window).Start();
        var gm = run.manager;
        var timings = run.runtime.timings;
        // "--no-merge" draws every still renderer on its own, to compare against merging them.
        if (noMerge && Engine.Rendering.RenderSystem.Find(run.runtime) is { } system) system.merging = false;
        if (!run.WaitForTerrain())
        {
            report.Fail("the start terrain never finished loading");
            return;
        }

        using var watch = traffic is null or "None" ? null : new TrafficWatch(JavaMap.Island, run.body?.rigidBody);
        float gameStart = Time.time;
        Keuangan.LoadCurrency();
        int walletAtStart = Keuangan.currency;
        var frames = new List<double>(64_000);
        var openRoad = new List<double>(64_000);
        var slowByPhase = new double[Phases.Length];
        var slowLedBy = new int[Phases.Length];
        var openRoadByPhase = new double[Phases.Length];
        var slowest = new List<(double ms, int frame, string where, double[] phases)>();
        int slowFrames = 0, slowInSwitch = 0;
        int switchFrames = 0, loadWaitFrames = 0, darkFrames = 0;
        double longestSwitch = 0;
        var perSwitch = new List<(string from, string to, double ms)>();
        bool inSwitch = false;
        long steadyBytes = 0;
        int steadyFrames = 0;
        var clock = new Stopwatch();
        var drawn = quality != null ? Engine.Rendering.RenderSystem.Find(run.runtime) : null;
        long openRoadMerged = 0;
        // "--merge-ab" draws the merged meshes on open-road frames in alternate half-seconds and their
        // renderers one by one in the others, so both are timed under the same load in one run.
        bool mergeAb = drawn != null && !noMerge && mergeAbAsked;
        var abFrames = new[] { new List<double>(), new List<double>() };
        var abCalls = new long[2];
        long openRoadCalls = 0, openRoadVisible = 0;
        var targets = drawn != null ? new ScreenTargetsCost(gm) : null;
        var minimap = drawn != null ? new MinimapCost() : null;
        int maxFrames = (int)(pilot.length / (20f / 3.6f) * 60f) + 60 * 120;
        bool arrived = false;
        int settle = 0;
        for (int i = 0; i < maxFrames; i++)
        {
            var body = run.body;
            if (body == null) break;
            bool switching = !gm.loadingSekali;
            // Steady state: well after the start, no switch running or just ended.
            // Building the next terrain ahead allocates as any load does; those frames are counted apart.
            bool preloading = gm.preload != null && !gm.preload.isDone && gm.preload.progress < 0.9f;
            bool steady = !switching && settle == 0 && i > 300 && !preloading;
            int abSide = (i / 30) % 2;
            if (mergeAb) drawn!.drawMerged = abSide == 0;
            // While the picture targets are measured the view is the driver's seat: not the open road's figures.
            bool measuringTargets = targets?.Before(steady) ?? false;
            bool measuringMinimap = minimap?.Before(steady) ?? false;
            // Switching cameras on and off for a measurement is the benchmark's doing, not the game's.
            bool counted = steady && !measuringTargets && !measuringMinimap;
            long before = counted ? GC.GetAllocatedBytesForCurrentThread() : 0;
            int gcBefore = GC.CollectionCount(2), gc0Before = GC.CollectionCount(0);
            var preloadBefore = gm.preload;
            clock.Restart();
            pilot.Drive(body);
            run.Step();
            clock.Stop();
            // A slow frame that held a collection is the collector's, whatever phase it fell in.
            string collected = GC.CollectionCount(2) > gcBefore ? ", gen-2 collection" : GC.CollectionCount(0) > gc0Before ? ", gen-0/1 collection" : "";
            double ms = clock.Elapsed.TotalMilliseconds;
            // A frame that began building the next terrain, began the switch or reached the finish
            // belongs with those, not with the road.
            if (gm.preload != preloadBefore || !gm.loadingSekali || run.vehicle?.Finish == true) (steady, counted) = (false, false);
            if (counted)
            {
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }
            frames.Add(ms);
            targets?.After(ms);
            watch?.Sample();
            minimap?.After(ms);
            if (steady && !measuringTargets && !measuringMinimap)
            {
                openRoad.Add(ms);
                if (drawn != null)
                {
                    openRoadCalls += drawn.drawCalls;
                    openRoadVisible += drawn.visibleCount;
                    openRoadMerged += drawn.mergedMeshCount;
                    if (mergeAb)
                    {
                        abFrames[abSide].Add(ms);
                        abCalls[abSide] += drawn.drawCalls;
                    }
                }
                for (int p = 0; p < Phases.Length; p++) openRoadByPhase[p] += timings.Milliseconds(Phases[p]);
            }
            if (ms > slowMs)
            {
                slowFrames++;
                if (switching || settle > 0) slowInSwitch++;
                int led = 0;
                for (int p = 0; p < Phases.Length; p++)
                {
                    double phaseMs = timings.Milliseconds(Phases[p]);
                    slowByPhase[p] += phaseMs;
                    if (phaseMs > timings.Milliseconds(Phases[led])) led = p;
                }
                slowLedBy[led]++;
                var split = new double[Phases.Length];
                for (int p = 0; p < Phases.Length; p++) split[p] = timings.Milliseconds(Phases[p]);
                slowest.Add((ms, i, (switching ? "switch" : settle > 0 ? "after a switch" : preloading ? "building ahead" : "road") + collected, split));
                if (slowest.Count > 40)
                {
                    slowest.Sort((a, b) => b.ms.CompareTo(a.ms));
                    slowest.RemoveRange(20, slowest.Count - 20);
                }
            }
            if (switching)
            {
                switchFrames++;
                if (gm.async != null && !gm.async.isDone) loadWaitFrames++;
                if (gm.screenFade != null && gm.screenFade.color.a >= 0.999f) darkFrames++;
            }
            if (switching || !gm.loadingSekali)
            {
                longestSwitch = Math.Max(longestSwitch, ms);
                if (!inSwitch) perSwitch.Add((gm.terrainName, gm.nextScene, 0));
                inSwitch = true;
                perSwitch[^1] = perSwitch[^1] with { ms = Math.Max(perSwitch[^1].ms, ms) };
                settle = 120;
            }
            else inSwitch = false;
            if (!inSwitch && settle > 0) settle--;
            if (run.vehicle?.Finish == true)
            {
                arrived = true;
                break;
            }
            if (Time.time - gameStart >= maxSeconds) break;
            if (captureDir != null && captureAt.Count > 0 && Time.time - gameStart >= captureAt[0])
            {
                string file = Path.GetFullPath(Path.Combine(captureDir, $"{quality}-{captureAt[0]:0}s.png"));
                Engine.Rendering.ScreenCapture.CaptureScreenshot(file);
                report.Note($"captured {file}");
                captureAt.RemoveAt(0);
            }
        }
        bool cut = !arrived && Time.time - gameStart >= maxSeconds;

        // Let the finish panel pay, then split what the wallet gained into fare and passengers' money.
        for (int i = 0; i < 30 && arrived; i++) run.Step();
        var fare = SceneObject.FindObjectOfType<MoneyFinish>()?.paid ?? 0;
        Keuangan.LoadCurrency();
        report.Metric("drive.arrived", arrived ? 1 : 0, "");
        if (watch != null)
        {
            float minutes = MathF.Max(1e-3f, (Time.time - gameStart) / 60f);
            report.Metric("drive.traffic_cars_alive_mean", watch.meanAlive, "cars");
            report.Metric("drive.traffic_cars_alive_max", watch.maxAlive, "cars");
            report.Metric("drive.traffic_spawned_per_minute", TrafficWatch.Spawned() / minutes, "cars");
            report.Metric("drive.traffic_handed_back_per_minute", watch.handedBackTotal / minutes, "cars");
            report.Metric("drive.traffic_stuck", watch.stuck.Count, "cars");
            report.Metric("drive.traffic_overturned", watch.overturned.Count, "cars");
            report.Metric("drive.traffic_off_road", watch.offRoad.Count, "cars");
            report.Metric("drive.traffic_rear_hits", watch.rearHits.Count, "cars");
            report.Note(watch.Summary());
        }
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
        report.Metric("drive.switch_frames", switchFrames, "");
        for (int s = 0; s < perSwitch.Count; s++)
        {
            report.Metric($"drive.switch_{s + 1}_longest_frame", perSwitch[s].ms, "ms");
            report.Note($"switch {s + 1}: {perSwitch[s].from} to {perSwitch[s].to}");
        }
        report.Metric("drive.switch_load_wait", loadWaitFrames / 60.0, "s");
        report.Metric("drive.switch_dark", darkFrames / 60.0, "s");
        if (quality != null)
        {
            double mean = openRoad.Count > 0 ? openRoad.Average() : 0;
            report.Metric("drive.window_quality", quality switch { "Low" => 0, "Medium" => 2, _ => 3 }, "");
            report.Metric("drive.open_road_frame_mean", mean, "ms");
            report.Metric("drive.open_road_fps", mean > 0 ? 1000.0 / mean : 0, "fps");
            report.Metric("drive.open_road_frame_p99", Measure.Percentile(openRoad, 99), "ms");
            report.Metric("drive.open_road_draw_calls", openRoad.Count > 0 ? openRoadCalls / (double)openRoad.Count : 0, "");
            report.Metric("drive.open_road_visible", openRoad.Count > 0 ? openRoadVisible / (double)openRoad.Count : 0, "renderers");
            report.Metric("drive.open_road_merged_meshes", openRoad.Count > 0 ? openRoadMerged / (double)openRoad.Count : 0, "");
            if (mergeAb && abFrames[0].Count > 0 && abFrames[1].Count > 0)
            {
                double merged = abFrames[0].Average(), single = abFrames[1].Average();
                report.Metric("drive.ab_merged_fps", 1000.0 / merged, "fps");
                report.Metric("drive.ab_merged_draw_calls", abCalls[0] / (double)abFrames[0].Count, "");
                report.Metric("drive.ab_one_by_one_fps", 1000.0 / single, "fps");
                report.Metric("drive.ab_one_by_one_draw_calls", abCalls[1] / (double)abFrames[1].Count, "");
                report.Metric("drive.ab_merged_frame_ratio", merged / single, "x");
            }
        }
        targets?.Report(report);
        minimap?.Report(report);
        var mix = new System.Text.StringBuilder("open-road frame by phase (mean ms):");
        for (int p = 0; p < Phases.Length; p++)
            mix.Append(Inv, $"  {Phases[p].ToString().ToLowerInvariant()} {(openRoad.Count > 0 ? openRoadByPhase[p] / openRoad.Count : 0):0.000}");
        report.Note(mix.ToString());
        PrintSlowFrames(report, frames, slowMs, slowFrames, slowInSwitch, slowByPhase, slowLedBy);
        slowest.Sort((a, b) => b.ms.CompareTo(a.ms));
        foreach (var (ms, frame, where, split) in slowest.Take(5))
        {
            var parts = string.Join("  ", Enumerable.Range(0, Phases.Length).Where(p => split[p] >= 0.05).Select(p => $"{Phases[p].ToString().ToLowerInvariant()} {split[p]:0.0}"));
            report.Note($"slow frame {frame} ({where}): {ms:0.0} ms = {parts}");
        }
        if (cut) report.Note($"stopped after {maxSeconds:0} s of game time as asked");
        else if (!arrived) report.Fail($"the bus did not reach {to} ({pilot.distanceAlong:0} m of {pilot.length:0} m, {pilot.offRoad:0.0} m off the road)");
    }

    /// <summary>How many frames fell in each band of frame time, and what the slow ones spent their time on.</summary>
    static void PrintSlowFrames(BenchReport report, List<double> frames, double slowMs, int slow, int inSwitch, double[] byPhase, int[] ledBy)
    {
        report.Metric("drive.slow_frames", slow, "");
        report.Note($"frames over {slowMs:0.#} ms: {slow} ({inSwitch} during a switch or the 2 s after it)");
        double[] bands = { 0, 2, 4, 8, 16.7, 33.3, 50, 100 };
        var line = new System.Text.StringBuilder("frame time:");
        for (int b = 0; b < bands.Length; b++)
        {
            double lo = bands[b], hi = b + 1 < bands.Length ? bands[b + 1] : double.MaxValue;
            int n = frames.Count(f => f >= lo && f < hi);
            line.Append(hi == double.MaxValue ? $"  {lo:0.#}+ ms {n}" : $"  {lo:0.#}-{hi:0.#} ms {n}");
        }
        report.Note(line.ToString());
        if (slow == 0) return;
        double total = byPhase.Sum();
        report.Note("slow frames by phase:   ms in them   share   frames it led");
        for (int p = 0; p < Phases.Length; p++)
        {
            string name = Phases[p].ToString().ToLowerInvariant();
            report.Note($"  {name,-12} {byPhase[p],12:0.0} {(total > 0 ? byPhase[p] / total : 0),8:P0} {ledBy[p],10}");
            report.Metric($"drive.slow.{name}", byPhase[p], "ms");
        }
    }

    /// <summary>The regions the route's roads pass through, in order.</summary>
    static List<string> TerrainsOnTheWay(JavaMap map, string from, string to)
    {
        var names = new List<string> { Cities.StartTerrain(from) };
        var route = RoadRoute.Between(map, from, to);
        if (route == null) return names;
        for (int i = 1; i < route.Count; i++)
        {
            float seg = Vector2.Distance(route[i - 1], route[i]);
            for (float d = 0; d <= seg; d += 20f)
            {
                var region = map.RegionAt(Vector2.Lerp(route[i - 1], route[i], seg > 0 ? d / seg : 0f))?.name;
                if (region != null && !names.Contains(region)) names.Add(region);
            }
        }
        return names;
    }
}
