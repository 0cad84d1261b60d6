/*
 * Drives from Jakarta towards Bandung in the window and captures the start, the loading overlay
 * and the road near the end. The script skips most of the road by placing the bus further along
 * the pilot's route, and waits on the GameManager's state between the jumps. AlongNear supplies
 * the first jump by turning the switch zone's map position into a distance along that route.
 */
using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

public sealed class GamePlayWindowTests
{
    [WindowFact]
    public void TheDriveFromJakartaShowsTheRoadTheLoadingOverlayAndBandung()
    {
        string Png(string name) => Pictures.PathFor($"drive-{name}.png");
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        var zone = SwitchZones.For(JavaMap.Island).Single(z => z.road == "jakarta-bandung" && z.from == "Terrain2");
        var drive = new DriveWatch();
        // The bus is put 60 units short of the zone so that it drives in by itself and sets off
        // the switch. The second jump waits until one switch is done, because the road near
        // Bandung needs the next terrain in place.
        var timeline = new WindowTimeline()
            .Wait(200) // faded in, rolling out of Jakarta
            .Capture(Png("jakarta"))
            .Then(() => pilot.Place(drive.body!.rigidBody!, AlongNear(pilot, zone.zone) - 60f, 45f), "to the end of Terrain2")
            .WaitUntil(() => drive.gm!.CanvasLoading!.activeSelf, "the loading overlay")
            .Capture(Png("loading"))
            .WaitUntil(() => drive.gm!.loadingSekali && drive.gm.switchesDone == 1, "Terrain11 in")
            .Then(() => pilot.Place(drive.body!.rigidBody!, pilot.length - 140f, 40f), "near Bandung")
            .Wait(150)
            .Capture(Png("bandung"));

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
        {
            finished = timeline.Run(host, maxFrames: 6000, onFrame: drive.Frame(() => pilot));
            Autopilot.Release();
        }

        Assert.True(finished, $"the drive went through every stage (stopped at: {timeline.waitingOn})");
        foreach (var n in new[] { "jakarta", "loading", "bandung" })
        {
            int colours = Pictures.DistinctColours(Pictures.Load(Png(n)), 3);
            // The overlay has far fewer colours than a view of the road, so it gets a lower limit.
            Assert.True(colours > (n == "loading" ? 20 : 200), $"the {n} frame is not blank: {colours} colours");
        }
    }

    static float AlongNear(Autopilot pilot, Vector2 mapPoint)
    {
        var world = new Vector2(mapPoint.X, -mapPoint.Y);
        float best = float.MaxValue, at = 0f;
        // Tries the route at every whole unit from 0 and keeps the closest point; on a tie the
        // earlier one stays.
        for (float d = 0; d <= pilot.length; d += 1f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), world);
            if (dist < best) (best, at) = (dist, d);
        }
        return at;
    }
}
