using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;

namespace LintasJawa.Content.Tests.Map;

public sealed class MapRoadsTests
{
    static List<Vector3> Route(string from, string to)
    {
        var start = GamePlayScene.MarkerPose(JavaMap.Island, from).position;
        var goal = GamePlayScene.MarkerPose(JavaMap.Island, to).position;
        var corners = new List<Vector3>();
        Assert.True(MapRoads.Island.FindPath(start, goal, corners));
        return corners;
    }

    [Fact]
    public void JakartaToBandungRunsDownItsRoad()
    {
        var corners = Route("Jakarta", "Bandung");
        var road = JavaMap.Island.Road("jakarta-bandung")!.path;
        Assert.Equal(road, corners.Select(MapSpace.ToMap).ToArray());
    }

    [Fact]
    public void SemarangToMalangCrossesTerrainsOnTheRoads()
    {
        var map = JavaMap.Island;
        var corners = Route("Semarang", "Malang");
        var points = corners.Select(MapSpace.ToMap).ToList();

        // Every stretch of the line lies on a road of the map: its middle is on one.
        for (int i = 1; i < points.Count; i++)
        {
            var middle = (points[i - 1] + points[i]) * 0.5f;
            Assert.True(map.roads.Min(r => r.DistanceTo(middle)) < 1f, $"stretch {i} leaves the roads at {middle}");
        }
        // The same way the city-level search finds, through terrains the drive has not loaded.
        var cities = RoadRoute.Between(map, "Semarang", "Malang")!;
        Assert.Equal(cities, points);
        var regions = points.Select(p => map.RegionAt(p)?.name).Distinct().ToList();
        Assert.Equal(new[] { "Terrain5", "Terrain7", "Terrain15" }, regions);
    }
}
