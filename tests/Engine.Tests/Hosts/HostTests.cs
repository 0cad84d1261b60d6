/*
 * Runs the headless and windowed hosts through their whole life: seeded stepping, the quit step on
 * disposal, the log file, and a real window where a display exists. Most checks come after the
 * host is disposed, because that is when components get OnApplicationQuit and the log file can be
 * read complete. QuitListener counts quits statically, so tests zero the count before they make a
 * host.
 */
using LintasJawa.Engine.Hosts;

namespace LintasJawa.Engine.Tests.Hosts;

public sealed class HostTests
{
    sealed class QuitListener : Component
    {
        public static int quits;
        public int frames;

        protected internal override void Update() => frames++;
        protected internal override void OnApplicationQuit() => quits++;
    }

    /// <summary>
    /// Adds up random steps scaled by frame time, so a difference in either the random sequence or
    /// the timing would show in x.
    /// </summary>
    sealed class Wanderer : Component
    {
        public float x;

        protected internal override void Update() => x += GameRandom.Shared.Range(-1f, 1f) * Time.deltaTime;
    }

    [Fact]
    public void TheSameSeedAndStepsGiveTheSameState()
    {
        // Makes and disposes a whole game per call, so the second run can match the first only if
        // seeding restores the random sequence.
        float Run()
        {
            using var scene = new SceneFixture(1f / 60, seed: 7);
            var w = scene.Spawn().AddComponent<Wanderer>();
            scene.Step(120);
            return w.x;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void DisposingTheHeadlessHostGivesEveryComponentItsQuitStepOnce()
    {
        QuitListener.quits = 0;
        var scene = new SceneFixture();
        scene.Spawn().AddComponent<QuitListener>();
        var kept = scene.Spawn("kept");
        kept.AddComponent<QuitListener>();
        // Puts one listener in the persistent scene and leaves the other in the ordinary one; the
        // quit step has to reach both, once each.
        Scenes.KeepAcrossLoads(kept);
        scene.Step(2);
        scene.Dispose();
        Assert.Equal(2, QuitListener.quits);
    }

    [Fact]
    public void LogFileLinesAreStampedWithTheTimeInAnyCultureAndKeepTheirText()
    {
        var folder = SceneFixture.NewDataFolder();
        Log.EchoToConsole = false;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // A Buddhist-calendar culture with its own digits would change a culture-formatted stamp.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("th-TH-u-nu-thai");
        try
        {
            // Disposed before the file is read, so the lines have been written out by then.
            using (new HeadlessHost(dataFolder: folder, logToFile: true))
            {
                Log.Info("Uang Di reset");
                Log.Warning("Sequence not started: 'x' is inactive.");
            }
        }
        finally
        {
            // Restored even when the host throws, since the culture would otherwise leak into
            // whatever runs next on this thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        var lines = File.ReadAllLines(Path.Combine(folder, "log.txt"));
        // Spelled [0-9] and not \d, because \d in .NET also matches other digits, Thai ones
        // included, and would let a culture-formatted stamp through.
        const string stamp = @"^[0-9]{4}-[0-9]{2}-[0-9]{2} [0-9]{2}:[0-9]{2}:[0-9]{2}\.[0-9]{3} ";
        Assert.Matches(stamp + "Uang Di reset$", lines[0]);
        Assert.Matches(stamp + "Warning: Sequence not started: 'x' is inactive\\.$", lines[1]);
        // Gregorian year, not the Buddhist one (543 years on).
        Assert.InRange(int.Parse(lines[0][..4], System.Globalization.CultureInfo.InvariantCulture), DateTime.Now.Year - 1, DateTime.Now.Year);
    }

    [Fact]
    public void TheWindowOpensRunsFramesAndClosesWithTheQuitStep()
    {
        // Without a display the test returns early and counts as passed, so a pass alone does not
        // show that a window was opened.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return; // no display here; CI runs this under Xvfb
        QuitListener.quits = 0;
        var folder = SceneFixture.NewDataFolder();
        QuitListener listener;
        using (var host = new WindowHost(dataFolder: folder))
        {
            listener = new SceneObject("listener").AddComponent<QuitListener>();
            host.Run(maxFrames: 10);
            // One Update per frame, and the run stops exactly at its frame limit.
            Assert.Equal(10, listener.frames);
            Assert.True(Time.realtimeSinceStartup > 0f);
        }
        Assert.Equal(1, QuitListener.quits);
        // Disposing the host also clears the current game, which leaves the way free for the next
        // one.
        Assert.Null(Runtime.Current);
    }
}
