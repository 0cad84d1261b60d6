using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>
/// A map road as the bus drives it: in the outer lane on the left of its direction, where the bus
/// stops and cargo points lie, at the road surface's height. Each leg of a drive takes a fresh
/// <see cref="Autopilot"/> from <see cref="Pilot"/>, told where to stop.
/// </summary>
internal sealed class LaneDrive
{
    readonly List<Vector2> _world = new(); // world X, Z
    readonly JavaMap _map;
    public readonly RoadData road;

    public LaneDrive(JavaMap map, string roadId)
    {
        _map = map;
        road = map.Road(roadId) ?? throw new ArgumentException($"no road {roadId}");
        var path = road.path;
        float lane = RoadLayout.DrivingLane(road.lanes);
        for (int i = 0; i < path.Count; i++)
        {
            // The lane's corner: offset along the mean of the two segments' directions.
            var dir = Vector2.Zero;
            if (i > 0) dir += Vector2.Normalize(path[i] - path[i - 1]);
            if (i < path.Count - 1) dir += Vector2.Normalize(path[i + 1] - path[i]);
            dir = Vector2.Normalize(dir);
            var p = path[i] + RoadLayout.RightOf(dir) * lane;
            _world.Add(new Vector2(p.X, -p.Y));
        }
    }

    /// <summary>An autopilot along the lane that stops <paramref name="stopAt"/> metres along it.</summary>
    public Autopilot Pilot(float stopAt, float cruiseKmh = 45f)
    {
        var pilot = new Autopilot(_world, w => RoadLayout.GroundHeight(_map, new Vector2(w.X, -w.Y)) + RoadLayout.Lift)
        {
            cruiseKmh = cruiseKmh,
        };
        pilot.stopAt = stopAt;
        return pilot;
    }

    /// <summary>Metres along the lane of the point nearest to <paramref name="world"/>.</summary>
    public float Along(Vector3 world)
    {
        var pilot = Pilot(0f);
        var target = new Vector2(world.X, world.Z);
        float best = float.MaxValue, at = 0f;
        for (float d = 0; d <= pilot.length; d += 0.5f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), target);
            if (dist < best) (best, at) = (dist, d);
        }
        return at;
    }
}
