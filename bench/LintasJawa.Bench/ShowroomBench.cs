/*
 * Draws the showroom scene in a real window and reports what a settled frame costs. Run first
 * renders a few frames so one-off work is done, then times frames and counts their allocations in
 * two separate passes, and last adds up the sizes of the meshes and textures the roadside kit has
 * built. The kit's lists are read after the scene is loaded.
 */
using LintasJawa.Content;
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Showroom;

namespace LintasJawa.Bench;

/// <summary>
/// The showroom at 1280x720 with every template of the kit on screen: frame time, draw calls, bytes
/// allocated per steady frame, and what the roadside kit's meshes and textures hold. Needs a display (Xvfb).
/// </summary>
public sealed class ShowroomBench : IBenchmarkCase
{
    public string Name => "showroom";
    public string Description => "frame time with every template on screen, draw calls, memory held by the kit's meshes and textures";

    public void Run(BenchOptions options, BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Fail("showroom needs a display: run under Xvfb (DISPLAY=:99)");
            return;
        }
        int frames = options.Quick ? 60 : 300;
        Application.targetFrameRate = 0;
        ContentCatalog.RegisterAll();
        // Each run gets its own folder under the temp path, so no two runs share stored state.
        using var host = new WindowHost(1280, 720, Path.Combine(Path.GetTempPath(), "lintasjawa-bench-" + Guid.NewGuid().ToString("N")));
        ShowroomScene.Register();
        Scenes.Load(ShowroomScene.Name);
        for (int i = 0; i < 10; i++) host.runtime.Frame(1f / 60); // builds, uploads, compiles
        var system = RenderSystem.Find(host.runtime)!;

        double ns = Measure.NanosecondsPerCall(() => host.runtime.Frame(1f / 60), frames, rounds: 5);
        // Read after the timing pass, so the figure belongs to the last frame drawn, not to an
        // average.
        int calls = system.drawCalls;
        double bytes = Measure.BytesPerCall(() => host.runtime.Frame(1f / 60), frames);

        long meshBytes = 0, triangles = 0;
        // Each vertex counts 36 bytes and each index 2, so a quad of 4 vertices and 6 indices adds
        // 144 + 12 = 156 bytes and 2 triangles.
        foreach (var mesh in RoadsideKit.BuiltMeshes)
        {
            // What the card holds per vertex: position, normal, uv, colour; 16-bit indices.
            meshBytes += mesh.vertices.Length * (12L + 12 + 8 + 4) + mesh.triangles.Length * 2L;
            triangles += mesh.triangles.Length / 3;
        }
        // Four bytes a texel: 256 x 256 gives 262144 bytes, reported as 256 KiB.
        long textureBytes = RoadsideKit.BuiltTextures.Sum(t => (long)t.width * t.height * 4);

        report.Metric("showroom.exhibits", ShowroomScene.Exhibits().Count, "");
        report.Metric("showroom.renderers", system.rendererCount, "");
        report.Metric("showroom.visible", system.visibleCount, "");
        report.Metric("showroom.draw_calls", calls, "");
        report.Metric("showroom.frame", ns / 1e6, "ms");
        report.Metric("showroom.fps", 1e9 / ns, "fps");
        report.Metric("showroom.allocated_per_frame", bytes, "bytes");
        report.Metric("showroom.kit_meshes", RoadsideKit.BuiltMeshes.Count, "");
        report.Metric("showroom.kit_triangles", triangles, "");
        report.Metric("showroom.kit_mesh_memory", meshBytes / 1024.0, "KiB");
        report.Metric("showroom.kit_textures", RoadsideKit.BuiltTextures.Count, "");
        report.Metric("showroom.kit_texture_memory", textureBytes / 1024.0, "KiB");
        // Checked last, so the metrics are already reported when this fails the run; a single byte
        // per frame is enough.
        if (bytes > 0) report.Fail("the steady-state frame allocates");
    }
}
