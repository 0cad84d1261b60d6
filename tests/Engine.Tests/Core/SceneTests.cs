/*
 * Exercises scene loading from request to removal: additive and single loads, activation of a
 * large scene, aliases, persistent objects, and failures. Builders are iterators registered by
 * name, and a load advances only as the fixture steps, so the tests loop until the operation is
 * done, with a frame cap against hangs. Ticker and Woken keep static counts that a test must zero
 * before loading. Failures are read from the operation's error and the log, not caught as
 * exceptions.
 */
using System.Collections;

namespace LintasJawa.Engine.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Enabling adds one and disabling takes one away, so liveCount is the number enabled now. A
    /// count that does not return to zero after an unload means some OnDisable was missed.
    /// </summary>
    sealed class Ticker : Component
    {
        public static int liveCount;
        public int ticks;

        protected internal override void OnEnable() => liveCount++;
        protected internal override void OnDisable() => liveCount--;
        protected internal override void Start() => StartCoroutine(Tick());

        IEnumerator Tick()
        {
            // Never ends by itself, so its sequence leaves the runtime's count only when something
            // stops it, here the unload of its scene.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    static IEnumerator TenChunks(Scene scene)
    {
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject("chunk" + i);
            // The tag lets the test find the chunks, and see that none can be found before the
            // load is done.
            o.tag = "Teleport";
            o.AddComponent<Ticker>();
            yield return null;
        }
    }

    [Fact]
    public void AdditiveAsyncLoadReportsGrowingProgressAndUnloadRemovesEverything()
    {
        using var fixture = new SceneFixture();
        Ticker.liveCount = 0;
        Scenes.Register("TestTerrain", TenChunks);
        var keep = fixture.Spawn("player");
        keep.tag = "Player";

        var op = Scenes.LoadAsync("TestTerrain", additive: true);
        var seen = new List<float>();
        while (!op.isDone && seen.Count < 100)
        {
            // One frame per pass, with progress sampled after it, so seen.Count is also the number
            // of frames the load took.
            fixture.Step();
            seen.Add(op.progress);
            if (!op.isDone) Assert.Null(SceneObject.FindWithTag("Teleport")); // nothing runs before it is built
        }

        Assert.True(op.isDone);
        Assert.True(seen.Count >= 5, "a ten-chunk build spreads over several frames");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "progress never goes back");
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(10, SceneObject.FindGameObjectsWithTag("Teleport").Length);
        Assert.Equal("TestTerrain", SceneObject.FindWithTag("Teleport")!.scene!.name);
        Assert.Same(keep, SceneObject.FindWithTag("Player")); // additive: the rest stays
        // Gives the new components frames in which to run Start, which launches the sequences
        // counted next.
        fixture.Step(3);
        Assert.Equal(10, Ticker.liveCount);
        // Taken while the ten Tickers are running, so that the check after the unload compares
        // against a known state and ignores unrelated sequences.
        int sequencesWithTerrain = fixture.runtime.RunningSequenceCount;

        var unload = Scenes.UnloadAsync("TestTerrain");
        fixture.StepUntil(() => unload.isDone, 10);
        fixture.Step();

        Assert.Empty(SceneObject.FindGameObjectsWithTag("Teleport"));
        Assert.Equal(0, Ticker.liveCount);
        // One endless sequence per Ticker, ten in all, must have stopped along with their objects.
        Assert.Equal(sequencesWithTerrain - 10, fixture.runtime.RunningSequenceCount);
        Assert.False(Scenes.IsLoaded("TestTerrain"));
        // An object converts to true while it lives, so this shows that the unload left the player
        // alone.
        Assert.True(keep);
    }

    sealed class Woken : Component
    {
        public static int count;
        protected internal override void Awake() => count++;
    }

    static IEnumerator BigTown(Scene scene)
    {
        var town = new SceneObject("Town");
        // The 1200 houses share one root and are built without a yield, so neither chunks nor
        // separate roots explain the frames counted in the test.
        for (int i = 0; i < 1200; i++) new SceneObject("house" + i, town.transform).AddComponent<Woken>();
        yield break;
    }

    [Fact]
    public void ABigSceneComesAliveOverSeveralFramesAndIsDoneOnlyWhenAllOfItIs()
    {
        using var fixture = new SceneFixture();
        Woken.count = 0;
        Scenes.Register("TestBigTown", BigTown);
        var op = Scenes.LoadAsync("TestBigTown", additive: true);
        int frames = 0;
        while (!op.isDone && frames < 50)
        {
            fixture.Step();
            frames++;
            // Done must not be reported early, nor may the last house wake in a frame that still
            // reports the load as unfinished.
            if (!op.isDone) Assert.True(Woken.count < 1200, "not everything is awake before the load is done");
        }
        Assert.True(op.isDone);
        Assert.True(frames >= 3, "the activation was spread over frames");
        Assert.Equal(1200, Woken.count);
        Assert.True(SceneObject.Find("house1199")!.activeInHierarchy);
    }

    static IEnumerator Menu(Scene scene)
    {
        new SceneObject("MenuManager").tag = "Finish";
        yield break;
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsPersistentObjects()
    {
        using var fixture = new SceneFixture();
        Scenes.Register("TestMenu", Menu);
        Scenes.RegisterAlias("TestMenuAlias", "TestMenu");
        var ads = fixture.Spawn("AdsPlatformController");
        // Moves the object to the persistent scene, whose name is checked below, so the replacing
        // load passes it by.
        Scenes.KeepAcrossLoads(ads);
        var old = fixture.Spawn("old");

        Scenes.Load("TestMenuAlias");
        fixture.Step();

        // The reference itself is not null; a destroyed object converts to false.
        Assert.False(old);
        Assert.True(ads);
        Assert.Equal("DontDestroyOnLoad", ads.scene!.name);
        // The active scene goes by the name that was asked for, the alias, and not by the name its
        // builder was registered under.
        Assert.Equal("TestMenuAlias", Scenes.activeScene.name);
        Assert.NotNull(SceneObject.FindWithTag("Finish"));
        Assert.NotNull(SceneObject.Find("AdsPlatformController"));
    }

    [Fact]
    public void AMissingSceneIsReportedNotThrown()
    {
        using var fixture = new SceneFixture();
        // No builder is registered under this name. The operation still finishes, so code waiting
        // on isDone is not left hanging.
        var op = Scenes.LoadAsync("Terrain99", additive: true);
        fixture.Step();
        Assert.True(op.isDone);
        Assert.NotNull(op.error);
        Assert.True(fixture.Logged("Terrain99"));
    }

    static IEnumerator Broken(Scene scene)
    {
        new SceneObject("half");
        // The first chunk ends here with one object already made, so the exception comes in the
        // middle of a build and there is something to clean up.
        yield return null;
        throw new InvalidDataException("bad map");
    }

    [Fact]
    public void ABuilderThatThrowsLeavesNothingBehind()
    {
        using var fixture = new SceneFixture();
        Scenes.Register("TestBroken", Broken);
        var op = Scenes.LoadAsync("TestBroken", additive: true);
        fixture.StepUntil(() => op.isDone, 10);
        // The exception's message reaches the caller through the operation, since nothing is
        // thrown out of the step.
        Assert.Contains("bad map", op.error);
        Assert.Null(SceneObject.Find("half"));
        Assert.False(Scenes.IsLoaded("TestBroken"));
    }
}
