using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class WaypointMoverControlTests
{
    [Fact]
    public void PauseSuspendAndDisablingFreezeTheFollowerWhereItIs()
    {
        using var rig = new WaypointRig(new Vector3(0f, 0f, -5f), WaypointRig.Line(2, 20f));
        rig.mover.MoveOnWayImmediately = true;
        rig.scene.Step(12);
        var at = rig.position;
        Assert.Equal(1f, at.Z, 3);

        rig.mover.Pause();
        rig.scene.Step(30);
        Assert.Equal(at, rig.position);
        Assert.False(rig.mover.isMoving());

        rig.mover.Unpause();
        rig.mover.Suspend(true);
        rig.scene.Step(30);
        Assert.Equal(at, rig.position);

        rig.mover.Suspend(false);
        rig.mover.enabled = false;
        rig.scene.Step(30);
        Assert.Equal(at, rig.position);

        // Enabling again carries on: the start (which would jump back onto waypoint 0) runs only once.
        rig.mover.enabled = true;
        rig.scene.Step(12);
        Assert.Equal(2f, rig.position.Z, 3);
        Assert.True(rig.mover.isMoving());
        Assert.Equal(1, rig.mover.currentWaypoint);
    }

    [Theory]
    // index, direction before; call (0 reverse, otherwise SetDirection(call)); index and direction after
    [InlineData(1, 1, 0, 0, -1)]
    [InlineData(0, 1, 0, 3, -1)]   // below the start wraps to the last waypoint
    [InlineData(3, -1, 0, 0, 1)]   // past the end wraps to the first
    [InlineData(1, -1, 5, 2, 1)]   // any direction of 1 or more goes up the list
    [InlineData(2, 1, 0, 1, -1)]
    [InlineData(2, 1, -3, 1, -1)]
    public void ReversingStepsToTheNeighbourTheOtherWay(int index, int direction, int call, int newIndex, int newDirection)
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(4, 10f));
        rig.mover.suspended = true;
        rig.scene.Step();
        rig.mover.currentWaypoint = index;
        rig.mover.direction = direction;

        if (call == 0) rig.mover.ReverseDirection();
        else rig.mover.SetDirection(call);

        Assert.Equal(index, rig.mover.previousWaypoint);
        Assert.Equal(newIndex, rig.mover.currentWaypoint);
        Assert.Equal(newDirection, rig.mover.direction);
        Assert.Equal(rig.points[newIndex].position, rig.mover.targetPosition);
    }

    [Fact]
    public void AReversedFollowerWalksBackAndRunsOffTheStart()
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 3f));
        rig.mover.movementSpeed = 6f;
        Assert.True(rig.scene.StepUntil(() => rig.mover.currentWaypoint == 2, 120));

        // Turning round makes the waypoint just left the target again, so it is reached once more.
        rig.mover.ReverseDirection();
        Assert.Equal("1 0", rig.Arrivals(120));
        Assert.Equal(-1, rig.mover.currentWaypoint);
        Assert.True(rig.position.Z < 1f, "it went back to the start");
    }

    [Fact]
    public void ReturnToPreviousWaypointPutsTheFollowerBackOnIt()
    {
        using var rig = new WaypointRig(Vector3.Zero, WaypointRig.Line(3, 3f));
        rig.mover.movementSpeed = 6f;
        Assert.True(rig.scene.StepUntil(() => rig.mover.currentWaypoint == 2, 120));
        rig.scene.Step(5);

        rig.mover.ReturnToPreviousWaypoint();

        Assert.Equal(1, rig.mover.currentWaypoint);
        Assert.Equal(rig.points[1].position, rig.position);
        Assert.Equal(rig.points[1].position, rig.mover.targetPosition);
    }

    [Theory]
    [InlineData(true, 8f)]   // it follows the waypoint to where it went
    [InlineData(false, 0f)]  // it heads for where the waypoint was
    public void DynamicUpdateFollowsAWaypointThatMoves(bool dynamic, float endX)
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 10f));
        rig.mover.dynamicWaypointsUpdate = dynamic;
        rig.mover.waypointActivationDistance = 0.1f;
        rig.scene.Step(10);

        rig.points[0].transform.position = new Vector3(8f, 0f, 10f);
        Assert.True(rig.scene.StepUntil(() => rig.mover.currentWaypoint == -1, 600));

        Assert.Equal(endX, rig.position.X, 0);
        Assert.Equal(10f, rig.position.Z, 0);
    }

    sealed class SeatPaths : Component, WaypointMover.ISeatPaths
    {
        public readonly WaypointsHolder?[] seats = new WaypointsHolder?[WaypointMover.SeatCount + 1];
        public WaypointsHolder? SeatPath(int tempatDuduk) => seats[tempatDuduk];
    }

    [Theory]
    // passenger, seat number, vehicle with seat paths, path it walks
    [InlineData(true, 3, true, "seat3")]
    [InlineData(true, 10, true, "seat10")]
    [InlineData(true, 11, true, "scene")]  // no such seat: the scene's path stays
    [InlineData(true, 0, true, "scene")]
    [InlineData(true, 3, false, "scene")]  // no vehicle seat paths around
    [InlineData(false, 3, true, "scene")]  // not a passenger
    [InlineData(true, 5, true, "scene")]   // the bus lacks that seat's path: the scene's path stays
    public void APassengerWalksThePathOfItsSeat(bool penumpang, int seat, bool vehicle, string walked)
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 10f));
        if (vehicle)
        {
            var bus = rig.scene.Spawn("bus");
            bus.tag = "Waypoint";
            var seats = bus.AddComponent<SeatPaths>();
            for (int i = 1; i <= WaypointMover.SeatCount; i++)
            {
                if (i == 5) continue; // one seat without a path
                var seatPath = new SceneObject("seat" + i, bus.transform);
                new SceneObject("point", seatPath.transform).AddComponent<Waypoint>().transform.position = new Vector3(i, 0f, 0f);
                seats.seats[i] = seatPath.AddComponent<WaypointsHolder>();
            }
        }
        rig.mover.penumpang = penumpang;
        rig.mover.tempatDuduk = seat;

        rig.scene.Step();

        Assert.Equal(walked == "scene" ? "path" : walked, rig.mover.waypointsHolder!.name);
        Assert.Equal(rig.mover.waypointsHolder.waypoints[0]!.position, rig.mover.targetPosition);
    }
}
