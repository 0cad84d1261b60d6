using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Content.Traffic;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The traffic of the gameplay scene: the pools "Car1" … "Car20" of the kit's cars, and for each
/// density a set with one <see cref="TrafficManager"/> for every stretch of every road in every
/// terrain region, both carriageways with the map's lanes each way, keeping left.
/// </summary>
public static class TrafficSets
{
    /// <summary>One density: how far apart the lane points stand, how often the ring is filled, which pools it draws from.</summary>
    public sealed record Density(string setName, float markerSpacing, float spawnPeriod, string[] labels);

    /// <summary>Every label but the trucks (Car14, Car15): a quiet road has few of them.</summary>
    static readonly string[] FewTrucks = TrafficManager.DefaultLabels().Where(l => l is not ("Car14" or "Car15")).ToArray();

    public static readonly Density Low = new("TrafficLow", 150f, 6f, FewTrucks);
    public static readonly Density Medium = new("TrafficMedium", 90f, 3f, TrafficManager.DefaultLabels());
    public static readonly Density High = new("TrafficHight", 50f, 2f, TrafficManager.DefaultLabels());

    /// <summary>Which kit car stands behind each pool label, "Car1" first.</summary>
    public static readonly IReadOnlyList<string> PoolTemplates = new[]
    {
        TrafficKit.PathOf(CarShape.Hatchback), TrafficKit.PathOf(CarShape.Hatchback, "Silver"),
        TrafficKit.PathOf(CarShape.Hatchback, "Yellow"), TrafficKit.PathOf(CarShape.Hatchback, "Green"),
        TrafficKit.PathOf(CarShape.Sedan), TrafficKit.PathOf(CarShape.Sedan, "Black"),
        TrafficKit.PathOf(CarShape.Sedan, "Red"), TrafficKit.PathOf(CarShape.Sedan, "White"),
        TrafficKit.PathOf(CarShape.Minibus), TrafficKit.PathOf(CarShape.Minibus, "Green"), TrafficKit.PathOf(CarShape.Minibus, "Orange"),
        TrafficKit.PathOf(CarShape.Pickup), TrafficKit.PathOf(CarShape.Pickup, "Black"),
        TrafficKit.PathOf(CarShape.Truck), TrafficKit.PathOf(CarShape.Truck, "Green"),
        TrafficKit.PathOf(CarShape.Taxi), TrafficKit.PathOf(CarShape.Taxi, "White"),
        TrafficKit.PathOf(CarShape.Motorbike), TrafficKit.PathOf(CarShape.Motorbike, "Red"), TrafficKit.PathOf(CarShape.Motorbike, "Blue"),
    };

    /// <summary>Copies each pool may make; twenty pools bound the traffic to this many times twenty cars.</summary>
    public const int CarsPerPool = 4;

    /// <summary>Copies each pool makes in advance, one a frame: all of them, so no car is built in the middle of a drive.</summary>
    public const int PreWarmPerPool = CarsPerPool;

    /// <summary>The scene's registry of named paths, which the roads of the set switched on enter themselves in.</summary>
    public static TrafficPath Registry() => new SceneObject("TrafficPath").AddComponent<TrafficPath>();

    /// <summary>The scene's pools, their copies kept under the manager so a terrain switch leaves them be.</summary>
    public static RecyclerManager Pools(int carsPerPool = CarsPerPool, int preWarm = PreWarmPerPool)
    {
        var o = new SceneObject("RecyclerManager");
        // Inactive while the pools are set up, so the manager registers them when it wakes.
        o.SetActive(false);
        var manager = o.AddComponent<RecyclerManager>();
        manager.Pools = new RecycleBin[PoolTemplates.Count];
        for (int i = 0; i < PoolTemplates.Count; i++)
            manager.Pools[i] = new RecycleBin
            {
                label = "Car" + (i + 1),
                Template = Templates.Load(PoolTemplates[i]),
                MaxItems = carsPerPool,
                PreAllocateCount = Math.Min(preWarm, carsPerPool),
                PoolParent = o.transform,
            };
        o.SetActive(true);
        return manager;
    }

    /// <summary>An inactive set of roads at <paramref name="density"/>, switched on by the stored traffic setting.</summary>
    public static SceneObject Build(Density density, JavaMap map)
    {
        var set = new SceneObject(density.setName);
        set.SetActive(false);
        foreach (var region in map.regions)
            foreach (var road in map.RoadsIn(region))
                foreach (var (from, to) in StretchesIn(road, region, density.markerSpacing))
                    Road(set.transform, map, region, road, from, to, density);
        return set;
    }

    /// <summary>Where along <paramref name="road"/> it runs inside <paramref name="region"/>: the stretches a terrain carries traffic on.</summary>
    public static List<(float from, float to)> StretchesIn(RoadData road, RegionData region, float step)
    {
        var result = new List<(float, float)>();
        float length = road.Length;
        float? start = null;
        float lastInside = 0f;
        for (float d = 0; ; d = MathF.Min(d + step, length))
        {
            bool inside = region.Contains(road.At(d).point);
            if (inside)
            {
                start ??= d;
                lastInside = d;
            }
            if ((!inside || d >= length) && start != null)
            {
                if (lastInside > start.Value) result.Add((start.Value, lastInside));
                start = null;
            }
            if (d >= length) break;
        }
        return result;
    }

    static void Road(Transform set, JavaMap map, RegionData region, RoadData road, float from, float to, Density density)
    {
        var o = new SceneObject($"{road.id} {region.name} {from:0}", set);
        var traffic = o.AddComponent<TrafficManager>();
        traffic.terrain = region.name;
        traffic.numberOfWays = 2 * Math.Max(1, road.lanes);
        traffic.lineSpacing = RoadLayout.LaneWidth;
        // Lanes alternate sides starting left of the centre line: the even ones, left, run with the road.
        traffic.direction = EnumDir.JalurKiri;
        traffic.spawnPeriod = density.spawnPeriod;
        traffic.PoolLabels = density.labels;
        int count = Math.Max(2, (int)MathF.Round((to - from) / density.markerSpacing) + 1);
        var waypoints = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            float d = from + (to - from) * i / (count - 1);
            var at = RoadLayout.SurfaceAt(map, road.At(d).point);
            var marker = new SceneObject("Titik " + i, o.transform);
            marker.transform.position = at;
            traffic.pathPoint.Add(at);
            traffic.pathPointTransform.Add(marker);
            waypoints[i] = marker.transform;
        }
        // The road's markers as a named path too, entered in the scene's registry when its set comes on.
        o.AddComponent<PathManager>().waypoints = waypoints;
    }
}
