/*
 * Steps a headless game through song changes of an MP3Manager and compares the slowest frame near
 * a change with the slowest later one. Run writes three test songs to a temporary folder, points a
 * hand-built player at them and starts it. Each change is followed by 60 frames timed singly,
 * split by their distance from the change. One of the same songs is then loaded synchronously for
 * comparison. The host is disposed before the finally block deletes the folder it keeps its data
 * in.
 */
using System.Diagnostics;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Media;
using LintasJawa.Testing;

namespace LintasJawa.Bench;

/// <summary>
/// The music player's song changes: the longest game frame around a change against the longest frame
/// of plain play, and what loading the song on the game thread would have cost instead.
/// </summary>
public sealed class MusicBench : IBenchmarkCase
{
    public string Name => "music";
    public string Description =>
        "song changes of the music player (3-minute MP3s): longest frame at a change against the longest frame of plain play (ms), and the song's load time were it on the game thread (ms)";

    public void Run(BenchOptions options, BenchReport report)
    {
        if (!MediaFiles.HaveFfmpeg)
        {
            report.Fail("ffmpeg is not installed");
            return;
        }
        string folder = Path.Combine(Path.GetTempPath(), "lintasjawa-bench-music-" + Guid.NewGuid().ToString("N"));
        string songs = Path.Combine(folder, "songs");
        Directory.CreateDirectory(songs);
        try
        {
            for (int i = 0; i < 3; i++) MediaFiles.Mp3(Path.Combine(songs, $"song{i}.mp3"), 180, 300 + 100 * i);
            using var host = new HeadlessHost(1f / 60f, Path.Combine(folder, "data"));
            var holder = new SceneObject("music");
            // The object stays inactive while its fields are filled in, so it is activated only
            // once the audio source, the text fields and the song folder are in place.
            holder.SetActive(false);
            var player = holder.AddComponent<MP3Manager>();
            player.audioSource = holder.AddComponent<AudioSource>();
            player.FileName = new SceneObject("n").AddComponent<Text>();
            player.FilePath = new SceneObject("p").AddComponent<Text>();
            player.FileDir = new SceneObject("d").AddComponent<Text>();
            player.FileDir.text = songs;
            holder.SetActive(true);
            host.Step(10);
            player.Play();
            host.Step(30);

            int changes = options.Quick ? 3 : 9;
            double worstAtChange = 0, worstPlain = 0;
            for (int c = 0; c < changes; c++)
            {
                for (int f = 0; f < 60; f++)
                {
                    if (f == 0) player.NextSong();
                    long t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    // The change and the frames that finish it (the song's headers are read off the thread meanwhile).
                    if (f < 10) worstAtChange = Math.Max(worstAtChange, ms);
                    else worstPlain = Math.Max(worstPlain, ms);
                    // Headless frames can run far faster than real time. The pause gives the
                    // background read at least 120 ms of real time per change, and it falls
                    // outside the timed span.
                    Thread.Sleep(2);
                }
                if (!player.isPlaying) report.Fail($"no song plays after change {c + 1}");
            }
            var sw = Stopwatch.StartNew();
            var clip = AudioClip.Load(Path.Combine(songs, "song1.mp3"));
            double onThread = sw.Elapsed.TotalMilliseconds;
            report.Metric("music.changes", changes, "");
            report.Metric("music.longest_frame_at_change", worstAtChange, "ms");
            report.Metric("music.longest_frame_plain", worstPlain, "ms");
            // The floor of 0.001 ms keeps the division finite: a plain maximum of 0 would count as
            // 0.001.
            report.Metric("music.change_ratio", worstAtChange / Math.Max(1e-3, worstPlain), "x");
            report.Metric("music.load_on_game_thread", onThread, "ms");
            if (clip == null) report.Fail("the song did not load");
        }
        finally
        {
            // A file still in use leaves the folder behind instead of turning a finished run into
            // an exception.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
