namespace LintasJawa.Content.Map;

/// <summary>
/// The way by road between two cities of the map: the shortest chain of the map's roads, each road
/// running from one city to another, joined into one line of map points from the origin to the
/// destination. The map has a handful of roads, so a plain shortest-path search over the cities is enough.
/// </summary>
public static class RoadRoute
{
    /// <summary>The points along the roads from <paramref name="from"/> to <paramref name="to"/>; null when no road leads there.</summary>
    public static IReadOnlyList<Vector2>? Between(JavaMap map, string from, string to)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (from == to || map.City(from) == null || map.City(to) == null) return null;

        // Shortest distance to every city reached so far, and the road that reached it.
        var distance = new Dictionary<string, float> { [from] = 0f };
        var via = new Dictionary<string, RoadData>();
        var done = new HashSet<string>();
        while (true)
        {
            string? here = null;
            foreach (var (city, d) in distance)
                if (!done.Contains(city) && (here == null || d < distance[here])) here = city;
            if (here == null) return null;
            if (here == to) break;
            done.Add(here);
            foreach (var road in map.roads)
            {
                string? next = road.from == here ? road.to : road.to == here ? road.from : null;
                if (next == null || done.Contains(next) || road.path.Count < 2) continue;
                float d = distance[here] + road.Length;
                if (distance.TryGetValue(next, out var known) && known <= d) continue;
                distance[next] = d;
                via[next] = road;
            }
        }

        // Walk back from the destination, then lay the roads end to end from the origin.
        var roads = new List<(RoadData road, bool forward)>();
        for (string city = to; city != from;)
        {
            var road = via[city];
            bool forward = road.to == city;
            roads.Add((road, forward));
            city = forward ? road.from : road.to;
        }
        roads.Reverse();
        var points = new List<Vector2>();
        foreach (var (road, forward) in roads)
        {
            var path = road.path;
            for (int i = 0; i < path.Count; i++)
            {
                var p = path[forward ? i : path.Count - 1 - i];
                if (points.Count == 0 || points[^1] != p) points.Add(p);
            }
        }
        return points;
    }
}
