using LintasJawa.Game.Cameras;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class RoadGraphTests
{
    // A square block with a long detour: 0-1-2 along the bottom, 2-3 up the right, 0-4-3 a long way round
    // through 4, far out to the left; and 5-6, a road joined to nothing.
    //
    //   4 ------------------- 3
    //   |                     |
    //   0 -------- 1 -------- 2        5 ---- 6
    static RoadGraph Block() => new(
        new[]
        {
            new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(200, 0, 0), new Vector3(200, 0, 100),
            new Vector3(-300, 0, 100), new Vector3(500, 0, 0), new Vector3(600, 0, 0),
        },
        new[] { (0, 1), (1, 2), (2, 3), (0, 4), (4, 3), (5, 6) });

    static List<Vector3> Path(RoadGraph graph, Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        graph.FindPath(from, to, corners);
        return corners;
    }

    [Fact]
    public void TheShortWayRoundTheBlockIsTaken()
    {
        // From just off the bottom road near 0 to the top right corner: along the bottom and up, not round by 4.
        var path = Path(Block(), new Vector3(10, 0, -5), new Vector3(200, 0, 100));
        Assert.Equal(new[]
        {
            new Vector3(10, 0, -5),   // the agent itself comes first
            new Vector3(10, 0, 0),    // where it meets the road
            new Vector3(100, 0, 0), new Vector3(200, 0, 0),
            new Vector3(200, 0, 100), // the goal, on a corner
        }, path);
    }

    [Theory]
    [InlineData(20f, -5f, 80f, -5f, 4)]  // start and goal beside one stretch: onto it, along it, off it
    [InlineData(150f, 0f, 150f, 0f, 1)]  // already there: the line is the agent alone
    [InlineData(50f, -5f, 550f, -5f, 4)] // the goal's road is joined to nothing: no corners between
    public void ShortCases(float fromX, float fromZ, float toX, float toZ, int count)
    {
        var path = Path(Block(), new Vector3(fromX, 0, fromZ), new Vector3(toX, 0, toZ));
        Assert.True(path.Count == count, $"expected {count} corners, got {string.Join(" ", path)}");
        Assert.Equal(new Vector3(fromX, 0, fromZ), path[0]);
        Assert.Equal(new Vector3(toX, 0, toZ), path[^1]);
    }

    [Fact]
    public void NoRoadsLeavesOnlyTheStart()
    {
        var graph = new RoadGraph(Array.Empty<Vector3>(), Array.Empty<(int, int)>());
        var corners = new List<Vector3>();
        Assert.False(graph.FindPath(new Vector3(1, 2, 3), new Vector3(9, 0, 9), corners));
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, corners);
    }

    [Fact]
    public void RepeatedSearchesDoNotAllocate()
    {
        var graph = Block();
        var corners = new List<Vector3>(16);
        graph.FindPath(new Vector3(10, 0, -5), new Vector3(-300, 0, 90), corners);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) graph.FindPath(new Vector3(10 + i, 0, -5), new Vector3(-300, 0, 90), corners);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before == 0, "the minimap asks every physics step; a search must make no garbage");
    }
}
