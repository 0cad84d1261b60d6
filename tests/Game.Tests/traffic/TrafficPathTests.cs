/*
 * Checks how paths register under unique names as PathManager components are added, and how names
 * are freed when paths go. The registry object is spawned first, and its destruction must empty
 * the shared table.
 */
using LintasJawa.Game.Traffic;

namespace LintasJawa.Game.Tests.Traffic;

public sealed class TrafficPathTests
{
    [Fact]
    public void PathsUnderOneNameAreNumberedAndAGonePathFreesItsName()
    {
        using var scene = new SceneFixture();
        // Paths is static, so entries left by another test would shift the numbers expected here.
        TrafficPath.Paths.Clear();
        var registry = scene.Spawn("TrafficPath").AddComponent<TrafficPath>();
        var first = scene.Spawn("Jalan(Clone)");
        first.AddComponent<PathManager>();
        var second = scene.Spawn("Jalan");
        second.AddComponent<PathManager>();
        var third = scene.Spawn("Jalan");
        third.AddComponent<PathManager>();

        Assert.Equal(new[] { "Jalan", "Jalan#1", "Jalan#2" }, new[] { first.name, second.name, third.name });
        Assert.True(scene.Logged("Renamed Jalan to Jalan#1 because a path with the same name was found."));
        Assert.Equal(3, TrafficPath.Paths.Count);

        // Destroyed at once, so "Jalan#1" is free before the fourth path asks; the lowest free
        // number is taken, not "Jalan#3".
        SceneObject.DestroyImmediate(second);
        var fourth = scene.Spawn("Jalan");
        fourth.AddComponent<PathManager>();
        Assert.Equal("Jalan#1", fourth.name);

        var bare = scene.Spawn("Kosong");
        TrafficPath.AddPath(bare);
        Assert.True(scene.Logged("Called AddPath() but GameObject Kosong has no PathManager attached."));
        Assert.False(TrafficPath.Paths.ContainsKey("Kosong"));

        // Three paths are still alive here, so the table is emptied by the registry going, not by
        // the paths.
        SceneObject.DestroyImmediate(registry.gameObject);
        Assert.Empty(TrafficPath.Paths);
    }
}
