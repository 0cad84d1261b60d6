/*
 * Checks that blocks merged into one mesh still follow changes made to each of them. Four blue
 * pillars stand still until the render system has merged them, and a first picture proves that
 * they show. Then one is moved, one hidden and one recoloured, the fourth is left alone, and a
 * second picture is sampled at the old and new places. All this happens with the host open, since
 * the sampling uses the live camera.
 */
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

/// <summary>
/// Still blocks sharing a material are drawn as one merged mesh; on screen a block moved, hidden or
/// recoloured inside it must show as it now is, and the ones left must still be where they stood.
/// </summary>
public sealed class MergedDrawingWindowTests
{
    static readonly Color Blue = new(0.1f, 0.2f, 1f);
    static readonly Color Grey = new(0.2f, 0.2f, 0.2f);

    /// <summary>
    /// Each channel must be within 0.12 by itself, which tells the grey background from a pillar;
    /// Bluish only asks that blue leads by 0.3, so the exact shade may vary.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.12f && MathF.Abs(a.g - b.g) < 0.12f && MathF.Abs(a.b - b.b) < 0.12f;
    static bool Bluish(Color c) => c.b > c.r + 0.3f && c.b > c.g + 0.3f;

    [WindowFact]
    public void ChangesInsideAMergedMeshShowOnScreen()
    {
        using var host = new WindowHost(640, 360, SceneFixture.NewDataFolder());
        RenderSettings.ambientLight = new Color(1f, 1f, 1f);
        var eye = new SceneObject("Camera") { tag = "MainCamera" };
        // The pillars stand at x = 5, 7, 9 and 11, so x = 8 puts the camera in front of the middle
        // of the row.
        eye.transform.position = new Vector3(8f, 1f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Grey;

        // Four pillars, each its own mesh (as buildings and road pieces are), one unlit blue material.
        var blue = new Material("Blue") { color = Blue, shader = "Unlit" };
        var pillars = new MeshRenderer[4];
        for (int i = 0; i < pillars.Length; i++)
        {
            var o = new SceneObject("Pillar " + i);
            o.transform.position = new Vector3(5f + 2f * i, 0f, 10f);
            o.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f)).ToMesh("Pillar " + i);
            pillars[i] = o.AddComponent<MeshRenderer>();
            pillars[i].sharedMaterial = blue;
            // Without shadow casting the pillars add no shadow draws, and the count below can be
            // exactly one.
            pillars[i].castShadows = false;
        }
        var system = RenderSystem.Find(host.runtime)!;
        Pictures.Step(host, 120); // well past the time still things wait before they are merged
        Assert.True(system.mergedMeshCount == 1, $"the four pillars were merged ({system.mergedMeshCount} merged meshes)");
        Assert.True(system.drawCalls == 1, $"and drawn in one call ({system.drawCalls})");

        var before = Pictures.Capture(host, Pictures.PathFor("merged-before.png"));
        // Works for both pictures because the camera doesn't move between them.
        Color At(Texture picture, Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return picture.GetPixel((int)p.X, (int)p.Y);
        }
        // A point on the pillar's front face, half way up: the box is 2 high and 1 deep, and the
        // camera looks from the side of lower z.
        var middle = new Vector3(0f, 1f, -0.5f);
        foreach (var p in pillars) Assert.True(Bluish(At(before, p.transform.position + middle)), $"{p.name} shows blue before (got {At(before, p.transform.position + middle)})");

        // Saved before the move, as the old place must be checked too. A lift of 3 clears the
        // height of 2, so the pillar no longer covers any of its old spot.
        var movedFrom = pillars[0].transform.position;
        pillars[0].transform.position += new Vector3(0f, 3f, 0f);
        pillars[1].gameObject.SetActive(false);
        // Set through material, not sharedMaterial: the last pillar uses the same blue material
        // and must stay blue, which the final assert checks.
        pillars[2].material!.color = new Color(1f, 0.1f, 0.1f);
        // No extra frames are stepped after the changes, so they must show without another wait
        // like the one before merging.
        var after = Pictures.Capture(host, Pictures.PathFor("merged-after.png"));

        Assert.True(Near(At(after, movedFrom + middle), Grey), $"the moved pillar left its place (got {At(after, movedFrom + middle)})");
        Assert.True(Bluish(At(after, pillars[0].transform.position + middle)), $"and shows where it went (got {At(after, pillars[0].transform.position + middle)})");
        Assert.True(Near(At(after, pillars[1].transform.position + middle), Grey), $"the hidden pillar is gone (got {At(after, pillars[1].transform.position + middle)})");
        var red = At(after, pillars[2].transform.position + middle);
        Assert.True(red.r > red.b + 0.3f, $"the recoloured pillar shows red (got {red})");
        Assert.True(Bluish(At(after, pillars[3].transform.position + middle)), "the untouched pillar still shows blue");
    }
}
