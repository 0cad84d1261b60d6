using LintasJawa.Content.Map;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// The terrain scenes and where the cities stand in them. The gameplay scene places its city markers
/// from <see cref="CityMarker"/>, so a bus spawned at a marker stands on the road the terrain builds.
/// </summary>
public static class TerrainCatalog
{
    /// <summary>Every terrain scene of the island, one per map region.</summary>
    public static IReadOnlyList<string> SceneNames => MapCheck.RegionNames;

    /// <summary>The terrains built so far; each further region is one more name here.</summary>
    public static readonly IReadOnlyList<string> BuiltScenes = new[] { "Terrain2", "Terrain11", "Terrain5", "Terrain13", "Terrain7", "Terrain15", "Terrain16" };

    /// <summary>How far the marker stands from the city's point, along its first road, so it is on the asphalt and not at the road's very end.</summary>
    public const float MarkerAlongRoad = 10f;

    static bool _registered;

    /// <summary>Registers a scene builder for every built terrain.</summary>
    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        foreach (var name in BuiltScenes) Register(name);
    }

    /// <summary>Registers the builder of one region under its scene name.</summary>
    public static void Register(string region)
    {
        var map = JavaMap.Island;
        var data = map.Region(region) ?? throw new ArgumentException($"The map has no region '{region}'.", nameof(region));
        Scenes.Register(region, scene => new TerrainBuilder(map, data).Build(scene));
    }

    /// <summary>The terrain scene that holds a city, or null for a name the map does not know.</summary>
    public static string? SceneOf(string city) => JavaMap.Island.City(city)?.region;

    /// <summary>
    /// Where a city's marker stands: on the centre line of the city's first road, a few metres out of
    /// town, on the road surface, facing out of town along that road. False for an unknown city.
    /// </summary>
    public static bool CityMarker(string city, out Vector3 position, out Quaternion rotation) =>
        CityMarker(JavaMap.Island, city, out position, out rotation);

    public static bool CityMarker(JavaMap map, string city, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        var data = map.City(city);
        if (data == null) return false;
        var road = map.roads.Find(r => r.from == city || r.to == city);
        if (road == null)
        {
            position = RoadLayout.SurfaceAt(map, data.position);
            return true;
        }
        bool outward = road.from == city;
        float at = outward ? MarkerAlongRoad : road.Length - MarkerAlongRoad;
        var (point, direction) = road.At(at);
        if (!outward) direction = -direction;
        position = RoadLayout.SurfaceAt(map, point);
        rotation = VectorMath.LookRotation(MapSpace.DirectionToWorld(direction));
        return true;
    }
}
