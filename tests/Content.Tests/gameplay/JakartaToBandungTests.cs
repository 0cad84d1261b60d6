/*
 * Drives one bus from Jakarta to Bandung, checking the start, the terrain switch and the finish in
 * turn. A single Autopilot covers the route, and the test jumps it forward twice to skip the long
 * stretches. Its Drive call sits inside each StepUntil condition, so the bus is steered again
 * whenever the condition is polled.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>The whole drive from Jakarta to Bandung across the switch between the two terrains, headless.</summary>
public sealed class JakartaToBandungTests
{
    [Fact]
    public void TheDriveCrossesIntoBandungAndFinishes()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        var gm = run.manager;

        Assert.Equal("Jakarta - Bandung", gm.Rute!.text);
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        Assert.Contains("Terrain2", run.LoadedScenes());
        Assert.DoesNotContain("Terrain11", run.LoadedScenes());
        var jakarta = GamePlayScene.MarkerPose(JavaMap.Island, "Jakarta").position;
        Assert.True(Vector3.Distance(run.player!.transform.position, jakarta) < 1.5f,
            $"the bus starts at the Jakarta marker, not at {run.player.transform.position}");
        var bandung = GamePlayScene.MarkerPose(JavaMap.Island, "Bandung").position;
        Assert.True(Vector3.Distance(gm.finishMarker!.transform.position, bandung) < 0.01f, "the finish stands at Bandung");
        Assert.NotEmpty(gm.teleportPositions);
        // Copied with ToList because gm.teleportPositions is emptied during the switch; the copy
        // lets the later check show that none of Terrain2's points came back.
        var terrain2Points = gm.teleportPositions.ToList();

        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        // Single throws unless exactly one zone leaves Terrain2 on this road, so a map change that
        // adds or removes one stops the test here.
        var zone = SwitchZones.For(JavaMap.Island).Single(z => z.road == "jakarta-bandung" && z.from == "Terrain2");
        float zoneAt = DistanceAlong(pilot, zone.zone);

        // The test's shortcut: drive the first stretch, then jump to 250 m before the switch zone at speed.
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return pilot.distanceAlong > 60f; }, 60 * 60),
            "the autopilot pulls away from Jakarta");
        pilot.Place(run.body!.rigidBody!, zoneAt - 250f, 50f);
        // loadingSekali turns false when the switch begins and true again when it ends. This wait
        // catches the start, the next one the end, so their order matters.
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return !gm.loadingSekali; }, 60 * 60),
            $"the bus drives into the switch zone (got to {pilot.distanceAlong:0} m of {zoneAt:0} m, {pilot.offRoad:0.0} m off the road)");
        Assert.Empty(gm.teleportPositions);

        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return gm.loadingSekali; }, 60 * 30), "the switch ends");
        Assert.True(run.scene.Logged("Show Inter"), "an interstitial was requested when the next terrain started loading");
        Assert.Equal(1, gm.switchesDone);
        var loaded = run.LoadedScenes();
        Assert.Contains("Terrain11", loaded);
        Assert.DoesNotContain("Terrain2", loaded);
        Assert.NotEmpty(gm.teleportPositions);
        // A point left over from the old terrain, or one whose scene is gone, fails here, since
        // its scene name would not be Terrain11.
        Assert.All(gm.teleportPositions, p => Assert.Equal("Terrain11", p.gameObject.scene?.name));
        Assert.DoesNotContain(gm.teleportPositions, terrain2Points.Contains);
        Assert.False(gm.CanvasLoading!.activeSelf, "the loading overlay is hidden after the switch");

        // On to Bandung: jump to 300 m short of the end, then drive into the finish zone; the lights on
        // the way may hold the bus at red for most of their cycle.
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return gm.screenFade!.color.a <= 0f; }, 60 * 5),
            "the screen fades back in");
        pilot.Place(run.body!.rigidBody!, pilot.length - 300f, 50f);
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return run.vehicle!.Finish; }, 60 * 120),
            $"the bus reaches the finish zone (at {pilot.distanceAlong:0} m of {pilot.length:0} m, {pilot.offRoad:0.0} m off the road)");
    }

    /// <summary>
    /// Samples the path at whole metres and keeps the closest sample, so the result is a grid value
    /// rather than an exact projection. The strict comparison keeps the earliest distance when two
    /// samples tie.
    /// </summary>
    static float DistanceAlong(Autopilot pilot, Vector2 mapPoint)
    {
        // Map Y runs against world Z, so map point (100, 40) is compared as world X 100, Z -40.
        var world = new Vector2(mapPoint.X, -mapPoint.Y);
        float best = float.MaxValue, at = 0f;
        for (float d = 0; d <= pilot.length; d += 1f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), world);
            if (dist < best) { best = dist; at = d; }
        }
        return at;
    }
}
