using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using JBody = Jitter2.Dynamics.RigidBody;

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
        TestBus.Register();
        TestCar.Register();
        BuildWorld();
        // Everyone drives round the ring road, evenly spaced: the cars in alternate lanes, the slower bus
        // on the inner edge of its own so no car runs into it.
        var drivers = new List<RingDriver>();
        for (int i = 0; i < 61; i++)
        {
            float lane = i == 0 ? RingRadius - 4.2f : RingRadius + (i % 2 == 0 ? 3.5f : -0.5f);
            float angle = i * 2f * MathF.PI / 61f;
            var at = new Vector3(RingCentre.X + lane * MathF.Cos(angle), 0f, RingCentre.Y + lane * MathF.Sin(angle));
            var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(tangent.X, tangent.Z));
            var o = SceneObject.Instantiate(Templates.Load(i == 0 ? TestBus.Path : TestCar.Path)!, at, facing);
            // The bench drives the bus itself: the player's input would hold it at rest.
            if (o.GetComponent<LintasJawa.Game.Vehicle.VehiclelInput>() is { } input) input.enabled = false;
            drivers.Add(new RingDriver(o.GetComponent<VehicleBody>()!, o.GetComponent<CarController>(), lane, i == 0 ? 0.5f : 0.4f));
        }
        void Drive()
        {
            foreach (var d in drivers) d.Steer(fromBody: false);
        }
        Drive();
        host.Step(100);
        var system = PhysicsSystem.Current!;

        void Ours()
        {
            Drive();
            host.Step(1);
        }
        for (int i = 0; i < steps / 4; i++) Ours();
        double bytes = Measure.BytesPerCall(Ours, steps);
        int grounded = drivers.Sum(d => d.vehicle.wheels.Count(w => w.isGrounded));
        int wheelCount = drivers.Sum(d => d.vehicle.wheels.Count);

        if (options.Has("--probe"))
        {
            report.Metric("probe.fixedstep_bytes", Measure.BytesPerCall(() => system.FixedStep(Time.FixedStep), steps), "bytes");
            report.Metric("probe.flush_bytes", Measure.BytesPerCall(() => system.Flush(), steps), "bytes");
            report.Metric("probe.ray_bytes", Measure.BytesPerCall(() => system.Raycast(new Vector3(1000f, 5f, 1000f), -Vector3.UnitY, out _, 10f, -1, false), steps), "bytes");
        }

        // The reference does the library's share of the same work on the same world: every vehicle awake,
        // the same wheel rays cast straight into the tree every sub-step from where the wheels are now, a
        // plain wheel at each hit (spring, damper and side grip, front wheels steered), so the vehicles stay
        // on the ring and the rays land on the same road, and the step with nothing of ours attached.
        var world = system.world;
        var bareWheels = new BareWheels(world, drivers.Select(d => d.vehicle));
        var bodies = drivers.Select(d => d.vehicle.rigidBody!).ToArray();
        // The bare step leaves the transforms alone: its driver reads the bodies.
        void Bare()
        {
            foreach (var d in drivers) d.Steer(fromBody: true);
            foreach (var b in bodies) b.WakeUp();
            system.StepBare(Time.FixedStep);
        }
        world.PreSubStep += bareWheels.onSubStep;
        for (int i = 0; i < steps / 4; i++) Bare();
        double bareBytes = Measure.BytesPerCall(Bare, steps);
        world.PreSubStep -= bareWheels.onSubStep;

        // Rounds of ours and of the reference taken in turn, so a busy machine weighs on both alike; each
        // side first drives a few untimed steps to settle from the other's.
        const int rounds = 7;
        var oursTimes = new double[rounds];
        var bareTimes = new double[rounds];
        var ratios = new double[rounds];
        var clock = new System.Diagnostics.Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            // The reference left the transforms behind and turned no wheels: catch both up, untimed.
            system.ReadPoses();
            foreach (var d in drivers) d.RollWheels();
            for (int i = 0; i < 25; i++) Ours();
            clock.Restart();
            for (int i = 0; i < steps; i++) Ours();
            oursTimes[r] = clock.Elapsed.TotalMilliseconds * 1e6 / steps;
            world.PreSubStep += bareWheels.onSubStep;
            for (int i = 0; i < 25; i++) Bare();
            clock.Restart();
            for (int i = 0; i < steps; i++) Bare();
            bareTimes[r] = clock.Elapsed.TotalMilliseconds * 1e6 / steps;
            world.PreSubStep -= bareWheels.onSubStep;
            ratios[r] = oursTimes[r] / bareTimes[r];
        }
        Array.Sort(oursTimes);
        Array.Sort(bareTimes);
        Array.Sort(ratios);
        double ours = oursTimes[rounds / 2], bare = bareTimes[rounds / 2], ratio = ratios[rounds / 2];
        float offRoad = drivers.Max(d => d.offLane);
        float bareOffRoad = drivers.Max(d => d.bareOffLane);
        report.Metric("physics-step.bare_farthest_off_lane", bareOffRoad, "m");
        if (bareOffRoad > 6f) report.Fail("the reference's vehicles did not stay on the ring road");
        report.Metric("physics-step.bare_allocated_per_step", bareBytes, "bytes");
        double stepOnlyBytes = Measure.BytesPerCall(() => system.StepBare(Time.FixedStep), steps);
        report.Metric("physics-step.library_step_allocated_per_step", stepOnlyBytes, "bytes");

        report.Metric("physics-step.bodies_moving", system.movingBodyCount, "");
        report.Metric("physics-step.wheels_on_the_ground", grounded, $"of {wheelCount}");
        report.Metric("physics-step.farthest_off_lane", offRoad, "m");
        report.Metric("physics-step.ours", ours / 1000.0, "us");
        report.Metric("physics-step.bare_library", bare / 1000.0, "us");
        report.Metric("physics-step.ratio", ratio, "x");
        report.Metric("physics-step.allocated_per_step", bytes, "bytes");
        // The library's own step allocates a little (contact bookkeeping); ours must add nothing to it.
        if (bytes > Math.Max(stepOnlyBytes, bareBytes) + 8) report.Fail("our layer allocates during the physics step");
        if (grounded < wheelCount * 9 / 10 || offRoad > 6f) report.Fail("the vehicles did not stay on the ring road");
    }

    /// <summary>The plainest raycast wheels a user of the bare library would write, one sub-step at a time.</summary>
    sealed class BareWheels
    {
        readonly World _world;
        readonly Wheel[] _wheels;
        readonly DynamicTree.RayCastFilterPre _groundOnly = static p => p is not RigidBodyShape s || s.RigidBody.MotionType == MotionType.Static;
        public readonly World.WorldStep onSubStep;

        readonly record struct Wheel(JBody body, VehicleBody vehicle, JVector mount, float length, float spring, float damper, float cornerMass, bool steers, float driveShare);

        public BareWheels(World world, IEnumerable<VehicleBody> vehicles)
        {
            _world = world;
            var list = new List<Wheel>();
            foreach (var v in vehicles)
            {
                var body = v.rigidBody!.handle!.body;
                foreach (var w in v.wheels)
                {
                    var p = w.transform.position;
                    var mount = JVector.ConjugatedTransform(new JVector(p.X, p.Y, p.Z) - body.Position, body.Orientation);
                    float share = w.isDriven ? v.maxDriveForce / v.wheels.Count(x => x.isDriven) : 0f;
                    list.Add(new Wheel(body, v, mount, w.suspensionDistance + w.radius, w.spring, w.damper, v.rigidBody!.mass / v.wheels.Count, w.steers, share));
                }
            }
            _wheels = list.ToArray();
            onSubStep = SubStep;
        }

        void SubStep(TimeStep ts)
        {
            float dt = ts.SubstepDt;
            foreach (ref readonly var w in _wheels.AsSpan())
            {
                var body = w.body;
                var ori = body.Orientation;
                var up = JVector.Transform(JVector.UnitY, ori);
                var from = body.Position + JVector.Transform(w.mount, ori);
                if (!_world.DynamicTree.RayCast(from, -up, w.length + 0.05f, _groundOnly, null, out _, out _, out float lambda) || lambda > w.length) continue;
                var at = from - up * lambda;
                var pointVelocity = body.Velocity + JVector.Cross(body.AngularVelocity, at - body.Position);
                float load = MathF.Max(0f, w.spring * (w.length - lambda) - w.damper * JVector.Dot(pointVelocity, up));
                float steer = 0f;
                if (w.steers)
                {
                    var forward = JVector.Transform(JVector.UnitZ, ori);
                    float speed = MathF.Abs(JVector.Dot(body.Velocity, forward));
                    steer = w.vehicle.steerInput * w.vehicle.maxSteerAngle / (1f + speed / w.vehicle.steerFalloffSpeed) * (MathF.PI / 180f);
                }
                var side = JVector.Transform(new JVector(MathF.Cos(steer), 0f, -MathF.Sin(steer)), ori);
                var heading = JVector.Transform(new JVector(MathF.Sin(steer), 0f, MathF.Cos(steer)), ori);
                float slide = JVector.Dot(pointVelocity, side);
                float grip = Math.Clamp(-w.cornerMass * slide, -load * dt, load * dt);
                float push = JVector.Dot(body.Velocity, heading) < w.vehicle.topSpeed ? Math.Min(w.vehicle.throttleInput * w.driveShare, load) * dt : 0f;
                body.ApplyImpulse(up * (load * dt) + side * grip + heading * push, at);
            }
        }
    }

    /// <summary>Steers one vehicle round the ring by pure pursuit of a point 20 m ahead on its lane.</summary>
    sealed class RingDriver
    {
        public readonly VehicleBody vehicle;
        readonly CarController? _car;
        readonly float _lane, _throttle, _wheelbase;

        /// <summary>The farthest the vehicle has been from its lane's circle, metres, under our layer and under the reference.</summary>
        public float offLane, bareOffLane;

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

        public void RollWheels()
        {
            foreach (var w in vehicle.wheels) w.angularVelocity = vehicle.speed / w.radius;
        }

        /// <summary>Sets this step's controls from the transform (our layer) or straight from the library body (the bare step).</summary>
        public void Steer(bool fromBody)
        {
            Vector3 p, right;
            float speed;
            if (fromBody)
            {
                var body = vehicle.rigidBody!.handle!.body;
                var q = body.Orientation;
                var rotation = new Quaternion(q.X, q.Y, q.Z, q.W);
                p = new Vector3(body.Position.X, body.Position.Y, body.Position.Z);
                right = Vector3.Transform(Vector3.UnitX, rotation);
                var v = body.Velocity;
                speed = Vector3.Dot(new Vector3(v.X, v.Y, v.Z), Vector3.Transform(Vector3.UnitZ, rotation));
            }
            else
            {
                var t = vehicle.transform;
                p = t.position;
                right = t.right;
                speed = vehicle.speed;
            }
            float dx = p.X - RingCentre.X, dz = p.Z - RingCentre.Y;
            float off = MathF.Abs(MathF.Sqrt(dx * dx + dz * dz) - _lane);
            if (fromBody) bareOffLane = MathF.Max(bareOffLane, off);
            else offLane = MathF.Max(offLane, off);
            float ahead = MathF.Atan2(dz, dx) + 20f / _lane;
            var target = new Vector3(RingCentre.X + _lane * MathF.Cos(ahead), p.Y, RingCentre.Y + _lane * MathF.Sin(ahead));
            var to = target - p;
            float lateral = Vector3.Dot(to, right);
            float curvature = 2f * lateral / MathF.Max(1f, to.LengthSquared());
            float delta = MathF.Atan(_wheelbase * curvature) * Mathf.Rad2Deg;
            float steer = delta * (1f + MathF.Abs(speed) / vehicle.steerFalloffSpeed) / vehicle.maxSteerAngle;
            // Everyone holds 80 km/h: the cars through their controller under our layer; the bus, and every
            // vehicle under the bare step (whose controller would read the stale transform), directly.
            if (_car != null && !fromBody) _car.Move(_throttle, 0f, 0f, steer);
            else
            {
                vehicle.throttleInput = speed < 80f / 3.6f ? _throttle : 0f;
                vehicle.steerInput = steer;
            }
        }
    }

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
