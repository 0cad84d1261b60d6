/*
 * Plays two journeys in the window with an Autopilot driving the bus: boarding a ferry and
 * sailing, and coming up to a closed rail crossing as a train passes. Each test works out its
 * places from the island map before the window opens, then scripts the stages in a WindowTimeline.
 * The frame callback receives a function that returns the current pilot, so a step changes the
 * route just by assigning the variable. The capture is the last step of both scripts, and a flag
 * noted during the run says whether the scene was right for it.
 */
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

/// <summary>In the window: the ferry leaving Banyuwangi's pier with the bus aboard, and a train passing a closed crossing out of Jakarta.</summary>
public sealed class FerryAndRailWindowTests
{
    static Vector3 World(Vector2 map) => MapSpace.ToWorld(map, 0f);

    /// <summary>
    /// Takes points in map coordinates and turns them into world X and Z packed in a Vector2, the
    /// form in which the pilot gets its route. For the height, each world position is converted
    /// back to map space and looked up in the terrain shape, so callers must not convert the points
    /// beforehand.
    /// </summary>
    static Autopilot Along(params Vector2[] mapPoints)
    {
        var shape = TerrainShape.For(JavaMap.Island);
        return new Autopilot(mapPoints.Select(p => new Vector2(World(p).X, World(p).Z)).ToList(),
            w => shape.Height(MapSpace.ToMap(new Vector3(w.X, 0f, w.Y))))
        { cruiseKmh = 15f, comfortableDeceleration = 1.5f };
    }

    [WindowFact]
    public void TheFerryLeavesThePierWithTheBusAboard()
    {
        string png = Pictures.PathFor("ferry-leaving.png");
        // Single throws unless exactly one ferry belongs to Terrain16, so a change to the map
        // fails here and not as a timeout in the middle of the run.
        var at = FerryLayout.Of(JavaMap.Island, JavaMap.Island.ferries.Single(f => f.region == "Terrain16"))!;
        // Subtracting the seaward direction steps back towards land: the door zone is 9 units
        // short of the pier's end, and the route below starts 40 units before the near edge.
        var doorZone = at.nearPierEnd - at.seaward * 9f;
        var pilot = Along(at.nearEdge - at.seaward * 40f, at.nearEdge, doorZone);
        KapalWalk? ship = null;
        var drive = new DriveWatch();
        // Both boarding waits want the bus at rest and the game's button showing, so the script
        // presses only what a player could press. The ship counts as out once it is more than 110
        // units from its berth, with its height left out of the distance.
        var timeline = new WindowTimeline()
            .Wait(120)
            .Then(() => pilot.Place(drive.body!.rigidBody!, 0f, 10f), "onto the quay")
            .WaitUntil(() => pilot.stopped && drive.gm!.ButtonPintuKapal!.activeSelf, "at the ship's door")
            .Then(() => drive.gm!.TombolPintuKapal(), "open the door")
            .WaitSeconds(5f)
            .Then(() => pilot = Along(doorZone, at.nearBerth), "aboard")
            .WaitUntil(() => pilot.stopped && drive.gm!.ButtonKapal!.activeSelf, "on deck")
            .Then(() =>
            {
                // When the player is not below a ship in the hierarchy, the ship nearest to the
                // bus is taken instead.
                ship = drive.gm!.player!.GetComponentInParent<KapalWalk>() ?? SceneObject.FindObjectsOfType<KapalWalk>().MinBy(k => Vector3.Distance(k.transform.position, drive.body!.transform.position));
                drive.gm!.TombolKapalMaju();
            }, "set sail")
            .WaitUntil(() => ship != null && Vector3.Distance(ship.transform.position with { Y = 0f }, World(at.nearBerth)) > 110f, "out of the berth")
            .Capture(png);

        bool finished;
        bool aboard = false;
        using (var host = GameWindow.OpenDrive("Banyuwangi", "Surabaya"))
        {
            finished = timeline.Run(host, maxFrames: 9000, onFrame: () =>
            {
                // Frame returns a callback, which is called at once here so that the check on the
                // ship can be added before its answer is passed on.
                bool going = drive.Frame(() => pilot)();
                // Refreshed on each frame once the ship is known, so the value that remains
                // describes the end of the run, when the picture is taken.
                if (ship != null) aboard = drive.gm!.player!.transform.parent == ship.transform;
                return going;
            });
            Autopilot.Release();
        }

        Assert.True(finished, $"the boarding went through every stage (stopped at: {timeline.waitingOn})");
        Assert.True(aboard, "the bus is aboard when the picture is taken");
        int colours = Pictures.DistinctColours(Pictures.Load(png), 3);
        Assert.True(colours > 200, $"the frame is not blank: {colours} colours");
    }

    [WindowFact]
    public void ATrainPassesTheClosedCrossing()
    {
        string png = Pictures.PathFor("crossing-train.png");
        var map = JavaMap.Island;
        // Distance along the road at which the rail is met. The bus is later placed at 3400 - 110
        // = 3290 and told to stop at 3440.
        const float railAt = 3400f;
        var rail = World(map.Road("jakarta-semarang")!.At(railAt).point);
        var pilot = Autopilot.ForRoute(map, "Jakarta", "Semarang");
        var lane = map.Road("jakarta-semarang")!;
        // The inner lane on the left, clear of the barrier posts.
        var inner = new List<Vector2>();
        // The heading at a point is the sum of the unit directions of the segments before and
        // after it, so a corner gets the average: (1,0) and (0,1) give (0.71, 0.71) once
        // normalised. The first and last points have one segment only. Two equal points in a row
        // would give NaN, because a zero vector cannot be normalised.
        for (int i = 0; i < lane.path.Count; i++)
        {
            var dir = Vector2.Zero;
            if (i > 0) dir += Vector2.Normalize(lane.path[i] - lane.path[i - 1]);
            if (i < lane.path.Count - 1) dir += Vector2.Normalize(lane.path[i + 1] - lane.path[i]);
            var p = lane.path[i] - RoadLayout.RightOf(Vector2.Normalize(dir)) * (RoadLayout.LaneWidth / 2f);
            // World Z runs opposite to map Y, so the sign is turned here and turned back in the
            // pilot's height function below.
            inner.Add(new Vector2(p.X, -p.Y));
        }
        KAManager? train = null;
        SceneObject? sensor = null;
        bool shutInPicture = false;
        var drive = new DriveWatch();
        var timeline = new WindowTimeline()
            .Wait(120)
            .Then(() =>
            {
                // Height is zeroed so that the nearest train is chosen by ground distance alone.
                train = SceneObject.FindObjectsOfType<KAManager>().MinBy(k => Vector3.Distance(k.transform.position with { Y = 0f }, rail))!;
                var close = SceneObject.FindObjectsOfType<BoxCollider>().Where(c => c.isTrigger && c.CompareTag("KAclose"))
                    .MinBy(c => Vector3.Distance(c.transform.parent!.position with { Y = 0f }, rail))!;
                // The crossing's fourth child is active while the barriers are shut; the script
                // waits on it and the final check reads it. This relies on the order of the
                // children.
                sensor = close.transform.parent!.GetChild(3).gameObject;
                train.GetComponent<WaypointMover>()!.delayTillTime = 0f;
            }, "call the train")
            .WaitUntil(() => sensor!.activeSelf, "the crossing shuts")
            .Then(() =>
            {
                pilot = new Autopilot(inner, w => RoadLayout.GroundHeight(map, new Vector2(w.X, -w.Y)) + RoadLayout.Lift) { cruiseKmh = 40f, stopAt = railAt + 40f };
                // The bus is moved only after the crossing has shut, so it comes up to closed
                // barriers.
                pilot.Place(drive.body!.rigidBody!, railAt - 110f, 30f);
            }, "up to the crossing")
            .WaitUntil(() => Vector3.Distance(train!.transform.position with { Y = 0f }, rail) < 12f, "the train on the crossing")
            .Then(() => shutInPicture = sensor!.activeSelf)
            .Capture(png);

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Semarang", () => PreferenceStore.SetString(PrefKeys.Traffic, "Low")))
        {
            finished = timeline.Run(host, maxFrames: 9000, onFrame: drive.Frame(() => pilot));
            Autopilot.Release();
        }

        Assert.True(finished, $"the crossing went through every stage (stopped at: {timeline.waitingOn})");
        Assert.True(shutInPicture, "the barriers are down when the picture is taken");
        int colours = Pictures.DistinctColours(Pictures.Load(png), 3);
        Assert.True(colours > 200, $"the frame is not blank: {colours} colours");
    }
}
