using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Traffic;

public sealed partial class CarAIController
{
    /// <summary>Within this (level) distance of its lane point a car starts looking at the point after it.</summary>
    const float LookOnDistance = 5f;

    /// <summary>Within this distance of its lane point a car checks how sharply the lane turns next.</summary>
    const float TurnWarningDistance = 10f;

    protected override void FixedUpdate()
    {
        if (_handedBack || movePath == null || rigbody == null) return;
        FollowPath(movePath);
        if (_handedBack) return;
        Drive(movePath);
        if (moveBrake) moveSpeed = startSpeed * CreepShare;
    }

    static float LevelDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A lane point column holds a point (columns 0 and markers + 1 stay empty).</summary>
    static bool HasPoint(MovePath path, int column) => column >= 1 && column <= path.targetPointsTotal;

    void FollowPath(MovePath path)
    {
        var t = transform;
        var position = t.position;
        float d = LevelDistance(position, path.finishPos);

        var look = path.finishPos;
        if (d < LookOnDistance && path.walkPath != null)
        {
            int next = path.targetPoint + (path.forward ? 1 : -1);
            // Only a column that holds a point: the empty end columns would turn the car toward the origin.
            if (HasPoint(path, next)) look = path.walkPath.getNextPoint(path.w, next);
        }
        look.Y = position.Y;

        if (isABike)
        {
            var toLook = look - position;
            if (toLook.LengthSquared() > 1e-8f)
            {
                var current = t.rotation;
                var blended = Quaternion.Slerp(current, VectorMath.LookRotation(Vector3.Normalize(toLook)), Math.Min(1f, 4f * Time.fixedDeltaTime));
                var tilt = VectorMath.ToEuler(current);
                rigbody!.TurnTo(VectorMath.Euler(tilt.X, VectorMath.ToEuler(blended).Y, tilt.Z));
            }
        }

        if (d < TurnWarningDistance)
        {
            if (path.nextFinishPos != Vector3.Zero)
            {
                var toNext = path.nextFinishPos - position;
                toNext.Y = 0f;
                angleBetweenPoint = MathF.Abs(SignedAngle(toNext, t.forward, Vector3.UnitY));
                if (angleBetweenPoint > maxAngleToMoveBreak) moveBrake = true;
            }
        }
        else moveBrake = false;

        if (d > path.walkPointThreshold && !Passed(path.finishPos, d))
        {
            if (isABike && Time.deltaTime > 0f)
            {
                var v = rigbody!.velocity;
                var to = new Vector3(path.finishPos.X - position.X, v.Y, path.finishPos.Z - position.Z);
                if (to.LengthSquared() > 1e-8f) rigbody.velocity = Vector3.Normalize(to) * curMoveSpeed;
            }
            return;
        }
        Reached(path);
    }

    /// <summary>
    /// A car at speed seldom runs over its lane point to within the threshold: one it has already left
    /// behind, close by, counts as reached, or the car would turn round for it and lose its way.
    /// </summary>
    bool Passed(Vector3 point, float levelDistance)
    {
        if (levelDistance >= LookOnDistance) return false;
        var forward = transform.forward;
        return forward.X * (point.X - transform.position.X) + forward.Z * (point.Z - transform.position.Z) <= 0f;
    }

    /// <summary>The lane point is reached: on to the next, round again on a loop, or back to the pool at the end of an open road.</summary>
    void Reached(MovePath path)
    {
        var lane = path.walkPath;
        if (lane == null) return;
        if (path.forward)
        {
            if (path.targetPoint >= path.targetPointsTotal)
            {
                if (!path.loop)
                {
                    HandBack(HandBackReason.EndOfRoad);
                    return;
                }
                path.finishPos = lane.getStartPoint(path.w);
                path.targetPoint = 0;
                return;
            }
            path.targetPoint++;
            path.finishPos = lane.getNextPoint(path.w, path.targetPoint);
            if (path.targetPoint < path.targetPointsTotal) path.nextFinishPos = lane.getNextPoint(path.w, path.targetPoint + 1);
            return;
        }

        // Backward lanes end at column 1, the road's first marker: column 0 holds no point.
        if (HasPoint(path, path.targetPoint - 1))
        {
            path.targetPoint--;
            path.finishPos = lane.getNextPoint(path.w, path.targetPoint);
            if (HasPoint(path, path.targetPoint - 1)) path.nextFinishPos = lane.getNextPoint(path.w, path.targetPoint - 1);
            return;
        }
        if (!path.loop)
        {
            HandBack(HandBackReason.EndOfRoad);
            return;
        }
        path.targetPoint = path.targetPointsTotal;
        path.finishPos = lane.getNextPoint(path.w, path.targetPoint);
    }

    void Drive(MovePath path)
    {
        float dt = Time.fixedDeltaTime;
        if (tempStop)
        {
            curMoveSpeed += (0f - curMoveSpeed) * Math.Min(1f, 2f * dt);
            if (curMoveSpeed < 0.2f) curMoveSpeed = 0f;
        }
        else curMoveSpeed += (moveSpeed - curMoveSpeed) * Math.Min(1f, dt);

        if (isACar)
        {
            int grounded = 0;
            foreach (var wheel in _wheels)
                if (wheel.isGrounded) grounded++;
            if (grounded < 3)
            {
                upTurnTimer += dt;
                if (upTurnTimer > 1f)
                {
                    HandBack(HandBackReason.Overturned);
                    return;
                }
            }
            else upTurnTimer = 0f;

            var t = transform;
            targetSteerAngle = Math.Clamp(SignedAngle(t.forward, path.finishPos - t.position, t.up), -MaxSteer, MaxSteer);
            foreach (var wheel in _frontWheels) wheel.steerAngle = targetSteerAngle;
        }

        var velocity = rigbody!.velocity;
        float speed = velocity.Length();
        // A small margin, so a car resting at a red light is not woken every step for a creep of millimetres.
        if (speed > curMoveSpeed + 0.05f) rigbody.velocity = speed > 1e-6f ? velocity * (curMoveSpeed / speed) : Vector3.Zero;
    }
}
