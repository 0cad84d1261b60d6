/*
 * Draws one roadside scene first through the engine's frame and then through a plain Raylib loop
 * in the same window, and reports the ratio of their median frame times. BuildScene creates the
 * scene objects and returns, for each mesh, its material and the matrices the plain loop needs.
 * Run must render one engine frame before the loop is prepared, since that frame uploads the
 * meshes and compiles the programs the loop borrows. The two sides stay comparable only while
 * camera, matrices, culling and programs match, so a change to one has to be made to the other.
 */
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using Raylib_cs;

namespace LintasJawa.Bench;

/// <summary>
/// A roadside at 1280x720: 2,000 trees, 200 buildings and 60 cars drawn through our layer (culling,
/// grouping, instanced drawing) against a bare loop issuing the same instanced calls with the same
/// meshes and programs, in the same run. Needs a display (Xvfb).
/// </summary>
public sealed unsafe class RenderSceneBench : IBenchmarkCase
{
    public string Name => "render-scene";
    public string Description => "frame time of 2,000 trees, 200 buildings, 60 cars vs a bare Raylib loop; draw calls, bytes per frame";

    public void Run(BenchOptions options, BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Fail("render-scene needs a display: run under Xvfb (DISPLAY=:99)");
            return;
        }
        int frames = options.Quick ? 60 : 300;
        Application.targetFrameRate = 0; // run free: we measure, the display does not pace us
        using var host = new WindowHost(1280, 720, Path.Combine(Path.GetTempPath(), "lintasjawa-bench-" + Guid.NewGuid().ToString("N")));
        // The low preset draws no shadows, so both loops issue exactly the same calls.
        QualitySettings.SetQualityLevel(0);

        var groups = BuildScene();
        host.runtime.Frame(1f / 60); // uploads meshes and compiles programs
        var system = RenderSystem.Find(host.runtime)!;
        var camera = Camera.main!;

        // With 300 frames this runs 75 untimed ones and then five rounds of 300, and takes the
        // third fastest round. The counters read next are those left by the frames just run.
        double ours = Measure.NanosecondsPerCall(() => host.runtime.Frame(1f / 60), frames, rounds: 5);
        int calls = system.drawCalls;
        int visible = system.visibleCount;
        double bytes = Measure.BytesPerCall(() => host.runtime.Frame(1f / 60), frames);

        var gpu = system.gpu!;
        var bare = new (Raylib_cs.Mesh mesh, Raylib_cs.Material material, Raylib_cs.Color tint, Matrix4x4[] transforms)[groups.Count];
        for (int i = 0; i < groups.Count; i++)
        {
            var (mesh, material, transforms) = groups[i];
            // The ground is the one group with a single transform and takes the plain program;
            // trees, buildings and cars take the instanced one. BareFrame chooses its draw call by
            // the same test, so the two must change together.
            var program = transforms.Length == 1 ? gpu.lit : gpu.litInstanced;
            bare[i] = (gpu.GetMesh(mesh), program.material, GpuResources.ToRl(material.color), transforms);
        }
        var cam = new Camera3D
        {
            // The same view: the bare loop mirrors Z the way our layer does, through a flipped up/target.
            Position = Flip(camera.transform.position),
            Target = Flip(camera.transform.position + camera.transform.forward),
            Up = Flip(camera.transform.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        void BareFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 180, 220, 255));
            Raylib.BeginMode3D(cam);
            Rlgl.SetCullFace(0); // our winding, as our layer culls it
            for (int i = 0; i < bare.Length; i++)
            {
                ref var g = ref bare[i];
                // A Raylib material holds a pointer to its maps, so copies taken from one program
                // share them. The tint therefore has to be written right before each draw, or
                // trees, buildings and cars would all get the last colour set.
                g.material.Maps[0].Color = g.tint;
                if (g.transforms.Length == 1) Raylib.DrawMesh(g.mesh, g.material, g.transforms[0]);
                else Raylib.DrawMeshInstanced(g.mesh, g.material, g.transforms, g.transforms.Length);
            }
            // Goes back to culling back faces, Raylib's default, so the changed state does not
            // leak out of this pass.
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        double bareNs = Measure.NanosecondsPerCall(BareFrame, frames, rounds: 5);

        report.Metric("render-scene.objects", system.rendererCount, "");
        report.Metric("render-scene.visible", visible, "");
        report.Metric("render-scene.draw_calls", calls, "");
        report.Metric("render-scene.bare_draw_calls", bare.Length, "");
        report.Metric("render-scene.engine_frame", ours / 1e6, "ms");
        report.Metric("render-scene.bare_frame", bareNs / 1e6, "ms");
        // Nanoseconds per frame turned into a rate: 5,000,000 ns is 5 ms, or 200 fps.
        report.Metric("render-scene.engine_fps", 1e9 / ours, "fps");
        report.Metric("render-scene.bare_fps", 1e9 / bareNs, "fps");
        report.Metric("render-scene.ratio", ours / bareNs, "x");
        report.Metric("render-scene.allocated_per_frame", bytes, "bytes");
        // The figure is an average kept as a fraction, so even one small allocation in the whole
        // run fails it.
        if (bytes > 0) report.Fail("the steady-state frame allocates");
        QualitySettings.SetQualityLevel(2);
    }

    /// <summary>
    /// Mirrors a point or direction across the XY plane, matching the Z scale of -1 in BuildScene's
    /// matrices: the camera at (0, 40, -40) goes to (0, 40, 40).
    /// </summary>
    static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The scene, and per mesh the world transforms the bare loop draws (transposed and Z-mirrored like ours).</summary>
    static List<(Engine.Rendering.Mesh, Engine.Rendering.Material, Matrix4x4[])> BuildScene()
    {
        // A fixed seed gives the same layout on each run. Positions and yaws draw from this one
        // sequence, so adding or reordering groups or draws moves whatever is placed afterwards.
        var random = new GameRandom(7);
        var camera = new SceneObject("camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 40f, -40f);
        camera.transform.LookAt(new Vector3(0, 0, 110f));
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        // The same colour the bare loop clears to, so both sides start from an equal background.
        cam.backgroundColor = Engine.Rendering.Color.FromBytes(140, 180, 220);
        new SceneObject("sun").AddComponent<Light>().transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.9f, 0);

        var tree = new MeshBuilder { color = new Engine.Rendering.Color(0.45f, 0.3f, 0.18f) }.Cylinder(Vector3.Zero, 0.2f, 0.15f, 1.5f, 6);
        // The builder's colour applies to the shapes added after it is set, so trunk and crown
        // share one mesh in two colours and a tree needs no second draw.
        tree.color = new Engine.Rendering.Color(0.2f, 0.5f, 0.22f);
        tree.Cone(new Vector3(0, 1.2f, 0), 1.2f, 2.6f, 8);
        var treeMesh = tree.ToMesh("Tree");
        var building = MeshBuilder.CreateBox(new Vector3(8, 12, 8));
        var car = new MeshBuilder().Box(new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.8f, 4.2f)).Box(new Vector3(0, 1.3f, -0.3f), new Vector3(1.6f, 0.6f, 2.2f)).ToMesh("Car");
        var ground = MeshBuilder.CreatePlane(new Vector2(400, 400), 4);

        var list = new List<(Engine.Rendering.Mesh, Engine.Rendering.Material, Matrix4x4[])>();
        // Creates count objects sharing one mesh and one material and records the matching
        // matrices for the bare loop. The place function runs before the yaw is drawn, so a tree
        // uses up its X, its Z and then its yaw from the random sequence.
        void Group(Engine.Rendering.Mesh mesh, Engine.Rendering.Color color, int count, Func<int, Vector3> place, float scale = 1f)
        {
            var material = new Engine.Rendering.Material(mesh.name) { color = color };
            var transforms = new Matrix4x4[count];
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject(mesh.name);
                o.transform.position = place(i);
                o.transform.rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, MathF.Tau), 0, 0);
                o.transform.localScale = new Vector3(scale);
                o.AddComponent<MeshFilter>().sharedMesh = mesh;
                var r = o.AddComponent<MeshRenderer>();
                r.sharedMaterial = material;
                // Position, rotation and scale must be set before this read. System.Numerics
                // applies the left matrix first, so the object is placed in the world and then
                // mirrored: one at Z 110 ends up at -110. The transpose moves the translation from
                // the last row to the last column, where Raylib expects it.
                transforms[i] = Matrix4x4.Transpose(o.transform.localToWorldMatrix * Matrix4x4.CreateScale(1, 1, -1));
            }
            list.Add((mesh, material, transforms));
        }
        Group(ground, new Engine.Rendering.Color(0.36f, 0.58f, 0.3f), 1, _ => new Vector3(0, 0, 120));
        Group(treeMesh, Engine.Rendering.Color.white, 2000, i => new Vector3(random.Range(-110f, 110f), 0, random.Range(10f, 260f)));
        // Even numbers stand left of the road and odd ones right, 20 to 100 m out, with Z running
        // from 20 to 258.8.
        Group(building, new Engine.Rendering.Color(0.75f, 0.7f, 0.62f), 200, i => new Vector3((i % 2 == 0 ? -1 : 1) * random.Range(20f, 100f), 0, 20f + i * 1.2f));
        // Two lanes at X -2 and 2, with Z from 15 to 251. The scene then holds 1 + 2,000 + 200 +
        // 60 = 2,261 renderers in four groups, hence four bare draw calls.
        Group(car, new Engine.Rendering.Color(0.8f, 0.2f, 0.2f), 60, i => new Vector3((i % 2 == 0 ? -2f : 2f), 0, 15f + i * 4f));
        return list;
    }
}
