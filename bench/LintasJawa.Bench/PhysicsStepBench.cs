using LintasJawa.Content;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Bench;

/// <summary>
/// One bus and 60 cars driving round a ring road on a 2 km height field: the cost of one physics step
/// through our layer (wheel forces, triggers, pose writes), against stepping the same library world
/// with nothing of ours attached.
/// </summary>
public sealed class PhysicsStepBench : IBenchmarkCase
{
    public string Name => "physics-step";
    public string Description => "physics step with a bus and 60 cars round a ring road on a 2 km height field vs the bare library casting the same rays; bytes per step";

    const float RingRadius = 500f;
    static readonly Vector2 RingCentre = new(1000f, 1000f);

    public void Run(BenchOptions options, BenchReport report)
    {
        int steps = options.Quick ? 200 : 1000;
        using var host = new HeadlessHost(Time.FixedStep);
        ContentCatalog.RegisterAll();
        BuildWorld();
        // Everyone drives round the ring road, evenly spaced: the cars in alternate lanes, the slower bus
        // on the inner edge of its own so no car runs into it.
        var drivers = new List<RingDriver>();
        for (int i = 0; i < 61; i++)
        {
            float lane = i == 0 ? RingRadius - 4.5f : RingRadius + (i % 2 == 0 ? 2f : -2f);
            float angle = i * 2f * MathF.PI / 61f;
            var at = new Vector3(RingCentre.X + lane * MathF.Cos(angle), 0f, RingCentre.Y + lane * MathF.Sin(angle));
            var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(tangent.X, tangent.Z));
            var o = SceneObject.Instantiate(Templates.Load(i == 0 ? TestBusPath : "Vehicles/TestCar")!, at, facing);
            drivers.Add(new RingDriver(o.GetComponent<VehicleBody>()!, o.GetComponent<CarController>(), lane, i == 0 ? 0.5f : 0.4f));
        }
        void Drive()
        {
            foreach (var d in drivers) d.Steer();
        }
        Drive();
        host.Step(100);
        var system = PhysicsSystem.Current!;

        double ours = Measure.NanosecondsPerCall(() =>
        {
            Drive();
            host.Step(1);
        }, steps);
        double bytes = Measure.BytesPerCall(() =>
        {
            Drive();
            host.Step(1);
        }, steps);
        float offRoad = drivers.Max(d => d.offLane);
        if (options.Has("--debug")) foreach (var d in drivers) Console.WriteLine($"{d.vehicle.gameObject.name} off {d.offLane:0.0} speed {d.vehicle.speed:0.0} pos {d.vehicle.transform.position}");
        int grounded = drivers.Sum(d => d.vehicle.wheels.Count(w => w.isGrounded));
        int wheelCount = drivers.Sum(d => d.vehicle.wheels.Count);

        if (options.Has("--probe"))
        {
            report.Metric("probe.fixedstep_bytes", Measure.BytesPerCall(() => system.FixedStep(Time.FixedStep), steps), "bytes");
            report.Metric("probe.flush_bytes", Measure.BytesPerCall(() => system.Flush(), steps), "bytes");
            report.Metric("probe.ray_bytes", Measure.BytesPerCall(() => system.Raycast(new Vector3(1000f, 5f, 1000f), -Vector3.UnitY, out _, 10f, -1, false), steps), "bytes");
        }

        // The reference does the library's share of the same work on the same world: every vehicle awake,
        // the same wheel rays cast straight into the tree every sub-step from where the wheels are now,
        // a plain spring impulse at each hit, and the step with nothing of ours attached.
        var world = system.world;
        var wheels = new List<(Jitter2.Dynamics.RigidBody body, Jitter2.LinearMath.JVector mount, float length, float spring)>();
        foreach (var d in drivers)
        {
            var body = d.vehicle.rigidBody!.handle!.body;
            foreach (var w in d.vehicle.wheels)
            {
                var p = w.transform.position;
                var rel = new Jitter2.LinearMath.JVector(p.X, p.Y, p.Z) - body.Position;
                wheels.Add((body, Jitter2.LinearMath.JVector.ConjugatedTransform(rel, body.Orientation), w.suspensionDistance + w.radius, w.spring));
            }
        }
        Jitter2.Collision.DynamicTree.RayCastFilterPre pre = static p => p is not Jitter2.Collision.Shapes.RigidBodyShape s || s.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static;
        Jitter2.World.WorldStep bareWheels = ts =>
        {
            float dt = ts.SubstepDt;
            foreach (var (body, mount, length, spring) in wheels)
            {
                var up = Jitter2.LinearMath.JVector.Transform(Jitter2.LinearMath.JVector.UnitY, body.Orientation);
                var from = body.Position + Jitter2.LinearMath.JVector.Transform(mount, body.Orientation);
                if (!world.DynamicTree.RayCast(from, -up, length + 0.05f, pre, null, out _, out _, out float lambda) || lambda > length) continue;
                var impulse = up * (spring * (length - lambda) * dt);
                var at = from - up * lambda;
                body.ApplyImpulse(impulse, at);
            }
        };
        var bodies = drivers.Select(d => d.vehicle.rigidBody!).ToArray();
        void Bare()
        {
            foreach (var b in bodies) b.WakeUp();
            system.StepBare(Time.FixedStep);
        }
        world.PreSubStep += bareWheels;
        double bare = Measure.NanosecondsPerCall(Bare, steps);
        double bareBytes = Measure.BytesPerCall(Bare, steps);
        world.PreSubStep -= bareWheels;
        report.Metric("physics-step.bare_allocated_per_step", bareBytes, "bytes");
        double stepOnlyBytes = Measure.BytesPerCall(() => system.StepBare(Time.FixedStep), steps);
        report.Metric("physics-step.library_step_allocated_per_step", stepOnlyBytes, "bytes");

        report.Metric("physics-step.bodies_moving", system.movingBodyCount, "");
        report.Metric("physics-step.wheels_on_the_ground", grounded, $"of {wheelCount}");
        report.Metric("physics-step.farthest_off_lane", offRoad, "m");
        report.Metric("physics-step.ours", ours / 1000.0, "us");
        report.Metric("physics-step.bare_library", bare / 1000.0, "us");
        report.Metric("physics-step.ratio", ours / bare, "x");
        report.Metric("physics-step.allocated_per_step", bytes, "bytes");
        // The library's own step allocates a little (contact bookkeeping); ours must add nothing to it.
        if (bytes > Math.Max(stepOnlyBytes, bareBytes) + 8) report.Fail("our layer allocates during the physics step");
        if (grounded < wheelCount * 9 / 10 || offRoad > 6f) report.Fail("the vehicles did not stay on the ring road");
    }

    /// <summary>Steers one vehicle round the ring by pure pursuit of a point 20 m ahead on its lane.</summary>
    sealed class RingDriver
    {
        public readonly VehicleBody vehicle;
        readonly CarController? _car;
        readonly float _lane, _throttle, _wheelbase;

        /// <summary>The farthest the vehicle has been from its lane's circle, metres.</summary>
        public float offLane;

        public RingDriver(VehicleBody vehicle, CarController? car, float lane, float throttle)
        {
            this.vehicle = vehicle;
            _car = car;
            _lane = lane;
            _throttle = throttle;
            float front = vehicle.wheels.Max(w => w.transform.localPosition.Z);
            float back = vehicle.wheels.Min(w => w.transform.localPosition.Z);
            _wheelbase = MathF.Max(1f, front - back);
        }

        public void Steer()
        {
            var t = vehicle.transform;
            var p = t.position;
            float dx = p.X - RingCentre.X, dz = p.Z - RingCentre.Y;
            offLane = MathF.Max(offLane, MathF.Abs(MathF.Sqrt(dx * dx + dz * dz) - _lane));
            float ahead = MathF.Atan2(dz, dx) + 20f / _lane;
            var target = new Vector3(RingCentre.X + _lane * MathF.Cos(ahead), p.Y, RingCentre.Y + _lane * MathF.Sin(ahead));
            var to = target - p;
            float lateral = Vector3.Dot(to, t.right);
            float curvature = 2f * lateral / MathF.Max(1f, to.LengthSquared());
            float delta = MathF.Atan(_wheelbase * curvature) * Mathf.Rad2Deg;
            float steer = delta * (1f + MathF.Abs(vehicle.speed) / vehicle.steerFalloffSpeed) / vehicle.maxSteerAngle;
            if (_car != null) _car.Move(_throttle, 0f, 0f, steer);
            else
            {
                vehicle.throttleInput = _throttle;
                vehicle.steerInput = steer;
            }
        }
    }

    const string TestBusPath = "Vehicles/TestBus";

    /// <summary>A 2 km square of gentle hills (soft) with a flat ring road 12 m wide (hard) of 500 m radius in the middle.</summary>
    static void BuildWorld()
    {
        const int n = 201;
        const float size = 2000f;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * size / (n - 1), wz = z * size / (n - 1);
                float fromRing = MathF.Abs(Vector2.Distance(new Vector2(wx, wz), RingCentre) - RingRadius);
                float road = Math.Clamp(fromRing / 40f - 0.5f, 0f, 1f);
                heights[z * n + x] = road * (3f * MathF.Sin(wx * 0.01f) * MathF.Cos(wz * 0.013f)) - 0.05f;
            }
        var terrain = new SceneObject("Terrain").AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, n, new Vector2(size, size));

        var mesh = new Mesh("Road");
        var v = new List<Vector3>();
        var t = new List<int>();
        const int segments = 360;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var c = new Vector3(RingCentre.X, 0f, RingCentre.Y);
            v.Add(c + radial * (RingRadius - 6f));
            v.Add(c + radial * (RingRadius + 6f));
            if (i == 0) continue;
            int p0 = v.Count - 4, p1 = p0 + 1, p2 = p0 + 2, p3 = p0 + 3;
            // Wound to face up: inner edge, outer edge, then the next pair round the ring.
            t.AddRange(new[] { p0, p2, p1, p1, p2, p3 });
        }
        mesh.vertices = v.ToArray();
        mesh.triangles = t.ToArray();
        new SceneObject("Road").AddComponent<MeshCollider>().sharedMesh = mesh;
    }
}
