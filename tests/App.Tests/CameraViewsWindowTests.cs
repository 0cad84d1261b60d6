/*
 * Drives the real game along Jakarta to Bandung with an autopilot while a WindowTimeline works
 * through queued steps: waits, actions and captures. DriveWatch supplies the per-frame callback
 * and gives the steps the game manager and the bus. The steps note values in local variables,
 * which are asserted after the window closes together with the saved pictures. Each test first
 * checks that the timeline finished, because the later values mean nothing if it stopped early.
 */
using LintasJawa.Content.Map;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;

namespace LintasJawa.App.Tests;

/// <summary>
/// One test goes through the views in turn; the other jumps the bus ahead to reach the arrival
/// without driving the whole route.
/// </summary>
public sealed class CameraViewsWindowTests
{
    /// <summary>
    /// Every view on the road out of Jakarta, stepped with C as a player would: chase, orbit, roadside,
    /// the driver's seat with the mirror, and the 360 screen. The mirror's and the 360 screen's pictures
    /// are drawn only while they show.
    /// </summary>
    [WindowFact]
    public void EachViewTheMirrorAndThe360ScreenAreDrawn()
    {
        string Png(string name) => Pictures.PathFor($"camera-{name}.png");
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        var drive = new DriveWatch();
        CameraController? rig = null;
        // Finds a render texture by name through the camera that draws into it, and gives null
        // when no listed camera has such a target; the steps below turn that null into 0, the same
        // as never drawn.
        RenderTexture? Target(string name) => Camera.allCameras.FirstOrDefault(c => c.targetTexture?.name == name)?.targetTexture;
        // Starting at -1 keeps "the step never ran" apart from 0, "not drawn".
        int mirrorDrawnInFollow = -1, mirrorDrawnInDriver = -1, view360Drawn = -1;
        Vector3 ahead = default, right = default;
        // Only queues the steps; they run inside timeline.Run. The lambdas therefore read rig and
        // drive.gm late, once the game has filled them. Order matters: NextCameraMode moves on
        // from the current view, so adding or dropping a call shifts the views after it and the
        // captures no longer match their names.
        var timeline = new WindowTimeline()
            .Wait(240)
            .Then(() => rig = Camera.main!.GetComponent<CameraController>(), "the rig")
            .Capture(Png("follow"))
            .Wait(1)
            .Then(() => mirrorDrawnInFollow = Target("Spion")?.lastDrawnFrame ?? 0, "mirror while chasing")
            .Then(() => rig!.NextCameraMode(), "orbit")
            .Wait(30)
            .Capture(Png("orbit"))
            .Wait(1)
            .Then(() => rig!.NextCameraMode(), "cinematic")
            .Wait(60)
            .Capture(Png("cinematic"))
            .Wait(1)
            .Then(() => rig!.NextCameraMode(), "driver")
            .Wait(30)
            .Capture(Png("driver"))
            .Wait(1)
            .Then(() => mirrorDrawnInDriver = Target("Spion")?.lastDrawnFrame ?? 0, "mirror in the cab")
            .Then(() => ahead = Camera.main!.transform.forward, "looking ahead")
            .Then(() => SceneObject.FindObjectOfType<CamRotate>()!.KeKanan(), "look right")
            .Wait(15)
            .Capture(Png("driver-right"))
            .Wait(1)
            .Then(() => right = Camera.main!.transform.forward, "looking right")
            .Then(() => SceneObject.FindObjectOfType<CamRotate>()!.NoKanan(), "straight again")
            .Wait(15)
            .Then(() => drive.gm!.Tombol360(), "360 screen")
            .Then(() => drive.gm!.TombolWiper(), "wipers")
            .Wait(20)
            .Capture(Png("driver-360"))
            .Wait(1)
            .Then(() => drive.gm!.SembunyiKontrol(), "controls hidden")
            .Wait(2)
            .Capture(Png("driver-cab"))
            .Wait(1)
            .Then(() => view360Drawn = Target("Layar360")?.lastDrawnFrame ?? 0, "360 drawn");

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
        {
            // The waits add up to about 420 frames, so the limit of 3000 only matters when a step
            // hangs.
            finished = timeline.Run(host, maxFrames: 3000, onFrame: drive.Frame(() => pilot));
            Autopilot.Release();
        }

        Assert.True(finished, $"every view was reached (stopped at: {timeline.waitingOn})");
        Assert.Equal(0, mirrorDrawnInFollow);
        Assert.True(mirrorDrawnInDriver > 0, "the mirror's camera draws in the driver's view");
        Assert.True(view360Drawn > 0, "the 360 camera draws while its screen shows");
        // Height is zeroed in both directions so that only the turn to the side is measured, not
        // any tilt of the view.
        float turned = VectorMath.Angle(ahead with { Y = 0f }, right with { Y = 0f });
        Assert.InRange(turned, 40f, 60f); // the look-right button turns the seat's view about 50°
        foreach (var n in new[] { "follow", "orbit", "cinematic", "driver", "driver-right", "driver-360", "driver-cab" })
        {
            int colours = Pictures.DistinctColours(Pictures.Load(Png(n)), 3);
            Assert.True(colours > 200, $"the {n} view is not blank: {colours} colours");
        }
    }

    /// <summary>Driven to the finish arch at Bandung: under the arrival panel a roadside camera films the bus.</summary>
    [WindowFact]
    public void TheArrivalIsFilmedFromTheRoadside()
    {
        string png = Pictures.PathFor("camera-finish.png");
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        // Single throws unless exactly one zone on this road leads out of Terrain2, so a change to
        // the map shows up here.
        var zone = SwitchZones.For(JavaMap.Island).Single(z => z.road == "jakarta-bandung" && z.from == "Terrain2");
        var drive = new DriveWatch();
        CinematicCamera? film = null;
        // The bus is placed 60 before the switch zone and drives through it, and only after that
        // switch is done is it placed 60 before the route's end. Jumping straight to the end would
        // skip the switch that brings in Terrain11.
        var timeline = new WindowTimeline()
            .Wait(30)
            .Then(() => pilot.Place(drive.body!.rigidBody!, NearestAlong(pilot, zone.zone) - 60f, 45f), "to the end of Terrain2")
            .WaitUntil(() => drive.gm!.loadingSekali && drive.gm.switchesDone == 1, "Terrain11 in")
            .Then(() => pilot.Place(drive.body!.rigidBody!, pilot.length - 60f, 30f), "before the finish")
            .WaitUntil(() => drive.gm!.PanelFinish!.activeSelf, "the finish panel")
            .Wait(90)
            .Then(() => film = SceneObject.FindObjectOfType<CinematicCamera>(), "the film camera")
            .Capture(png)
            .Wait(1);

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
        {
            // Two steps wait on the game and not on a frame count, hence a higher limit than in
            // the other test.
            finished = timeline.Run(host, maxFrames: 6000, onFrame: drive.Frame(() => pilot));
            Autopilot.Release();
        }
        Assert.True(finished, $"the drive reached the finish (stopped at: {timeline.waitingOn})");
        Assert.True(film != null && film.closestPosition != null, "a roadside camera films the arrival");
        Assert.True(Pictures.DistinctColours(Pictures.Load(png), 3) > 200, "the arrival is not blank");
    }

    /// <summary>
    /// Walks the route one unit at a time and returns the distance along it that lies closest to
    /// the map point. The answer is a whole number of units, and on a tie the earliest wins because
    /// only a strictly smaller distance replaces the best.
    /// </summary>
    static float NearestAlong(Autopilot pilot, Vector2 mapPoint)
    {
        // The map's Y runs against the world's Z: map point (120, 30) is world X 120, Z -30.
        // Height plays no part in the comparison.
        var world = new Vector2(mapPoint.X, -mapPoint.Y);
        float best = float.MaxValue, at = 0f;
        for (float d = 0; d <= pilot.length; d += 1f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), world);
            if (dist < best) (best, at) = (dist, d);
        }
        return at;
    }
}
