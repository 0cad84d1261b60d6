/*
 * Measures the test bus in a simulated scene against ranges for acceleration, braking, turning,
 * stability and hill holding. Most tests bring the bus to a speed with VehicleTrial, which writes
 * the controls straight to the body, and then measure from that state, so the order of calls
 * matters. The slope test goes through the driver's input axes instead, because it checks how they
 * turn into throttle and brake.
 */
using LintasJawa.Engine.Input;

namespace LintasJawa.Game.Tests.Vehicle;

/// <summary>The test bus must drive like a 12 t bus: slow to pick up, sure to stop, wide to turn, steady on its wheels.</summary>
public sealed class BusDrivingTests
{
    [Fact]
    public void FullThrottleReachesFiftyInTenToTwentySecondsAndTopsOutNearAHundred()
    {
        using var f = new BusFixture();

        // Leaves the bus moving at 50 km/h, and the top speed run carries on from there.
        float seconds = VehicleTrial.SecondsTo(f.scene, f.body, 50f);
        float top = VehicleTrial.TopSpeedKmh(f.scene, f.body);

        Assert.InRange(seconds, 10f, 20f);
        Assert.InRange(top, 90f, 110f);
    }

    [Fact]
    public void FullBrakeFromFiftyStopsWithinFortyMetres()
    {
        using var f = new BusFixture();
        // Called to bring the bus up to speed; the time it returns is not needed.
        VehicleTrial.SecondsTo(f.scene, f.body, 50f);

        float distance = VehicleTrial.StoppingDistance(f.scene, f.body);

        // The lower bound catches a bus that was never moving, which would otherwise pass with a
        // distance near zero.
        Assert.InRange(distance, 1f, 40f);
        Assert.True(f.bus.transform.up.Y > 0.99f, "the bus stays level under full braking");
    }

    [Fact]
    public void FullLockAtWalkingPaceTurnsOnATenToFourteenMetreCircle()
    {
        using var f = new BusFixture();
        // Light throttle gets the bus rolling straight, then half as much keeps it at walking pace
        // under full lock. The speed is checked again after the measurement, since the radius
        // counts only for that pace.
        VehicleTrial.Drive(f.body, 0.3f);
        f.scene.StepUntil(() => VehicleTrial.SpeedKmh(f.body) > 5f);
        VehicleTrial.Drive(f.body, 0.15f, steer: 1f);

        float radius = VehicleTrial.TurningRadius(f.scene, f.body, 1f, 12f);

        Assert.InRange(VehicleTrial.SpeedKmh(f.body), 3f, 12f);
        Assert.InRange(radius, 10f, 14f);
    }

    [Theory]
    [InlineData(1f)]  // right
    [InlineData(-1f)] // left
    public void FullLockAtFortyDoesNotRollOver(float steer)
    {
        using var f = new BusFixture();
        VehicleTrial.SecondsTo(f.scene, f.body, 40f);
        VehicleTrial.Drive(f.body, 0.5f, steer: steer);
        // Both start at their best values and keep the worst frame of 300, which is 6 s at 50
        // frames a second. A single wheel lifting for one frame fails the test; an up.y of 0.98 is
        // a lean of about 11.5 degrees.
        float lowestUp = 1f;
        int minGrounded = 4;

        for (int i = 0; i < 300; i++)
        {
            f.scene.Step();
            lowestUp = MathF.Min(lowestUp, f.bus.transform.up.Y);
            minGrounded = Math.Min(minGrounded, f.body.wheels.Count(w => w.isGrounded));
        }

        Assert.True(lowestUp > 0.98f, $"the bus leans at most about 11 degrees (up.y {lowestUp})");
        Assert.Equal(4, minGrounded);
        float yawRate = f.bus.GetComponent<Engine.Physics.RigidBody>()!.angularVelocity.Y;
        Assert.True(MathF.Sign(yawRate) == MathF.Sign(steer), "the bus turns the way it is steered (positive yaw turns right)");
    }

    [Fact]
    public void HandbrakeHoldsOnTheSlope_ReleasedItRollsBackAndForwardThenBrakes()
    {
        // With input on, the fixture leaves the Jump axis at 1, so the handbrake is already held
        // when the position is taken.
        using var f = new BusFixture(grade: 0.10f, withInput: true);
        var parked = f.position;

        f.scene.StepSeconds(10f);
        float creep = (f.position - parked).Length();
        Assert.True(creep < 0.05f, $"the handbrake holds a 12 t bus on a 10 % slope (crept {creep} m)");

        Input.SetAxis(Input.Jump, 0f);
        f.scene.StepSeconds(3f);
        Assert.True(f.body.speed < -0.5f, "released, the bus rolls back down the slope");

        Input.SetAxis(Input.Vertical, 1f);
        // The bus is still rolling back here, so a forward push must come out as full brake and no
        // throttle.
        f.scene.Step(2);
        Assert.Equal(0f, f.body.throttleInput);
        Assert.Equal(1f, f.body.brakeInput);
        // 150 frames at 50 a second are the 3 s named in the message.
        Assert.True(f.scene.StepUntil(() => f.body.speed > -0.1f, 150), "pushing forward while rolling back brakes the roll-back within 3 s");
        // Stopped, the same push is throttle: the bus climbs.
        f.scene.StepSeconds(3f);
        Assert.True(f.body.speed > 0.5f, "from a standstill, forward drives up the slope");
    }
}
