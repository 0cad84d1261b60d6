using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Buses;

internal static partial class BusAssembler
{
    /// <summary>Seconds a passenger sits in its seat before it is gone from view.</summary>
    public const float SeatedSeconds = 2.5f;

    /// <summary>
    /// What passengers and cargo need on the bus: the seat paths made walkable (a passenger pays as it
    /// steps in, sits down in its seat and is then gone from view), somewhere to carry the boarded
    /// passengers, and the watchers of bus stops and cargo points.
    /// </summary>
    static void Passengers(Transform t)
    {
        var holder = t.Find("Waypoint") ?? throw new InvalidOperationException($"Bus '{t.name}' has no seat paths ('Waypoint').");
        var seats = holder.gameObject.AddComponent<WaypointManager>();
        var paths = new WaypointsHolder[WaypointMover.SeatCount];
        for (int i = 0; i < paths.Length; i++)
        {
            var path = holder.GetChild(i);
            int steps = path.childCount;
            // One more point on the seat itself: reached when the sitting is over, it hides the passenger.
            var gone = new SceneObject("Point" + (steps + 1), path);
            gone.transform.localPosition = path.GetChild(steps - 1).localPosition;

            var holderOfPath = path.gameObject.AddComponent<WaypointsHolder>();
            for (int p = 0; p < path.childCount; p++)
                holderOfPath.waypoints.Add(path.GetChild(p).gameObject.AddComponent<Waypoint>());
            var points = holderOfPath.waypoints;
            // Points: outside the door, the step inside (the fare), along the aisle, the seat.
            points[1]!.callFunction = nameof(PenumpangMover.PlaySound);
            points[steps - 1]!.callFunction = nameof(PenumpangMover.Sit);
            points[steps - 1]!.delay = SeatedSeconds;
            points[steps]!.callFunction = nameof(PenumpangMover.Hilang);
            paths[i] = holderOfPath;
        }
        (seats.waypoint1, seats.waypoint2, seats.waypoint3, seats.waypoint4, seats.waypoint5) = (paths[0], paths[1], paths[2], paths[3], paths[4]);
        (seats.waypoint6, seats.waypoint7, seats.waypoint8, seats.waypoint9, seats.waypoint10) = (paths[5], paths[6], paths[7], paths[8], paths[9]);

        var aboard = new SceneObject("PenumpangNaik", t);
        t.gameObject.AddComponent<PenumpangManager>().pickupPoint = aboard.transform;
        var cargo = t.Find("CargoSlot") ?? throw new InvalidOperationException($"Bus '{t.name}' has no cargo slot ('CargoSlot').");
        t.gameObject.AddComponent<PickupManager>().pickupPoint = cargo;
        t.gameObject.AddComponent<KapalManager>();
        t.gameObject.AddComponent<FeaturedManager>();
    }
}
