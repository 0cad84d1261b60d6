using System.Globalization;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class WaypointMoverTests
{
    [Theory]
    // way of moving, frames, where it is (x, z), which way it faces (yaw)
    [InlineData(FollowType.Simple, 60, 5f, 0f, 0f)]           // slides sideways, keeps facing ahead
    [InlineData(FollowType.Facing, 60, 5f, 0f, 90f)]          // turns right to face the target, walks there
    [InlineData(FollowType.InvertedFacing, 60, 5f, 0f, 270f)] // turns its back to the target, backs there
    [InlineData(FollowType.Teleport, 1, 10f, 0f, 0f)]         // there in one frame
    public void WaysOfMovingReachTheTargetAtTheirSpeed(FollowType way, int frames, float x, float z, float yaw)
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(10f, 0f, 0f));
        rig.mover.followingType = way;

        rig.scene.Step(frames);

        Assert.Equal(x, rig.position.X, 3);
        Assert.Equal(z, rig.position.Z, 3);
        Assert.Equal(0f, Mathf.DeltaAngle(yaw, rig.transform.localEulerAngles.Y), 2);
        Assert.True(rig.mover.isMoving());
    }

    [Fact]
    public void SmoothFacingCurvesTowardTheTargetInsteadOfTurningOnTheSpot()
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(10f, 0f, 0f));
        rig.mover.followingType = FollowType.SmoothFacing;

        rig.scene.Step(30);

        float yaw = rig.transform.localEulerAngles.Y;
        Assert.InRange(yaw, 5f, 85f);
        Assert.True(rig.position.Z > 0.1f, "it walked forward while it turned");
        Assert.True(rig.position.X > 0.1f, "and it is bending toward the target");
        Assert.Equal(2.5f, new Vector2(rig.position.X, rig.position.Z).Length(), 0); // half a second at 5 units/s, on a curve

        rig.scene.Step(300);
        Assert.Equal(-1, rig.mover.currentWaypoint);
    }

    [Fact]
    public void SmoothDampingEasesInWithoutPassingTheTarget()
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 10f));
        rig.mover.followingType = FollowType.SmoothDamping;
        rig.mover.movementSpeed = 0.5f; // smoothing time in seconds
        rig.mover.waypointActivationDistance = 0.05f;

        var steps = new List<float>();
        float last = 0f;
        for (int i = 0; i < 300 && rig.mover.currentWaypoint != -1; i++)
        {
            rig.scene.Step();
            Assert.True(rig.position.Z <= 10f, "never beyond the waypoint");
            steps.Add(rig.position.Z - last);
            last = rig.position.Z;
        }

        Assert.Equal(-1, rig.mover.currentWaypoint);
        Assert.True(steps.Max() > steps[^1] * 5f, "it slows down as it closes in");
        Assert.All(steps, s => Assert.True(s >= 0f, "it never backs off"));
    }

    [Theory]
    // end handling, loops for SeveralTimes, waypoints reached in 8 frames, index at the end
    [InlineData(LoopType.Once, 0, "0 1 2", -1)]
    [InlineData(LoopType.Cycled, 0, "0 1 2 0 1 2 0 1", 2)]
    [InlineData(LoopType.PingPong, 0, "0 1 2 1 0 1 2 1", 0)]
    [InlineData(LoopType.SeveralTimes, 2, "0 1 2 0 1 2", -1)]  // loopNumber starts at 1: two runs
    [InlineData(LoopType.SeveralTimes, 0, "0 1 2", -1)]
    public void EndHandlingDecidesWhereTheFollowerGoesNext(LoopType looping, int loops, string reached, int finalIndex)
    {
        // Teleporting reaches one waypoint per frame, so the order is easy to read.
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 2f));
        rig.mover.followingType = FollowType.Teleport;
        rig.mover.loopingType = looping;
        rig.mover.numberOfLoops = loops;

        Assert.Equal(reached, rig.Arrivals(8));
        Assert.Equal(finalIndex, rig.mover.currentWaypoint);
        Assert.Equal(finalIndex != -1, rig.mover.isMoving());
    }

    [Theory]
    [InlineData(LoopType.Cycled, "0 1 2 0 1")]
    [InlineData(LoopType.PingPong, "0 1 2 1 0 1")]
    public void WalkingFollowersLoopAlongThePath(LoopType looping, string reached)
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 3f));
        rig.mover.loopingType = looping;
        rig.mover.movementSpeed = 6f;

        // Two seconds at 6 units/s; a waypoint counts as reached 1 unit short of it.
        Assert.Equal(reached, rig.Arrivals(120));
        Assert.True(rig.mover.isMoving());
    }

    [Fact]
    public void OnceStopsNearTheLastWaypointAndStaysThere()
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 3f));

        Assert.True(rig.scene.StepUntil(() => rig.mover.currentWaypoint == -1, 600), "the path ends");
        var end = rig.position;
        Assert.True(Vector3.Distance(end, rig.points[2].position) < 1f, "it stopped within reach of the last waypoint");

        rig.scene.Step(60);
        Assert.Equal(end, rig.position);
        Assert.False(rig.mover.isMoving());
        Assert.True(rig.mover.IsOnWaypoint(), "it is still on the last waypoint");
    }

    [Fact]
    public void AWaypointDelayHoldsTheFollowerStillForItsSeconds()
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 3f));
        rig.points[1].delay = 2f;
        rig.mover.movementSpeed = 6f;

        Assert.True(rig.scene.StepUntil(() => rig.mover.IsOnWaypoint() && rig.mover.previousWaypoint == 1, 120));
        var heldAt = rig.position;
        int stillFrames = 0;
        while (!rig.mover.isMoving() || stillFrames == 0)
        {
            rig.scene.Step();
            if (rig.mover.isMoving()) break;
            stillFrames++;
            Assert.Equal(heldAt, rig.position);
            Assert.True(stillFrames < 1000, "the wait ends");
        }

        Assert.InRange(stillFrames, 119, 121); // two seconds at 60 frames a second
        Assert.Equal(2, rig.mover.currentWaypoint);
        Assert.True(rig.scene.StepUntil(() => rig.mover.currentWaypoint == -1, 120), "then it walks on to the end");
    }

    [Fact]
    public void ArrivalAndExitMessagesReachTheFollowerInOrderAndOnce()
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 3f));
        rig.mover.movementSpeed = 6f;
        (rig.points[0].callFunction, rig.points[0].callExitFunction) = ("Naik", "Jalan");
        (rig.points[1].callFunction, rig.points[1].callExitFunction) = ("Duduk", "Bayar");
        (rig.points[2].callFunction, rig.points[2].callExitFunction) = ("Turun", "Jalan");

        rig.scene.Step(200);

        var names = rig.messages.lines.Select(l => l.Split('@')[0]).ToArray();
        var frames = rig.messages.lines.Select(l => int.Parse(l.Split('@')[1], CultureInfo.InvariantCulture)).ToArray();
        // The last waypoint's exit message never comes: a follower that ran off the end moves on from nowhere.
        Assert.Equal(new[] { "Naik", "Jalan", "Duduk", "Bayar", "Turun" }, names);
        Assert.Equal(frames[0] + 1, frames[1]); // an exit message comes on the frame after the arrival
        Assert.Equal(frames[2] + 1, frames[3]);
        Assert.True(frames[4] > frames[3] + 10, "the third waypoint is reached a walk later");
    }

    [Fact]
    public void AnExitMessageIsDroppedWhenTheFollowerIsAlreadyOutOfReach()
    {
        // A teleporting follower is at the next waypoint before the exit frame comes.
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 3f));
        rig.mover.followingType = FollowType.Teleport;
        (rig.points[0].callFunction, rig.points[0].callExitFunction) = ("Naik", "Jalan");

        rig.scene.Step(10);

        Assert.Equal(new[] { "Naik" }, rig.messages.lines.Select(l => l.Split('@')[0]));
    }

    [Theory]
    // look-ahead distance, new speed at waypoint 0, units walked in 61 frames
    [InlineData(0f, 10f, 61 * 5f / 60f)]           // without collision prevention the new base speed stays unused
    [InlineData(3f, 10f, 5f / 60f + 60 * 10f / 60f)] // with it, the base speed is taken from the next frame on
    [InlineData(3f, 0f, 61 * 5f / 60f)]            // 0 leaves the speed alone
    public void AWaypointCanSetANewBaseSpeed(float lookAhead, float newSpeed, float walked)
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(2, 50f));
        rig.mover.preventCollisionDistance = lookAhead;
        rig.points[0].newMoverSpeed = newSpeed;

        rig.scene.Step(61);

        Assert.Equal(walked, rig.position.Z, 3);
        Assert.Equal(newSpeed > 0f ? newSpeed : 5f, rig.mover.initialMovementSpeed);
    }

    [Theory]
    [InlineData(0f, 5f)] // the follower keeps walking at its current speed
    [InlineData(3f, 2f)] // collision prevention copies the base speed into the current one
    public void ChangeWaypointMoverSpeedSetsTheBaseSpeed(float lookAhead, float unitsPerSecond)
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(2, 50f));
        rig.mover.preventCollisionDistance = lookAhead;
        rig.scene.Step();
        float from = rig.position.Z;

        rig.mover.ChangeWaypointMoverSpeed(2f);
        rig.scene.Step(60);

        Assert.Equal(unitsPerSecond, rig.position.Z - from, 3);
    }

    [Theory]
    // roll at the waypoint left, roll at the one ahead, roll halfway
    [InlineData(0f, 30f, 15f)]
    [InlineData(10f, -20f, -5f)]
    [InlineData(0f, 0f, 0f)]
    public void BankingBlendsTheRollBetweenWaypoints(float fromAngle, float toAngle, float halfway)
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(2, 10f));
        rig.points[0].angle = fromAngle;
        rig.points[1].angle = toAngle;

        rig.scene.Step(60); // 5 units along a 10-unit leg

        var euler = rig.transform.localEulerAngles;
        Assert.Equal(5f, rig.position.Z, 3);
        Assert.Equal(halfway, Mathf.DeltaAngle(0f, euler.Z), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.Y), 2);
    }

    [Fact]
    public void BankingLevelsThePitchButKeepsTheHeading()
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 0f), new Vector3(10f, 5f, 10f));
        rig.mover.followingType = FollowType.Facing;
        rig.points[1].angle = 20f;

        rig.scene.Step(60);

        var euler = rig.transform.localEulerAngles;
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.X), 2);
        Assert.Equal(45f, euler.Y, 0);
        Assert.InRange(Mathf.DeltaAngle(0f, euler.Z), 1f, 19f);
        Assert.True(rig.position.Y > 0.5f, "it climbs toward the raised waypoint");
    }

    [Theory]
    // start z, nearest start, ignore y, put on it at once, index it starts with
    [InlineData(11f, true, false, false, 1)]
    [InlineData(5f, true, false, false, 0)]   // a tie keeps the earlier waypoint
    [InlineData(19f, true, false, false, 1)]  // the last waypoint is high up
    [InlineData(19f, true, true, true, 2)]    // unless heights are ignored
    [InlineData(19f, false, false, true, 0)]  // otherwise it starts at the first
    public void TheFollowerStartsAtTheFirstOrTheNearestWaypoint(float startZ, bool nearest, bool ignoreY, bool immediately, int index)
    {
        using var rig = new WaypointRig(new Vector3(0f, 0f, startZ),
            new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(0f, 100f, 20f));
        rig.mover.StartFromNearestWaypoint = nearest;
        rig.mover.ignorePositionAtAxis.y = ignoreY;
        rig.mover.MoveOnWayImmediately = immediately;
        rig.mover.suspended = true; // hold it where it started

        rig.scene.Step();

        var expectedTarget = rig.points[index].position;
        if (ignoreY) expectedTarget.Y = 0f;
        Assert.Equal(index, rig.mover.currentWaypoint);
        Assert.Equal(expectedTarget, rig.mover.targetPosition);
        Assert.Equal(immediately ? expectedTarget : new Vector3(0f, 0f, startZ), rig.position);
        Assert.Equal(5f, rig.mover.initialMovementSpeed);
    }

    [Fact]
    public void IgnoredAxesKeepTheFollowersOwnCoordinate()
    {
        using var rig = new WaypointRig(new Vector3(0f, 2f, 0f), new Vector3(0f, 50f, 10f));
        rig.mover.ignorePositionAtAxis.y = true;

        rig.scene.Step(60);

        Assert.Equal(new Vector3(0f, 2f, 5f), rig.position);
    }

    [Fact]
    public void AFollowerAllocatesNothingPerFrame()
    {
        using var rig = new WaypointRig(Vector3.Zero,
            new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(10f, 2f, 10f), new Vector3(10f, 0f, 0f));
        rig.points[1].angle = 15f;
        rig.points[2].angle = -15f;
        rig.mover.loopingType = LoopType.Cycled;
        rig.mover.preventCollisionDistance = 2f;
        rig.mover.dynamicWaypointsUpdate = true;

        foreach (var way in Enum.GetValues<FollowType>())
        {
            rig.mover.followingType = way;
            rig.scene.Step(120);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.scene.Step(300);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(rig.mover.isMoving(), $"{way}: still on its way");
            Assert.Equal(0L, allocated);
        }
    }
}
