using LintasJawa.Game.Cameras;

namespace LintasJawa.Content.Map;

/// <summary>
/// The map's roads as the route finder's graph: every corner of every road once (roads meeting at a
/// city share its corner), in world space at the ground's height, joined along each road.
/// </summary>
public static class MapRoads
{
    static RoadGraph? _island;

    /// <summary>The game's island, built once.</summary>
    public static RoadGraph Island => _island ??= Graph(JavaMap.Island);

    public static RoadGraph Graph(JavaMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var shape = TerrainShape.For(map);
        var nodes = new List<Vector3>();
        var index = new Dictionary<Vector2, int>();
        var edges = new List<(int a, int b)>();
        int Node(Vector2 p)
        {
            if (index.TryGetValue(p, out int i)) return i;
            index[p] = nodes.Count;
            nodes.Add(MapSpace.ToWorld(p, shape.Height(p)));
            return nodes.Count - 1;
        }
        foreach (var road in map.roads)
            for (int i = 1; i < road.path.Count; i++)
            {
                int a = Node(road.path[i - 1]), b = Node(road.path[i]);
                if (a != b) edges.Add((a, b));
            }
        return new RoadGraph(nodes, edges);
    }
}
