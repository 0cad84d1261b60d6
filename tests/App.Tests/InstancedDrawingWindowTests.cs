using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

/// <summary>
/// Renderers that share a mesh and a material are drawn in one instanced call; they must come out in
/// their own colours, not in whatever the draw before them left behind.
/// </summary>
public sealed class InstancedDrawingWindowTests
{
    public enum Look { VertexColours, MaterialColour, Texture }

    static readonly Color Blue = new(0.1f, 0.2f, 1f);
    static readonly Color Green = new(0.1f, 1f, 0.2f);
    static readonly Color Cyan = new(0.1f, 0.9f, 1f);

    static bool Dominant(Color c, Func<Color, float> strong, Func<Color, float> weak) => strong(c) > weak(c) + 0.2f;

    static (Mesh mesh, Material material) Build(Look look)
    {
        var builder = new MeshBuilder { color = look == Look.VertexColours ? Blue : Color.white };
        var mesh = builder.Cylinder(Vector3.Zero, 0.8f, 0.8f, 2.4f, 20).ToMesh("Pillar");
        var material = new Material("Pillar") { color = look == Look.MaterialColour ? Green : Color.white };
        if (look == Look.MaterialColour) mesh.colors = Array.Empty<Color>(); // and no vertex colours at all
        if (look == Look.Texture)
        {
            var texture = new Texture(8, 8) { name = "Cyan" };
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    texture.SetPixel(x, y, Cyan);
            texture.Apply();
            material.mainTexture = texture;
        }
        return (mesh, material);
    }

    static bool Expected(Look look, Color c) => look switch
    {
        Look.VertexColours => Dominant(c, p => p.b, p => p.r) && Dominant(c, p => p.b, p => p.g),
        Look.MaterialColour => Dominant(c, p => p.g, p => p.r) && Dominant(c, p => p.g, p => p.b),
        _ => Dominant(c, p => p.g, p => p.r) && Dominant(c, p => p.b, p => p.r),
    };

    [WindowTheory]
    [InlineData(Look.VertexColours)] // blue vertex colours under a white material
    [InlineData(Look.MaterialColour)] // a green material on a mesh without vertex colours
    [InlineData(Look.Texture)] // a cyan texture under a white material
    public void InstancedRenderersKeepTheirOwnColourAfterARedFloor(Look look)
    {
        using var host = new WindowHost(640, 360, SceneFixture.NewDataFolder());
        var sun = new SceneObject("Sun");
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-30f * Mathf.Deg2Rad, 50f * Mathf.Deg2Rad, 0f);
        sun.AddComponent<Light>();
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.5f);
        var eye = new SceneObject("Camera") { tag = "MainCamera" };
        eye.transform.position = new Vector3(0f, 3f, -9f);
        eye.transform.LookAt(new Vector3(0f, 1.2f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.2f, 0.2f, 0.2f);

        // The floor is a single draw and comes first; the pillars follow as one instanced batch.
        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreatePlane(new Vector2(30f, 30f));
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material("Red") { color = new Color(1f, 0.05f, 0.05f) };
        var (mesh, material) = Build(look);
        var pillars = new Vector3[] { new(-3f, 0f, 0f), new(0f, 0f, 0f), new(3f, 0f, 0f) };
        foreach (var at in pillars)
        {
            var pillar = new SceneObject("Pillar");
            pillar.transform.position = at;
            pillar.AddComponent<MeshFilter>().sharedMesh = mesh;
            pillar.AddComponent<MeshRenderer>().sharedMaterial = material;
        }

        // A few frames first: state one frame leaves on the card must not spoil the next.
        Pictures.Step(host, 4, 1f / 30);
        var picture = Pictures.Capture(host, Pictures.PathFor($"instanced-{look}.png"), 1f / 30);

        var floorAt = camera.WorldToScreenPoint(new Vector3(0f, 0f, -4f));
        var floorColour = picture.GetPixel((int)floorAt.X, (int)floorAt.Y);
        Assert.True(Dominant(floorColour, p => p.r, p => p.g) && Dominant(floorColour, p => p.r, p => p.b), $"the floor is red (got {floorColour})");
        foreach (var at in pillars)
        {
            var onScreen = camera.WorldToScreenPoint(at + new Vector3(0f, 1.2f, -0.8f));
            var colour = picture.GetPixel((int)onScreen.X, (int)onScreen.Y);
            Assert.True(Expected(look, colour), $"the pillar at {at} shows its own {look}, not the floor's red (got {colour})");
        }
        // Floor and pillars, once lit and once more for their shadows where shadows are on.
        int calls = RenderSystem.Find(host.runtime)!.drawCalls;
        Assert.True(calls == (QualitySettings.shadows ? 4 : 2), $"the three pillars are one draw call (frame issued {calls})");
    }
}
