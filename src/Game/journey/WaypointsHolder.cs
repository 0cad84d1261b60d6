using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Journey;

/// <summary>
/// A path: an ordered list of <see cref="Waypoint"/>s. A path left empty in the scene takes the waypoints
/// found below it, in hierarchy order.
/// </summary>
public sealed class WaypointsHolder : Component
{
    public List<Waypoint?> waypoints = new();
    public Color color = Color.white;

    /// <summary>Give each waypoint the path's colour when it is gathered from the children.</summary>
    public bool colorizeWaypoints;

    protected override void Awake() => SetUp();

    /// <summary>
    /// Gathers the children's waypoints when the list is empty, then drops empty entries. Safe to call again:
    /// followers call it when they start, so a path whose waypoints were added after it woke still fills.
    /// </summary>
    public void SetUp()
    {
        if (waypoints.Count == 0)
        {
            for (int i = 0; i < transform.childCount; i++)
            {
                foreach (var point in transform.GetChild(i).gameObject.GetComponentsInChildren<Waypoint>())
                {
                    if (colorizeWaypoints) point.color = color;
                    waypoints.Add(point);
                }
            }
        }
        waypoints.RemoveAll(static w => !w);
    }
}
