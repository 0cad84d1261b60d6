/*
 * Checks traffic at two levels: the lane geometry that TrafficSets builds from the map, and the
 * cars that appear in a running game. The geometry tests need just a bare scene and compare lane
 * markers in map coordinates. The last test follows a terrain switch in strict order: fill the old
 * terrain, drive into the zone, watch the load, then look at who owns the cars. AllOn, AlongNear
 * and Cars serve that test.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>The traffic sets of the gameplay scene over the roads of the map, and the cars they put down.</summary>
public sealed class TrafficSetsTests
{
    [Fact]
    public void ForwardLanesLieLeftOfTheJakartaBandungRoadOnItsPaintedLanes()
    {
        using var scene = new SceneFixture();
        var map = JavaMap.Island;
        var road = map.Road("jakarta-bandung")!;
        var set = TrafficSets.Build(TrafficSets.High, map);
        set.SetActive(true);
        // The name prefix picks the stretch of the road inside Terrain2, since one road can have a
        // manager in several regions.
        var traffic = set.GetComponentsInChildren<TrafficManager>().First(t => t.name.StartsWith("jakarta-bandung Terrain2", StringComparison.Ordinal));

        Assert.Equal(2 * road.lanes, traffic.numberOfWays);
        Assert.NotNull(traffic.points);
        int n = traffic.pointLength[0] - 2;
        Assert.True(n > 10, "the road has its markers");
        // Distances of the lane middles from the centre line, the same on both sides: with two
        // lanes a side they are 0.5 and 1.5 lane widths.
        var painted = Enumerable.Range(0, road.lanes).Select(k => (k + 0.5f) * RoadLayout.LaneWidth).ToArray();
        // Lane points run one index ahead of the path markers: points[lane, 2] is measured against
        // pathPointTransform[1]. Each marker also needs the next one for its direction, and the
        // bounds leave out the ends of the path.
        for (int j = 2; j < n; j++)
        {
            var centre = MapSpace.ToMap(traffic.pathPointTransform[j - 1].transform.position);
            var ahead = MapSpace.ToMap(traffic.pathPointTransform[j].transform.position);
            var right = RoadLayout.RightOf(Vector2.Normalize(ahead - centre));
            for (int lane = 0; lane < traffic.numberOfWays; lane++)
            {
                // Projecting on the unit vector to the right drops any offset along the road and
                // leaves a signed distance: negative is left of the centre, where a forward lane
                // must lie, and positive is right.
                float across = Vector2.Dot(MapSpace.ToMap(traffic.points![lane, j]) - centre, right);
                bool forward = traffic._forward[lane];
                Assert.True(forward == across < 0f, $"lane {lane} ({(forward ? "forward" : "backward")}) lies {across:0.00} m right of the centre at marker {j}: traffic keeps left");
                Assert.Contains(painted, p => MathF.Abs(MathF.Abs(across) - p) < 0.05f);
            }
        }
    }

    [Fact]
    public void EveryRoadOfEveryRegionHasTrafficInEachDensity()
    {
        using var scene = new SceneFixture();
        var map = JavaMap.Island;
        foreach (var density in new[] { TrafficSets.Low, TrafficSets.Medium, TrafficSets.High })
        {
            // The set is not activated here, so inactive children have to be asked for.
            var roads = TrafficSets.Build(density, map).GetComponentsInChildren<TrafficManager>(includeInactive: true);
            foreach (var region in map.regions)
                foreach (var road in map.RoadsIn(region))
                {
                    // The space after the id keeps a road from matching another whose id merely
                    // begins with the same text.
                    var mine = roads.Where(t => t.terrain == region.name && t.name.StartsWith(road.id + " ", StringComparison.Ordinal)).ToList();
                    Assert.True(mine.Count > 0, $"{road.id} in {region.name} has traffic at {density.setName}");
                    Assert.All(mine, t =>
                    {
                        Assert.Equal(2 * road.lanes, t.numberOfWays);
                        Assert.All(t.pathPoint, p => Assert.True(region.Contains(MapSpace.ToMap(p)), $"{t.name}: every lane marker lies inside {region.name}"));
                    });
                }
        }
    }

    [Fact]
    public void CarsComeOnlyOnLoadedGroundAndTheOldTerrainsGoBackAtASwitch()
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Traffic, "High")).Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        Assert.True(run.manager.TrafficHight!.activeSelf);
        run.Step(30);

        var roads = run.manager.TrafficHight.GetComponentsInChildren<TrafficManager>();
        var cars = Cars();
        Assert.True(cars.Count > 5, $"cars fill the lanes around the bus ({cars.Count})");
        AllOn("Terrain2", cars, run);
        // Ties the cars to the loaded terrain from the managers' side; AllOn has just checked the
        // same from the cars' positions.
        Assert.True(roads.Where(r => r.terrain != "Terrain2").All(r => r.spawned == 0), "no car in a terrain that is not loaded");
        Assert.Equal(roads.Select(r => r.name).Order(), TrafficPath.Paths.Keys.Order());
        Assert.All(TrafficPath.Paths.Values, p => Assert.Equal(p.GetComponent<TrafficManager>()!.pathPointTransform.Count, p.waypoints.Length));

        // Into the switch zone toward Bandung: the real switch loads Terrain11, places the bus, unloads Terrain2.
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        var zone = SwitchZones.For(JavaMap.Island).Single(z => z.road == "jakarta-bandung" && z.from == "Terrain2");
        // Into the zone, with Terrain2's lanes round it filled as its first fill would, so cars stand there as the switch runs.
        pilot.Place(run.body!.rigidBody!, AlongNear(pilot, zone.zone), 20f);
        // One step lets the move take effect before the lanes are filled by hand around the bus's
        // new place.
        run.Step();
        foreach (var road in roads.Where(r => r.terrain == "Terrain2")) road.SpawnAwal();
        // A precondition for the end of the test: unless a Terrain2 car stands near the bus now,
        // the later count of cars handed back would prove little.
        Assert.Contains(Cars(), c => c.GetComponent<MovePath>()!.walkPath is TrafficManager { terrain: "Terrain2" }
            && Vector3.Distance(c.transform.position, run.player!.transform.position) < 150f);
        // loadingSekali drops to false while a switch runs and is true again when it is over, so
        // this wait catches the start and the next one the end.
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return !run.manager.loadingSekali; }, 60 * 10), "the switch starts");
        int bandungCarsInTheDark = 0;
        Assert.True(run.scene.StepUntil(() =>
        {
            pilot.Drive(run.body!);
            // Keeps the highest count over all the steps of the switch, so cars that appeared and
            // were gone again before its end would still show up.
            bandungCarsInTheDark = Math.Max(bandungCarsInTheDark, roads.Where(r => r.terrain == "Terrain11").Sum(r => r.spawned));
            return run.manager.loadingSekali;
        }, 60 * 40), "the switch ends");
        Assert.True(bandungCarsInTheDark == 0, $"no car is put on Terrain11 before the bus is placed in it ({bandungCarsInTheDark} were)");
        Assert.False(Scenes.IsLoaded("Terrain2"));
        run.Step(60);

        Assert.True(roads.Where(r => r.terrain == "Terrain2").Sum(r => r.handedBackWithTerrain) > 0, "Terrain2's cars went back with it");
        Assert.DoesNotContain(Cars(), c => c.GetComponent<MovePath>()!.walkPath is TrafficManager { terrain: "Terrain2" });
        var bandung = Cars();
        Assert.True(bandung.Count > 5, $"cars fill Terrain11's lanes around the bus ({bandung.Count})");
        AllOn("Terrain11", bandung, run);
        var pools = SceneObject.FindObjectOfType<RecyclerManager>()!;
        // A copy waiting in a pool must still exist and carry no MovePath. That absence is also
        // what lets Cars tell a driving car from an idle one.
        Assert.All(pools.Pools, p => Assert.All(p.PooledObjects, o => Assert.True(o && o.GetComponent<MovePath>() == null, "idle copies outlive the terrain, stripped of their lane state")));
    }

    static void AllOn(string terrain, List<SceneObject> cars, GameplayRun run)
    {
        var region = JavaMap.Island.Region(terrain)!;
        Assert.All(cars, c =>
        {
            Assert.True(region.Contains(MapSpace.ToMap(c.transform.position)), $"{c.name} at {c.transform.position} stands in {terrain}");
            // Exactly one of each: a pooled car that was given a second component on reuse, on top
            // of an old one, would fail here.
            Assert.Single(c.GetComponents<MovePath>());
            Assert.Single(c.GetComponents<CarAIController>());
            Assert.True(Vector3.Distance(c.transform.position, run.player!.transform.position) < TrafficManager.FarRadius, "cars come only near the bus");
        });
    }

    static float AlongNear(Autopilot pilot, Vector2 mapPoint)
    {
        // Map y runs against world z, so map point (100, 40) is compared with world x 100, z -40.
        var world = new Vector2(mapPoint.X, -mapPoint.Y);
        float best = float.MaxValue, at = 0f;
        // Walks the whole route metre by metre and keeps the closest sample. Where two are equally
        // close the earlier one wins, because the comparison is strict.
        for (float d = 0; d <= pilot.length; d += 1f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), world);
            if (dist < best) (best, at) = (dist, d);
        }
        return at;
    }

    static List<SceneObject> Cars() => SceneObject.FindGameObjectsWithTag("Car").Where(c => c.activeInHierarchy && c.GetComponent<MovePath>() != null).ToList();
}
