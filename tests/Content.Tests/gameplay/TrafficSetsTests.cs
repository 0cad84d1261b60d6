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
        var traffic = set.GetComponentsInChildren<TrafficManager>().First(t => t.name.StartsWith("jakarta-bandung Terrain2", StringComparison.Ordinal));

        Assert.Equal(2 * road.lanes, traffic.numberOfWays);
        Assert.NotNull(traffic.points);
        int n = traffic.pointLength[0] - 2;
        Assert.True(n > 10, "the road has its markers");
        var painted = Enumerable.Range(0, road.lanes).Select(k => (k + 0.5f) * RoadLayout.LaneWidth).ToArray();
        for (int j = 2; j < n; j++)
        {
            var centre = MapSpace.ToMap(traffic.pathPointTransform[j - 1].transform.position);
            var ahead = MapSpace.ToMap(traffic.pathPointTransform[j].transform.position);
            var right = RoadLayout.RightOf(Vector2.Normalize(ahead - centre));
            for (int lane = 0; lane < traffic.numberOfWays; lane++)
            {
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
            var roads = TrafficSets.Build(density, map).GetComponentsInChildren<TrafficManager>(includeInactive: true);
            foreach (var region in map.regions)
                foreach (var road in map.RoadsIn(region))
                {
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
    public void CarsComeOnlyOnLoadedGroundAndGoBackWhenItUnloads()
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Traffic, "High")).Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        Assert.True(run.manager.TrafficHight!.activeSelf);
        run.Step(30);

        var roads = run.manager.TrafficHight.GetComponentsInChildren<TrafficManager>();
        var region = JavaMap.Island.Region("Terrain2")!;
        var cars = Cars();
        Assert.True(cars.Count > 5, $"cars fill the lanes around the bus ({cars.Count})");
        Assert.All(cars, c =>
        {
            Assert.True(region.Contains(MapSpace.ToMap(c.transform.position)), $"{c.name} at {c.transform.position} stands in the loaded terrain");
            Assert.Single(c.GetComponents<MovePath>());
            Assert.True(Vector3.Distance(c.transform.position, run.player!.transform.position) < TrafficManager.FarRadius, "cars come only near the bus");
        });
        Assert.True(roads.Where(r => r.terrain != "Terrain2").All(r => r.spawned == 0), "no car in a terrain that is not loaded");

        Scenes.UnloadAsync("Terrain2");
        Assert.True(run.scene.StepUntil(() => !Scenes.IsLoaded("Terrain2"), 600), "the terrain unloads");
        run.Step(2);
        Assert.Empty(Cars());
        var pools = SceneObject.FindObjectOfType<RecyclerManager>()!;
        Assert.All(pools.Pools, p => Assert.Equal(p.ObjectCount, p.PooledObjects.Count));
        Assert.All(pools.Pools, p => Assert.All(p.PooledObjects, o => Assert.Null(o.GetComponent<MovePath>())));
    }

    static List<SceneObject> Cars() => SceneObject.FindGameObjectsWithTag("Car").Where(c => c.activeInHierarchy && c.GetComponent<MovePath>() != null).ToList();
}
