using System.Diagnostics;
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;

namespace LintasJawa.Bench;

/// <summary>
/// What the minimap's route request costs, headless: the way along the map's roads from points all
/// along the drive's route to its finish, as the route finder asks it every physics step, against the
/// 1 ms a request may take, and against the city-level search (whole roads between cities) of the same run.
/// </summary>
internal static class RouteSearchCost
{
    const int Requests = 20_000;

    public static void Measure(BenchReport report, Autopilot pilot, string from, string to)
    {
        var map = JavaMap.Island;
        var graph = MapRoads.Island;
        var goal = GamePlayScene.MarkerPose(map, to).position;
        var starts = new Vector3[64];
        for (int i = 0; i < starts.Length; i++) starts[i] = pilot.PoseAt(pilot.length * i / starts.Length).position + new Vector3(3f, 0f, 2f);
        var corners = new List<Vector3>(64);
        for (int i = 0; i < 2000; i++) graph.FindPath(starts[i % starts.Length], goal, corners); // warm up

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Requests; i++) graph.FindPath(starts[i % starts.Length], goal, corners);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double perRequest = clock.Elapsed.TotalMilliseconds / Requests;

        var cityClock = Stopwatch.StartNew();
        for (int i = 0; i < Requests / 10; i++) RoadRoute.Between(map, from, to);
        cityClock.Stop();
        double perCity = cityClock.Elapsed.TotalMilliseconds / (Requests / 10);

        report.Metric("drive.route.search", perRequest, "ms");
        report.Metric("drive.route.share_of_budget", perRequest / 1.0, "");
        report.Metric("drive.route.against_city_search", perCity > 0 ? perRequest / perCity : 0, "");
        report.Metric("drive.route.bytes_per_request", bytes / (double)Requests, "B");
        report.Note($"route search over {graph.nodeCount} road corners and {graph.edgeCount} stretches, {corners.Count} corners from the last start to {to}");
    }
}
