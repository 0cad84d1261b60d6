/*
 * Finds where a road leaves its region, or picks a spot near the region's edge, puts the bus there
 * and drives on for a fixed time. The road tests steer with an autopilot, whose distanceAlong is
 * compared with that edge; the field test sets the input axes itself. Together they check that the
 * closed end holds a bus that has not switched terrain and no longer blocks one that has.
 */
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Input;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>The bus driven flat out at the end of the built ground, headless: the walls and the barrier hold it.</summary>
public sealed class EdgeDriveTests
{
    [Fact]
    public void PastASwitchZoneTheBarrierStopsTheBus()
    {
        using var run = new GameplayRun("Jakarta", "Semarang").Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        var map = JavaMap.Island;
        var road = map.Road("jakarta-semarang")!;
        var region = map.Region("Terrain2")!;
        // Walks the road in half-metre steps to the first point outside the region, so edge is at
        // most 0.5 m beyond the true border. The road has to start inside the region, or edge
        // stays 0.
        float edge = 0f;
        while (region.Contains(road.At(edge).point)) edge += 0.5f;

        // Past the switch zone already, so no switch is started: straight on for the barrier.
        var pilot = Autopilot.ForRoute(map, "Jakarta", "Semarang");
        pilot.Place(run.body!.rigidBody!, edge + 10f, 40f);
        // The condition is never true, so this runs all 1200 steps, twenty seconds, with the pilot
        // driving on each one.
        run.scene.StepUntil(() => { pilot.Drive(run.body!); return false; }, 60 * 20);

        Assert.Equal(0, run.manager.switchesDone);
        // The lower bound proves the bus moved at least 20 m from where it was placed; the upper
        // one proves the barrier held it.
        Assert.InRange(pilot.distanceAlong, edge + 30f, edge + TerrainBuilder.RoadBeyondEdge);
        Assert.True(MathF.Abs(pilot.offRoad) < RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + 2f,
            $"the bus stays on the road between the walls ({pilot.offRoad:0.0} m off)");
        Assert.True(run.body!.transform.position.Y > RoadLayout.GroundHeight(map, road.At(pilot.distanceAlong).point) - 2f, "the bus has not fallen through");
    }

    [Fact]
    public void OffTheRoadTheWallAtTheEdgeStopsTheBus()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        var map = JavaMap.Island;
        var region = map.Region("Terrain2")!;

        // Over the fields 60 m inside the west edge, heading west, flat out for twenty seconds.
        var start = new Vector2(region.minX + 60f, 400f);
        // A turn of -90° about the vertical axis takes +Z, the bus's forward, to -X, which is
        // west.
        var west = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        run.body!.rigidBody!.Teleport(MapSpace.ToWorld(start, RoadLayout.GroundHeight(map, start) + 1f), west);
        run.body.rigidBody.velocity = Vector3.Transform(Vector3.UnitZ, west) * 8f;
        run.scene.StepUntil(() =>
        {
            // There is no road to follow here, so full throttle and straight steering are set
            // afresh on every step.
            Input.SetAxis(Input.Vertical, 1f);
            Input.SetAxis(Input.Horizontal, 0f);
            return false;
        }, 60 * 20);

        var at = MapSpace.ToMap(run.body.transform.position);
        Assert.True(at.X > region.minX, $"the bus is held inside the edge (at {at})");
        // Without this check, a bus that never moved would pass as held by the wall.
        Assert.True(at.X < start.X, "it did drive toward the edge");
        Assert.True(run.body.transform.position.Y > RoadLayout.GroundHeight(map, at) - 2f, "the bus has not fallen through");
    }

    [Fact]
    public void AfterASwitchTheBusDrivesOnPastTheBarrierOfTheTerrainItLeft()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        var map = JavaMap.Island;
        var road = map.Road("jakarta-bandung")!;
        var region = map.Region("Terrain2")!;
        float edge = 0f;
        while (region.Contains(road.At(edge).point)) edge += 0.5f;

        // Into the switch zone at town speed, and on at that speed through the switch and beyond.
        var pilot = Autopilot.ForRoute(map, "Jakarta", "Bandung");
        pilot.Place(run.body!.rigidBody!, edge - 300f, 50f);
        // Stops on the step that completes the switch. The same pilot then drives on, so
        // distanceAlong still counts from the start of the road and can be compared with edge.
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return run.manager.switchesDone == 1; }, 60 * 40), "the switch happens");
        run.scene.StepUntil(() => { pilot.Drive(run.body!); return false; }, 60 * 8);
        Assert.True(pilot.distanceAlong > edge + TerrainBuilder.RoadBeyondEdge + 30f,
            $"the bus has driven on past where the terrain it left was closed ({pilot.distanceAlong - edge:0} m past the edge)");
    }
}
