using System.Diagnostics;
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Game.Journey;
using LintasJawa.Game.World;

namespace LintasJawa.Bench;

/// <summary>
/// What the roadside's people and animals cost the headless frame: the same stretch of drive (the
/// autopilot from the start for "--seconds S" of game time, 40 unless told) driven with the terrains'
/// life and without it, in one run. A first drive with life warms everything up (the code run once, the
/// look-ups filled) and is not counted; then without, with, without, with, so a drift of the machine
/// falls on both sides alike.
/// </summary>
internal static class DriveLifeCost
{
    public static void Run(BenchReport report, string from, string to, float seconds)
    {
        var map = JavaMap.Island;
        var with = new List<double>();
        var without = new List<double>();
        double withScripts = 0, withoutScripts = 0, withBytes = 0, withoutBytes = 0;
        int withAwake = 0, withMembers = 0, withWakes = 0;
        double withWakeBytes = 0;
        var order = new[] { true, false, true, false, true };
        try
        {
            for (int round = 0; round < order.Length; round++)
            {
                bool life = order[round];
                TerrainBuilder.WithLife = life;
                var (frames, scripts, bytes, awake, members, wakeFrames, wakeBytes) = Drive(map, from, to, seconds);
                if (round == 0) continue;
                if (life)
                {
                    withWakes += wakeFrames;
                    withWakeBytes += wakeBytes / 2;
                }
                (life ? with : without).AddRange(frames);
                if (life)
                {
                    withScripts += scripts;
                    withBytes += bytes;
                    withAwake = Math.Max(withAwake, awake);
                    withMembers = Math.Max(withMembers, members);
                }
                else
                {
                    withoutScripts += scripts;
                    withoutBytes += bytes;
                }
            }
        }
        finally
        {
            TerrainBuilder.WithLife = true;
        }
        double meanWith = with.Average(), meanWithout = without.Average();
        report.Metric("drive.life.frame_mean_with", meanWith, "ms");
        report.Metric("drive.life.frame_mean_without", meanWithout, "ms");
        report.Metric("drive.life.added_per_frame", meanWith - meanWithout, "ms");
        report.Metric("drive.life.scripts_with", withScripts / 2, "ms");
        report.Metric("drive.life.scripts_without", withoutScripts / 2, "ms");
        // Frames in which the bus's coming or going woke some life or put it to sleep are counted apart:
        // switching an object on builds its bodies and drawing lists, as a load does.
        report.Metric("drive.life.allocated_per_steady_frame_with", withBytes / 2, "bytes");
        report.Metric("drive.life.allocated_per_steady_frame_without", withoutBytes / 2, "bytes");
        report.Metric("drive.life.wake_or_sleep_frames", withWakes / 2.0, "");
        report.Metric("drive.life.bytes_per_wake_or_sleep_frame", withWakeBytes, "bytes");
        report.Metric("drive.life.members", withMembers, "");
        report.Metric("drive.life.most_awake", withAwake, "");
        if (meanWith - meanWithout > 0.3) report.Note($"life adds {meanWith - meanWithout:0.000} ms a frame, over the 0.3 ms it may cost");
    }

    /// <summary>
    /// One drive: the steady frames' times, the scripts phase's mean, bytes per frame in which no life
    /// woke or fell asleep, the life awake at most, and the frames that woke or put some to sleep with
    /// their bytes each.
    /// </summary>
    static (List<double> frames, double scripts, double bytes, int awake, int members, int wakeFrames, double wakeBytes) Drive(JavaMap map, string from, string to, float seconds)
    {
        var pilot = Autopilot.ForRoute(map, from, to);
        pilot.cruiseKmh = 70f;
        using var run = new GameplayRun(from, to).Start();
        var frames = new List<double>(4096);
        if (!run.WaitForTerrain()) return (frames, 0, 0, 0, 0, 0, 0);
        var timings = run.runtime.timings;
        var clock = new Stopwatch();
        float start = Time.time;
        double scripts = 0, bytes = 0;
        int awake = 0, members = 0, i = 0, wakeFrames = 0, settle = 0;
        double wakeBytes = 0;
        LifeRange? range = null;
        while (Time.time - start < seconds && run.body != null)
        {
            // As the drive benchmark counts it: past the start, no switch under way or just done, and
            // the next terrain not being built ahead (a load allocates as loads do).
            var gm = run.manager;
            bool preloading = gm.preload != null && !gm.preload.isDone && gm.preload.progress < 0.9f;
            if (!gm.loadingSekali) settle = 120;
            else if (settle > 0) settle--;
            bool steady = i++ > 300 && settle == 0 && !preloading;
            int changesBefore = range != null && range ? range.changes : 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            pilot.Drive(run.body);
            run.Step();
            clock.Stop();
            if (!steady) continue;
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += spent;
            if (range != null && range && range.changes != changesBefore) { wakeFrames++; wakeBytes += spent; }
            frames.Add(clock.Elapsed.TotalMilliseconds);
            scripts += timings.Milliseconds(FramePhase.Scripts);
            if (range == null || !range) range = SceneObject.FindObjectOfType<LifeRange>();
            if (range != null)
            {
                awake = Math.Max(awake, range.awakeCount);
                members = Math.Max(members, range.memberCount);
            }
        }
        int n = Math.Max(1, frames.Count);
        return (frames, scripts / n, (bytes - wakeBytes) / Math.Max(1, frames.Count - wakeFrames), awake, members, wakeFrames, wakeBytes / Math.Max(1, wakeFrames));
    }
}
