/*
 * Checks that OnFootSwitch lets the driver leave a standing bus, swaps the drive's camera for the
 * foot camera, and takes the driver back in at the door. Scene builds the ground, the bus, a
 * person template and both cameras, and the tests then call the same button method for getting out
 * and in. What the press does depends on the state: the bus's speed when driving, the walker's
 * distance from the door when on foot.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class OnFootSwitchTests
{
    /// <summary>
    /// An empty component is enough for the drive's camera, since the switch just turns it on and
    /// off.
    /// </summary>
    sealed class ChaseView : Component { }

    static (OnFootSwitch sw, RigidBody bus, ChaseView chase, FootCamera foot) Scene(SceneFixture scene)
    {
        TestGround.Flat(400f);
        var bus = scene.Spawn("bus", new Vector3(0, 1, 0));
        bus.tag = "Player";
        var rb = bus.AddComponent<RigidBody>();
        // Without gravity the bus stays at y = 1 and gains no falling speed while the scene steps.
        rb.useGravity = false;
        var person = SceneObject.CreateTemplate("person");
        person.AddComponent<CharacterMover>();
        person.AddComponent<ThirdPersonController>();
        var camera = scene.Spawn("camera");
        var chase = camera.AddComponent<ChaseView>();
        var foot = camera.AddComponent<FootCamera>();
        // Starts off, as it would be while driving, so finding it enabled later proves that the
        // switch did it.
        foot.enabled = false;
        var sw = scene.Spawn("switch").AddComponent<OnFootSwitch>();
        (sw.person, sw.driveCamera, sw.footCamera) = (person, chase, foot);
        scene.Step(2);
        return (sw, rb, chase, foot);
    }

    [Fact]
    public void OutOfAStandingBusAndBackInAtItsDoor()
    {
        using var scene = new SceneFixture();
        var (sw, _, chase, foot) = Scene(scene);

        sw.TombolJalanKaki();
        Assert.True(sw.onFoot, "stepped out");
        Assert.False(chase.enabled, "the drive's camera is off while on foot");
        Assert.True(foot.enabled, "the foot camera follows the person");
        Assert.InRange(sw.walker!.transform.position.Y, 0f, 0.1f); // on the road, not in the air

        sw.walker.transform.position += new Vector3(0, 0, 20); // walked away
        sw.TombolJalanKaki();
        Assert.True(sw.onFoot, "too far from the door to get in");
        Assert.Equal(OnFootSwitch.FarToast, Toast.current);

        // Uses the switch's own door position, so the test still holds if the door is moved.
        sw.walker.transform.position = OnFootSwitch.DoorStep(SceneObject.FindWithTag("Player")!);
        sw.TombolJalanKaki();
        // The frame lets the walker's removal complete before the search below expects to find
        // none.
        scene.Step();
        Assert.False(sw.onFoot, "back in the bus");
        Assert.True(chase.enabled && !foot.enabled, "the drive's camera is back");
        Assert.Null(SceneObject.FindObjectOfType<ThirdPersonController>());
    }

    /// <summary>
    /// The vertical part does not count: 3 upwards still lets the driver out, while the creeping
    /// row has a ground speed of about 0.42, the root of 0.09 + 0.09.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, false)]  // rolling down the road: nobody steps out
    [InlineData(0.3f, 0f, 0.3f, true)] // creeping: as good as standing
    [InlineData(0f, 3f, 0f, true)]   // bouncing on its springs after a drop: standing all the same
    public void OnlyABusStandingOnTheRoadIsLeft(float vx, float vy, float vz, bool stepsOut)
    {
        using var scene = new SceneFixture();
        var (sw, bus, chase, _) = Scene(scene);
        // Set after the scene's own steps and read by the press straight away, so no physics step
        // can alter the speed in between.
        bus.velocity = new Vector3(vx, vy, vz);

        sw.TombolJalanKaki();

        Assert.Equal(stepsOut, sw.onFoot);
        Assert.Equal(!stepsOut, chase.enabled);
        if (!stepsOut) Assert.Equal(OnFootSwitch.MovingToast, Toast.current);
    }
}
