/*
 * Measures what traffic costs per frame, in one of two ways that Run picks from the options.
 * Driving lets the game's own traffic spawn around a moving bus and works out spawns and
 * hand-backs from counter differences; Standing switches that traffic off and keeps a chosen
 * number of cars on the lanes itself. Both start a fresh GameplayRun, wait for the terrain, step
 * 120 frames untimed and then time each step. Standing takes its places from LaneSpots, filters
 * them with Taken and hands each new car its path column from ColumnBehind.
 */
using System.Diagnostics;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Bench;

/// <summary>
/// The traffic around the bus, headless: the autopilot drives out of Jakarta toward Bandung with the
/// stored traffic density "--density Low|Medium|High" (High unless told) for "--seconds S" of game time
/// (60, 20 with --quick), and the frames are timed while the traffic spawns and goes back. With
/// "--cars N" the traffic sets stay off and exactly N cars are put on the lanes around the bus standing
/// at Jakarta; "--against M" then does the same with M cars in the same run and prints the ratio.
/// </summary>
public sealed class TrafficBench : IBenchmarkCase
{
    public string Name => "traffic";
    public string Description => "traffic [--density Low|Medium|High] [--seconds S] | --cars N [--against M]: frame mean/p99, physics step, cars alive, spawns and hand-backs per minute, bytes per frame";

    public void Run(BenchOptions options, BenchReport report)
    {
        Content.ContentCatalog.RegisterAll();
        // Missing or unreadable text falls back to the default. The value shapes the driving run
        // only; the standing rounds use their own fixed lengths.
        float seconds = float.TryParse(options.Value("--seconds"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)
            ? s : options.Quick ? 20f : 60f;
        if (options.Value("--cars") is { } carsText)
        {
            if (!int.TryParse(carsText, out int cars) || cars < 1)
            {
                report.Fail($"--cars wants a count of cars, not '{carsText}'");
                return;
            }
            // Zero stands for no comparison, so a missing or unreadable count ends the run after
            // the first round.
            int against = int.TryParse(options.Value("--against"), out var a) ? a : 0;
            float standSeconds = options.Quick ? 8f : 20f;
            // A short unreported round first, so the code is compiled before either count is timed.
            Standing(report, cars, 2f, print: false);
            var first = Standing(report, cars, standSeconds);
            if (first == null || against <= 0) return;
            var second = Standing(report, against, standSeconds);
            if (second == null) return;
            // The second count over the first: 6 ms with the cars of --against over 4 ms with
            // those of --cars prints 1.5.
            report.Metric($"traffic.frame_ratio_{against}_to_{cars}", second.Value.frameMs / first.Value.frameMs, "x");
            report.Metric($"traffic.physics_ratio_{against}_to_{cars}", second.Value.physicsMs / first.Value.physicsMs, "x");
            return;
        }

        string density = options.Value("--density") ?? "High";
        // The match is exact, capitals included. None is accepted too and gives a baseline without
        // traffic.
        if (density is not ("Low" or "Medium" or "High" or "None"))
        {
            report.Fail($"unknown density '{density}': Low, Medium, High, or None for the bare drive");
            return;
        }
        Driving(report, density, seconds);
    }

    static void Driving(BenchReport report, string density, float seconds)
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Traffic, density)).Start();
        if (!run.WaitForTerrain())
        {
            report.Fail("the start terrain never finished loading");
            return;
        }
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        pilot.cruiseKmh = 60f;
        // The managers are collected once, here. All the counts below come from this array, so a
        // manager that appears later in the drive is not in them.
        var roads = SceneObject.FindObjectsOfType<TrafficManager>();
        var timings = run.runtime.timings;
        var frames = new List<double>(8000);
        var physics = new List<double>(8000);
        long bytes = 0;
        int steadyFrames = 0, aliveSum = 0, aliveMax = 0;
        var clock = new Stopwatch();
        // Two seconds to settle: the pools pre-warm and the first fill lands.
        for (int i = 0; i < 120; i++)
        {
            pilot.Drive(run.body!);
            run.Step();
        }
        // Indexed by the enum's number, which holds only while the reasons are numbered from 0
        // without gaps.
        var reasons = new int[Enum.GetValues<HandBackReason>().Length];
        void Count(CarAIController _, HandBackReason why) => reasons[(int)why]++;
        // Subscribed only after the settling frames, so hand-backs during the settling are not
        // tallied. The event belongs to the type and not to this run, so the handler has to come
        // off again after the loop.
        CarAIController.HandedBack += Count;
        // Baselines taken after settling; the later differences leave out the first fill.
        int spawnedBefore = Spawned(roads), aliveBefore = Alive(roads), withTerrainBefore = WithTerrain(roads);
        float start = Time.time;
        // Game time sets the length, not wall time, so a slow machine drives the same stretch. The
        // loop also ends early if the bus's body is gone.
        while (Time.time - start < seconds && run.body != null)
        {
            // Counts this thread's allocations only. The autopilot's own work falls inside both
            // the clock and the byte count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            pilot.Drive(run.body);
            run.Step();
            clock.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            steadyFrames++;
            frames.Add(clock.Elapsed.TotalMilliseconds);
            physics.Add(timings.Milliseconds(FramePhase.Physics));
            // Counting cars walks all the managers, so it is done every 30th frame and outside the
            // timed stretch.
            if (steadyFrames % 30 == 0)
            {
                int alive = Alive(roads);
                aliveSum += alive;
                aliveMax = Math.Max(aliveMax, alive);
            }
        }
        CarAIController.HandedBack -= Count;
        // Uses the time that really passed, so the per-minute rates stay right when the loop ends
        // early.
        float minutes = (Time.time - start) / 60f;
        int spawns = Spawned(roads) - spawnedBefore;
        // Whatever was spawned and did not raise the number alive must have gone back: 50 spawns
        // while the count rises from 20 to 30 means 40 hand-backs.
        int backs = spawns - (Alive(roads) - aliveBefore);
        report.Note($"density {density}: {seconds:0} s of game time from Jakarta toward Bandung, {pilot.distanceAlong:0} m along the road");
        report.Metric("traffic.frame_mean", frames.Average(), "ms");
        report.Metric("traffic.frame_p99", Measure.Percentile(frames, 99), "ms");
        report.Metric("traffic.physics_mean", physics.Average(), "ms");
        // The integer division gives the number of samples: 95 frames hold 3. Below 30 frames
        // there is no sample and the mean is reported as 0.
        report.Metric("traffic.cars_alive_mean", steadyFrames >= 30 ? aliveSum / (double)(steadyFrames / 30) : 0, "");
        report.Metric("traffic.cars_alive_max", aliveMax, "");
        report.Metric("traffic.spawns_per_minute", spawns / minutes, "");
        report.Metric("traffic.handbacks_per_minute", backs / minutes, "");
        report.Metric("traffic.allocated_per_frame", bytes / (double)Math.Max(1, steadyFrames), "bytes");
        foreach (var why in Enum.GetValues<HandBackReason>())
            report.Metric($"traffic.handbacks.{why}", reasons[(int)why], "");
        // Taken from the managers' own counters, not from the event's tally above.
        report.Metric("traffic.handbacks.TerrainUnloaded", WithTerrain(roads) - withTerrainBefore, "");
    }

    static int WithTerrain(TrafficManager[] roads)
    {
        int total = 0;
        foreach (var r in roads) total += r.handedBackWithTerrain;
        return total;
    }

    /// <summary>
    /// <paramref name="cars"/> cars driving the lanes around the bus standing at Jakarta; a car that goes
    /// back to its pool is replaced on a free place between timed frames, so the count holds. The frame
    /// and physics cost per frame.
    /// </summary>
    static (double frameMs, double physicsMs)? Standing(BenchReport report, int cars, float seconds, bool print = true)
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Traffic, "None")).Start();
        if (!run.WaitForTerrain())
        {
            report.Fail("the start terrain never finished loading");
            return null;
        }
        var pools = SceneObject.FindObjectOfType<RecyclerManager>()!;
        // Raises each pool's limit so that together they can hold the cars: 25 cars over 8 pools
        // gives 25 / 8 + 1 = 4 each, 32 in all. A limit that is already higher stays.
        foreach (var bin in pools.Pools) bin.MaxItems = Math.Max(bin.MaxItems, cars / pools.Pools.Length + 1);
        var bus = run.player!.transform.position;
        // The managers are inactive with the traffic set to None, so the search has to include
        // inactive ones. They serve here only for their lanes.
        var spots = LaneSpots(run.manager.TrafficHight!.GetComponentsInChildren<TrafficManager>(includeInactive: true), bus);
        var out_ = new List<SceneObject>();
        // Kept between top-ups, so a later search goes on where the last one stopped and wraps
        // round at the end.
        int next = 0;
        void TopUp()
        {
            // A car that is inactive or has lost its controller is back in its pool. It must leave
            // the list first, or its place would never be refilled.
            out_.RemoveAll(c => !c.activeSelf || c.GetComponent<CarAIController>() == null);
            // At most one pass over the places, so full lanes end the search instead of looping
            // forever.
            for (int tries = 0; tries < spots.Count && out_.Count < cars; tries++)
            {
                var (road, lane, at, facing) = spots[next];
                next = (next + 1) % spots.Count;
                if (out_.Any(c => Taken(c, at))) continue;
                // The pool's number follows the place index, so the spawns rotate through Car1,
                // Car2 and so on.
                var car = RecyclerManager.Spawn("Car" + (next % pools.Pools.Length + 1), at + Vector3.UnitY * 0.3f, Engine.VectorMath.LookRotation(facing));
                if (car == null) continue;
                var path = car.AddComponent<MovePath>();
                // The path must know its road before InitStartPosition puts the car on a lane of
                // it. The controller added on the next line is also what the clean-up above looks
                // for.
                path.walkPath = road;
                road.CarInitialize(car.AddComponent<CarAIController>());
                int column = ColumnBehind(road, lane, at);
                path.InitStartPosition(lane, column, road.loopPath, road._forward[lane]);
                out_.Add(car);
            }
        }
        TopUp();
        // Without the full number the figures would stand for another count, so the round is given
        // up.
        if (out_.Count < cars)
        {
            report.Fail($"only {out_.Count} of {cars} cars found room on the lanes");
            return null;
        }
        var timings = run.runtime.timings;
        for (int i = 0; i < 120; i++) run.Step();
        var frames = new List<double>();
        var physics = new List<double>();
        var clock = new Stopwatch();
        long bytes = 0, aliveSum = 0;
        float start = Time.time;
        while (Time.time - start < seconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            run.Step();
            clock.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames.Add(clock.Elapsed.TotalMilliseconds);
            physics.Add(timings.Milliseconds(FramePhase.Physics));
            // Runs after the clock and the byte count are read, so the cost of spawning stays out
            // of both. The physics time is already stored too.
            if (frames.Count % 15 == 0) TopUp();
            // The list is pruned only in TopUp, so this adds the count as the last top-up left it.
            aliveSum += out_.Count;
        }
        if (print)
        {
            report.Metric($"traffic.cars{cars}.alive_mean", aliveSum / (double)frames.Count, "");
            report.Metric($"traffic.cars{cars}.frame_mean", frames.Average(), "ms");
            report.Metric($"traffic.cars{cars}.frame_p99", Measure.Percentile(frames, 99), "ms");
            report.Metric($"traffic.cars{cars}.physics_mean", physics.Average(), "ms");
            report.Metric($"traffic.cars{cars}.allocated_per_frame", bytes / (double)frames.Count, "bytes");
        }
        return (frames.Average(), physics.Average());
    }

    /// <summary>The lane column at or just behind <paramref name="at"/> in the lane's own direction.</summary>
    static int ColumnBehind(TrafficManager road, int lane, Vector3 at)
    {
        // The first and last columns are left out: with 12 points n is 10, j runs from 1 to 9 and
        // the furthest point read is column 10.
        int n = road.pointLength[0] - 2, best = 1;
        float bestD = float.MaxValue;
        for (int j = 1; j < n; j++)
        {
            // Adding the distances to both ends favours the stretch around the place over one that
            // merely touches it. With columns 1, 2 and 3 at 0, 10 and 20 m and the place at 14 m,
            // column 1 scores 196 + 16 = 212 and column 2 scores 16 + 36 = 52, so 2 wins.
            float d = Vector3.DistanceSquared(road.points![lane, j], at) + Vector3.DistanceSquared(road.points[lane, j + 1], at);
            if (d < bestD) { bestD = d; best = j; }
        }
        return best;
    }

    /// <summary>A car stands within 10 m of the place in the same lane (less than 2.8 m to its side).</summary>
    static bool Taken(SceneObject car, Vector3 at)
    {
        var offset = at - car.transform.position;
        // The side distance is measured across the car's own heading. A place 8 m ahead and 1 m
        // aside is taken; one 8 m ahead and 3.5 m aside is free, as it lies in the next lane.
        return offset.LengthSquared() < 100f && MathF.Abs(Vector3.Dot(offset, car.transform.right)) < 2.8f;
    }

    /// <summary>Places on the lanes of Terrain2's roads every 10 m, nearest the bus first, leaving the bus's own 25 m clear.</summary>
    static List<(TrafficManager road, int lane, Vector3 at, Vector3 facing)> LaneSpots(TrafficManager[] roads, Vector3 bus)
    {
        // The fifth value is the distance to the bus, kept only for the sort at the end.
        var spots = new List<(TrafficManager, int, Vector3, Vector3, float)>();
        foreach (var road in roads)
        {
            if (road.terrain != "Terrain2") continue;
            // A road whose curve has not been worked out yet gets its points here; one that still
            // has none is skipped.
            if (road.points == null) road.DrawCurved(false);
            if (road.points == null) continue;
            int n = road.pointLength[0] - 2;
            for (int lane = 0; lane < road.numberOfWays; lane++)
                for (int j = 1; j < n; j++)
                {
                    var a = road.points[lane, j];
                    var b = road.points[lane, j + 1];
                    float length = Vector3.Distance(a, b);
                    // Points are stored in one order for both directions, so a lane that runs
                    // against it faces from b to a.
                    var facing = road._forward[lane] ? b - a : a - b;
                    // Each stretch starts again at its own first point: 25 m gives places at 0, 10
                    // and 20 m. A stretch of no length gives none, which also keeps the division
                    // below from dividing by zero.
                    for (float d = 0; d < length; d += 10f)
                    {
                        var at = Vector3.Lerp(a, b, d / length);
                        float away = Vector3.Distance(at, bus);
                        // The 3.2 m check runs against the places of all lanes and roads listed so
                        // far, so where lanes overlap the first one listed keeps the place.
                        if (away > 25f && away < 345f && !spots.Any(p => Vector3.DistanceSquared(p.Item3, at) < 3.2f * 3.2f))
                            spots.Add((road, lane, at, facing, away));
                    }
                }
        }
        return spots.OrderBy(p => p.Item5).Select(p => (p.Item1, p.Item2, p.Item3, p.Item4)).ToList();
    }

    /// <summary>
    /// A running total over the managers, of use only as the difference between two readings.
    /// </summary>
    static int Spawned(TrafficManager[] roads)
    {
        int total = 0;
        foreach (var r in roads) total += r.spawned;
        return total;
    }

    /// <summary>
    /// The number out at this moment, which can fall as well as rise.
    /// </summary>
    static int Alive(TrafficManager[] roads)
    {
        int total = 0;
        foreach (var r in roads) total += r.carsOut;
        return total;
    }
}
