using LintasJawa.Content.Map;

namespace LintasJawa.Content.Tests.Map;

public sealed class JavaMapTests
{
    [Fact]
    public void TheIslandHasNoFaults()
    {
        var faults = MapCheck.Faults(JavaMap.LoadEmbedded());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void JakartaToBandungIsAShortDrive()
    {
        var road = JavaMap.Island.Road("jakarta-bandung")!;
        // A few minutes at town speeds: between 2 and 5 km.
        Assert.InRange(road.Length, 2000f, 5000f);
    }

    [Fact]
    public void EveryRegionIsReachedAndNeighboursAreBothWays()
    {
        var map = JavaMap.Island;
        var zones = SwitchZones.For(map).ToList();
        foreach (var name in MapCheck.RegionNames)
            Assert.Contains(zones, z => z.to == name);
        foreach (var z in zones)
            Assert.Contains(zones, back => back.road == z.road && back.from == z.to && back.to == z.from);
        // The drive from Jakarta to Bandung crosses exactly once.
        Assert.Single(zones, z => z.road == "jakarta-bandung" && z.from == "Terrain2");
    }

    [Theory]
    [InlineData("""{"cities":[{"name":"Jakarta","x":0,"z":0,"region":"Terrain2"}],"regions":[{"name":"Terrain2","minX":-10,"minZ":-10,"maxX":10,"maxZ":10}],"roads":[{"id":"r","from":"Jakarta","to":"Jakarta","points":[[0,0],[50,0]]}]}""",
        "road r leaves every region")]
    [InlineData("""{"cities":[{"name":"Jakarta","x":0,"z":0,"region":"Terrain2"}],"regions":[{"name":"Terrain2","minX":-500,"minZ":-500,"maxX":500,"maxZ":500}],"roads":[{"id":"r","from":"Jakarta","to":"Jakarta","points":[[30,0],[50,0]]}]}""",
        "city marker Jakarta is off the road r")]
    [InlineData("""{"cities":[],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":100,"maxZ":100},{"name":"Terrain5","minX":100,"minZ":0,"maxX":200,"maxZ":100}],"roads":[{"id":"r","from":"A","to":"B","points":[[50,50],[150,50]]}]}""",
        "the switch zone from Terrain2 to Terrain5 on r has no placement point")]
    [InlineData("""{"cities":[],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":100,"maxZ":100}],"roads":[],"places":[{"kind":"busStop","road":"nowhere","at":5}]}""",
        "a busStop names unknown road nowhere")]
    public void TheCheckNamesEachFault(string json, string expected)
    {
        var faults = MapCheck.Faults(JavaMap.Parse(json));
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }
}
