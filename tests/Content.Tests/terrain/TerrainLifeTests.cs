using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;
using LintasJawa.Game.World;
using Xunit.Abstractions;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class TerrainLifeTests
{
    readonly ITestOutputHelper _output;

    public TerrainLifeTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Terrains => new(TerrainCatalog.BuiltScenes);

    [Theory]
    [MemberData(nameof(Terrains))]
    public void EveryTerrainHasPeopleAnimalsCyclistsPlaceSoundsAndFlagsAllAsleepUntilTheBusComes(string terrain)
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, terrain);
        var all = TerrainLoad.All(scene).ToList();
        int Count<T>() where T : Component => all.Count(o => o.GetComponent<T>() != null);
        _output.WriteLine($"{terrain}: {Count<CharacterWalk>()} walkers, {Count<PeopleController>()} standing, {Count<BicycleRun>()} cyclists, "
            + $"{Count<SapiWalk>()} led cows, {Count<CattleController>()} grazing, {Count<GoatController>()} goats, {Count<ChickenController>()} chickens, "
            + $"{Count<ezlink>()} carts' sounds, {Count<SuaraKota>()} place sounds, {Count<FlagAnimatedMesh>()} flags");

        Assert.True(Count<CharacterWalk>() >= 20, "people walk the town pavements and cross at the junctions");
        Assert.True(Count<BicycleRun>() >= 2, "cyclists ride the shoulder");
        Assert.True(Count<SapiWalk>() >= 2 && Count<CattleController>() >= 2, "cows are led along the verges with their herd");
        Assert.True(Count<GoatController>() > 0 && Count<ChickenController>() > 0, "goats and chickens by the houses");
        Assert.True(Count<ezlink>() >= 3 && Count<SuaraKota>() >= 2, "each town has its market and its mosque's call");
        Assert.True(Count<FlagAnimatedMesh>() >= 2, "flags wave");
        bool harbour = JavaMap.Island.ferries.Any(f => f.region == terrain);
        Assert.Equal(harbour, all.Any(o => o.name == "Pelabuhan" && o.GetComponent<SuaraKota>() != null));

        // Every walker's path lies on the ground or the paving, never in the air or in a building. (The
        // ground's collider is coarser than the land drawn, so a verge point may lie a little under it.)
        foreach (var path in all.Select(o => o.GetComponent<WaypointsHolder>()).Where(h => h != null && h.transform.parent?.parent?.name == "Kehidupan"))
            foreach (var point in path!.waypoints)
            {
                var hit = TerrainLoad.Below(point!.position, 3f);
                Assert.True(hit != null, $"{path.transform.parent!.name} has ground under {point.position}");
                float above = point.position.Y - hit!.Value.point.Y;
                Assert.True(above is > -0.3f and < 0.3f, $"{path.transform.parent!.name} at {MapSpace.ToMap(point.position)} stands {above:0.00} m above {hit.Value.collider.name}");
            }

        // A vehicle standing in any other zone has its bus stop's or cargo point's flag spoken over, so no
        // place's sound may reach over one.
        var stops = all.Where(o => o.CompareTag("Penumpang") || o.CompareTag("Pickup")).Select(o => o.GetComponent<BoxCollider>()!).ToList();
        foreach (var sound in all.Where(o => o.GetComponent<SuaraKota>() != null || o.GetComponent<ezlink>() != null))
            foreach (var zone in sound.GetComponentsInChildren<BoxCollider>())
                foreach (var stop in stops)
                    Assert.False(Overlap(zone, stop), $"{sound.name}'s zone reaches over {stop.transform.parent!.name}");

        // The people who walk past the market's carts keep their bodies, so the carts hear them; those who
        // cross the streets the bus drives have none, so the bus is never stopped dead by one.
        foreach (var walk in all.Select(o => o.GetComponent<CharacterWalk>()).Where(w => w != null && w.GetComponent<WaypointMover>()!.waypointsHolder!.waypoints.Count == 4))
            Assert.DoesNotContain(walk!.GetComponentsInChildren<Collider>(), c => c.enabled);

        // Nothing with a body stands on a road's lanes or shoulders, where it would stop the bus (a market's
        // customers on a street that another town's road runs down).
        var lifeRoot = all.Single(o => o.name == "Kehidupan");
        foreach (var body in lifeRoot.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.enabled && !c.isTrigger))
        {
            var p = MapSpace.ToMap(body.transform.position);
            var road = JavaMap.Island.roads.MinBy(r => r.DistanceTo(p))!;
            Assert.True(road.DistanceTo(p) > RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder, $"{body.transform.parent!.name} stands on {road.id} at {p}");
        }

        // No bus yet: nothing of it is awake, so none of it is stepped.
        var range = Assert.Single(all.Select(o => o.GetComponent<LifeRange>()), r => r != null);
        Assert.Equal(0, range!.awakeCount);
        Assert.True(range.memberCount > 30);
    }

    /// <summary>Whether two boxes' world bounds overlap (near enough for zones, which are seldom turned far).</summary>
    static bool Overlap(BoxCollider a, BoxCollider b)
    {
        var (amin, amax) = Bounds(a);
        var (bmin, bmax) = Bounds(b);
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y && amin.Z < bmax.Z && bmin.Z < amax.Z;
    }

    static (Vector3 min, Vector3 max) Bounds(BoxCollider box)
    {
        var t = box.transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.center + box.size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var w = t.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    [Fact]
    public void ABusInTownWakesTheLifeAroundItAndThePedestriansWalk()
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, "Terrain2");
        Assert.True(TerrainCatalog.CityMarker("Jakarta", out var at, out _));
        var bus = fixture.Spawn("bus", at);
        bus.tag = "Player";
        fixture.Step(2);

        var all = TerrainLoad.All(scene).ToList();
        var range = all.Select(o => o.GetComponent<LifeRange>()).Single(r => r != null)!;
        var walkers = all.Select(o => o.GetComponent<CharacterWalk>()).Where(w => w != null && w.gameObject.activeInHierarchy).ToList();
        Assert.True(range.awakeCount > 5 && range.awakeCount < range.memberCount / 2, $"{range.awakeCount} of {range.memberCount} awake round the start");
        Assert.NotEmpty(walkers);
        Assert.All(walkers, w => Assert.True(Vector3.Distance(w!.transform.position, at) < range.sleepDistance + 60f, $"{w.name} awake far from the bus"));
        var before = walkers.Select(w => w!.transform.position).ToList();
        fixture.StepSeconds(8f);
        int moved = walkers.Where((w, i) => Vector3.Distance(w!.transform.position, before[i]) > 1f).Count();
        Assert.True(moved > walkers.Count / 2, $"{moved} of {walkers.Count} walkers moved");
    }
}
