/*
 * Checks loaded terrain scenes against the map data they should reflect: teleport and camera
 * points, switch zones, stops, junctions, rail crossings, sea zones, scenery and gateway flags.
 * The tests load a scene through TerrainLoad.Additive, pick objects by tag, name or component, and
 * convert their positions with MapSpace to compare them with JavaMap roads, places and regions.
 * Several also depend on child order under a parent. The switch-zone test goes further and loads
 * the neighbouring terrains to see where a vehicle would arrive.
 */
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class TerrainSceneTests
{
    static readonly JavaMap Map = JavaMap.Island;

    public static TheoryData<string> Terrains => new(TerrainCatalog.BuiltScenes);

    [Theory]
    [MemberData(nameof(Terrains))]
    public void ItBuildsOverSeveralFramesWithOneTeleportAndOneCinematicParent(string terrain)
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, frames) = TerrainLoad.Additive(fixture, terrain);
        // The frame count comes from the loading loop, so a build done in one go would finish in
        // too few frames and fail here.
        Assert.True(frames > 10, $"the build yields between chunks ({frames} frames)");

        var teleport = Assert.Single(TerrainLoad.Tagged(scene, "Teleport"));
        var cinematic = Assert.Single(TerrainLoad.Tagged(scene, "Cinematic"));
        Assert.True(teleport.activeInHierarchy && cinematic.activeInHierarchy, "both parents are active");
        Assert.True(teleport.transform.childCount >= 3, $"teleport points along the roads ({teleport.transform.childCount})");
        Assert.True(cinematic.transform.childCount >= 2, $"camera points along the roads ({cinematic.transform.childCount})");

        foreach (Transform point in Children(teleport.transform))
        {
            var hit = TerrainLoad.Below(point.position);
            Assert.True(hit is { } h && h.collider.surfaceKind == SurfaceKind.Hard,
                $"{point.name} at {MapSpace.ToMap(point.position)} lies over the road (hit {hit?.collider.name} at {hit?.point})");
            // The lower bound keeps the point from lying under the surface that the ray found; the
            // upper one allows 5 cm over the placing height.
            Assert.InRange(point.position.Y - hit!.Value.point.Y, 0f, TerrainBuilder.PlaceAbove + 0.05f);
            var road = NearestRoad(MapSpace.ToMap(point.position));
            var along = MapSpace.DirectionToWorld(road.At(Along(road, MapSpace.ToMap(point.position))).direction);
            // The absolute value accepts a point facing either way along the road. A dot product
            // of 0.98 allows about 11 degrees of turn.
            Assert.True(MathF.Abs(Vector3.Dot(point.forward, along)) > 0.98f, $"{point.name} faces along its road");
        }
        foreach (Transform cam in Children(cinematic.transform))
        {
            var map = MapSpace.ToMap(cam.position);
            Assert.True(NearestRoadDistance(map) > RoadLayout.HalfWidth(2) + RoadLayout.Shoulder, $"{cam.name} stands beside the road, not on it");
            Assert.True(cam.forward.Y < 0f, $"{cam.name} looks down at the road");
        }
    }

    [Theory]
    [MemberData(nameof(Terrains))]
    public void SwitchZonesLeadToTheNeighbourAndPlaceTheVehicleOutsideItsZones(string terrain)
    {
        var placements = new List<(string next, Vector3 at)>();
        // The braces dispose this fixture before any neighbour is loaded, so the two terrains are
        // not up together. Only names and positions are carried over in placements.
        using (var fixture = new SceneFixture(1f / 60))
            CheckZones(fixture, terrain, placements);

        // Where the neighbour is built, the placement lies on its road and outside every one of its switch zones.
        foreach (var (next, at) in placements.Where(p => TerrainCatalog.BuiltScenes.Contains(p.next)))
        {
            using var other = new SceneFixture(1f / 60);
            var (neighbour, _) = TerrainLoad.Additive(other, next);
            // All of the neighbour's zones are tried, not just the one leading back, because
            // arriving inside any of them could start another switch.
            foreach (var back in TerrainLoad.Tagged(neighbour, "SpawnPoint"))
                Assert.False(TerrainLoad.Inside(back.GetComponent<BoxCollider>()!, at), $"the placement in {next} lies outside its zone {back.transform.parent!.name}");
            var hit = TerrainLoad.Below(at);
            Assert.True(hit is { } h && h.collider.surfaceKind == SurfaceKind.Hard && at.Y - h.point.Y < TerrainBuilder.PlaceAbove + 0.05f,
                $"the placement in {next} is just above its road");
        }
    }

    /// <summary>
    /// Compares the scene's zones with those SwitchZones gives for this terrain, and adds to
    /// placements, for the caller, where each zone would put the vehicle.
    /// </summary>
    static void CheckZones(SceneFixture fixture, string terrain, List<(string next, Vector3 at)> placements)
    {
        var (scene, _) = TerrainLoad.Additive(fixture, terrain);
        var expected = SwitchZones.For(Map).Where(z => z.from == terrain).ToList();
        var zones = TerrainLoad.Tagged(scene, "SpawnPoint").ToList();
        // Equal counts work together with the Single below: a zone with no expected one within 1 m
        // of it, or with two, makes Single throw.
        Assert.Equal(expected.Count, zones.Count);
        Assert.NotEmpty(zones);

        foreach (var zone in zones)
        {
            var loader = zone.GetComponent<SceneLoader>();
            Assert.NotNull(loader);
            Assert.True(zone.GetComponent<BoxCollider>()!.isTrigger, "a switch zone never pushes");
            Assert.Equal(terrain, loader!.currentScene);
            // The order under the parent is fixed: the zone is child 0 and the placement point,
            // which the loader refers to as posisi, is child 1.
            Assert.Same(zone.transform.parent!.GetChild(0), zone.transform);
            Assert.Same(zone.transform.parent.GetChild(1), loader.posisi);
            var want = expected.Single(e => Vector2.Distance(e.zone, MapSpace.ToMap(zone.transform.position)) < 1f);
            Assert.Equal(want.to, loader.nextScene);
            var at = loader.posisi!.position;
            // The placement is given in this scene's world position, yet must already fall in the
            // neighbour's region, so both terrains share one coordinate frame.
            Assert.Equal(want.to, Map.RegionAt(MapSpace.ToMap(at))?.name);
            Assert.False(TerrainLoad.Inside(zone.GetComponent<BoxCollider>()!, at), "the vehicle is not put back into the zone it came by");
            placements.Add((want.to, at));
        }
    }

    [Theory]
    [MemberData(nameof(Terrains))]
    public void BusStopsAndCargoPointsHaveTheirSignZoneAndTheirContent(string terrain)
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, terrain);
        var region = Map.Region(terrain)!;
        // A place belongs to the terrain that contains its point on the road, found from the
        // road's id and the distance along it.
        int Expected(string kind) => Map.places.Count(p => p.kind == kind && region.Contains(Map.Road(p.road)!.At(p.at).point));

        foreach (var (tag, kind, content) in new[] { ("Penumpang", "busStop", "PenumpangGroup"), ("Pickup", "cargo", "Barang") })
        {
            var signs = TerrainLoad.Tagged(scene, tag).ToList();
            Assert.Equal(Expected(kind), signs.Count);
            foreach (var sign in signs)
            {
                var place = sign.transform.parent!;
                // Sign first, content second: the pair is checked by index, so adding another
                // child ahead of them breaks this test.
                Assert.Same(place.GetChild(0), sign.transform);
                Assert.Equal(content, place.GetChild(1).name);
                Assert.True(sign.GetComponent<BoxCollider>() is { isTrigger: true }, $"the {tag} sign is a trigger zone");
                // The zone lies over the lane a bus keeps to, on the road surface.
                var hit = TerrainLoad.Below(sign.transform.position);
                Assert.True(hit is { } h && h.collider.surfaceKind == SurfaceKind.Hard, $"the {tag} zone lies on the road");
            }
        }

        // Every junction holds three of its four approaches at their stop markers at any time.
        int junctions = TerrainLoad.All(scene).Count(o => o.GetComponent<Game.Traffic.Perempatan>() != null);
        // At least as many, not exactly: a junction may exist without a "lights" place on the map.
        Assert.True(junctions >= Expected("lights"), "every \"lights\" place is a junction");
        // Only active markers are counted, so 4 junctions must give 12; a marker switched off for
        // the open approach still exists but is left out.
        Assert.Equal(junctions * 3, TerrainLoad.Tagged(scene, "LampuMerah").Count(o => o.activeInHierarchy));
        foreach (var zone in TerrainLoad.Tagged(scene, "KAclose"))
        {
            // A crossing: its close zone first, barrier one and two, the sensor (off until a train comes).
            var crossing = zone.transform.parent!;
            Assert.Same(crossing.GetChild(0), zone.transform);
            Assert.False(crossing.GetChild(3).gameObject.activeSelf, "the sensor is off while no train comes");
            Assert.Contains(Children(crossing), c => c.gameObject.CompareTag("KAopen"));
        }
        Assert.Equal(Expected("rail"), TerrainLoad.Tagged(scene, "KAclose").Count());
    }

    [Theory]
    [InlineData("Terrain2", true)]   // the north coast at Jakarta
    [InlineData("Terrain11", false)] // inland highlands
    public void TheSeaIsCaughtWhereTheMapHasACoast(string terrain, bool coast)
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, terrain);
        var zones = TerrainLoad.Tagged(scene, "Laut").Select(o => o.GetComponent<BoxCollider>()!).ToList();
        // Checked both ways: a coastal terrain must have sea zones and an inland one must have
        // none, after which the inland case has nothing left to test.
        Assert.Equal(coast, zones.Count > 0);
        Assert.All(zones, z => Assert.True(z.isTrigger, "the sea catches, it does not push"));
        if (!coast) return;

        // Out on the water north of Jakarta, and in the shallows a little off the beach.
        foreach (var mapPoint in new[] { new Vector2(0f, -600f), new Vector2(2000f, -190f) })
        {
            var shape = TerrainShape.For(Map);
            Assert.True(shape.Height(mapPoint) < TerrainShape.SeaLevel, "the point is under water");
            var vehicle = MapSpace.ToWorld(mapPoint, TerrainShape.SeaLevel + 0.5f);
            Assert.Contains(zones, z => TerrainLoad.Inside(z, vehicle));
        }
        // The opposite check: 1 m above the road surface, sampled every 50 m, no sea zone may
        // reach a vehicle driving normally.
        foreach (var road in Map.RoadsIn(Map.Region(terrain)!))
            foreach (var p in road.Samples(50f))
                Assert.DoesNotContain(zones, z => TerrainLoad.Inside(z, RoadLayout.SurfaceAt(Map, p) + Vector3.UnitY));
    }

    [Theory]
    [MemberData(nameof(Terrains))]
    public void NoSceneryStandsOnARoad(string terrain)
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, terrain);
        // Single throws unless exactly one root object has this name, so moving the scenery under
        // a parent would fail here.
        var scenery = TerrainLoad.All(scene).Single(o => o.name == "Scenery" && o.transform.parent == null);
        var solids = scenery.GetComponentsInChildren<BoxCollider>();
        Assert.NotEmpty(solids);
        foreach (var box in solids)
        {
            var p = MapSpace.ToMap(box.transform.position);
            // Clearance from the paved edge of each road, by its own width.
            float clear = Map.roads.Min(r => r.DistanceTo(p) - RoadLayout.HalfWidth(r.lanes) - RoadLayout.Shoulder);
            Assert.True(clear > 0f, $"{box.transform.root.name}/{box.transform.parent?.name}/{box.name} at {p} stands {clear:0.0} m onto a road");
        }
    }

    /// <summary>
    /// One case per city, region first, because the region's name is also the scene to load.
    /// </summary>
    public static TheoryData<string, string> Cities
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var c in Map.cities) data.Add(c.region, c.name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void FlagsWaveBesideEachTownGatewayOffTheRoad(string terrain, string city)
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, terrain);
        fixture.StepSeconds(0.5f); // past every flag's staggered first play
        var gateways = TerrainLoad.All(scene).Where(o => o.name.StartsWith("Gapura ", StringComparison.Ordinal)).ToList();
        Assert.Contains(gateways, g => g.name == "Gapura " + city);
        // Every gateway in the scene is checked, not only the one of the city under test.
        foreach (var gate in gateways)
        {
            var flags = gate.GetComponentsInChildren<Game.World.FlagAnimatedMesh>();
            Assert.True(flags.Length == 2, $"{gate.name} has {flags.Length} flags");
            foreach (var flag in flags)
            {
                var copy = flag.transform.parent!;
                Assert.True(flag.meshContainerFBX!.IsChildOf(copy), "the flag plays its own copy's frames");
                Assert.Equal(Content.Roadside.StreetFurniture.FlagFrames, flag.meshCacheCount);
                Assert.True(flag.enabled && flag.currentSpeed is >= 12f and <= 16f, $"playing at {flag.currentSpeed} frames a second");
                // The cloth on show must be one of the cached frames, whichever one the animation
                // has reached by now.
                Assert.Contains(flag.meshFilter!.sharedMesh, flag.meshCache!.Select(f => f.sharedMesh));
                var p = MapSpace.ToMap(copy.position);
                // The least clearance is taken over all roads, not from the nearest centreline. A
                // road 9 m off with 8 m of half width and shoulder leaves 1 m, less than one 7 m
                // off that takes up 5 m.
                float clear = Map.roads.Min(r => r.DistanceTo(p) - RoadLayout.HalfWidth(r.lanes) - RoadLayout.Shoulder);
                Assert.True(clear > 0.5f, $"the pole stands {clear:0.0} m from the road's edge");
            }
        }
    }

    [Fact]
    public void TheSameSeedBuildsTheSameTerrain()
    {
        // Builds the terrain in a fresh fixture and turns each object into a line of text. ToList
        // must run before the return, since a lazy query would be read only after the fixture is
        // disposed.
        static List<string> Fingerprint()
        {
            // The flags' shared start offset carries over from whatever ran before in this process; it decides
            // on which frame a flag first plays, and so which cloth it shows when the fingerprint is taken.
            Game.World.FlagAnimatedMesh.updateSeed = 0f;
            using var fixture = new SceneFixture(1f / 60);
            var (scene, _) = TerrainLoad.Additive(fixture, "Terrain2");
            return TerrainLoad.All(scene).Select(o =>
            {
                var p = o.transform.position;
                var mesh = o.GetComponent<Engine.Rendering.MeshFilter>()?.sharedMesh;
                // Objects without a mesh leave the last two fields empty, so they are still
                // compared by name and position.
                return $"{o.name} {p.X:0.000} {p.Y:0.000} {p.Z:0.000} {mesh?.vertices.Length} {mesh?.boundsCenter}";
            }).ToList();
        }

        var first = Fingerprint();
        var second = Fingerprint();
        Assert.True(first.Count > 500, "a real terrain was built");
        // The lists are compared in order, so the same objects in a different hierarchy order
        // count as a difference too.
        Assert.Equal(first, second);
    }

    static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }

    static RoadData NearestRoad(Vector2 p) => Map.roads.MinBy(r => r.DistanceTo(p))!;

    static float NearestRoadDistance(Vector2 p) => Map.roads.Min(r => r.DistanceTo(p));

    /// <summary>
    /// Finds how far along the road its closest sample to p lies, trying one every 2 m. On a
    /// straight road a point beside 136.6 m gives 136. The strict comparison keeps the earlier
    /// sample on a tie, and a last stretch shorter than 2 m is not sampled.
    /// </summary>
    static float Along(RoadData road, Vector2 p)
    {
        float best = float.MaxValue, at = 0f;
        for (float d = 0; d <= road.Length; d += 2f)
        {
            float dist = Vector2.Distance(road.At(d).point, p);
            if (dist < best) { best = dist; at = d; }
        }
        return at;
    }
}
