using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;

namespace LintasJawa.Testing;

/// <summary>
/// The outer lane on the left of a map road as one drives it from one city to the other, where the bus
/// keeps among the traffic: world X, Z points for an <see cref="Autopilot"/>, at the asphalt's height.
/// </summary>
public static class KeepLeftLane
{
    public static Autopilot Pilot(JavaMap map, string from, string to)
    {
        var road = map.roads.Find(r => r.from == from && r.to == to) ?? map.roads.Find(r => r.from == to && r.to == from)
            ?? throw new ArgumentException($"The map has no road between {from} and {to}.");
        var path = road.path.ToList();
        if (road.from != from) path.Reverse();
        float lane = RoadLayout.DrivingLane(road.lanes);
        var world = new List<Vector2>(path.Count);
        for (int i = 0; i < path.Count; i++)
        {
            // The lane's corner: offset along the mean of the two segments' directions.
            var dir = Vector2.Zero;
            if (i > 0) dir += Vector2.Normalize(path[i] - path[i - 1]);
            if (i < path.Count - 1) dir += Vector2.Normalize(path[i + 1] - path[i]);
            var p = path[i] + RoadLayout.RightOf(Vector2.Normalize(dir)) * lane;
            world.Add(new Vector2(p.X, -p.Y));
        }
        return new Autopilot(world, w => RoadLayout.GroundHeight(map, new Vector2(w.X, -w.Y)) + RoadLayout.Lift);
    }
}
