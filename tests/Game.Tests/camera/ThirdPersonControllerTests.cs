/*
 * Tests the on-foot controller with a walker assembled in code: its pace, how it stops, when it
 * may jump and how far the view tilts. Each test gets its object from Walker, feeds in axes, keys
 * or mouse buttons, steps frames and reads the controller's public fields. Axis values are static,
 * so Dispose clears them after each test.
 */
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class ThirdPersonControllerTests : IDisposable
{
    public void Dispose() => Input.ClearAllAxes();

    /// <summary>
    /// The states carry empty callbacks, because the tests need only their names, which decide
    /// whether a jump is allowed, and the speed parameter, which is read back.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("foot");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.AddParameter("ground", AnimatorControllerParameterType.Bool);
        c.AddParameter("jump", AnimatorControllerParameterType.Trigger);
        c.AddState("Movement", _ => { }).AddTransition("jump").When("jump", AnimatorConditionMode.If);
        c.AddState("jump", _ => { }, 0.25f);
        c.AddState("land", _ => { }, 0.3f, loop: false);
        c.AddState("wave", _ => { });
        return c;
    }

    static ThirdPersonController Walker(SceneFixture scene, Vector3 at)
    {
        TestGround.Flat(400f);
        var o = scene.Spawn("walker", at);
        o.AddComponent<CharacterMover>();
        var animator = o.AddComponent<Animator>();
        animator.controller = Controller();
        // The probe sits 0.1 above the walker's origin and the ground radius is 0.2, so the check
        // reaches 0.1 below the origin. That covers a walker spawned at 0.02 but not one at 3.
        var probe = new SceneObject("probe", o.transform);
        probe.transform.localPosition = new Vector3(0, 0.1f, 0);
        var target = new SceneObject("target", o.transform);
        target.transform.localPosition = new Vector3(0, 1.5f, 0);
        var walk = o.AddComponent<ThirdPersonController>();
        (walk.animator, walk.groundCheck, walk.cameraTarget) = (animator, probe.transform, target.transform);
        (walk.groundRadius, walk.gravity, walk.jumpHeight, walk.smoothTouch, walk.touchSpeed) = (0.2f, -15f, 1f, 1f, 100f);
        return walk;
    }

    [Theory]
    [InlineData(1f, 0f)]     // full stick
    [InlineData(0.3f, 0f)]   // a third of the stick: the same pace
    [InlineData(0.5f, 0.5f)] // half a stick on the diagonal
    public void AnyInputWalksAtFullSpeed(float vertical, float horizontal)
    {
        using var scene = new SceneFixture();
        var walk = Walker(scene, new Vector3(0, 0.02f, 0));
        scene.Step(10);
        var start = walk.transform.position;
        Input.SetAxis(Input.Vertical, vertical);
        Input.SetAxis(Input.Horizontal, horizontal);

        // Sixty frames make one second, so the horizontal distance covered equals the speed
        // itself.
        scene.Step(60);

        var moved = walk.transform.position - start;
        Assert.Equal(walk.speed, new Vector2(moved.X, moved.Z).Length(), 1);
    }

    [Fact]
    public void LettingGoStopsAtOnceAndTheWalkAmountFadesByATenthAFrame()
    {
        using var scene = new SceneFixture();
        var walk = Walker(scene, new Vector3(0, 0.02f, 0));
        Input.SetAxis(Input.Vertical, 1f);
        scene.Step(60);
        Input.ClearAllAxes();
        // One frame passes after the release before anything is recorded, so the next frame must
        // keep this position and multiply the walk amount by 0.9.
        scene.Step();
        var stopped = walk.transform.position;
        float before = walk.smoothAnimation;

        scene.Step();

        Assert.Equal(stopped.Z, walk.transform.position.Z, 4);
        Assert.Equal(before * 0.9f, walk.smoothAnimation, 4);
        Assert.Equal(walk.smoothAnimation, walk.animator!.GetFloat("speed"), 4);
    }

    [Theory]
    [InlineData(0.02f, "Movement", true)]  // standing, walking state: jumps
    [InlineData(0.02f, "land", true)]      // just landed: jumps again
    [InlineData(0.02f, "wave", false)]     // any other state: stays put
    [InlineData(3f, "Movement", false)]    // in mid-air: no second jump
    public void JumpsOnlyFromTheGroundWhileWalkingOrLanding(float height, string state, bool jumps)
    {
        using var scene = new SceneFixture();
        var walk = Walker(scene, new Vector3(0, height, 0));
        scene.Step(2);
        // Play forces the state directly, and the frame after it lets the animator settle there
        // before the key is tapped. The few frames run here are far too short for a fall from 3 to
        // reach the ground.
        walk.animator!.Play(state);
        scene.Step();

        scene.input.Tap(KeyCode.Space);
        scene.Step();

        Assert.Equal(jumps, walk.velocity.Y > 0f);
    }

    [Theory]
    [InlineData(-5f, 70f)]  // dragging down for a long time: the pitch stops at 70 degrees
    [InlineData(5f, -30f)]  // dragging up: stops at 30 degrees down
    public void ThePitchStaysWithinItsLimits(float mouseY, float limit)
    {
        using var scene = new SceneFixture();
        var walk = Walker(scene, new Vector3(0, 0.02f, 0));
        Input.SetAxis(Input.MouseY, mouseY);
        scene.input.SetMouseButton(1, true);

        scene.Step(240);

        Assert.Equal(limit, walk.targetPitch, 3);
        // Euler angles are read back between 0 and 360, so a pitch of -30 appears as 330; taking
        // 360 off values above 180 gives -30 again.
        Assert.Equal(limit, walk.cameraTarget!.eulerAngles.X > 180f ? walk.cameraTarget.eulerAngles.X - 360f : walk.cameraTarget.eulerAngles.X, 1);
    }
}
