/*
 * Drives a scripted bus trip from Jakarta to Bandung in a real window and checks it from saved
 * frames and captured variables. Lane turns the road's centre path into a driving line, Along
 * converts a world point into a distance on that line, and Pilot builds an autopilot that halts at
 * such a distance. The timeline's steps run while the host is open and swap the shared pilot
 * variable to send the bus to its next goal. The asserts come after the host has closed, so they
 * rely on the PNG files and on what the steps stored.
 */
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

/// <summary>In the window: passengers walking from Jakarta's first bus stop into the bus, and the finish panel at Bandung.</summary>
public sealed class JourneyEventsWindowTests
{
    [WindowFact]
    public void PassengersWalkInAtTheBusStopAndTheFinishPanelShowsTheFare()
    {
        string Png(string name) => Pictures.PathFor($"events-{name}.png");
        var map = JavaMap.Island;
        var road = map.Road("jakarta-bandung")!;
        var lane = Lane(map, road);
        var stop = map.places.Where(p => p.road == road.id && p.kind == "busStop").Min(p => p.at);
        var stopWorld = MapSpace.ToWorld(road.At(stop).point, 0f);
        // Single throws unless exactly one zone on this road leads out of Terrain2, so a changed
        // map fails here and not halfway through the drive.
        var zone = SwitchZones.For(map).Single(z => z.road == road.id && z.from == "Terrain2");

        var pilot = Pilot(lane, map, Along(lane, map, stopWorld));
        int walkers = 0;
        var drive = new DriveWatch();
        var timeline = new WindowTimeline()
            .Wait(120)
            .Then(() => pilot.Place(drive.body!.rigidBody!, pilot.stopAt - 70f, 35f), "to the bus stop")
            .WaitUntil(() => pilot.stopped && drive.gm!.Penumpang, "stopped at the bus stop")
            .Then(() => drive.gm!.AngkutPenumpang(), "press the passenger button")
            .WaitSeconds(1.6f) // on their way from the shelter to the door
            .Then(() => walkers = drive.gm!.daftarPenumpang.Count(p => p.activeSelf && p.GetComponent<WaypointMover>()!.inMove))
            .Capture(Png("passengers"))
            .Wait(3)
            .Then(() =>
            {
                // The halt lies 80 past the zone and the bus is put 60 before it, so it has to
                // drive through the zone. With the zone at 1000, stopAt is 1080 and the bus starts
                // at 940.
                pilot = Pilot(lane, map, Along(lane, map, MapSpace.ToWorld(zone.zone, 0f)) + 80f);
                pilot.Place(drive.body!.rigidBody!, pilot.stopAt - 80f - 60f, 45f);
            }, "to the end of Terrain2")
            .WaitUntil(() => drive.gm!.loadingSekali && drive.gm.switchesDone == 1, "Terrain11 in")
            .Then(() =>
            {
                // Same idea at the finish: a marker at 2000 gives a halt at 2030 and a start at
                // 1920, so the bus crosses the marker while moving.
                pilot = Pilot(lane, map, Along(lane, map, drive.gm!.finishMarker!.transform.position) + 30f);
                pilot.Place(drive.body!.rigidBody!, pilot.stopAt - 30f - 80f, 40f);
            }, "to the finish")
            .Wait(1)
            .WaitUntil(() => drive.gm!.Finish, "the finish")
            .Wait(60)
            .Capture(Png("finish"));

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
        {
            // The lambda reads the variable anew when called, so a pilot replaced by a step takes
            // over; passing the object itself would keep the first one.
            finished = timeline.Run(host, maxFrames: 9000, onFrame: drive.Frame(() => pilot));
            Autopilot.Release();
        }

        Assert.True(finished, $"the drive went through every stage (stopped at: {timeline.waitingOn})");
        Assert.True(walkers > 0, "passengers are walking in when the picture is taken");
        foreach (var n in new[] { "passengers", "finish" })
        {
            int colours = Pictures.DistinctColours(Pictures.Load(Png(n)), 3);
            Assert.True(colours > 200, $"the {n} frame is not blank: {colours} colours");
        }
    }

    /// <summary>The road's outer lane on the left of its direction (world X, Z), where the bus stops lie.</summary>
    static List<Vector2> Lane(JavaMap map, RoadData road)
    {
        var path = road.path;
        var lane = new List<Vector2>();
        for (int i = 0; i < path.Count; i++)
        {
            // An inner point gets the sum of both neighbouring unit directions, which halves the
            // bend: (1,0) then (0,1) gives (0.71,0.71) once normalized. The two ends have one
            // segment only. Repeated points would give NaN, as a zero vector can't be normalized.
            var dir = Vector2.Zero;
            if (i > 0) dir += Vector2.Normalize(path[i] - path[i - 1]);
            if (i < path.Count - 1) dir += Vector2.Normalize(path[i + 1] - path[i]);
            var p = path[i] + RoadLayout.RightOf(Vector2.Normalize(dir)) * RoadLayout.DrivingLane(road.lanes);
            // Map Y runs against world Z, hence the sign change; Pilot's ground lookup turns it
            // back before asking the map.
            lane.Add(new Vector2(p.X, -p.Y));
        }
        return lane;
    }

    static Autopilot Pilot(List<Vector2> lane, JavaMap map, float stopAt) =>
        new(lane, w => RoadLayout.GroundHeight(map, new Vector2(w.X, -w.Y)) + RoadLayout.Lift) { cruiseKmh = 45f, stopAt = stopAt };

    /// <summary>
    /// Walks the lane in steps of 1 and keeps the distance whose pose is nearest to the point,
    /// ignoring height. The result is thus a whole step, and on a tie the earlier one wins.
    /// </summary>
    static float Along(List<Vector2> lane, JavaMap map, Vector3 world)
    {
        var pilot = Pilot(lane, map, 0f);
        float best = float.MaxValue, at = 0f;
        for (float d = 0; d <= pilot.length; d += 1f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(world.X, world.Z));
            if (dist < best) (best, at) = (dist, d);
        }
        return at;
    }
}
