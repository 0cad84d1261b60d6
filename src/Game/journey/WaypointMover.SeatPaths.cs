namespace LintasJawa.Game.Journey;

public sealed partial class WaypointMover
{
    /// <summary>Highest seat number a vehicle has a path for.</summary>
    public const int SeatCount = 10;

    /// <summary>
    /// The vehicle's seat paths, on its object tagged "Waypoint": the path from the door to each seat.
    /// A passenger follower asks here for the path of its seat.
    /// </summary>
    public interface ISeatPaths
    {
        /// <summary>The path to seat <paramref name="tempatDuduk"/> (1 to <see cref="SeatCount"/>), or null when the vehicle has none.</summary>
        WaypointsHolder? SeatPath(int tempatDuduk);
    }

    /// <summary>
    /// A passenger walks its seat's path when the vehicle has seat paths and the seat number is one of
    /// them; otherwise it keeps the path set in its scene.
    /// </summary>
    void TakeSeatPath()
    {
        if (tempatDuduk < 1 || tempatDuduk > SeatCount) return;
        var seats = SceneObject.FindWithTag("Waypoint")?.GetComponent<ISeatPaths>();
        // A bus without that seat's path leaves the follower on the path its scene gave it.
        if (seats?.SeatPath(tempatDuduk) is { } path) waypointsHolder = path;
    }
}
