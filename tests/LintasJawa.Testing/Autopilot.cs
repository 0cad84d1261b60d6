using LintasJawa.Content.Map;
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

    /// <summary>Along the map's road from <paramref name="from"/> to <paramref name="to"/> (either way round), at the land's height.</summary>
    public static Autopilot ForRoute(JavaMap map, string from, string to)
    {
        var road = map.roads.Find(r => r.from == from && r.to == to);
        bool reverse = false;
        if (road == null)
        {
            road = map.roads.Find(r => r.from == to && r.to == from);
            reverse = true;
        }
        if (road == null) throw new ArgumentException($"The map has no road between {from} and {to}.");
        var points = road.path.Select(p => new Vector2(p.X, -p.Y)).ToList();
        if (reverse) points.Reverse();
        var shape = TerrainShape.For(map);
        return new Autopilot(points, w => shape.Height(new Vector2(w.X, -w.Y)));
    }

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
        stopped = false;
    }

    /// <summary>Writes this frame's steering, throttle or brake, and handbrake.</summary>
    public void Drive(VehicleBody vehicle)
    {
        var t = vehicle.transform;
        var at = new Vector2(t.position.X, t.position.Z);
        distanceAlong = Project(at, out float side);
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
        float target = cruiseKmh / 3.6f;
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

    float Project(Vector2 p, out float side)
    {
        float best = float.MaxValue, bestAlong = 0f;
        side = 0f;
        for (int i = 1; i < _path.Length; i++)
        {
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
