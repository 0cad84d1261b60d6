using System.Text.Json;
using System.Text.Json.Serialization;

namespace LintasJawa.Content.Map;

/// <summary>
/// The island as data: cities, terrain regions, roads as polylines, coasts, places along the roads and
/// ferry crossings. Loaded from the embedded "java-map.json"; <see cref="MapCheck"/> names every fault.
/// </summary>
public sealed class JavaMap
{
    public List<CityData> cities { get; set; } = new();
    public List<RegionData> regions { get; set; } = new();
    public List<RoadData> roads { get; set; } = new();
    public List<CoastData> coasts { get; set; } = new();
    public List<PlaceData> places { get; set; } = new();
    public List<FerryData> ferries { get; set; } = new();

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static JavaMap? _island;

    /// <summary>The game's map, parsed once.</summary>
    public static JavaMap Island => _island ??= LoadEmbedded();

    public static JavaMap LoadEmbedded()
    {
        using var stream = typeof(JavaMap).Assembly.GetManifestResourceStream("LintasJawa.Content.map.java-map.json")
            ?? throw new InvalidOperationException("The map of Java is missing from the content assembly.");
        return Parse(stream);
    }

    public static JavaMap Parse(Stream json) =>
        JsonSerializer.Deserialize<JavaMap>(json, Options) ?? throw new InvalidDataException("The map file is empty.");

    public static JavaMap Parse(string json) =>
        JsonSerializer.Deserialize<JavaMap>(json, Options) ?? throw new InvalidDataException("The map file is empty.");

    public CityData? City(string name) => cities.Find(c => c.name == name);
    public RegionData? Region(string name) => regions.Find(r => r.name == name);
    public RoadData? Road(string id) => roads.Find(r => r.id == id);

    /// <summary>The region holding a point, or null in open sea beyond every region.</summary>
    public RegionData? RegionAt(Vector2 p)
    {
        foreach (var r in regions)
            if (r.Contains(p)) return r;
        return null;
    }

    /// <summary>The roads that pass through a region (any stretch of them inside it).</summary>
    public IEnumerable<RoadData> RoadsIn(RegionData region) => roads.Where(r => r.Samples(25f).Any(region.Contains));
}

public sealed class CityData
{
    public string name { get; set; } = "";
    public float x { get; set; }
    public float z { get; set; }
    public string region { get; set; } = "";

    [JsonIgnore]
    public Vector2 position => new(x, z);
}

public sealed class RegionData
{
    public string name { get; set; } = "";
    public string title { get; set; } = "";
    public float minX { get; set; }
    public float minZ { get; set; }
    public float maxX { get; set; }
    public float maxZ { get; set; }

    /// <summary>0 flat to 1 mountainous.</summary>
    public float hills { get; set; }
    public int seed { get; set; }

    /// <summary>What the region's land is like beyond the common rice and villages: "coast", "royal", "port", "highland", "east"; empty for the plain look.</summary>
    public string look { get; set; } = "";

    /// <summary>
    /// Volcanoes on the region's skyline: x, z and the cone's scale. Cameras draw only so far, so the
    /// cones stand a few hundred metres from the roads, small enough to clear them, hazed by the fog.
    /// </summary>
    public List<float[]> volcanoes { get; set; } = new();

    /// <summary>Half-open on the far sides, so a point on a shared edge belongs to one region only.</summary>
    public bool Contains(Vector2 p) => p.X >= minX && p.X < maxX && p.Y >= minZ && p.Y < maxZ;

    [JsonIgnore]
    public Vector2 min => new(minX, minZ);

    [JsonIgnore]
    public Vector2 max => new(maxX, maxZ);
}

public sealed class RoadData
{
    public string id { get; set; } = "";
    public string from { get; set; } = "";
    public string to { get; set; } = "";

    /// <summary>Lanes each way.</summary>
    public int lanes { get; set; } = 1;
    public List<float[]> points { get; set; } = new();

    [JsonIgnore]
    public IReadOnlyList<Vector2> path => _path ??= points.Select(p => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero).ToArray();
    Vector2[]? _path;

    public float Length
    {
        get
        {
            float total = 0;
            for (int i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
            return total;
        }
    }

    /// <summary>The point <paramref name="distance"/> metres along the road from its start, and the direction there.</summary>
    public (Vector2 point, Vector2 direction) At(float distance)
    {
        if (path.Count == 0) return (Vector2.Zero, Vector2.UnitY);
        for (int i = 1; i < path.Count; i++)
        {
            float seg = Vector2.Distance(path[i - 1], path[i]);
            if (distance <= seg || i == path.Count - 1)
            {
                var dir = seg > 0 ? (path[i] - path[i - 1]) / seg : Vector2.UnitY;
                return (path[i - 1] + dir * Math.Clamp(distance, 0, seg), dir);
            }
            distance -= seg;
        }
        return (path[^1], Vector2.UnitY);
    }

    /// <summary>Points every <paramref name="step"/> metres along the road, both ends included.</summary>
    public IEnumerable<Vector2> Samples(float step)
    {
        float length = Length;
        for (float d = 0; d < length; d += step) yield return At(d).point;
        if (path.Count > 0) yield return path[^1];
    }

    /// <summary>Shortest distance from a point to the road.</summary>
    public float DistanceTo(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++) best = MathF.Min(best, SegmentDistance(p, path[i - 1], path[i]));
        return best;
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}

public sealed class CoastData
{
    public string region { get; set; } = "";

    /// <summary>Where the sea is, seen from the land: "north", "south" or "east".</summary>
    public string side { get; set; } = "north";
    public List<float[]> points { get; set; } = new();

    [JsonIgnore]
    public IReadOnlyList<Vector2> path => _path ??= points.Select(p => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero).ToArray();
    Vector2[]? _path;

    /// <summary>How far a point lies on the sea side of this coast (negative: on land); null where the coast does not reach.</summary>
    public float? SeaDepth(Vector2 p)
    {
        bool alongX = side is "north" or "south";
        float along = alongX ? p.X : p.Y;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            float a0 = alongX ? a.X : a.Y, b0 = alongX ? b.X : b.Y;
            if (along < MathF.Min(a0, b0) || along > MathF.Max(a0, b0) || a0 == b0) continue;
            float t = (along - a0) / (b0 - a0);
            float line = alongX ? a.Y + (b.Y - a.Y) * t : a.X + (b.X - a.X) * t;
            float across = alongX ? p.Y : p.X;
            return side switch
            {
                "north" => line - across,
                "south" => across - line,
                _ => across - line, // east: the sea lies at larger x
            };
        }
        return null;
    }
}

public sealed class PlaceData
{
    /// <summary>"busStop", "cargo", "lights", "rail".</summary>
    public string kind { get; set; } = "";
    public string road { get; set; } = "";

    /// <summary>Metres along the road from its start.</summary>
    public float at { get; set; }
}

public sealed class FerryData
{
    public string region { get; set; } = "";
    public float[] dock { get; set; } = Array.Empty<float>();
    public float[] across { get; set; } = Array.Empty<float>();
}
