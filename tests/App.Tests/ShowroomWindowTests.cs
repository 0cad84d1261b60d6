/*
 * Opens the showroom scene in a window, photographs it whole, then row by row. The overview run
 * checks that each listed exhibit has a labelled stand inside the picture; afterwards the orbit
 * camera is stopped and aimed at one row after another. Content and scene are registered before
 * the scene is loaded.
 */
using LintasJawa.Content;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Showroom;

namespace LintasJawa.App.Tests;

public sealed class ShowroomWindowTests
{
    /// <summary>Runs the frames, captures the last one and reads the picture back.</summary>
    static Texture Capture(WindowHost host, string name, int frames)
    {
        // Pictures.Capture runs the last frame itself, so 40 frames are 39 here and one there.
        Pictures.Step(host, frames - 1, 1f / 30);
        return Pictures.Capture(host, Pictures.PathFor(name), 1f / 30);
    }

    [WindowFact]
    public void EveryExhibitStandsOnItsTurntableAndTheCameraSeesThemAll()
    {
        ContentCatalog.RegisterAll();
        using var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder());
        ShowroomScene.Register();
        Scenes.Load(ShowroomScene.Name);

        var overview = Capture(host, "showroom.png", 40);
        Assert.True(Pictures.DistinctColours(overview, 6) > 300, "the showroom picture is neither blank nor flat");

        var exhibits = ShowroomScene.Exhibits();
        Assert.Contains("Roadside/Mosque", exhibits);
        var camera = Camera.main!;
        foreach (var path in exhibits)
        {
            var stand = SceneObject.Find(path);
            Assert.True(stand != null, $"{path} has a stand");
            var label = stand!.GetComponentInChildren<TextMesh>()!;
            Assert.DoesNotContain("(missing)", label.text);
            // Z must be positive as well, since a point behind the camera can still project to X
            // and Y inside the picture.
            var onScreen = camera.WorldToScreenPoint(stand.transform.position);
            Assert.True(onScreen.Z > 0 && onScreen.X is > 0 and < 1280 && onScreen.Y is > 0 and < 720, $"{path} is in the overview");
        }
        Assert.True(RenderSystem.Find(host.runtime)!.drawCalls >= exhibits.Count / 2, "the exhibits are drawn");

        // Close-ups, rows at a time, for a person to look at.
        var orbit = camera.GetComponent<ShowroomCamera>()!;
        // With the turning stopped, the angle set for each row holds through its three frames.
        orbit.degreesPerSecond = 0f;
        // Division rounded up, so a part-filled last row counts: 13 exhibits in 5 columns give 17
        // / 5 = 3 rows.
        int rows = (exhibits.Count + ShowroomScene.Columns - 1) / ShowroomScene.Columns;
        float depth = (rows - 1) * ShowroomScene.Spacing;
        for (int row = 0; row < rows; row++)
        {
            // Rows are centred on z = 0: three rows 10 apart have depth 20 and are aimed at z =
            // 10, 0 and -10.
            orbit.target = new Vector3(0, 2f, depth / 2 - row * ShowroomScene.Spacing);
            orbit.radius = 34f;
            orbit.height = 11f;
            orbit.angleDegrees = 180f;
            var close = Capture(host, $"showroom-row{row + 1}.png", 3);
            Assert.True(Pictures.DistinctColours(close, 6) > 300, $"row {row + 1} close-up is not flat");
        }
    }
}
