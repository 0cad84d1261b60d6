using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Testing;

/// <summary>
/// Drives the player's vehicle the way a player would: by holding the input axes "Horizontal",
/// "Vertical" and "Jump". It follows a road polyline with a pure-pursuit steer, holds a cruising
/// speed, slows ahead of its stopping point and stops there with the handbrake. Call
/// <see cref="Drive"/> once a frame before stepping; <see cref="Release"/> hands the axes back.
/// </summary>
public sealed class Autopilot
{
    readonly Vector2[] _path;     // world X, Z
    readonly float[] _along;      // metres from the start to each point
    readonly Func<Vector2, float> _height;

    /// <summary>Cruising speed.</summary>
    public float cruiseKmh = 60f;

    /// <summary>Where to stop, in metres along the road; the road's end by default.</summary>
    public float stopAt;

    /// <summary>The vehicle's wheelbase, for the pursuit geometry.</summary>
    public float wheelbase = 6f;

    /// <summary>How hard it plans to brake for the stop, m/s².</summary>
    public float comfortableDeceleration = 1.2f;

    public float length => _along[^1];

    /// <summary>Metres along the road of the vehicle's nearest point, as of the last <see cref="Drive"/>.</summary>
    public float distanceAlong { get; private set; }

    /// <summary>Sideways distance from the road's centre line, as of the last <see cref="Drive"/>.</summary>
    public float offRoad { get; private set; }

    /// <summary>True once the vehicle has come to rest at its stopping point.</summary>
    public bool stopped { get; private set; }

    public Autopilot(IReadOnlyList<Vector2> worldPath, Func<Vector2, float>? height = null)
    {
        if (worldPath.Count < 2) throw new ArgumentException("A road needs at least two points.", nameof(worldPath));
        _path = worldPath.ToArray();
        _along = new float[_path.Length];
        for (int i = 1; i < _path.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(_path[i - 1], _path[i]);
        _height = height ?? (_ => 0f);
        stopAt = length;
    }

    /// <summary>
    /// Along the map's roads from <paramref name="from"/> to <paramref name="to"/>: the shortest chain of
    /// roads between the two cities, laid end to end through the cities on the way, on the road surface.
    /// </summary>
    public static Autopilot ForRoute(JavaMap map, string from, string to)
    {
        var route = RoadRoute.Between(map, from, to)
            ?? throw new ArgumentException($"The map has no way by road from {from} to {to}.");
        var points = route.Select(p => new Vector2(p.X, -p.Y)).ToList();
        return new Autopilot(points, w => RoadLayout.SurfaceAt(map, new Vector2(w.X, -w.Y)).Y);
    }

    /// <summary>Metres along this road of the point nearest <paramref name="mapPoint"/> (a map point: x east, z south).</summary>
    public float AlongNear(Vector2 mapPoint) => Project(new Vector2(mapPoint.X, -mapPoint.Y), 0f, length, out _);

    /// <summary>The world point <paramref name="distance"/> metres along the road, on the ground, and the road's heading there.</summary>
    public (Vector3 position, Vector3 forward) PoseAt(float distance)
    {
        var (p, dir) = At(distance);
        return (new Vector3(p.X, _height(p), p.Y), new Vector3(dir.X, 0f, dir.Y));
    }

    /// <summary>Puts the vehicle on the road at <paramref name="distance"/>, rolling at <paramref name="speedKmh"/> (a test's shortcut).</summary>
    public void Place(RigidBody body, float distance, float speedKmh)
    {
        var (position, forward) = PoseAt(distance);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        body.Teleport(position + new Vector3(0f, 0.2f, 0f), rotation);
        body.velocity = forward * (speedKmh / 3.6f);
        distanceAlong = distance;
        stopped = false;
    }

    /// <summary>Writes this frame's steering, throttle or brake, and handbrake.</summary>
    public void Drive(VehicleBody vehicle)
    {
        var t = vehicle.transform;
        var at = new Vector2(t.position.X, t.position.Z);
        // Near where it was last: a road that comes back past itself must not pull the pilot ahead or back.
        // A vehicle moved far (a terrain switch, a test's shortcut) is found again along the whole road.
        float along = Project(at, distanceAlong - 150f, distanceAlong + 600f, out float side);
        if (side > 60f) along = Project(at, 0f, length, out side);
        distanceAlong = along;
        offRoad = side;
        float speed = vehicle.speed;

        float remaining = stopAt - distanceAlong;
        if (stopped || (remaining < 2f && MathF.Abs(speed) < 0.5f))
        {
            stopped = true;
            Input.SetAxis(Input.Horizontal, 0f);
            Input.SetAxis(Input.Vertical, 0f);
            Input.SetAxis(Input.Jump, 1f);
            return;
        }

        // Pure pursuit: aim at a point ahead on the road and steer the arc that reaches it.
        float lookAhead = Math.Clamp(MathF.Abs(speed) * 1.2f, 10f, 40f);
        var (goal, _) = At(distanceAlong + lookAhead);
        var toGoal = new Vector3(goal.X - at.X, 0f, goal.Y - at.Y);
        var local = t.InverseTransformDirection(toGoal);
        float alpha = MathF.Atan2(local.X, local.Z);
        float delta = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / lookAhead) * (180f / MathF.PI);
        float steer = Math.Clamp(delta / MathF.Max(1f, vehicle.maxSteerAngle), -1f, 1f);

        // Cruise, then a braking curve that ends at the stopping point.
        float target = SafeSpeedAt(distanceAlong);
        float curve = MathF.Sqrt(2f * comfortableDeceleration * MathF.Max(0f, remaining - 1f));
        target = MathF.Min(target, curve);
        float traffic = TrafficLimit(vehicle);
        target = MathF.Min(target, traffic);
        float vertical = Math.Clamp((target - speed) * 0.4f, -1f, 1f);
        bool hold = remaining <= 1f || traffic < 0.5f;
        if (hold) vertical = speed > 0.3f ? -1f : 0f;

        Input.SetAxis(Input.Horizontal, steer);
        Input.SetAxis(Input.Vertical, vertical);
        Input.SetAxis(Input.Jump, hold ? 1f : 0f);
    }

    /// <summary>Half the vehicle's length: the look-ahead rays start inside it, and gaps are measured from its front.</summary>
    public float halfLength = 6f;

    /// <summary>How far short of a car or a red light's stop marker the vehicle stops, metres.</summary>
    public float trafficGap = 6f;

    /// <summary>How far ahead it looks for traffic and red lights, metres.</summary>
    public float trafficLookAhead = 60f;

    /// <summary>What stopped it last, for a test's message: "car", "red light" or empty.</summary>
    public string heldBy { get; private set; } = "";

    const int TrafficLayer = 8, StopMarkerLayer = 10;

    /// <summary>
    /// The highest speed from which the vehicle still stops <see cref="trafficGap"/> short of the nearest
    /// traffic car or active stop marker ahead, as a driver would brake for them; unlimited when the way is clear.
    /// </summary>
    float TrafficLimit(VehicleBody vehicle)
    {
        heldBy = "";
        var t = vehicle.transform;
        var forward = t.forward;
        var right = t.right;
        var origin = t.position + t.up * 1.2f;
        float nearest = float.MaxValue;
        for (int i = -1; i <= 1; i++)
        {
            if (!Physics.Raycast(origin + right * i, forward, out var hit, trafficLookAhead + halfLength, 1 << TrafficLayer, 1 << StopMarkerLayer, vehicle.rigidBody))
                continue;
            float gap = hit.distance - halfLength;
            // A light that turns red with the bus too close to stop even braking hard is driven through, as on amber.
            float speed = MathF.Max(0f, vehicle.speed);
            if (hit.collider.isTrigger && speed * speed / (2f * comfortableDeceleration * 3f) > gap) continue;
            // An oncoming car waits for the bus itself; waiting for it in turn would hold both for ever.
            if (!hit.collider.isTrigger && Vector3.Dot((hit.collider.attachedRigidbody?.transform ?? hit.collider.transform).forward, forward) < 0f) continue;
            if (gap >= nearest) continue;
            nearest = gap;
            heldBy = hit.collider.isTrigger ? "red light" : "car " + hit.collider.gameObject.name + $" {gap:0.0} m ahead";
        }
        if (nearest == float.MaxValue) return float.MaxValue;
        return MathF.Sqrt(2f * comfortableDeceleration * 1.5f * MathF.Max(0f, nearest - trafficGap));
    }

    /// <summary>How hard it plans to corner, m/s² sideways: a bus leans, so gently.</summary>
    public float cornering = 1.6f;

    /// <summary>
    /// The speed (m/s) it holds at <paramref name="distance"/>: the cruise, or less where a bend ahead
    /// (a hairpin, a junction in town) needs slowing for, braking to it at the planned deceleration.
    /// </summary>
    public float SafeSpeedAt(float distance)
    {
        float cruise = cruiseKmh / 3.6f;
        float best = cruise;
        const float step = 5f, reach = 160f;
        for (float d = 0f; d <= reach; d += step)
        {
            float at = distance + d;
            if (at > length) break;
            var (_, before) = At(at - step);
            var (_, after) = At(at + step);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(before, after), -1f, 1f));
            float curvature = turn / (2f * step);
            if (curvature < 1e-4f) continue;
            float bend = MathF.Max(MathF.Sqrt(cornering / curvature), 3f);
            float allowed = MathF.Sqrt(bend * bend + 2f * comfortableDeceleration * d);
            if (allowed < best) best = allowed;
        }
        return best;
    }

    /// <summary>Lets go of every axis.</summary>
    public static void Release()
    {
        Input.ClearAxis(Input.Horizontal);
        Input.ClearAxis(Input.Vertical);
        Input.ClearAxis(Input.Jump);
    }

    (Vector2 point, Vector2 direction) At(float distance)
    {
        distance = Math.Clamp(distance, 0f, length);
        int i = 1;
        while (i < _path.Length - 1 && _along[i] < distance) i++;
        float seg = _along[i] - _along[i - 1];
        var dir = seg > 0 ? (_path[i] - _path[i - 1]) / seg : Vector2.UnitY;
        return (_path[i - 1] + dir * (distance - _along[i - 1]), dir);
    }

    float Project(Vector2 p, float fromAlong, float toAlong, out float side)
    {
        float best = float.MaxValue, bestAlong = 0f;
        side = 0f;
        for (int i = 1; i < _path.Length; i++)
        {
            if (_along[i] < fromAlong || _along[i - 1] > toAlong) continue;
            var a = _path[i - 1];
            var ab = _path[i] - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(p, a + ab * u);
            if (d < best)
            {
                best = d;
                bestAlong = _along[i - 1] + u * MathF.Sqrt(len2);
            }
        }
        side = best;
        return bestAlong;
    }
}
