namespace LintasJawa.Content.Map;

/// <summary>
/// The height of the land everywhere on the island, the same for every builder: a gentle base on
/// which roads and towns lie, highlands around Bandung and Malang and toward the east, rougher hills
/// away from the roads, and beaches falling into the sea along the coasts. Terrains built one after
/// another meet without a step, and a city marker placed at <see cref="Height"/> sits on its road.
/// </summary>
public sealed class TerrainShape
{
    /// <summary>Within this distance of a road the land is the road's own gentle base height.</summary>
    public const float RoadFlat = 14f;

    /// <summary>The hills reach their full height this far from a road.</summary>
    public const float HillsFrom = 90f;

    /// <summary>Land this close to the coast slopes down to the beach.</summary>
    public const float Beach = 90f;

    /// <summary>The sea's surface; the sea bed lies below it.</summary>
    public const float SeaLevel = 0f;
    public const float SeaBed = -4f;

    readonly JavaMap _map;

    static TerrainShape? _island;

    public TerrainShape(JavaMap map)
    {
        _map = map;
        foreach (var f in map.ferries)
            if (FarShoreOf(f) is { } shore) _farShores.Add(shore);
    }

    /// <summary>Radius of the low, flat land round each ferry's far berth.</summary>
    public const float FarShoreRadius = 220f;

    /// <summary>How far inland from the far berth the far shore's water line is.</summary>
    public const float FarShoreBerthOut = 9f;

    readonly List<(Vector2 centre, float radius)> _farShores = new();

    /// <summary>
    /// The far shore of a crossing: a disc of land just beyond the map's "across" point, seen from the
    /// dock, so the ship has somewhere to land the vehicle; null for a crossing without both points.
    /// </summary>
    public static (Vector2 centre, float radius)? FarShoreOf(FerryData f)
    {
        if (f.dock.Length < 2 || f.across.Length < 2) return null;
        var dock = new Vector2(f.dock[0], f.dock[1]);
        var across = new Vector2(f.across[0], f.across[1]);
        if (Vector2.Distance(dock, across) < 1f) return null;
        var seaward = Vector2.Normalize(across - dock);
        return (across + seaward * (FarShoreRadius + FarShoreBerthOut), FarShoreRadius);
    }

    bool NearFarShore(Vector2 p)
    {
        foreach (var (c, r) in _farShores)
            if (Vector2.DistanceSquared(p, c) < (r + Beach) * (r + Beach)) return true;
        return false;
    }

    public static TerrainShape For(JavaMap map) =>
        ReferenceEquals(map, JavaMap.Island) ? _island ??= new TerrainShape(map) : new TerrainShape(map);

    // Highlands as smooth bumps: (x, z, height in metres, radius in metres).
    static readonly (float x, float z, float h, float r)[] Highlands =
    {
        (2300f, 2300f, 38f, 1700f),   // Bandung's plateau
        (5200f, 3900f, 22f, 1500f),   // the hills along the south road
        (9200f, 4300f, 14f, 900f),    // toward the volcano behind Yogyakarta
        (14300f, 4700f, 34f, 1400f),  // Malang's bowl
        (14260f, 3900f, 26f, 380f),   // the shoulder the hairpins climb north of Malang
        (17000f, 5000f, 20f, 1300f),  // the east
    };

    /// <summary>The gentle land that roads and towns follow.</summary>
    public float BaseHeight(Vector2 p)
    {
        float h = 3f + 2.5f * MathF.Sin(p.X / 1300f + 0.7f) * MathF.Cos(p.Y / 1100f - 0.3f);
        foreach (var (x, z, height, r) in Highlands)
        {
            float d2 = ((p.X - x) * (p.X - x) + (p.Y - z) * (p.Y - z)) / (r * r);
            h += height * MathF.Exp(-d2);
        }
        return h;
    }

    /// <summary>Rough hills, 0 on a road and up to about 25 m (more in the highlands) away from it.</summary>
    public float Hills(Vector2 p)
    {
        float n = 0.55f * MathF.Sin(p.X / 173f + MathF.Sin(p.Y / 311f) * 2f)
                + 0.30f * MathF.Sin(p.Y / 97f + p.X / 251f)
                + 0.15f * MathF.Sin((p.X + p.Y) / 53f);
        float strength = 6f + BaseHeight(p) * 0.35f;
        return MathF.Max(0f, n + 0.25f) * strength;
    }

    /// <summary>The ground's height at a map point.</summary>
    public float Height(Vector2 p) => Height(p, 1f);

    /// <summary>
    /// The ground's height with the rough hills scaled by <paramref name="hillsScale"/> (0 keeps only the
    /// gentle base; the beaches and the sea are unchanged), for builders that level a town's ground.
    /// </summary>
    public float Height(Vector2 p, float hillsScale)
    {
        float road = DistanceToRoad(p);
        float h = BaseHeight(p);
        float hills = Smooth((road - RoadFlat) / (HillsFrom - RoadFlat)) * Math.Clamp(hillsScale, 0f, 1f);
        // The ferries' far shores are low and flat, for the quay and the short road round it.
        if (hills > 0f && _farShores.Count > 0 && NearFarShore(p)) hills = 0f;
        if (hills > 0f) h += Hills(p) * hills;

        float sea = SeaDepth(p);
        if (sea > -Beach)
        {
            // From the land's height down to the beach, then under the water.
            float t = Smooth((sea + Beach) / Beach);
            h = h + (0.6f - h) * t;
            if (sea > 0f) h = 0.6f + (SeaBed - 0.6f) * Smooth(sea / 40f);
        }
        return h;
    }

    /// <summary>Metres from the nearest road centre line.</summary>
    public float DistanceToRoad(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var r in _map.roads)
        {
            // Cheap reject by the road's box before walking its segments.
            var box = BoxOf(r);
            if (p.X < box.min.X - best || p.X > box.max.X + best || p.Y < box.min.Y - best || p.Y > box.max.Y + best) continue;
            best = MathF.Min(best, r.DistanceTo(p));
        }
        return best;
    }

    /// <summary>How far into the sea a point is (negative on land); very negative far from any coast.</summary>
    public float SeaDepth(Vector2 p)
    {
        float best = -10_000f;
        foreach (var c in _map.coasts)
            if (c.SeaDepth(p) is float d && d > best) best = d;
        foreach (var (centre, radius) in _farShores)
            best = MathF.Min(best, Vector2.Distance(p, centre) - radius);
        return best;
    }

    readonly Dictionary<RoadData, (Vector2 min, Vector2 max)> _boxes = new();

    (Vector2 min, Vector2 max) BoxOf(RoadData r)
    {
        if (_boxes.TryGetValue(r, out var b)) return b;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in r.path)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return _boxes[r] = (min, max);
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
