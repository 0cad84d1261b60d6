using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// Turns one region of the map into a terrain scene, a chunk at a time: the ground, the sea, the
/// roads, the towns, the places along the roads, the roadside scenery, the teleport and camera points
/// and the switch zones toward the neighbouring terrains. Scenery is placed with the region's seed, so
/// a terrain is the same on every run.
/// </summary>
public sealed partial class TerrainBuilder
{
    readonly JavaMap _map;
    readonly RegionData _region;
    readonly TerrainShape _shape;
    readonly GameRandom _random;

    /// <summary>Roads and streets as centre-line segments with their half-widths, so nothing is placed on them.</summary>
    readonly List<(Vector2 a, Vector2 b, float halfWidth)> _paved = new();

    /// <summary>The stretches of the map's roads this terrain lays: a road, and where along it the stretch starts and ends.</summary>
    readonly List<(RoadData road, float from, float to)> _stretches = new();

    Transform _ground = null!, _roads = null!, _towns = null!, _places = null!, _scenery = null!;

    /// <summary>Roads run on past the region's edge by this much, so the view ahead of a switch zone is not empty.</summary>
    public const float RoadBeyondEdge = 160f;

    public TerrainBuilder(JavaMap map, RegionData region)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _region = region ?? throw new ArgumentNullException(nameof(region));
        _shape = TerrainShape.For(map);
        _random = new GameRandom(region.seed);
    }

    /// <summary>The scene builder: fills <paramref name="scene"/>, yielding its progress between chunks.</summary>
    public IEnumerator Build(Scene scene)
    {
        var sun = new SceneObject("Sun");
        sun.AddComponent<TerrainAtmosphere>().hills = _region.hills;
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-40f * Mathf.Deg2Rad, 52f * Mathf.Deg2Rad, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.96f, 0.88f);

        _ground = new SceneObject("Ground").transform;
        _roads = new SceneObject("Roads").transform;
        _towns = new SceneObject("Towns").transform;
        _places = new SceneObject("Places").transform;
        _scenery = new SceneObject("Scenery").transform;
        RegisterRegionKit();
        FindStretches();
        yield return 0.01f;

        yield return BuildGround(0.01f, 0.45f);
        yield return BuildSea();
        yield return 0.5f;
        yield return BuildRoads(0.5f, 0.6f);
        yield return BuildTowns();
        yield return BuildHarbours();
        yield return BuildFerries();
        yield return BuildJunctions();
        yield return 0.7f;
        yield return BuildPlaces();
        yield return BuildRailways();
        yield return 0.75f;
        yield return BuildScenery(0.75f, 0.95f);
        yield return BuildTownSoundsAndFlags();
        yield return BuildLife();
        BuildTeleportPoints();
        BuildCinematicPoints();
        BuildSwitchZones();
        yield return 0.96f;
        yield return BuildEdges();
        yield return 1f;
    }

    void FindStretches()
    {
        var reach = Grown(RoadBeyondEdge);
        foreach (var road in _map.RoadsIn(_region))
        {
            float length = road.Length;
            float? start = null;
            for (float d = 0; ; d = MathF.Min(d + 5f, length))
            {
                bool inside = reach.Contains(road.At(d).point);
                if (inside && start == null) start = d;
                if ((!inside || d >= length) && start != null)
                {
                    _stretches.Add((road, start.Value, d));
                    start = null;
                }
                if (d >= length) break;
            }
        }
        foreach (var (road, from, to) in _stretches)
        {
            float half = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder;
            var stations = RoadStations.Along(road.path, from, to, 40f);
            for (int i = 1; i < stations.Count; i++) _paved.Add((stations[i - 1].point, stations[i].point, half));
        }
    }

    /// <summary>The region grown by <paramref name="margin"/> metres on every side.</summary>
    RegionData Grown(float margin) => new()
    {
        name = _region.name,
        minX = _region.minX - margin,
        minZ = _region.minZ - margin,
        maxX = _region.maxX + margin,
        maxZ = _region.maxZ + margin,
    };

    /// <summary>Metres from a map point to the edge of the nearest road or street (negative on it).</summary>
    float ClearanceFromPaving(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var (a, b, half) in _paved)
        {
            // A cheap reject before the exact distance.
            float lo = MathF.Min(a.X, b.X) - best - half, hi = MathF.Max(a.X, b.X) + best + half;
            if (p.X < lo || p.X > hi) continue;
            best = MathF.Min(best, RoadData.SegmentDistance(p, a, b) - half);
        }
        return best;
    }

    float Ground(Vector2 mapPoint) => RoadLayout.GroundHeight(_map, mapPoint);

    Vector3 OnGround(Vector2 mapPoint) => MapSpace.ToWorld(mapPoint, Ground(mapPoint));

    static Quaternion Facing(Vector2 mapDirection) => VectorMath.LookRotation(MapSpace.DirectionToWorld(mapDirection));

    static SceneObject Solid(string name, Mesh mesh, Material material, Transform parent, bool shadows = false)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = shadows;
        return o;
    }
}
