/*
 * Starts a drive from Semarang to Malang and checks its navigation aids without driving: the
 * minimap line, the layer that keeps it out of the main camera, and the map screen's two route
 * ends.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class NavigationSceneTests
{
    [Fact]
    public void FromSemarangTheMinimapLineRunsAlongTheRoadsToMalangAndTheMapKnowsTheRoute()
    {
        using var run = new GameplayRun("Semarang", "Malang").Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        run.Step(5);

        var finder = SceneObject.FindObjectOfType<MinimapFinder>()!;
        Assert.True(finder.transform.parent?.gameObject == run.player, "the route finder rides on the bus");
        var line = finder.line!;
        // The line's world positions are turned back into map coordinates, so they can be compared
        // with city positions and regions directly.
        var points = Enumerable.Range(0, line.positionCount).Select(i => MapSpace.ToMap(line.GetPosition(i))).ToList();
        // The line ends at the finish in Malang, passing the corners of the roads through Surabaya's terrain.
        var malang = JavaMap.Island.City("Malang")!.position;
        Assert.True(Vector2.Distance(points[^1], malang) < 30f, $"the line ends at Malang, not at {points[^1]}");
        Assert.Contains(points, p => JavaMap.Island.RegionAt(p)?.name == "Terrain7");
        Assert.Equal(MinimapWorld.Layer, finder.gameObject.layer);

        var main = Camera.main!;
        // A zero result means the two masks share no layer bit; the finder's own layer was checked
        // just above, so the line is hidden from this camera.
        Assert.True((main.cullingMask & MinimapWorld.LayerMask) == 0, "the drive's camera never draws the minimap's world");
        var map = SceneObject.FindObjectOfType<CamMapManager>()!;
        Assert.Equal(map.Semarang!.transform.position.X, map.homePosition.X, 3);
        Assert.Equal(map.Malang!.transform.position.X, map.tujuanPosition.X, 3);
    }
}
