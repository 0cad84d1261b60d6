using LintasJawa.Content.Map;

namespace LintasJawa.Content.Terrain;

/// <summary>A point along a road's centre line: where it is, which way the road runs, how far corners widen it.</summary>
internal readonly record struct RoadStation(float distance, Vector2 point, Vector2 direction, float miter)
{
    public Vector2 right => RoadLayout.RightOf(direction);

    /// <summary>The map point <paramref name="offset"/> metres to the right of the centre (negative: left), mitred at corners.</summary>
    public Vector2 Side(float offset) => point + right * (offset * miter);
}

/// <summary>Stations along a polyline every few metres, with every corner of it included so the asphalt follows the map exactly.</summary>
internal static class RoadStations
{
    public static List<RoadStation> Along(IReadOnlyList<Vector2> path, float from, float to, float step)
    {
        var result = new List<RoadStation>();
        if (path.Count < 2 || to <= from) return result;
        var corners = new List<float> { 0f };
        for (int i = 1; i < path.Count; i++) corners.Add(corners[^1] + Vector2.Distance(path[i - 1], path[i]));

        var distances = new List<float>();
        for (float d = from; d < to; d += step) distances.Add(d);
        distances.Add(to);
        for (int i = 1; i < corners.Count - 1; i++)
            if (corners[i] > from && corners[i] < to) distances.Add(corners[i]);
        distances.Sort();

        float last = float.NegativeInfinity;
        foreach (float d in distances)
        {
            if (d - last < 0.5f) continue;
            last = d;
            result.Add(At(path, corners, d));
        }
        return result;
    }

    static RoadStation At(IReadOnlyList<Vector2> path, List<float> corners, float d)
    {
        int seg = 1;
        while (seg < path.Count - 1 && corners[seg] < d - 0.01f) seg++;
        var a = path[seg - 1];
        var b = path[seg];
        float len = corners[seg] - corners[seg - 1];
        var dir = len > 0 ? (b - a) / len : Vector2.UnitY;
        var point = a + dir * Math.Clamp(d - corners[seg - 1], 0f, len);
        // On a corner: the bisector, widened so both sides keep the road's width.
        if (MathF.Abs(d - corners[seg]) < 0.01f && seg < path.Count - 1)
        {
            var next = Vector2.Normalize(path[seg + 1] - path[seg]);
            var mid = dir + next;
            if (mid.LengthSquared() > 1e-6f)
            {
                mid = Vector2.Normalize(mid);
                float cos = Vector2.Dot(mid, next);
                return new RoadStation(d, path[seg], mid, 1f / MathF.Max(cos, 0.5f));
            }
        }
        return new RoadStation(d, point, dir, 1f);
    }
}
