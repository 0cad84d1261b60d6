using LintasJawa.Game.Traffic;

namespace LintasJawa.Game.Tests.Traffic;

public sealed class PerempatanTests
{
    /// <summary>A junction whose stop markers and lamps are plain objects, so each one's state reads directly.</summary>
    static (SceneFixture scene, Perempatan cycle, SceneObject[] stop, SceneObject[] red, SceneObject[] green, SceneObject[] yellow) Junction()
    {
        var scene = new SceneFixture(0.1f);
        var cycle = scene.Spawn("Perempatan").AddComponent<Perempatan>();
        SceneObject[] Four(string name) => Enumerable.Range(1, 4).Select(i => scene.Spawn(name + i)).ToArray();
        var stop = Four("Lampu");
        var red = Four("Merah");
        var green = Four("Hijau");
        var yellow = Four("Kuning");
        (cycle.Lampu1, cycle.Lampu2, cycle.Lampu3, cycle.Lampu4) = (stop[0], stop[1], stop[2], stop[3]);
        (cycle.Merah1, cycle.Merah2, cycle.Merah3, cycle.Merah4) = (red[0], red[1], red[2], red[3]);
        (cycle.Hijau1, cycle.Hijau2, cycle.Hijau3, cycle.Hijau4) = (green[0], green[1], green[2], green[3]);
        (cycle.Kuning1, cycle.Kuning2, cycle.Kuning3, cycle.Kuning4) = (yellow[0], yellow[1], yellow[2], yellow[3]);
        return (scene, cycle, stop, red, green, yellow);
    }

    static string Lit(SceneObject[] row) => string.Concat(row.Select(o => o.activeSelf ? '1' : '0'));

    [Theory]
    [InlineData(5, "0111", "0111", "1000", "0000")]   // 0.5 s: approach 1 goes, the rest stop
    [InlineData(95, "0111", "0111", "1000", "1000")]  // 9.5 s: the gap keeps 1 green, its yellow warns
    [InlineData(101, "1011", "1011", "0100", "0000")] // 10.1 s: approach 2
    [InlineData(250, "1101", "1101", "0010", "0000")] // 25 s: approach 3
    [InlineData(295, "1101", "1101", "0010", "0010")] // 29.5 s: gap after 3
    [InlineData(385, "1110", "1110", "0001", "0000")] // 38.5 s: approach 4
    [InlineData(391, "1110", "1110", "0001", "0000")] // the 39 s frame resets and switches nothing
    [InlineData(392, "0111", "0111", "1000", "0000")] // the next frame is approach 1 again
    public void EachApproachGetsItsGreenInTurnAndTheOthersStopAtTheirMarkers(int frames, string stops, string reds, string greens, string yellows)
    {
        var (scene, _, stop, red, green, yellow) = Junction();
        using var _s = scene;

        scene.Step(frames);

        Assert.Equal(stops, Lit(stop));
        Assert.Equal(reds, Lit(red));
        Assert.Equal(greens, Lit(green));
        Assert.Equal(yellows, Lit(yellow));
    }

    [Fact]
    public void TheTimerRestartsAfterThirtyNineSeconds()
    {
        var (scene, cycle, _, _, _, _) = Junction();
        using var _s = scene;

        scene.Step(390);
        Assert.True(cycle.timer >= 38.9f, $"still in the first cycle at {cycle.timer}");
        scene.Step(1);
        Assert.Equal(0f, cycle.timer);
    }
}
