/*
 * Drives the Jakarta to Bandung route on autopilot in a real window with traffic set to High, and
 * checks that other cars are visible on the way. A timeline waits ten seconds, counts the cars in
 * view and captures a picture, while the autopilot steers through the per-frame callback. The
 * assertions run once the window has closed, on the values gathered during the drive.
 */
using LintasJawa.Content.Map;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Traffic;

namespace LintasJawa.App.Tests;

public sealed class TrafficWindowTests
{
    [WindowFact]
    public void HighTrafficShowsOnTheOpenRoadOutOfJakarta()
    {
        string png = Pictures.PathFor("traffic-open-road.png");
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        pilot.cruiseKmh = 40f;
        var drive = new DriveWatch();
        // Stays 0 unless the counting step runs, which is why the finished check comes before the
        // check on this count: a stalled drive is then reported by its stage and not as an empty
        // road.
        int seen = 0;
        var timeline = new WindowTimeline()
            .WaitSeconds(10f) // rolling out of Jakarta among the cars of the first fill
            .Then(() => seen = CarsSeen(), "count the cars in view")
            .Capture(png);

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Traffic, "High")))
        {
            finished = timeline.Run(host, maxFrames: 3000, onFrame: drive.Frame(() => pilot));
            Autopilot.Release();
        }

        Assert.True(finished, $"the drive went through every stage (stopped at: {timeline.waitingOn})");
        Assert.True(seen >= 3, $"cars are in view on the road: {seen}");
        int colours = Pictures.DistinctColours(Pictures.Load(png), 3);
        Assert.True(colours > 200, $"the frame is not blank: {colours} colours");
    }

    /// <summary>Driven cars with a body part some camera drew last frame.</summary>
    static int CarsSeen() => SceneObject.FindGameObjectsWithTag("Car")
        .Count(c => c.activeInHierarchy && c.GetComponent<CarAIController>() != null
            && c.GetComponentsInChildren<MeshRenderer>().Any(r => r.isVisible));
}
