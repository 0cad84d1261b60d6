/*
 * Measures video playback through a headless host. Run makes a temporary clip, steps the host
 * until the player shows its first picture, then times a fixed number of frames held to the wall
 * clock. The player's counters are read before and after that stretch, so start-up is left out of
 * the results. A missing ffmpeg or a video that never starts is reported as a failure instead of
 * metrics.
 */
using System.Diagnostics;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Video;
using LintasJawa.Testing;

namespace LintasJawa.Bench;

/// <summary>
/// A 720p video decoded into a texture, paced in real time at 60 game frames a second: pictures delivered
/// against the video's own rate, the game thread's cost per frame and what it allocates.
/// </summary>
public sealed class VideoBench : IBenchmarkCase
{
    public string Name => "video";
    public string Description =>
        "720p 30 fps video into a texture: pictures shown per second against the video's rate, game-thread ms per frame (mean, worst), bytes allocated per frame";

    public void Run(BenchOptions options, BenchReport report)
    {
        if (!MediaFiles.HaveFfmpeg)
        {
            report.Fail("ffmpeg is not installed");
            return;
        }
        double seconds = options.Quick ? 4 : 10;
        string folder = Path.Combine(Path.GetTempPath(), "lintasjawa-bench-video-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The clip is one second longer than the nominal run, so playback does not reach its
            // end while frames are being measured.
            string file = MediaFiles.Mp4(Path.Combine(folder, "720p.mp4"), seconds + 1, 1280, 720, 30, withSound: true);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder that holds its data.
            using var host = new HeadlessHost(1f / 60f, Path.Combine(folder, "data"));
            var screen = new SceneObject("screen");
            var player = screen.AddComponent<VideoPlayer>();
            var sound = screen.AddComponent<AudioSource>();
            player.SetTargetAudioSource(0, sound);
            player.url = file;
            player.Play();
            var wait = Stopwatch.StartNew();
            // A negative frame means no picture has arrived yet; the wait gives up after 20
            // seconds.
            while (player.frame < 0 && wait.Elapsed.TotalSeconds < 20)
            {
                host.Step();
                Thread.Sleep(5);
            }
            if (player.frame < 0)
            {
                report.Fail("the video never showed a picture: " + player.lastError);
                return;
            }

            long shownAtStart = player.framesShown, skippedAtStart = player.framesSkipped;
            double clockAtStart = player.time;
            // Half a second less than the nominal run: 4 s gives 210 frames and 10 s gives 570.
            int frames = (int)(seconds * 60) - 30;
            var costs = new double[frames];
            long allocated = 0;
            var pace = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                // Counts this thread's allocations only, so work done on other threads does not
                // appear in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                costs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // Real time, as a window would run: the decoder must keep up with the clock, not the other way round.
                double due = (i + 1) / 60.0;
                // Due times count from the start of the loop, not from the previous frame, so a
                // late frame is caught up by the next ones sleeping less. With i = 2 the frame is
                // due at 50 ms; at 46 ms elapsed it sleeps 4 ms.
                double ahead = due - pace.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            double played = player.time - clockAtStart;
            long shown = player.framesShown - shownAtStart, skipped = player.framesSkipped - skippedAtStart;
            report.Metric("video.rate", player.frameRate, "fps");
            // Divides by the video's own clock: 285 pictures over 9.5 s is 30 fps, a ratio of 1
            // for a 30 fps clip.
            report.Metric("video.delivered", shown / played, "fps");
            report.Metric("video.delivered_ratio", shown / played / player.frameRate, "x");
            report.Metric("video.skipped", skipped, "pictures");
            report.Metric("video.frame_ms_mean", costs.Average(), "ms");
            report.Metric("video.frame_ms_worst", costs.Max(), "ms");
            report.Metric("video.bytes_per_frame", allocated / (double)frames, "B");
            report.Note("the upload to the card (UpdateTexture of a 720p picture) happens while drawing and is not part of a headless run");
            player.Stop();
        }
        finally
        {
            // An IOException here only leaves the temporary folder behind; it does not spoil the
            // metrics already reported.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
