namespace LintasJawa.Game.Journey;

/// <summary>
/// On the vehicle's seat-path holder (tagged "Waypoint"): the ten paths from outside the door to each
/// seat. A boarding passenger asks for the path of its seat number.
/// </summary>
public sealed class WaypointManager : Component, WaypointMover.ISeatPaths
{
    public WaypointsHolder? waypoint1, waypoint2, waypoint3, waypoint4, waypoint5;
    public WaypointsHolder? waypoint6, waypoint7, waypoint8, waypoint9, waypoint10;

    public WaypointsHolder? SeatPath(int tempatDuduk) => tempatDuduk switch
    {
        1 => waypoint1,
        2 => waypoint2,
        3 => waypoint3,
        4 => waypoint4,
        5 => waypoint5,
        6 => waypoint6,
        7 => waypoint7,
        8 => waypoint8,
        9 => waypoint9,
        10 => waypoint10,
        _ => null,
    };
}
