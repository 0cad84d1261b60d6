/*
 * Tests the change from one terrain to the next while driving: fade, overlay, loading, placing the
 * vehicle and unloading what lies behind. The tests do not drive into a zone but write the
 * vehicle's SpawnManager fields as if it had, with loadingScene as the signal, and then step the
 * scene. The manager's loadingSekali is false while a switch runs and true again when it ends, so
 * the tests wait on it before reading the outcome. Terrains have to be registered by name before a
 * switch asks for them.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class TerrainSwitchTests
{
    /// <summary>A drive from Jakarta on "Terrain2", with the vehicle's switch memory pointing at <paramref name="next"/>.</summary>
    static (DriveScene d, SpawnManager spawn, Transform place) Ready(string next = "Terrain11", bool registerNext = true)
    {
        // Leaves loadingScene alone, so no switch begins until the test raises it. Passing
        // registerNext as false is for a next terrain that should be missing, or one the test has
        // already registered in its own form and that must not be replaced.
        DriveScene.Terrain("Terrain2");
        if (registerNext) DriveScene.Terrain(next, points: 2);
        var d = new DriveScene().Start();
        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
        var spawn = d.player!.GetComponent<SpawnManager>()!;
        var place = new SceneObject("Posisi").transform;
        // Far from the start, so that a vehicle placed here cannot be confused with one that
        // stayed where it was.
        place.position = new Vector3(500f, 0.5f, 0f);
        place.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        (spawn.currentScene, spawn.nextScene, spawn.posisi) = ("Terrain2", next, place);
        return (d, spawn, place);
    }

    [Fact]
    public void EnteringAZoneRunsTheWholeSwitch()
    {
        var (d, spawn, place) = Ready();
        using var _ = d;
        // A copy, because the manager's own list is emptied when the switch starts.
        var before = d.gm.teleportPositions.ToList();
        spawn.loadingScene = true;
        d.scene.Step();
        Assert.False(d.gm.loadingSekali, "a switch is running");
        Assert.Empty(d.gm.teleportPositions);

        d.scene.StepSeconds(2.5f);
        Assert.True(d.gm.screenFade!.color.a >= 1f, "dark before the overlay comes up");
        Assert.True(d.overlay.activeSelf);
        Assert.True(d.scene.Logged("Show Inter"), "an interstitial is requested as the next terrain loads");

        spawn.loadingScene = false; // the vehicle is moved out of the zone
        Assert.True(d.scene.StepUntil(() => d.gm.loadingSekali, 600));
        Assert.Equal(1, d.gm.switchesDone);
        Assert.True(Scenes.IsLoaded("Terrain11"));
        Assert.False(Scenes.IsLoaded("Terrain2"), "the terrain behind is unloaded");
        // The names come in depth-first order, with 0a below point 0, so two points asked for give
        // three entries.
        Assert.Equal(new[] { "Terrain11 point 0", "Terrain11 point 0a", "Terrain11 point 1" }, d.gm.teleportPositions.Select(t => t.name));
        Assert.DoesNotContain(d.gm.teleportPositions, before.Contains);
        Assert.False(d.overlay.activeSelf);
        Assert.Equal(0f, d.gm.loadingBar!.fillAmount);
        Assert.True(Vector3.Distance(place.position, d.player!.transform.position) < 1f, "the vehicle was placed at the zone's point");
        // The fade back goes on after the switch counts as ended, so the screen is read about a
        // second later.
        d.scene.StepSeconds(1.1f);
        Assert.True(d.gm.screenFade.color.a <= 0f, "and the screen comes back");
    }

    [Fact]
    public void AZoneEnteredDuringASwitchStartsNothingAndReEnteringAfterStartsAnother()
    {
        var (d, spawn, _) = Ready();
        using var __ = d;
        spawn.loadingScene = true;
        d.scene.Step();
        // The signal has to drop and rise again to look like a second zone; left up, it would just
        // be the first zone still occupied.
        spawn.loadingScene = false;
        d.scene.Step();
        spawn.loadingScene = true; // a second zone while the first switch runs
        d.scene.StepSeconds(1f);
        spawn.loadingScene = false;
        Assert.True(d.scene.StepUntil(() => d.gm.loadingSekali, 600));
        // Gives a switch wrongly queued by the second zone time to begin before the count is read.
        d.scene.StepSeconds(1f);
        Assert.Equal(1, d.gm.switchesDone);
        Assert.Equal(1, DriveScene.Builds["Terrain11"]);

        // The fields now name Terrain11 as current, as they would after a real change, so
        // Terrain11 is the one to be unloaded at the end.
        DriveScene.Terrain("Terrain5");
        (spawn.currentScene, spawn.nextScene, spawn.loadingScene) = ("Terrain11", "Terrain5", true);
        d.scene.Step();
        Assert.False(d.gm.loadingSekali, "a new zone after the switch ended starts a new one");
        spawn.loadingScene = false;
        Assert.True(d.scene.StepUntil(() => d.gm.loadingSekali, 600));
        Assert.Equal(2, d.gm.switchesDone);
        Assert.False(Scenes.IsLoaded("Terrain11"));
    }

    [Fact]
    public void AZoneBackEnteredWhileTheSwitchRunsDoesNotChangeWhereTheVehicleIsPlaced()
    {
        var (d, spawn, place) = Ready();
        using var _ = d;
        spawn.loadingScene = true;
        d.scene.Step();
        spawn.loadingScene = false;
        // By now the screen is dark and the load is under way, but the vehicle has not been placed
        // yet, so overwriting the fields here could still misdirect it.
        d.scene.StepSeconds(2.5f);
        // Rolling on in the dark, the bus drives into the next terrain's zone that leads back.
        var back = new SceneObject("PosisiBack").transform;
        // This place is 800 m from the first one, so the 1 m check below tells clearly which of
        // the two was used.
        back.position = new Vector3(-300f, 0.5f, 0f);
        (spawn.currentScene, spawn.nextScene, spawn.posisi, spawn.loadingScene) = ("Terrain11", "Terrain2", back, true);
        d.scene.Step();
        spawn.loadingScene = false;
        Assert.True(d.scene.StepUntil(() => d.gm.loadingSekali, 600));
        Assert.True(Vector3.Distance(place.position, d.player!.transform.position) < 1f,
            $"the vehicle is placed where the zone that started the switch says, not at {d.player.transform.position}");
        Assert.True(Scenes.IsLoaded("Terrain11"));
    }

    [Fact]
    public void TheTerrainAheadIsBuiltAsTheVehicleNearsItsZoneAndTheSwitchOnlyBringsItLive()
    {
        // The two zones lie 900 m off in opposite directions, so driving toward one is driving
        // away from the other.
        DriveScene.Terrain("Terrain2", zones: new[] { (new Vector3(900f, 0f, 0f), "Terrain11"), (new Vector3(-900f, 0f, 0f), "Terrain5") });
        DriveScene.Terrain("Terrain11", points: 2);
        DriveScene.Terrain("Terrain5");
        using var d = new DriveScene().Start();
        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
        var spawn = d.player!.GetComponent<SpawnManager>()!;
        // Builds are counted by name in a static table, so the test compares against the count at
        // its start and not against fixed numbers.
        int builds11 = DriveScene.Builds.GetValueOrDefault("Terrain11");
        // Ten frames at a metre a frame from x, toward +x or -x.
        void DriveFrom(float x, float way)
        {
            // Sets the position afresh in each frame instead of using the engine. From 500 with
            // way 1 the bus goes to 509, which is 400 down to 391 m from the zone at 900.
            for (int i = 0; i < 10; i++)
            {
                d.player!.transform.position = new Vector3(x + i * way, 0.5f, 0f);
                d.scene.Step();
            }
        }

        DriveFrom(0f, 1f);
        Assert.Null(d.gm.preload); // both zones 900 m away
        DriveFrom(500f, -1f);
        Assert.Null(d.gm.preload); // near the zone toward Terrain11 but driving away from it

        DriveFrom(500f, 1f);
        var first = d.gm.preload;
        Assert.Equal("Terrain11", first?.sceneName);
        Assert.Equal(builds11 + 1, DriveScene.Builds.GetValueOrDefault("Terrain11"));
        Assert.False(Scenes.IsLoaded("Terrain11"), "built ahead, it is not loaded yet");
        // Objects of a terrain built ahead must not turn up in searches by tag, or the manager
        // could take its teleport points from the wrong terrain.
        Assert.All(SceneObject.FindGameObjectsWithTag("Teleport"), t => Assert.Equal("Terrain2", t.scene!.name));

        DriveFrom(-500f, -1f); // turned toward the other zone
        // Turning round gives up the first preload, which then reports an error, and starts one
        // for the other zone.
        Assert.NotNull(first!.error);
        Assert.Equal("Terrain5", d.gm.preload?.sceneName);

        DriveFrom(500f, 1f);
        Assert.Equal("Terrain11", d.gm.preload?.sceneName);
        // The build given up earlier is not reused, so coming back costs a second one: the
        // starting count plus 2.
        Assert.Equal(builds11 + 2, DriveScene.Builds.GetValueOrDefault("Terrain11"));

        // The zone's second child is the place where the vehicle is to be put after the switch.
        var place = SceneObject.Find("Switch to Terrain11")!.transform.GetChild(1);
        (spawn.currentScene, spawn.nextScene, spawn.posisi, spawn.loadingScene) = ("Terrain2", "Terrain11", place, true);
        d.scene.Step();
        spawn.loadingScene = false;
        int waitedOnTheLoad = 0;
        Assert.True(d.scene.StepUntil(() =>
        {
            // Counts the frames in which a load exists but has not finished. A terrain built from
            // scratch here would keep it waiting longer than the two frames allowed below.
            if (d.gm.async != null && !d.gm.async.isDone) waitedOnTheLoad++;
            return d.gm.loadingSekali;
        }, 600));
        Assert.Equal(1, d.gm.switchesDone);
        Assert.Equal(builds11 + 2, DriveScene.Builds.GetValueOrDefault("Terrain11")); // the switch built nothing more
        Assert.True(waitedOnTheLoad <= 2, $"the switch only waited for the built terrain to come live ({waitedOnTheLoad} frames)");
        Assert.Equal("Terrain11", d.gm.terrainName);
        Assert.Equal(new[] { "Terrain11 point 0", "Terrain11 point 0a", "Terrain11 point 1" }, d.gm.teleportPositions.Select(t => t.name));
        // The switch has used up the preload, so none is left over for a terrain that is now live.
        Assert.Null(d.gm.preload);
    }

    [Fact]
    public void AVehicleWithoutSpawnManagerNeverSwitches()
    {
        DriveScene.Terrain("Terrain2");
        using var d = new DriveScene(vehicleHasSpawnManager: false).Start();
        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
        Assert.Null(d.gm.spawnManager);
        d.scene.StepSeconds(1f);
        // With no SpawnManager there is no signal to read, so the flag stays true.
        Assert.True(d.gm.loadingSekali);
    }

    [Fact]
    public void AMissingNextTerrainKeepsTheDriveOnTheCurrentOneAndDoesNotRetryInTheSameZone()
    {
        var (d, spawn, _) = Ready("Terrain404", registerNext: false);
        using var __ = d;
        // The place in the vehicle's memory is 500 m away, so the 5 m limit below would show a
        // vehicle moved there in spite of the failed load.
        var start = d.player!.transform.position;
        spawn.loadingScene = true;
        d.scene.Step();
        Assert.False(d.gm.loadingSekali);
        // The flag comes back after a failure too, so it says that the switch is over, not that it
        // succeeded; switchesDone stays 0.
        Assert.True(d.scene.StepUntil(() => d.gm.loadingSekali, 600));
        Assert.True(d.scene.Logged("Terrain 'Terrain404' could not be loaded"));
        Assert.True(Scenes.IsLoaded("Terrain2"), "the current terrain stays");
        // The list is emptied when a switch begins, so these four are the current terrain's
        // points, gathered again after the failure.
        Assert.Equal(4, d.gm.teleportPositions.Count);
        Assert.False(d.overlay.activeSelf);
        Assert.True(Vector3.Distance(start, d.player.transform.position) < 5f, "the vehicle is not moved into nothing");

        // The signal has stayed up since the first attempt, and six seconds are enough for a
        // repeated attempt to show.
        d.scene.StepSeconds(6f); // still inside the zone
        Assert.True(d.gm.loadingSekali, "no second attempt while the vehicle stays in the zone");
        Assert.True(d.gm.screenFade!.color.a <= 0f, "the screen is not left dark");
        Assert.Equal(0, d.gm.switchesDone);
    }

    [Fact]
    public void TheSwitchFindsTheNewTerrainsParentsEvenWithoutTeleportPoints()
    {
        DriveScene.Terrain("Terrain2");
        // Registered before Ready, which is told not to register it again, because that would put
        // the terrain with teleport points in its place.
        DriveScene.Terrain("Terrain11", teleport: false, cinematic: false);
        var (d, spawn, _) = Ready(registerNext: false);
        using var __ = d;
        spawn.loadingScene = true;
        d.scene.Step();
        spawn.loadingScene = false;
        Assert.True(d.scene.StepUntil(() => d.gm.loadingSekali, 600));
        Assert.Null(d.gm.TeleportParent);
        Assert.Null(d.gm.CinematicParent);
        Assert.Empty(d.gm.teleportPositions);
        Assert.False(d.overlay.activeSelf, "the overlay is lifted all the same");
        Assert.True(d.scene.Logged("Terrain 'Terrain11' has no object tagged \"Teleport\""));
        // The body must be left under physics again at the end, or the bus could not be driven on.
        Assert.False(d.player!.GetComponent<RigidBody>()!.isKinematic);
    }
}
