/*
 * Adds a system that throws at the end of a frame to a window host, and checks that the exception
 * still reaches the caller of Run after a crash report is written. The report's path must appear
 * both in the logged messages and in log.txt.
 */
using LintasJawa.Engine.Hosts;

namespace LintasJawa.App.Tests;

/// <summary>What the window host leaves behind when it fails outside any component.</summary>
public sealed class CrashReportWindowTests
{
    sealed class BrokenSystem : EngineSystem
    {
        int _frames;

        public override void EndFrame()
        {
            // Frames one and two end normally, so the failure comes from a loop already running,
            // not from start-up.
            if (++_frames == 3) throw new InvalidOperationException("drawing state lost");
        }
    }

    [WindowFact]
    public void AHostFailureWritesACrashReportBesideTheLogAndGoesOnUp()
    {
        string folder = SceneFixture.NewDataFolder();
        var lines = new List<string>();
        void Listen(LogLevel _, string line) => lines.Add(line);
        // The event is static and outlives the test, so the finally block must unsubscribe. The
        // host is disposed before that, so messages from its closing are still heard.
        Log.MessageLogged += Listen;
        try
        {
            using var host = new WindowHost(dataFolder: folder);
            host.runtime.AddSystem(new BrokenSystem());
            var thrown = Assert.Throws<InvalidOperationException>(() => host.Run(maxFrames: 10));
            Assert.Equal("drawing state lost", thrown.Message);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
        // Single fails on a second report as well as on none.
        var report = Assert.Single(Directory.GetFiles(folder, "crash-*.txt"));
        Assert.Matches(@"crash-[0-9]{8}-[0-9]{6}\.txt$", report);
        string text = File.ReadAllText(report);
        Assert.Contains("System.InvalidOperationException: drawing state lost", text);
        Assert.Contains(nameof(BrokenSystem), text);
        Assert.Contains(lines, l => l.Contains("crash report " + report, StringComparison.Ordinal));
        Assert.Contains("crash report " + report, File.ReadAllText(Path.Combine(folder, "log.txt")));
    }
}
