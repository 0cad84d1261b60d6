using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Moves its object along a <see cref="WaypointsHolder"/> path, one waypoint after another. Passengers walk
/// to their seats with it and ships cross the sea with it; the waypoints' messages tell them when they got
/// somewhere. Enabling the component starts it; disabling freezes it where it is.
/// </summary>
public sealed partial class WaypointMover : Component
{
    /// <summary>Axes on which a target keeps the follower's own coordinate.</summary>
    public struct AxisFlags
    {
        public bool x, y, z;
    }

    // Radius of the sphere swept ahead when looking out for obstacles.
    const float LookAheadRadius = 0.5f;

    public WaypointsHolder? waypointsHolder;
    public FollowType followingType = FollowType.Simple;
    public LoopType loopingType = LoopType.Once;

    /// <summary>Put the object on its first target when it starts.</summary>
    public bool MoveOnWayImmediately;

    /// <summary>Start at the nearest waypoint instead of the first.</summary>
    public bool StartFromNearestWaypoint;

    public AxisFlags ignorePositionAtAxis;

    /// <summary>Turn rate of <see cref="FollowType.SmoothFacing"/>.</summary>
    public float damping = 3f;

    /// <summary>Current speed in units per second; the smoothing time in seconds for <see cref="FollowType.SmoothDamping"/>.</summary>
    public float movementSpeed = 5f;

    /// <summary>How close the object must come for a waypoint to count as reached.</summary>
    public float waypointActivationDistance = 1f;

    /// <summary>How many runs of the path <see cref="LoopType.SeveralTimes"/> makes.</summary>
    public int numberOfLoops;

    /// <summary>How far ahead to look for obstacles; 0 looks nowhere.</summary>
    public float preventCollisionDistance;

    /// <summary>Slow down as an obstacle comes closer instead of stopping at once.</summary>
    public bool smoothCollisionPreventing;

    /// <summary>Follow waypoints that move (a path on a moving vehicle).</summary>
    public bool dynamicWaypointsUpdate;

    /// <summary>Seat number of a passenger, 1 to 10.</summary>
    public int tempatDuduk = 1;

    /// <summary>A passenger takes its path from the vehicle's seat paths by <see cref="tempatDuduk"/>.</summary>
    public bool penumpang;

    // ---- Run-time state, read by the passenger and ship logic ----

    /// <summary>Index of the target waypoint; -1 once the follower has finished.</summary>
    public int currentWaypoint;

    /// <summary>+1 up the list, -1 down it.</summary>
    public int direction = 1;

    /// <summary>State of <see cref="FollowType.SmoothDamping"/>, kept between frames.</summary>
    public Vector3 velocity;

    public Vector3 targetPosition;

    /// <summary>Game time until which the follower waits at a waypoint.</summary>
    public float delayTillTime;

    /// <summary>Runs of the path done so far, for <see cref="LoopType.SeveralTimes"/>.</summary>
    public int loopNumber = 1;

    /// <summary>True on frames in which the follower moves.</summary>
    public bool inMove;

    /// <summary>Paused from outside.</summary>
    public bool suspended;

    /// <summary>Index of the waypoint reached last; -1 before the first.</summary>
    public int previousWaypoint = -1;

    /// <summary>The base speed; collision prevention scales <see cref="movementSpeed"/> from it.</summary>
    public float initialMovementSpeed;

    /// <summary>An exit message of the waypoint reached last is still to be sent.</summary>
    public bool callExitFunction;

    /// <summary>Set on the frame the follower reaches a waypoint; cleared once it is on its way again.</summary>
    public bool onWaypoint;

    // False when the follower found no path at start: it then stays idle even if one is set later,
    // because its speed and target were never set up.
    bool _ready;

    protected override void Start()
    {
        if (penumpang) TakeSeatPath();

        if (waypointsHolder is not { } path || !path)
        {
            Log.Warning("No WaypointsHolder attached to " + name);
            return;
        }

        path.SetUp();
        var body = GetComponent<RigidBody>();
        if (body != null) body.isKinematic = true;

        initialMovementSpeed = movementSpeed;
        currentWaypoint = StartFromNearestWaypoint ? NearestWaypoint() : 0;
        var first = WaypointAt(currentWaypoint);
        if (first != null)
        {
            var point = Filtered(first.position);
            if (MoveOnWayImmediately) transform.position = point;
            targetPosition = point;
        }
        _ready = true;
    }

    protected override void Update()
    {
        var path = waypointsHolder;
        if (!_ready || path == null || !path || currentWaypoint < 0 || currentWaypoint >= path.waypoints.Count)
        {
            inMove = false;
            return;
        }

        if (preventCollisionDistance > 0f && Blocked())
        {
            inMove = false;
            return;
        }

        if (suspended || Time.time < delayTillTime)
        {
            inMove = false;
            return;
        }

        inMove = true;

        if (dynamicWaypointsUpdate)
        {
            var current = WaypointAt(currentWaypoint);
            if (current != null) targetPosition = Filtered(current.position);
        }

        if (Vector3.Distance(transform.position, targetPosition) >= waypointActivationDistance)
        {
            onWaypoint = false;
            if (callExitFunction) SendExitMessage();
            Move();
        }
        else if (Arrive())
        {
            Move();
        }
    }

    /// <summary>
    /// Looks ahead along the object's forward direction. Clear: back to the base speed. Blocked: true, or
    /// with smooth prevention a speed in proportion to the room left, and true only inside the last unit.
    /// </summary>
    bool Blocked()
    {
        // The follower's own colliders sit where the sweep starts; they are not obstacles.
        if (!Physics.SphereCast(transform.position, LookAheadRadius, transform.forward, out var hit, preventCollisionDistance, transform))
        {
            movementSpeed = initialMovementSpeed;
            return false;
        }
        if (!smoothCollisionPreventing) return true;

        movementSpeed = initialMovementSpeed * Vector3.Distance(transform.position, hit.point) / preventCollisionDistance;
        return movementSpeed < initialMovementSpeed / preventCollisionDistance;
    }

    /// <summary>The waypoint at <paramref name="index"/>, or null outside the path or where the entry is gone.</summary>
    Waypoint? WaypointAt(int index)
    {
        if (waypointsHolder is not { } path || !path || index < 0 || index >= path.waypoints.Count) return null;
        var point = path.waypoints[index];
        return point ? point : null;
    }

    /// <summary>A target point with the follower's own coordinate on each ignored axis.</summary>
    Vector3 Filtered(Vector3 point)
    {
        var own = transform.position;
        if (ignorePositionAtAxis.x) point.X = own.X;
        if (ignorePositionAtAxis.y) point.Y = own.Y;
        if (ignorePositionAtAxis.z) point.Z = own.Z;
        return point;
    }

    /// <summary>Index of the waypoint nearest to the object; a tie keeps the earlier one.</summary>
    int NearestWaypoint()
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        var own = transform.position;
        var path = waypointsHolder!.waypoints;
        for (int i = 0; i < path.Count; i++)
        {
            var point = WaypointAt(i);
            if (point == null) continue;
            float d = Vector3.Distance(own, Filtered(point.position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
