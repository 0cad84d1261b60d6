namespace LintasJawa.Game.Journey;

public sealed partial class WaypointMover
{
    /// <summary>True from the frame the follower reaches a waypoint until it is on its way again (and after the path has ended).</summary>
    public bool IsOnWaypoint() => onWaypoint;

    /// <summary>True on frames in which the follower moves (false while it waits, is paused or blocked, or has finished).</summary>
    public bool isMoving() => inMove;

    public void Suspend(bool value) => suspended = value;

    public void Pause() => suspended = true;

    public void Unpause() => suspended = false;

    /// <summary>
    /// Sets the base speed. The speed actually used is <see cref="movementSpeed"/>, which takes the base speed
    /// only while collision prevention is on.
    /// </summary>
    public void ChangeWaypointMoverSpeed(float speed) => initialMovementSpeed = speed;

    /// <summary>Turns round and heads for the neighbouring waypoint the other way (wrapping at the ends).</summary>
    public void ReverseDirection() => StepTo(-direction);

    /// <summary>Heads for the neighbouring waypoint up the list (1 or more) or down it (anything else).</summary>
    public void SetDirection(int newDirection) => StepTo(newDirection >= 1 ? 1 : -1);

    /// <summary>Makes the waypoint reached last the target again and puts the object on it.</summary>
    public void ReturnToPreviousWaypoint()
    {
        var previous = WaypointAt(previousWaypoint);
        if (previous == null) return;
        currentWaypoint = previousWaypoint;
        targetPosition = Filtered(previous.position);
        transform.position = targetPosition;
    }

    void StepTo(int newDirection)
    {
        int count = waypointsHolder is { } path && path ? path.waypoints.Count : 0;
        if (count == 0) return;
        previousWaypoint = currentWaypoint;
        direction = newDirection;
        currentWaypoint += direction;
        if (currentWaypoint >= count) currentWaypoint = 0;
        else if (currentWaypoint < 0) currentWaypoint = count - 1;
        var next = WaypointAt(currentWaypoint);
        if (next != null) targetPosition = Filtered(next.position);
    }
}
