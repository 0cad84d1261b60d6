/*
 * Checks the parts of the minimap: the route line drawn by MinimapFinder, the markers held at the
 * rim by MinimapBoundary, and the two objects that follow the bus. Each test builds a bare
 * SceneFixture and tags its objects, since the components find the bus, the goal and the cameras
 * by tag. Some of the work is done in physics steps of 0.02 s and not in frames, so the times and
 * counts below are worked out from that step.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class MinimapTests
{
    // One straight road east along z = 0, from x = 0 to x = 400.
    static readonly RoadGraph Straight = new(new[] { new Vector3(0, 0, 0), new Vector3(400, 0, 0) }, new[] { (0, 1) });

    static (SceneObject bus, MinimapFinder finder, LineRenderer line) Finder(SceneFixture scene, Vector3 busAt, RoadGraph? graph)
    {
        var bus = scene.Spawn("bus", busAt);
        bus.tag = "Player";
        var o = new SceneObject("finder", bus.transform);
        var line = o.AddComponent<LineRenderer>();
        // The graph is set on the agent beside the finder, and a later step reads it to lay the
        // route; the parameter accepts null for a scene without roads.
        o.AddComponent<RoadAgent>().graph = graph;
        var finder = o.AddComponent<MinimapFinder>();
        finder.yOffset = 2f;
        return (bus, finder, line);
    }

    [Fact]
    public void WithoutADestinationTheLineStaysEmptyAndEveryStepSaysSo()
    {
        using var scene = new SceneFixture();
        var (_, _, line) = Finder(scene, new Vector3(50, 0, 3), Straight);

        scene.StepSeconds(0.5f); // 25 physics steps

        Assert.Equal(0, line.positionCount);
        // One message fewer than the 25 steps is accepted, so rounding at the end of the half
        // second does not fail the test.
        Assert.True(scene.logLines.Count(l => l.Contains("Please assign the destination")) >= 24, "the message comes every physics step");
    }

    /// <summary>
    /// In the second row the road runs along z = 0, so the line goes from (50, 3) to (50, 0), along
    /// to (350, 0) and off to (350, -4): four points, each raised by the offset of 2.
    /// </summary>
    [Theory]
    [InlineData(50f, 3f, 50f, 3f, 1)]    // already at the goal: one point, at the finder
    [InlineData(50f, 3f, 350f, -4f, 4)]  // bus, onto the road, along it, off it to the goal
    public void TheLineStartsAtTheFinderRaised(float busX, float busZ, float goalX, float goalZ, int points)
    {
        using var scene = new SceneFixture();
        var (_, finder, line) = Finder(scene, new Vector3(busX, 0, busZ), Straight);
        scene.Spawn("finish", new Vector3(goalX, 0, goalZ)).tag = "destination";

        scene.Step(3);

        Assert.Equal(points, line.positionCount);
        Assert.Equal(finder.transform.position + new Vector3(0, 2, 0), line.GetPosition(0));
        if (points > 1) Assert.Equal(new Vector3(goalX, 2, goalZ), line.GetPosition(points - 1));
    }

    [Fact]
    public void TheFinderComesBackToTheBusAtEachReset()
    {
        using var scene = new SceneFixture();
        var (_, finder, _) = Finder(scene, new Vector3(50, 0, 0), Straight);
        scene.Spawn("finish", new Vector3(350, 0, 0)).tag = "destination";
        // At 5 resets a second one falls due every 0.2 s, so the 0.25 s run below is long enough
        // to contain one.
        finder.updateRate = 5f;
        scene.Step(2);
        finder.transform.localPosition = new Vector3(30, 0, 0); // drifted along the way

        scene.StepSeconds(0.25f);

        Assert.Equal(Vector3.Zero, finder.transform.localPosition);
    }

    /// <summary>
    /// The marker is pulled in along its own direction: (-300, 400) is 500 from the centre, so both
    /// parts are scaled by 100 / 500 to (-60, 80). Clamping each axis separately would give (-100,
    /// 100) and turn the bearing.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10f, 0f)]      // within the rim: left where its parent puts it
    [InlineData(100f, 0f, 100f, 0f)]    // exactly on the rim
    [InlineData(300f, 0f, 100f, 0f)]    // far east: on the rim, east
    [InlineData(-300f, 400f, -60f, 80f)] // far north-west: on the rim in its true direction
    public void FarMarkersStickToTheRim(float x, float z, float expectedX, float expectedZ)
    {
        using var scene = new SceneFixture();
        // The camera is above x = 0, z = 0, so the expected positions can be read directly as
        // offsets from the map's centre.
        var camera = scene.Spawn("minimap camera", new Vector3(0, 330, 0));
        camera.tag = "FollowMap";
        var finish = scene.Spawn("finish", new Vector3(x, 5, z));
        var flag = new SceneObject("flag", finish.transform);
        flag.transform.position = new Vector3(x, 30, z);
        var rim = flag.AddComponent<MinimapBoundary>();
        (rim.borderOffset, rim.yDistance) = (100f, 300f);

        scene.Step(2);

        var p = flag.transform.position;
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(expectedZ, p.Z, 3);
        // Just x and z are limited; the flag keeps its own height of 30 and does not take the
        // finish's 5.
        Assert.Equal(30f, p.Y, 3);
    }
}

public sealed class MinimapFollowerTests
{
    [Fact]
    public void TheFollowerClosesOnTheBusOnTheGroundAndTurnsToTheCamera()
    {
        using var scene = new SceneFixture();
        var bus = scene.Spawn("bus", new Vector3(100, 7, 0));
        bus.tag = "Player";
        var camera = scene.Spawn("camera", new Vector3(100, 9, -16));
        camera.tag = "MainCamera";
        camera.AddComponent<Engine.Rendering.Camera>();
        var beam = scene.Spawn("beam", new Vector3(0, 20, 0)).AddComponent<FollowMinimap>();
        beam.followSpeed = 2f;

        scene.Step(2); // one physics step: followSpeed 2 x 0.02 s of the way
        Assert.Equal(100f * 0.04f, beam.transform.position.X, 2);
        // Each step leaves 0.96 of the gap, and after some 250 steps less than a centimetre of the
        // 100 m remains, well within the one decimal checked.
        scene.StepSeconds(5f);

        var p = beam.transform.position;
        Assert.Equal(100f, p.X, 1);
        Assert.Equal(20f, p.Y, 4); // the height stays
        // Turned to look at the camera behind the bus, about the vertical only.
        var forward = beam.transform.forward;
        // The camera stands at z = -16 and the beam ends near z = 0, both at x = 100, so facing it
        // means facing -z.
        Assert.Equal(-1f, forward.Z, 1);
        Assert.Equal(0f, forward.Y, 4);
    }

    [Fact]
    public void TheRigidFollowerSitsAtTheBusPlusItsOffset()
    {
        using var scene = new SceneFixture();
        var bus = scene.Spawn("bus", new Vector3(5, 3, 9));
        bus.tag = "Player";
        // The bus is turned so that the identity rotation checked at the end shows that the ring
        // does not take over its heading.
        bus.transform.rotation = VectorMath.Euler(0, 90, 0);
        var ring = scene.Spawn("ring").AddComponent<FollowPlayerRoot>();
        ring.offset = new Vector3(0, 12, 0);

        scene.Step();

        Assert.Equal(new Vector3(5, 15, 9), ring.transform.position);
        Assert.Equal(Quaternion.Identity, ring.transform.rotation);
    }
}
