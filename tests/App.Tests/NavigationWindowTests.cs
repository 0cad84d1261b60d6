/*
 * Tests finding the way and leaving the bus, each on a Jakarta to Bandung drive in a real window.
 * The first test lets an autopilot drive while the timeline captures the minimap, opens the map
 * and glides it to the destination. The second has no autopilot and steers the walking driver
 * through the input axes. Steps store what they find in local variables, which the asserts read
 * after the host has closed.
 */
using LintasJawa.Content.Map;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

/// <summary>
/// Covers the maps seen while driving: the minimap with its route line, and the full map with its
/// glide.
/// </summary>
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
                // The starting mark for the later check: the minimap's picture must have been
                // drawn again after this frame. If no minimap is found this is 0, and the assert
                // on it fails later.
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
                // Looked up only now, after the map has been opened and the interstitial has gone.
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
        // A line needs two points at least, so fewer would mean that no route was laid.
        Assert.True(finder!.line!.positionCount >= 2, "the route line runs from the bus toward Bandung");
        Assert.True(minimap!.lastDrawnFrame > minimapFrameBefore, "the minimap's camera draws into its picture while driving");
        // This is a squared length, so 1e-6 allows a miss of 0.001 units.
        Assert.True((map!.transform.position - map.tujuanPosition).LengthSquared() < 1e-6f, "the map's glide lands on Bandung");
        foreach (var n in new[] { "minimap", "map-bus", "map-tujuan" })
            Assert.True(Pictures.DistinctColours(Pictures.Load(Png(n)), 3) > 200, $"the {n} capture is not blank");
    }
}

/// <summary>
/// Covers the way out of the bus and back in, with TombolJalanKaki used for both.
/// </summary>
public sealed class OnFootWindowTests
{
    [WindowFact]
    public void TheDriverStepsOutWalksAndGetsBackIn()
    {
        string Png(string name) => Pictures.PathFor($"nav-{name}.png");
        GameManager? gm = null;
        OnFootSwitch? sw = null;
        Vector3 stepped = default, walkedTo = default;
        // The first manager found is kept by ??=, while terrainReady and the vehicle are tested
        // again on each call until both are there.
        var timeline = new WindowTimeline()
            .WaitUntil(() => (gm ??= SceneObject.FindObjectOfType<GameManager>()) is { terrainReady: true } && gm!.m_vehicle != null, "the drive under way")
            .Wait(120) // the bus settles where it was spawned
            .Then(() =>
            {
                sw = SceneObject.FindObjectOfType<OnFootSwitch>();
                sw!.TombolJalanKaki();
                // Taken before the axis is set, so it is the point where the driver stepped out
                // and the walk is measured from it.
                stepped = sw.walker!.transform.position;
                // The axis stays pressed over the following 40 frames, until the next step clears
                // it.
                Input.SetAxis(Input.Horizontal, -1f); // away from the bus, to the left of its door
            }, "step out")
            .Wait(40)
            .Then(() =>
            {
                Input.ClearAllAxes();
                walkedTo = sw!.walker!.transform.position;
            }, "stand")
            .Wait(20)
            .Capture(Png("on-foot"))
            .Wait(3)
            .Then(() =>
            {
                // The walker is put back on the door step first, so getting in doesn't depend on
                // where the walk ended.
                sw!.walker!.transform.position = OnFootSwitch.DoorStep(SceneObject.FindWithTag("Player")!);
                sw.TombolJalanKaki();
            }, "back in")
            .Wait(5);

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
            finished = timeline.Run(host, maxFrames: 3000);
        // Cleared once more outside the timeline: if the run hits its frame limit during the walk,
        // the axis would otherwise stay set for the next test.
        Input.ClearAllAxes();

        Assert.True(finished, $"every stage ran (stopped at: {timeline.waitingOn})");
        Assert.False(sw!.onFoot, "back in the bus");
        Assert.True(Pictures.DistinctColours(Pictures.Load(Png("on-foot")), 3) > 200, "the on-foot capture is not blank");
        // Height is left out, so a drop or a slope can't pass for walking.
        Assert.True(Vector2.Distance(new(walkedTo.X, walkedTo.Z), new(stepped.X, stepped.Z)) > 2f, $"the driver walked from {stepped} to {walkedTo}");
    }
}
