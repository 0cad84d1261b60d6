using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// Where a ferry crossing's pieces lie, in map coordinates (x east, z south), worked out from the map's
/// dock and across points: the piers at both water lines, the ship's two berths (its origin, bow to
/// the pier), and the short road round the far shore that leads back to the far pier: <see cref="farLoop"/>
/// runs from the far water's edge across the quay and up a stem to a ring, and round the ring back to
/// the stem, which leads down to the pier again.
/// </summary>
public sealed record FerryLayout(
    Vector2 seaward,
    Vector2 nearEdge, Vector2 nearPierEnd, Vector2 nearBerth,
    Vector2 farEdge, Vector2 farPierEnd, Vector2 farBerth,
    IReadOnlyList<Vector2> farLoop)
{
    /// <summary>Half the pier's length: it reaches this far out past the water's edge and as far back.</summary>
    public const float PierHalf = 15f;

    /// <summary>The gap between the ship's bow and the pier's end; the lowered ramp spans it.</summary>
    public const float BerthGap = 0.5f;

    /// <summary>The far shore's road: a stem from the quay to a ring, round the ring and back.</summary>
    public const float LoopStem = 30f, LoopRadius = 40f;

    /// <summary>The quay behind each pier, from the water's edge inland.</summary>
    public const float QuayDepth = 50f;

    /// <summary>Where a dock's pier meets the land: walking in from <paramref name="from"/> until 6 m inland.</summary>
    public static Vector2 Edge(TerrainShape shape, Vector2 from, Vector2 landward)
    {
        var edge = from;
        for (int i = 0; i < 200 && shape.SeaDepth(edge) > -6f; i++) edge += landward * 5f;
        return edge;
    }

    public static FerryLayout? Of(JavaMap map, FerryData ferry)
    {
        if (ferry.dock.Length < 2 || ferry.across.Length < 2) return null;
        var dock = new Vector2(ferry.dock[0], ferry.dock[1]);
        var across = new Vector2(ferry.across[0], ferry.across[1]);
        if (Vector2.Distance(dock, across) < 1f) return null;
        var shape = TerrainShape.For(map);
        var seaward = Vector2.Normalize(across - dock);
        float shipHalf = Harbour.FerryLength / 2f + BerthGap;

        var nearEdge = Edge(shape, dock, -seaward);
        var nearPierEnd = nearEdge + seaward * PierHalf;
        var farEdge = Edge(shape, across, seaward);
        var farPierEnd = farEdge - seaward * PierHalf;

        var farBack = farEdge + seaward * QuayDepth;
        var entry = farBack + seaward * LoopStem;
        var centre = entry + seaward * LoopRadius;
        var right = new Vector2(-seaward.Y, seaward.X);
        var loop = new List<Vector2> { farEdge, farBack, entry };
        const int steps = 28;
        for (int i = 1; i <= steps; i++)
        {
            // Round the ring from its near point, back to it.
            float a = MathF.PI * 2f * i / steps;
            loop.Add(centre - seaward * (LoopRadius * MathF.Cos(a)) + right * (LoopRadius * MathF.Sin(a)));
        }
        return new FerryLayout(seaward, nearEdge, nearPierEnd, nearPierEnd + seaward * shipHalf,
            farEdge, farPierEnd, farPierEnd - seaward * shipHalf, loop);
    }
}
