/*
 * Tests the data of the Java map and the terrain heights derived from it. The first class runs the
 * real map through MapCheck and SwitchZones, then feeds MapCheck small hand-written maps to show
 * that it reports particular faults. The second builds a TerrainShape from JavaMap.Island and
 * probes its heights at cities, along roads and off the coasts. In these map coordinates the
 * second component grows towards the south, so the sea north of Jakarta has a negative value.
 */
using LintasJawa.Content.Map;

namespace LintasJawa.Content.Tests.Map;

public sealed class JavaMapTests
{
    [Fact]
    public void TheIslandHasNoFaults()
    {
        var faults = MapCheck.Faults(JavaMap.LoadEmbedded());
        // The faults are joined into the assertion message, so a failing run prints each one on
        // its own line instead of a bare count.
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
        // A zone is directed: it has a road, a region left and a region entered. The list is
        // materialised because it is searched many times below.
        var zones = SwitchZones.For(map).ToList();
        foreach (var name in MapCheck.RegionNames)
            Assert.Contains(zones, z => z.to == name);
        // A crossing must exist in both directions on the same road. If only Terrain2 to Terrain5
        // were listed on some road, the search for its mate with the two names swapped would fail
        // here.
        foreach (var z in zones)
            Assert.Contains(zones, back => back.road == z.road && back.from == z.to && back.to == z.from);
        // The drive from Jakarta to Bandung crosses exactly once.
        Assert.Single(zones, z => z.road == "jakarta-bandung" && z.from == "Terrain2");
    }

    /// <summary>
    /// Each map is cut down to show the fault named beside it. In the first, the region ends at x =
    /// 10 while the road runs on to x = 50. In the seventh, the two places are 350 - 300 = 50 m
    /// apart, under the 100 m limit. In the eighth, the road starts at x = 50, so the lights at 430
    /// m stand at x = 480, only 20 m before the border at x = 500.
    /// </summary>
    [Theory]
    [InlineData("""{"cities":[{"name":"Jakarta","x":0,"z":0,"region":"Terrain2"}],"regions":[{"name":"Terrain2","minX":-10,"minZ":-10,"maxX":10,"maxZ":10}],"roads":[{"id":"r","from":"Jakarta","to":"Jakarta","points":[[0,0],[50,0]]}]}""",
        "road r leaves every region")]
    [InlineData("""{"cities":[{"name":"Jakarta","x":0,"z":0,"region":"Terrain2"}],"regions":[{"name":"Terrain2","minX":-500,"minZ":-500,"maxX":500,"maxZ":500}],"roads":[{"id":"r","from":"Jakarta","to":"Jakarta","points":[[30,0],[50,0]]}]}""",
        "city marker Jakarta is off the road r")]
    [InlineData("""{"cities":[],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":100,"maxZ":100},{"name":"Terrain5","minX":100,"minZ":0,"maxX":200,"maxZ":100}],"roads":[{"id":"r","from":"A","to":"B","points":[[50,50],[150,50]]}]}""",
        "the switch zone from Terrain2 to Terrain5 on r has no placement point")]
    [InlineData("""{"cities":[],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":100,"maxZ":100}],"roads":[],"places":[{"kind":"busStop","road":"nowhere","at":5}]}""",
        "a busStop names unknown road nowhere")]
    [InlineData("""{"cities":[{"name":"Jakarta","x":500,"z":500,"region":"Terrain2"}],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":1000,"maxZ":1000}],"roads":[{"id":"r","from":"Jakarta","to":"Jakarta","points":[[500,500],[900,500]]}],"places":[{"kind":"busStop","road":"r","at":100},{"kind":"lights","road":"r","at":350}]}""",
        "region Terrain2 has no cargo on its roads")]
    [InlineData("""{"cities":[{"name":"Jakarta","x":500,"z":500,"region":"Terrain2"}],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":1000,"maxZ":1000}],"roads":[{"id":"r","from":"Jakarta","to":"Jakarta","points":[[500,500],[900,500]]}],"places":[{"kind":"busStop","road":"r","at":100},{"kind":"lights","road":"r","at":350}]}""",
        "city Jakarta has no lights within 300 m")]
    [InlineData("""{"cities":[],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":1000,"maxZ":100}],"roads":[{"id":"r","from":"A","to":"B","points":[[0,50],[900,50]]}],"places":[{"kind":"busStop","road":"r","at":300},{"kind":"cargo","road":"r","at":350}]}""",
        "the busStop at 300 m and the cargo at 350 m on r are closer than 100 m")]
    [InlineData("""{"cities":[],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":500,"maxZ":100},{"name":"Terrain5","minX":500,"minZ":0,"maxX":1000,"maxZ":100}],"roads":[{"id":"r","from":"A","to":"B","points":[[50,50],[950,50]]}],"places":[{"kind":"lights","road":"r","at":430}]}""",
        "the lights at 430 m on r lies by the switch zone from Terrain2 to Terrain5")]
    [InlineData("""{"cities":[],"regions":[{"name":"Terrain2","minX":0,"minZ":0,"maxX":500,"maxZ":1000},{"name":"Terrain5","minX":500,"minZ":0,"maxX":1000,"maxZ":1000}],"roads":[{"id":"r","from":"A","to":"B","points":[[50,50],[450,50],[560,10],[900,10]]}]}""",
        "the switch zone from Terrain2 to Terrain5 on r places the vehicle only")]
    public void TheCheckNamesEachFault(string json, string expected)
    {
        var faults = MapCheck.Faults(JavaMap.Parse(json));
        // The text needs only to be contained in one of the faults, because so small a map may
        // break other rules as well.
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }
}

public sealed class TerrainShapeTests
{
    [Fact]
    public void CitiesAndRoadsLieOnTheGentleBaseAboveTheSea()
    {
        var map = JavaMap.Island;
        var shape = TerrainShape.For(map);
        foreach (var c in map.cities)
        {
            // At a city's position the full height must equal the base height to two decimals, so
            // no extra relief may raise or sink the ground there.
            Assert.Equal(shape.BaseHeight(c.position), shape.Height(c.position), 2);
            Assert.True(shape.Height(c.position) > 1f, $"{c.name} is above the sea");
        }
        foreach (var road in map.roads)
        {
            var samples = road.Samples(5f).ToList();
            for (int i = 1; i < samples.Count; i++)
            {
                float rise = MathF.Abs(shape.Height(samples[i]) - shape.Height(samples[i - 1]));
                float run = Vector2.Distance(samples[i], samples[i - 1]);
                // Samples half a metre apart or closer are skipped, since dividing by a tiny run
                // would exaggerate the slope or divide by zero. For a normal 5 m step the limit
                // allows a rise of just under 0.4 m.
                if (run > 0.5f) Assert.True(rise / run < 0.08f, $"road {road.id} is steeper than 8 % at {samples[i]}");
            }
        }
    }

    [Fact]
    public void TheSeaSideOfACoastIsUnderWater()
    {
        var shape = TerrainShape.For(JavaMap.Island);
        Assert.True(shape.Height(new Vector2(0f, -600f)) < TerrainShape.SeaLevel, "north of Jakarta is the sea");
        Assert.True(shape.Height(new Vector2(19500f, 3000f)) < TerrainShape.SeaLevel, "east of Banyuwangi is the strait");
        Assert.True(shape.Height(new Vector2(3000f, 2500f)) > 10f, "the Bandung highlands stand high");
    }
}
