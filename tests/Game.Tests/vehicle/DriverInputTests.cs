/*
 * Checks how driver controls become the body's throttle, brake, steering and handbrake values. Rig
 * gives a car with no ground under it, and the tests feed it through named axes, keys, on-screen
 * controls or the tilt scheme, step the scene, and read the inputs written to VehicleBody. The
 * last test covers the steering wheel component, which reads the gamepad state into its own
 * values. Axes, touch controls, the control scheme and the gamepad are static, so tests reset what
 * they change.
 */
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class DriverInputTests
{
    /// <summary>A floating body with a driver input: its speed stays what the test sets.</summary>
    static (SceneFixture scene, VehicleBody body, VehiclelInput input) Rig()
    {
        // Done before the scene is built, so that axis values left by another test cannot reach
        // the first frame. The caller owns the returned scene and has to dispose of it.
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        var scene = new SceneFixture(1f / 50f);
        var o = scene.Spawn("car");
        var rb = o.AddComponent<RigidBody>();
        rb.useGravity = false;
        o.AddComponent<BoxCollider>();
        var body = o.AddComponent<VehicleBody>();
        var input = o.AddComponent<VehiclelInput>();
        return (scene, body, input);
    }

    [Theory]
    [InlineData(0f, 0.05f, 0f, 0f)]     // standing, a touch of forward: nothing
    [InlineData(0f, -0.05f, 0f, 0f)]    // standing, a touch of back: nothing
    [InlineData(0f, 1f, 1f, 0f)]        // standing, forward: drive
    [InlineData(0f, -0.8f, -0.8f, 0f)]  // standing, back: reverse
    [InlineData(0.1f, -1f, -1f, 0f)]    // at exactly 0.1 m/s pulling back is already reverse
    [InlineData(5f, -0.6f, 0f, 0.6f)]   // rolling forward, pulling back brakes
    [InlineData(5f, 0.7f, 0.7f, 0f)]    // rolling forward, forward drives
    [InlineData(-5f, 0.9f, 0f, 0.9f)]   // rolling backward, forward brakes
    [InlineData(-5f, -1f, -1f, 0f)]     // rolling backward, back keeps reversing
    [InlineData(0f, 3f, 1f, 0f)]        // out-of-range axis values are clamped
    public void VerticalBecomesThrottleOrBrakeByDirectionOfTravel(float speed, float vertical, float throttle, float brake)
    {
        var (scene, body, input) = Rig();
        using var _ = scene;
        // A frame runs first so that the components have started before the body is given its
        // velocity.
        scene.Step();
        // Set along the body's own forward, so a negative speed means rolling backward whichever
        // way the car faces.
        body.rigidBody!.velocity = body.transform.forward * speed;
        Input.SetAxis(Input.Vertical, vertical);

        scene.Step();

        Assert.Equal(throttle, body.throttleInput, 3);
        Assert.Equal(brake, body.brakeInput, 3);
        // The axis would otherwise keep its value into the next case.
        Input.ClearAllAxes();
    }

    [Theory]
    [InlineData(2f, 1f)]    // steering clamps
    [InlineData(-0.4f, -0.4f)]
    public void SteeringAndHandbrakeAreClampedAndWritten(float horizontal, float expected)
    {
        var (scene, body, _) = Rig();
        using var __ = scene;
        Input.SetAxis(Input.Horizontal, horizontal);
        // 5 is out of range on purpose: the handbrake must come out as 1, just as a steering value
        // of 2 does.
        Input.SetAxis(Input.Jump, 5f);
        scene.Step(2);
        Assert.Equal(expected, body.steerInput, 3);
        Assert.Equal(1f, body.handbrakeInput, 3);
        Input.ClearAllAxes();
    }

    [Fact]
    public void KeyboardDrivesTheNamedAxesThroughTheHeadlessHost()
    {
        var (scene, body, _) = Rig();
        using var __ = scene;
        // Keys go in through the host's input rather than SetAxis, so the mapping from key to axis
        // is tested too.
        scene.input.Press(KeyCode.W);
        scene.input.Press(KeyCode.RightArrow);
        scene.input.Press(KeyCode.Space);
        // 30 frames are 0.6 s, which gives the axes time to build up past 0.9.
        scene.Step(30);
        Assert.True(body.throttleInput > 0.9f, "W drives forward");
        Assert.True(body.steerInput > 0.9f, "the right arrow steers right");
        Assert.Equal(1f, body.handbrakeInput);
        // Without the release, the right arrow would still pull against A and Space would hold the
        // handbrake.
        scene.input.ReleaseAll();
        scene.input.Press(KeyCode.A);
        scene.Step(30);
        Assert.True(body.steerInput < -0.9f, "A steers left");
        Assert.Equal(0f, body.handbrakeInput);
    }

    [Fact]
    public void OnScreenControlsSteerAndTheStrongerSourceWins()
    {
        var (scene, body, _) = Rig();
        using var __ = scene;
        // This object identifies the source: Withdraw must be given the same one that Publish was.
        var wheel = new object();
        TouchControls.Publish(Input.Horizontal, wheel, -0.5f);
        scene.Step(2);
        // Rig cleared the horizontal axis to 0, so the published -0.5 is the larger in size and
        // wins.
        Assert.Equal(-0.5f, body.steerInput, 3);
        TouchControls.Withdraw(Input.Horizontal, wheel);
        scene.Step(2);
        Assert.Equal(0f, body.steerInput, 3);
        TouchControls.Clear();
    }

    [Fact]
    public void TiltSchemeWithNoAccelerometerSteersStraight()
    {
        // The scheme is static, so it is kept here and put back in the finally block even when an
        // assertion fails. It is replaced before Rig adds the input, so the component starts up
        // under tilt.
        var old = VehiclelInput.controlScheme;
        VehiclelInput.controlScheme = static () => "Tilt";
        try
        {
            var (scene, body, input) = Rig();
            using var _ = scene;
            scene.Step(3);
            Assert.True(input.Tilt);
            Assert.Equal(0f, input.m_SteerAxis!.value);
            Assert.Equal(0f, body.steerInput);
        }
        finally
        {
            VehiclelInput.controlScheme = old;
        }
    }

    [Fact]
    public void NoTargetDoesNothingAndDisablingRemovesTheVirtualAxis()
    {
        var (scene, body, input) = Rig();
        using var _ = scene;
        scene.Step();
        Assert.True(CrossPlatformInput.AxisExists(Input.Horizontal));
        // With the target gone, a full forward push must leave the body's throttle at 0 and raise
        // no exception.
        input.target = null;
        Input.SetAxis(Input.Vertical, 1f);
        scene.Step(2);
        Assert.Equal(0f, body.throttleInput);
        input.enabled = false;
        // Checked without another step, so the axis has to be removed as the component is
        // disabled, not on a later frame.
        Assert.False(CrossPlatformInput.AxisExists(Input.Horizontal));
        Input.ClearAllAxes();
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]   // pedals half down
    [InlineData(1f, 0f, 1f, 0f, 1f)]             // gas released, brake full
    public void SteeringWheelMapsRawAxesToItsValues(float steer, float gas, float brakePedal, float expectGas, float expectBrake)
    {
        using var scene = new SceneFixture(1f / 50f);
        var pad = Input.gamepad;
        pad.connected = true;
        pad.axis[GamepadState.LeftStickX] = steer;
        pad.axis[GamepadState.RightTrigger] = gas;
        pad.axis[GamepadState.LeftTrigger] = brakePedal;
        var wheel = scene.Spawn("wheel").AddComponent<LogitechInput>();
        // A starting value that differs from both 0 and 1 makes a kept value recognisable: in the
        // second case the raw gas is 0 and GasInput must still read 0.3.
        wheel.GasInput = 0.3f;
        scene.Step();
        Assert.Equal(steer, wheel.xAxes, 3);
        // A raw pedal of exactly 0 keeps its previous value.
        Assert.Equal(gas == 0f ? 0.3f : expectGas, wheel.GasInput, 3);
        Assert.Equal(expectBrake, wheel.BreakInput, 3);

        pad.connected = false;
        // The stick moves after the pad is disconnected, so an unchanged xAxes proves that the pad
        // is no longer read.
        pad.axis[GamepadState.LeftStickX] = 0f;
        scene.Step();
        Assert.Equal(steer, wheel.xAxes, 3); // disconnected: values untouched
        // The gamepad state is shared, so its axes are zeroed for the tests that follow.
        Array.Clear(pad.axis);
    }
}
