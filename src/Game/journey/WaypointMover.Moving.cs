namespace LintasJawa.Game.Journey;

public sealed partial class WaypointMover
{
    /// <summary>One frame's step toward <see cref="targetPosition"/> in the chosen way, then the banking.</summary>
    void Move()
    {
        float t = Time.deltaTime;
        float step = movementSpeed * t;
        switch (followingType)
        {
            case FollowType.Simple:
                transform.position = VectorMath.MoveTowards(transform.position, targetPosition, step);
                break;
            case FollowType.Facing:
                transform.LookAt(targetPosition);
                transform.position += transform.forward * step;
                break;
            case FollowType.SmoothFacing:
                var toTarget = targetPosition - transform.position;
                if (toTarget.LengthSquared() > 1e-12f)
                    transform.rotation = Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(toTarget), Mathf.Clamp01(t * damping));
                transform.position += transform.forward * step;
                break;
            case FollowType.SmoothDamping:
                transform.position = SmoothDamp(transform.position, targetPosition, ref velocity, movementSpeed, t);
                break;
            case FollowType.Teleport:
                transform.position = targetPosition;
                break;
            case FollowType.InvertedFacing:
                // Face away from the target and back toward it.
                transform.LookAt(targetPosition);
                transform.Rotate(0f, 180f, 0f);
                transform.position -= transform.forward * step;
                break;
        }
        Bank();
    }

    /// <summary>
    /// Rolls the object from the last waypoint's angle to the current one's as it closes in, keeping its yaw
    /// and levelling its pitch.
    /// </summary>
    void Bank()
    {
        var from = WaypointAt(previousWaypoint);
        var to = WaypointAt(currentWaypoint);
        if (from == null || to == null) return;

        float span = Vector3.Distance(Filtered(from.position), Filtered(to.position));
        float left = Vector3.Distance(transform.position, targetPosition);
        // Two waypoints on the same spot (or the same waypoint twice) leave no span to blend over: take the
        // target's angle rather than divide by zero.
        float fraction = span > 1e-5f ? 1f - left / span : 1f;
        float roll = Mathf.Lerp(from.angle, to.angle, fraction);
        transform.localEulerAngles = new Vector3(0f, transform.localEulerAngles.Y, roll);
    }

    /// <summary>
    /// Critically damped spring toward a target, as a vector: the step never overshoots the target.
    /// A frame without time (a paused game) leaves everything as it is.
    /// </summary>
    static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Passed the target: stop on it.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
