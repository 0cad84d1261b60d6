namespace LintasJawa.Game.Journey;

public sealed partial class WaypointMover
{
    /// <summary>Sends the waypoint's exit message while the follower is still leaving it.</summary>
    void SendExitMessage()
    {
        var left = WaypointAt(previousWaypoint);
        if (left == null || string.IsNullOrEmpty(left.callExitFunction)) return;
        if (Vector3.Distance(transform.position, Filtered(left.position)) > waypointActivationDistance) return;
        callExitFunction = false;
        SendMessage(left.callExitFunction);
    }

    /// <summary>Handles reaching the current waypoint; false when the path has ended and nothing moves.</summary>
    bool Arrive()
    {
        var reached = WaypointAt(currentWaypoint);
        if (reached != null)
        {
            if (reached.delay > 0f) delayTillTime = Time.time + reached.delay;
            if (!string.IsNullOrEmpty(reached.callFunction)) SendMessage(reached.callFunction);
            if (reached.newMoverSpeed > 0f) initialMovementSpeed = reached.newMoverSpeed;
        }

        onWaypoint = true;
        previousWaypoint = currentWaypoint;
        currentWaypoint += direction;

        // The arrival message may have changed the path; count what is there now.
        int count = waypointsHolder is { } path && path ? path.waypoints.Count : 0;
        if (currentWaypoint < 0 || currentWaypoint >= count)
        {
            if (!RunOffEnd(count))
            {
                currentWaypoint = -1;
                inMove = false;
                return false;
            }
        }

        var next = WaypointAt(currentWaypoint);
        if (next != null)
        {
            targetPosition = Filtered(next.position);
        }
        else
        {
            // Keep heading for the waypoint just reached rather than for a hole in the path.
            currentWaypoint = previousWaypoint;
            Log.Warning("Waypoint is missed in " + name);
        }

        callExitFunction = true;
        return true;
    }

    /// <summary>Picks the index after running off an end of the path; false when the follower is done.</summary>
    bool RunOffEnd(int count)
    {
        if (count == 0) return false;
        switch (loopingType)
        {
            case LoopType.Cycled:
                currentWaypoint = currentWaypoint < 0 ? count - 1 : 0;
                return true;
            case LoopType.PingPong:
                // Turn round and head for the neighbour of the end just reached; heading for the end itself
                // again would arrive there twice, repeating its message and its wait.
                direction = -direction;
                currentWaypoint = Math.Clamp(previousWaypoint + direction, 0, count - 1);
                return true;
            case LoopType.SeveralTimes:
                if (loopNumber >= numberOfLoops) return false;
                // A follower sent down the list starts its next run from the far end.
                currentWaypoint = direction < 0 ? count - 1 : 0;
                loopNumber++;
                return true;
            default:
                return false;
        }
    }
}
