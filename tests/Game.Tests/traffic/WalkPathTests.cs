using LintasJawa.Game.Traffic;

namespace LintasJawa.Game.Tests.Traffic;

public sealed class WalkPathTests
{
    /// <summary>A road along the markers given, built as the scene would: markers first, then the road wakes.</summary>
    internal static T Road<T>(SceneFixture scene, Vector3[] markers, int lanes, float spacing, EnumDir rule = EnumDir.JalurKiri, bool loop = false, Action<T>? setup = null)
        where T : WalkPath, new()
    {
        var o = scene.Spawn("road");
        o.SetActive(false);
        var road = o.AddComponent<T>();
        road.numberOfWays = lanes;
        road.lineSpacing = spacing;
        road.direction = rule;
        road.loopPath = loop;
        foreach (var m in markers)
        {
            var marker = new SceneObject("marker", o.transform);
            marker.transform.position = m;
            road.pathPoint.Add(m);
            road.pathPointTransform.Add(marker);
        }
        setup?.Invoke(road);
        o.SetActive(true);
        return road;
    }

    static readonly Vector3[] North = { new(0, 0, 0), new(0, 0, 20), new(0, 0, 40) };

    [Theory]
    // lanes, spacing, expected sideways offset of each lane (west of the marker positive, that is left of a driver going north)
    [InlineData(3, 4f, new[] { 0f, -4f, 4f })]               // odd: lane 0 on the markers, then one each side
    [InlineData(2, 0.2f, new[] { 0.3f, -0.3f })]             // spacing raised to 0.6
    [InlineData(4, 3.5f, new[] { 1.75f, -1.75f, 5.25f, -5.25f })] // two each way, as the map's roads
    [InlineData(1, 2f, new[] { 0f })]
    public void LanesAlternateSidesOfTheMarkersStartingOnTheLeft(int lanes, float spacing, float[] leftOffsets)
    {
        using var scene = new SceneFixture();
        var road = Road<WalkPath>(scene, North, lanes, spacing);

        Assert.Equal(North.Length + 2, road.pointLength[0]);
        for (int lane = 0; lane < lanes; lane++)
            for (int m = 0; m < North.Length; m++)
            {
                var p = road.points![lane, m + 1];
                Assert.Equal(North[m].Z, p.Z, 3);
                Assert.Equal(0f, p.Y, 3);
                Assert.True(MathF.Abs(-p.X - leftOffsets[lane]) < 1e-3f, $"lane {lane} at marker {m} lies {-p.X} m left, expected {leftOffsets[lane]}");
            }
        Assert.Equal(Vector3.Zero, road.points![0, 0]);
        Assert.Equal(Vector3.Zero, road.points![0, North.Length + 1]);
    }

    [Theory]
    [InlineData(EnumDir.JalurKiri, new[] { true, false, true, false })]
    [InlineData(EnumDir.JalurKanan, new[] { false, true, false, true })]
    [InlineData(EnumDir.Maju, new[] { true, true, true, true })]
    [InlineData(EnumDir.Mundur, new[] { false, false, false, false })]
    public void TheDirectionRuleSetsEachLane(EnumDir rule, bool[] forward)
    {
        using var scene = new SceneFixture();
        Assert.Equal(forward, Road<WalkPath>(scene, North, 4, 3.5f, rule)._forward);
    }

    [Fact]
    public void OneMarkerBuildsNoGrid()
    {
        using var scene = new SceneFixture();
        var road = Road<WalkPath>(scene, new[] { Vector3.Zero }, 2, 3f);
        Assert.Null(road.points);
        Assert.Equal(0, road.pointLength[0]);
        Assert.Equal(2, road._forward.Length);
    }

    [Fact]
    public void EndMarkersTakeTheirSideFromTheirOneNeighbourAndAClimbKeepsLanesLevel()
    {
        using var scene = new SceneFixture();
        // North, then a right-angle turn east, climbing 10 m on the way.
        var bend = new[] { new Vector3(0, 0, 0), new Vector3(0, 5, 50), new Vector3(50, 10, 50) };
        var road = Road<WalkPath>(scene, bend, 1, 1f, setup: r => r.numberOfWays = 2);
        road.lineSpacing = 2f;
        road.DrawCurved(false);

        Assert.Equal(new Vector3(-1, 0, 0), road.points![0, 1]);       // the first marker: left of north is west
        Assert.Equal(new Vector3(50, 10, 51), road.points![0, 3]);     // the last: left of east is north
        foreach (int lane in new[] { 0, 1 })
            for (int m = 0; m < bend.Length; m++)
                Assert.Equal(bend[m].Y, road.points![lane, m + 1].Y, 3);
    }

    [Fact]
    public void ALoopTakesTheClosingStretchIntoTheEndMarkers()
    {
        using var scene = new SceneFixture();
        var square = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 40), new Vector3(40, 0, 40), new Vector3(40, 0, 0) };
        var road = Road<WalkPath>(scene, square, 1, 1f, loop: true, setup: r => r.numberOfWays = 2);
        road.lineSpacing = 2f;
        road.DrawCurved(false);
        // Into the first marker heading west from the last, out of it heading north: left of north-west is south-west.
        var side = Vector3.Normalize(road.points![0, 1] - square[0]);
        Assert.True(side.X < -0.7f && side.Z < -0.7f, $"at the first marker of a loop the side blends both stretches, got {side}");
    }
}
