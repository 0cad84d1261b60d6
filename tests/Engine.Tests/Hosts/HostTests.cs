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

    sealed class Wanderer : Component
    {
        public float x;

        protected internal override void Update() => x += GameRandom.Shared.Range(-1f, 1f) * Time.deltaTime;
    }

    [Fact]
    public void TheSameSeedAndStepsGiveTheSameState()
    {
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
        Scenes.KeepAcrossLoads(kept);
        scene.Step(2);
        scene.Dispose();
        Assert.Equal(2, QuitListener.quits);
    }

    [Fact]
    public void ConsoleLinesAlsoGoToTheLogFileInTheDataFolder()
    {
        var folder = SceneFixture.NewDataFolder();
        Log.EchoToConsole = false;
        using (new HeadlessHost(dataFolder: folder, logToFile: true))
        {
            Log.Info("Uang Di reset");
        }
        Assert.Contains("Uang Di reset", File.ReadAllText(Path.Combine(folder, "log.txt")));
    }

    [Fact]
    public void TheWindowOpensRunsFramesAndClosesWithTheQuitStep()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return; // no display here; CI runs this under Xvfb
        QuitListener.quits = 0;
        var folder = SceneFixture.NewDataFolder();
        QuitListener listener;
        using (var host = new WindowHost(dataFolder: folder))
        {
            listener = new SceneObject("listener").AddComponent<QuitListener>();
            host.Run(maxFrames: 10);
            Assert.Equal(10, listener.frames);
            Assert.True(Time.realtimeSinceStartup > 0f);
        }
        Assert.Equal(1, QuitListener.quits);
        Assert.Null(Runtime.Current);
    }
}
