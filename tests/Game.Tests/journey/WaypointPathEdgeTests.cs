/*
 * Checks how WaypointMover and WaypointsHolder behave at the limits of a path: none, no points,
 * one point, two on one spot, or a point destroyed on the way. Tests of a moving follower mostly
 * take a WaypointRig, which supplies the mover, its path and a message log, while those on
 * gathering points build the hierarchy by hand in a SceneFixture. Order matters in the setup,
 * because a holder gathers its points as soon as it is added to an active object, whereas the
 * follower sets itself up on its first step.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>Paths that are missing, empty, one point long or broken, and how a path gathers its points.</summary>
public sealed class WaypointPathEdgeTests
{
    [Fact]
    public void AFollowerWithoutAPathWarnsAndStaysIdle()
    {
        using var scene = new SceneFixture(1f / 60f);
        var mover = scene.Spawn("penumpang", new Vector3(1f, 2f, 3f)).AddComponent<WaypointMover>();

        // The follower looks for its path during these steps, so the warning is due here and the
        // path assigned below comes too late.
        scene.Step(60);
        Assert.True(scene.Logged("No WaypointsHolder attached to penumpang"));

        // A path set later does not wake it: it was never set up.
        var path = scene.Spawn("path");
        // The waypoint is added before the holder, so the holder finds it and the late path is a
        // usable one.
        new SceneObject("wp", path.transform).AddComponent<Waypoint>();
        mover.waypointsHolder = path.AddComponent<WaypointsHolder>();
        scene.Step(60);

        Assert.Equal(new Vector3(1f, 2f, 3f), mover.transform.position);
        Assert.False(mover.isMoving());
    }

    [Fact]
    public void AnEmptyPathLeavesTheFollowerIdle()
    {
        using var rig = new WaypointRig(new Vector3(1f, 0f, 1f));
        // Both options need a waypoint to start from, so they put the start itself to the test on
        // an empty list.
        rig.mover.StartFromNearestWaypoint = true;
        rig.mover.MoveOnWayImmediately = true;

        rig.scene.Step(60);
        // Each of these calls would pick a waypoint by index; with none to pick, they must leave
        // the follower where it stands.
        rig.mover.ReverseDirection();
        rig.mover.SetDirection(1);
        rig.mover.ReturnToPreviousWaypoint();
        rig.scene.Step(60);

        Assert.Equal(new Vector3(1f, 0f, 1f), rig.position);
        Assert.False(rig.mover.isMoving());
        Assert.Empty(rig.messages.lines);
    }

    [Theory]
    // end handling on a one-waypoint path, index after a few seconds
    [InlineData(LoopType.Once, -1)]
    [InlineData(LoopType.Cycled, 0)]
    [InlineData(LoopType.PingPong, 0)]
    [InlineData(LoopType.SeveralTimes, -1)]
    public void AOneWaypointPathNeitherCrashesNorHangs(LoopType looping, int index)
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 3f));
        rig.mover.loopingType = looping;
        rig.mover.numberOfLoops = 3;
        rig.points[0].angle = 10f;
        rig.points[0].callFunction = "TidakAdaPenerima"; // no component answers it

        // At 5 units a second and a reach of 1 unit, the waypoint 3 units off is reached after
        // about 24 frames. The remaining frames let Cycled and PingPong arrive at index 0 again
        // and again, while SeveralTimes uses up its three runs and ends at -1.
        rig.scene.Step(300);

        Assert.Equal(index, rig.mover.currentWaypoint);
        Assert.True(Vector3.Distance(rig.position, rig.points[0].position) < 1f, "it walked to the waypoint and stayed");
        var euler = rig.transform.localEulerAngles;
        // A NaN in any one angle makes the sum NaN, so a single check covers all three.
        Assert.False(float.IsNaN(euler.X + euler.Y + euler.Z), "no banking over a zero-length leg");
        Assert.Empty(rig.scene.logLines);
    }

    [Fact]
    public void TwoWaypointsOnTheSameSpotBankToTheAngleAhead()
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 3f));
        rig.points[1].angle = 20f;
        rig.mover.loopingType = LoopType.Cycled;
        Assert.True(rig.scene.StepUntil(() => rig.mover.previousWaypoint >= 0, 120));

        // Standing on both, it reaches one of them every frame; the leg between them has no length.
        for (int i = 0; i < 4; i++)
        {
            rig.scene.Step();
            // With no length to blend over, the roll is that of the waypoint ahead: 20 degrees
            // whenever currentWaypoint is 1.
            Assert.Equal(rig.points[rig.mover.currentWaypoint].angle, rig.transform.localEulerAngles.Z, 2);
        }
    }

    [Fact]
    public void AWaypointGoneFromThePathIsReportedAndTheFollowerKeepsItsTarget()
    {
        using var rig = new WaypointRig(new Vector3(0f, 0f, -3f), WaypointRig.Line(3, 3f));
        // One step lets the follower start on a complete path, so the waypoint disappears while it
        // is already under way to waypoint 0.
        rig.scene.Step();
        SceneObject.Destroy(rig.points[1].gameObject);

        Assert.True(rig.scene.StepUntil(() => rig.scene.Logged("Waypoint is missed in penumpang"), 120));
        // Waypoint 0 has been reached, yet the index does not advance to the destroyed neighbour,
        // and the target stays on a point that still exists.
        Assert.Equal(0, rig.mover.currentWaypoint);
        Assert.Equal(rig.points[0].position, rig.mover.targetPosition);
        rig.scene.Step(60);
        Assert.True(Vector3.Distance(rig.position, rig.points[0].position) < 1f, "it stays at the last waypoint it could reach");
    }

    [Fact]
    public void APathGathersItsChildrensWaypointsInHierarchyOrder()
    {
        using var scene = new SceneFixture();
        var root = scene.Spawn("path");
        var a = new SceneObject("a", root.transform).AddComponent<Waypoint>();
        var group = new SceneObject("group", root.transform);
        var b = new SceneObject("b", group.transform).AddComponent<Waypoint>();
        var c = new SceneObject("c", root.transform).AddComponent<Waypoint>();
        var path = root.AddComponent<WaypointsHolder>();

        // The walk goes depth first: b, nested in the group, comes between a and c. No step is
        // needed, as adding the holder has already filled the list.
        Assert.Equal(new[] { a, b, c }, path.waypoints);
        Assert.Equal(Color.white, a.color);

        var coloured = scene.Spawn("coloured");
        var d = new SceneObject("d", coloured.transform).AddComponent<Waypoint>();
        var colouredPath = coloured.AddComponent<WaypointsHolder>();
        colouredPath.colorizeWaypoints = true;
        colouredPath.color = Color.red;
        // The holder gathered d when it was added, before its colour was set. Emptying the list
        // and calling SetUp makes it gather again, this time with colouring on.
        colouredPath.waypoints.Clear();
        colouredPath.SetUp();
        Assert.Equal(Color.red, d.color);
    }

    [Fact]
    public void AListedPathKeepsItsOrderAndDropsEmptyEntries()
    {
        using var scene = new SceneFixture();
        var a = scene.Spawn("a").AddComponent<Waypoint>();
        var b = scene.Spawn("b").AddComponent<Waypoint>();
        var root = new SceneObject("path");
        // While the root is inactive the holder does not set itself up, which leaves time to fill
        // the list by hand; activating the root then runs the setup.
        root.SetActive(false);
        new SceneObject("child", root.transform).AddComponent<Waypoint>();
        var path = root.AddComponent<WaypointsHolder>();
        path.waypoints.AddRange(new Waypoint?[] { b, null, a });

        root.SetActive(true);

        // A list that already has entries is kept in its own order with the null removed, and the
        // waypoint under the root is not added to it.
        Assert.Equal(new[] { b, a }, path.waypoints);
        Assert.Equal(0.25f, a.radius);
    }

    [Fact]
    public void AFollowersRigidBodyTurnsKinematic()
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 10f));
        // The body is added before the first step, in time for the follower's start to find it.
        var body = rig.mover.gameObject.AddComponent<RigidBody>();

        rig.scene.Step(60);

        Assert.True(body.isKinematic);
        // Sixty frames at 5 units a second give 5 units, the same walk as without a body.
        Assert.Equal(5f, rig.position.Z, 2);
    }
}
