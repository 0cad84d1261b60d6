using LintasJawa.Content;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

public sealed class TerrainWindowTests
{
    /// <summary>
    /// Loads a terrain in the window, puts a camera above the road at a city looking out along it, and
    /// saves the picture. The road must be drawn where the camera looks (grey asphalt below the centre)
    /// under a sky, with green land beside it: a road across Java, not a grey void.
    /// </summary>
    static void CaptureRoadAt(string terrain, string city, string file)
    {
        var capture = Pictures.PathFor(file);
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            ContentCatalog.RegisterAll();
            var op = Scenes.LoadAsync(terrain, additive: true);
            for (int i = 0; i < 2000 && !op.isDone; i++) host.runtime.Frame(1f / 60);
            Assert.True(op.isDone && op.error == null, $"{terrain} loads in the window ({op.error})");

            Assert.True(TerrainCatalog.CityMarker(city, out var marker, out var rotation));
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = marker - forward * 16f + new Vector3(0f, 7f, 0f);
            camera.transform.LookAt(marker + forward * 70f);
            var cam = camera.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            Pictures.Step(host, 5);
            Pictures.Capture(host, capture);
            Assert.True(RenderSystem.Find(host.runtime)!.drawCalls > 20, "the terrain issues draw calls");
        }

        var picture = Pictures.Load(capture);
        var colours = new HashSet<Color>();
        int green = 0, grey = 0, sky = 0, samples = 0;
        for (int y = 0; y < picture.height; y += 6)
            for (int x = 0; x < picture.width; x += 6)
            {
                var c = picture.GetPixel(x, y);
                colours.Add(c);
                samples++;
                if (c.g > c.r + 0.04f && c.g > c.b + 0.04f) green++;
                if (MathF.Abs(c.r - c.g) < 0.06f && MathF.Abs(c.g - c.b) < 0.08f && c.r < 0.55f && y > picture.height / 2) grey++;
                if (c.b > c.r + 0.08f && y < picture.height / 3) sky++;
            }
        Assert.True(colours.Count > 300, $"the picture is not one flat colour ({colours.Count} colours)");
        Assert.True(green > samples / 20, $"green land shows beside the road ({green} of {samples} samples)");
        Assert.True(grey > samples / 40, $"the asphalt shows below the horizon ({grey} of {samples} samples)");
        Assert.True(sky > samples / 40, $"the sky shows above ({sky} of {samples} samples)");
    }

    [WindowFact]
    public void TheRoadOutOfJakartaIsDrawn() => CaptureRoadAt("Terrain2", "Jakarta", "terrain2-jakarta.png");

    [WindowFact]
    public void TheRoadOutOfBandungIsDrawn() => CaptureRoadAt("Terrain11", "Bandung", "terrain11-bandung.png");
}
