/*
 * Drives the asynchronous scene loader with scenes of different shapes: one big chunk, five small
 * chunks, and a single object. Fixture registers the builders and zeroes the counters, then each
 * test steps frames by hand and reads how many Counted components woke or went. Between them the
 * tests cover an unload spread over frames, a load held back until it is allowed, and loads
 * dropped by a cancel or by a replacing load. The counters are static, so a test has to go through
 * Fixture before it trusts them.
 */
using System.Collections;

namespace LintasJawa.Engine.Tests.Core;

/// <summary>Scenes built ahead and taken down a little at a time, so no frame of a drive stalls on them.</summary>
public sealed class SceneStreamingTests
{
    /// <summary>
    /// Counts across its instances, which lets a test measure a whole scene's wake-ups and
    /// destructions without holding references to the objects.
    /// </summary>
    sealed class Counted : Component
    {
        public static int woken, gone;
        protected internal override void Awake() => woken++;
        protected internal override void OnDestroy() => gone++;
    }

    // A terrain's shape: a small root, then one group holding sub-groups of hundreds of objects each.
    static IEnumerator Terrain(Scene scene)
    {
        new SceneObject("Sun").AddComponent<Counted>();
        var scenery = new SceneObject("Scenery");
        for (int s = 0; s < 4; s++)
        {
            var stretch = new SceneObject("stretch" + s, scenery.transform);
            // The sun plus 4 x 750 trees makes 3001 Counted components. The scenery and stretch
            // objects carry none, so they don't enter the totals.
            for (int i = 0; i < 750; i++) new SceneObject("tree" + i, stretch.transform).AddComponent<Counted>();
        }
        // There is no yield return here, so the whole terrain is built in one go, and any
        // spreading has to come from the loader itself.
        yield break;
    }

    static IEnumerator FiveChunks(Scene scene)
    {
        // Each yield ends a chunk, so the loader can pause between objects and the build can be
        // caught half way.
        for (int i = 0; i < 5; i++)
        {
            new SceneObject("ahead" + i) { tag = "Teleport" }.AddComponent<Counted>();
            yield return null;
        }
    }

    static IEnumerator Small(Scene scene)
    {
        new SceneObject("small").tag = "Finish";
        yield break;
    }

    static SceneFixture Fixture()
    {
        var fixture = new SceneFixture();
        // Zeroed before any load starts, since the counts of an earlier test would otherwise carry
        // over.
        Counted.woken = Counted.gone = 0;
        Scenes.Register("TestStreamTerrain", Terrain);
        Scenes.Register("TestStreamAhead", FiveChunks);
        Scenes.Register("TestStreamSmall", Small);
        return fixture;
    }

    [Fact]
    public void UnloadingABigGroupIsSpreadOverFramesAndFinishesInAFewSeconds()
    {
        using var fixture = Fixture();
        var load = Scenes.LoadAsync("TestStreamTerrain", additive: true);
        Assert.True(fixture.StepUntil(() => load.isDone, 100));
        Counted.gone = 0;

        var scene = Scenes.GetSceneByName("TestStreamTerrain")!;
        Assert.False(scene.isUnloading);
        var unload = Scenes.UnloadAsync("TestStreamTerrain");
        Assert.True(scene.isUnloading, "a scene is marked going the moment its unload is asked for");
        var perFrame = new List<int>();
        // The cap turns an unload that never ends into a failed assert below instead of a hang.
        while (!unload.isDone && perFrame.Count < 500)
        {
            // The difference across one step is that frame's share of the destructions, which the
            // worst-frame check needs.
            int before = Counted.gone;
            fixture.Step();
            perFrame.Add(Counted.gone - before);
            if (!unload.isDone) Assert.True(Scenes.IsLoaded("TestStreamTerrain") && scene.isUnloading, "the scene counts as loaded, and going, until its last object has gone");
        }

        Assert.True(unload.isDone);
        Assert.Equal(3001, Counted.gone);
        // Integer division gives 300, so the worst frame may destroy at most 299 counted objects.
        // A single stretch holds 750, so even one sub-group has to be split.
        Assert.True(perFrame.Max() < 3001 / 10, $"no frame takes a whole group down (the worst took {perFrame.Max()} objects)");
        Assert.True(perFrame.Count <= 91, $"an unload finishes within 90 frames however big the scene (took {perFrame.Count})");
        Assert.Null(SceneObject.Find("Scenery"));
    }

    [Fact]
    public void ALoadHeldBackIsBuiltButNothingOfItRunsUntilItIsAllowed()
    {
        using var fixture = Fixture();
        var ahead = Scenes.LoadAsync("TestStreamAhead", additive: true);
        ahead.allowSceneActivation = false;
        // Far more steps than there are chunks, so what keeps the scene from going live is the
        // flag and not unfinished building.
        fixture.Step(20);

        Assert.False(ahead.isDone);
        // A held load stops at 0.9; the remainder stands for the activation it has not been
        // allowed.
        Assert.Equal(0.9f, ahead.progress);
        Assert.False(Scenes.IsLoaded("TestStreamAhead"), "a held scene is not among the loaded ones");
        Assert.Equal(0, Counted.woken);
        Assert.Null(SceneObject.FindWithTag("Teleport"));

        // It keeps no one waiting: a load asked for after it comes live first.
        var other = Scenes.LoadAsync("TestStreamSmall", additive: true);
        Assert.True(fixture.StepUntil(() => other.isDone, 5), "a later load passes the held one");
        Assert.False(ahead.isDone);

        ahead.allowSceneActivation = true;
        Assert.True(fixture.StepUntil(() => ahead.isDone, 5));
        Assert.True(Scenes.IsLoaded("TestStreamAhead"));
        // Still exactly one wake-up per chunk object, so holding the load neither lost nor doubled
        // any.
        Assert.Equal(5, Counted.woken);
        Assert.Equal(5, SceneObject.FindGameObjectsWithTag("Teleport").Length);
        Assert.False(Scenes.CancelLoad(ahead), "a load that is live cannot be cancelled");
    }

    [Fact]
    public void ACancelledOrReplacedLoadAheadLeavesNothingBehind()
    {
        using var fixture = Fixture();
        var ahead = Scenes.LoadAsync("TestStreamAhead", additive: true);
        ahead.allowSceneActivation = false;
        fixture.Step(10);
        Assert.True(Scenes.CancelLoad(ahead));
        // Checked before another step: cancelling finishes the operation at once, with an error
        // set to tell it from a load that succeeded.
        Assert.True(ahead.isDone);
        Assert.NotNull(ahead.error);
        // Further frames would reveal a build that carried on after the cancel.
        fixture.Step(5);
        Assert.False(Scenes.IsLoaded("TestStreamAhead"));
        Assert.Equal(0, Counted.woken);

        // A load that replaces every scene passes the additive loads of the old ones, held or still
        // building, instead of waiting for them, and drops them as it comes live.
        var held = Scenes.LoadAsync("TestStreamTerrain", additive: true);
        held.allowSceneActivation = false;
        var building = Scenes.LoadAsync("TestStreamAhead", additive: true);
        fixture.Step(2);
        // Without additive this load replaces the scenes, which is what lets it pass the two loads
        // queued before it.
        var single = Scenes.LoadAsync("TestStreamSmall");
        Assert.True(fixture.StepUntil(() => single.isDone, 2), "the single load did not wait behind the five-chunk build");
        Assert.Equal("TestStreamSmall", Scenes.activeScene.name);
        Assert.True(held.isDone && held.error != null, "the held load was dropped");
        Assert.True(building.isDone && building.error != null, "the load still building was dropped");
        // The small scene has no Counted, so a count above zero could only come from a dropped
        // load that had run.
        Assert.Equal(0, Counted.woken);
    }
}
