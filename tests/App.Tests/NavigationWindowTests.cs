using LintasJawa.Content.Map;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;

namespace LintasJawa.App.Tests;

public sealed class NavigationWindowTests
{
    [WindowFact]
    public void TheMinimapDrawsTheRouteAndTheCityMapGlidesToTheDestination()
    {
        string Png(string name) => Pictures.PathFor($"nav-{name}.png");
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        var drive = new DriveWatch();
        CamMapManager? map = null;
        MinimapFinder? finder = null;
        RenderTexture? minimap = null;
        int minimapFrameBefore = 0;
        var timeline = new WindowTimeline()
            .Wait(200)
            .Then(() =>
            {
                finder = SceneObject.FindObjectOfType<MinimapFinder>();
                minimap = SceneObject.FindWithTag("FollowMap")?.GetComponent<Camera>()?.targetTexture;
                minimapFrameBefore = minimap?.lastDrawnFrame ?? 0;
            }, "find the minimap")
            .Wait(5)
            .Capture(Png("minimap"))
            .Wait(3)
            .Then(() => drive.gm!.TampilMap(), "open the map")
            .WaitUntil(() => SceneObject.Find("InterstitialSample") == null, "the interstitial gone")
            .Wait(10)
            .Capture(Png("map-bus"))
            .Wait(3)
            .Then(() =>
            {
                map = SceneObject.FindObjectOfType<CamMapManager>();
                map!.MoveTujuan();
            }, "glide to Bandung")
            .Wait(90)
            .Capture(Png("map-tujuan"))
            .Wait(3)
            .Then(() => drive.gm!.TutupMap(), "close the map");

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
        {
            finished = timeline.Run(host, maxFrames: 4000, onFrame: drive.Frame(() => pilot));
            Autopilot.Release();
        }

        Assert.True(finished, $"the drive went through every stage (stopped at: {timeline.waitingOn})");
        Assert.True(finder!.line!.positionCount >= 2, "the route line runs from the bus toward Bandung");
        Assert.True(minimap!.lastDrawnFrame > minimapFrameBefore, "the minimap's camera draws into its picture while driving");
        Assert.True((map!.transform.position - map.tujuanPosition).LengthSquared() < 1e-6f, "the map's glide lands on Bandung");
        foreach (var n in new[] { "minimap", "map-bus", "map-tujuan" })
            Assert.True(Pictures.DistinctColours(Pictures.Load(Png(n)), 3) > 200, $"the {n} capture is not blank");
    }
}
