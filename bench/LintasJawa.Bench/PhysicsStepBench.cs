using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Bench;

/// <summary>
/// One bus and 60 cars driving on a 2 km height field with a road mesh: the cost of one physics step
/// through our layer (wheel forces, triggers, pose writes), against stepping the same library world
/// with nothing of ours attached.
/// </summary>
public sealed class PhysicsStepBench : IBenchmarkCase
{
    public string Name => "physics-step";
    public string Description => "physics step with a bus and 60 cars on a 2 km height field vs the bare library world; bytes per step";

    public void Run(BenchOptions options, BenchReport report)
    {
        int steps = options.Quick ? 200 : 1000;
        using var host = new HeadlessHost(Time.FixedStep);
        TestBus.Register();
        TestCar.Register();
        BuildWorld();
        var bus = SceneObject.Instantiate(Templates.Load(TestBus.Path)!, new Vector3(1000f, 0f, 1000f), Quaternion.Identity);
        bus.GetComponent<VehicleBody>()!.throttleInput = 0.5f;
        var cars = new List<CarController>();
        for (int i = 0; i < 60; i++)
        {
            float lane = i % 2 == 0 ? 2f : -2f;
            var car = SceneObject.Instantiate(Templates.Load(TestCar.Path)!, new Vector3(1000f + lane, 0f, 200f + i * 25f), Quaternion.Identity);
            cars.Add(car.GetComponent<CarController>()!);
        }
        foreach (var c in cars) c.Move(0.4f, 0f, 0f, 0f);
        host.Step(100);
        var system = PhysicsSystem.Current!;

        double ours = Measure.NanosecondsPerCall(() =>
        {
            foreach (var c in cars) c.Move(0.4f, 0f, 0f, 0f);
            host.Step(1);
        }, steps);
        double bytes = Measure.BytesPerCall(() =>
        {
            foreach (var c in cars) c.Move(0.4f, 0f, 0f, 0f);
            host.Step(1);
        }, steps);

        if (options.Has("--probe"))
        {
            report.Metric("probe.fixedstep_bytes", Measure.BytesPerCall(() => system.FixedStep(Time.FixedStep), steps), "bytes");
            report.Metric("probe.flush_bytes", Measure.BytesPerCall(() => system.Flush(), steps), "bytes");
            report.Metric("probe.ray_bytes", Measure.BytesPerCall(() => system.Raycast(new Vector3(1000f, 5f, 1000f), -Vector3.UnitY, out _, 10f, -1, false), steps), "bytes");
        }

        // The same world stepped bare: same bodies, shapes and contacts, no wheel forces, no sync, no triggers.
        // The reference does the library's share of the same work: the world stepped with every vehicle
        // awake, and the same wheel rays cast straight into its tree.
        var world = system.world;
        var wheels = new List<WheelCollider>();
        foreach (var c in cars) wheels.AddRange(c.vehicle!.wheels);
        wheels.AddRange(bus.GetComponent<VehicleBody>()!.wheels);
        var mounts = wheels.Select(w => w.transform.position).ToArray();
        var bodies = cars.Select(c => c.vehicle!.rigidBody!).Append(bus.GetComponent<RigidBody>()!).ToArray();
        Jitter2.Collision.DynamicTree.RayCastFilterPre pre = static p => p is not Jitter2.Collision.Shapes.RigidBodyShape s || s.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static;
        var down = new Jitter2.LinearMath.JVector(0f, -1f, 0f);
        void Bare()
        {
            foreach (var b in bodies) b.WakeUp();
            for (int sub = 0; sub < 2; sub++)
                for (int i = 0; i < mounts.Length; i++)
                {
                    var m = mounts[i];
                    world.DynamicTree.RayCast(new Jitter2.LinearMath.JVector(m.X, m.Y, m.Z), down, 1f, pre, null, out _, out _, out _);
                }
            system.StepBare(Time.FixedStep);
        }
        double bare = Measure.NanosecondsPerCall(Bare, steps);
        double bareBytes = Measure.BytesPerCall(Bare, steps);
        report.Metric("physics-step.bare_allocated_per_step", bareBytes, "bytes");
        double stepOnlyBytes = Measure.BytesPerCall(() => system.StepBare(Time.FixedStep), steps);
        report.Metric("physics-step.library_step_allocated_per_step", stepOnlyBytes, "bytes");

        report.Metric("physics-step.bodies_moving", system.movingBodyCount, "");
        report.Metric("physics-step.ours", ours / 1000.0, "us");
        report.Metric("physics-step.bare_library", bare / 1000.0, "us");
        report.Metric("physics-step.ratio", ours / bare, "x");
        report.Metric("physics-step.allocated_per_step", bytes, "bytes");
        // The library's own step allocates a little (contact bookkeeping); ours must add nothing to it.
        if (bytes > Math.Max(stepOnlyBytes, bareBytes) + 8) report.Fail("our layer allocates during the physics step");
    }

    /// <summary>A 2 km square of gentle hills (soft) with a straight 12 m wide road (hard) along Z in the middle.</summary>
    static void BuildWorld()
    {
        const int n = 201;
        const float size = 2000f;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * size / (n - 1), wz = z * size / (n - 1);
                float road = Math.Clamp(MathF.Abs(wx - 1000f) / 40f - 0.5f, 0f, 1f);
                heights[z * n + x] = road * (3f * MathF.Sin(wx * 0.01f) * MathF.Cos(wz * 0.013f)) - 0.05f;
            }
        var terrain = new SceneObject("Terrain").AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, n, new Vector2(size, size));

        var mesh = new Mesh("Road");
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int i = 0; i <= 200; i++)
        {
            float z = i * 10f;
            v.Add(new Vector3(994f, 0f, z));
            v.Add(new Vector3(1006f, 0f, z));
            if (i == 0) continue;
            int a = v.Count - 4, b = a + 1, c = a + 2, d = a + 3;
            t.AddRange(new[] { a, c, b, b, c, d });
        }
        mesh.vertices = v.ToArray();
        mesh.triangles = t.ToArray();
        new SceneObject("Road").AddComponent<MeshCollider>().sharedMesh = mesh;
    }
}
