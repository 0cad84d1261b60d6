/*
 * Checks the cruise control first by itself, as plain arithmetic on speed and pedals, and then in
 * a driven bus. Set or Toggle engages it at a speed, and Drive then turns the current speed and
 * the driver's pedals into the throttle and brake to apply. The last test runs the same path
 * through the input axes and the bus's physics.
 */
using LintasJawa.Engine.Input;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class CruiseControlTests
{
    [Theory]
    // speed, driver's throttle, brake, handbrake -> throttle, brake, still engaged (set at 20 m/s)
    [InlineData(15f, 0f, 0f, 0f, 1f, 0f, true)]        // well short: full throttle
    [InlineData(19f, 0f, 0f, 0f, 0.35f, 0f, true)]     // a little short: a little throttle
    [InlineData(20.5f, 0f, 0f, 0f, 0f, 0f, true)]      // just over: coasts
    [InlineData(24f, 0f, 0f, 0f, 0f, 0.4f, true)]      // running over downhill: brakes, at most 0.4
    [InlineData(19f, 1f, 0f, 0f, 1f, 0f, true)]        // the driver's gas counts for more, and keeps it on
    [InlineData(20f, 0f, 0.3f, 0f, 0f, 0.3f, false)]   // the brake lets it go
    [InlineData(20f, 0f, 0f, 1f, 0f, 0f, false)]       // so does the handbrake
    public void HoldsTheSetSpeedUntilTheBrakeLetsItGo(float speed, float throttle, float brake, float handbrake,
        float expectedThrottle, float expectedBrake, bool engaged)
    {
        var c = new CruiseControl();
        Assert.True(c.Set(20f));
        // Against a set speed of 20, being 1 m/s short gives 0.35 throttle and 5 m/s short gives
        // the full 1, while 4 m/s over gives the brake limit of 0.4.
        var (t, b) = c.Drive(speed, throttle, brake, handbrake);
        Assert.Equal(expectedThrottle, t, 2);
        Assert.Equal(expectedBrake, b, 2);
        Assert.Equal(engaged, c.engaged);
    }

    [Fact]
    public void TooSlowToSetAndTheToggleLetsGo()
    {
        var c = new CruiseControl();
        Assert.False(c.Set(CruiseControl.MinimumSpeed - 0.1f), "nothing to hold at a crawl");
        // With nothing engaged, Drive hands the driver's throttle and brake back unchanged, even
        // at 1 m/s.
        Assert.Equal((0.2f, 0f), c.Drive(1f, 0.2f, 0f, 0f));
        // Toggle returns whether the cruise is engaged afterwards, so the second call returns
        // false for letting go, not for a failure.
        Assert.True(c.Toggle(15f));
        Assert.Equal(15f, c.setSpeed);
        Assert.False(c.Toggle(15f), "the same key lets it go");
        Assert.False(c.engaged);
    }

    [Fact]
    public void TheBusKeepsTheSpeedWithTheGasLetGoAndTheBrakeReleasesIt()
    {
        using var f = new BusFixture(withInput: true);
        // The fixture holds the handbrake while the bus settles; it must be off for the bus to
        // pull away and for the cruise to stay engaged.
        Input.SetAxis(Input.Jump, 0f);
        Input.SetAxis(Input.Vertical, 1f);
        // The limit is 3600 frames, 72 s at this frame time.
        f.scene.StepUntil(() => f.body.speed > 14f, 60 * 60);
        Assert.True(f.input.ToggleCruise(), "the cruise takes the speed the bus goes at");
        float held = f.input.cruise.setSpeed;
        Input.SetAxis(Input.Vertical, 0f);
        f.scene.StepSeconds(15f);
        Assert.True(MathF.Abs(f.body.speed - held) < 1.5f, $"held {held:F1} m/s with the gas let go, going {f.body.speed:F1}");

        // Rolling forward, a pull back on the vertical axis is read as brake, and 0.2 s of it is
        // enough to release the cruise.
        Input.SetAxis(Input.Vertical, -1f);
        f.scene.StepSeconds(0.2f);
        Assert.False(f.input.cruise.engaged, "the brake lets the cruise go");
        Input.SetAxis(Input.Vertical, 0f);
        f.scene.StepSeconds(10f);
        // A cruise still holding would have kept within 1.5 m/s of the set speed, so a loss of
        // over 3 shows that it is really off.
        Assert.True(f.body.speed < held - 3f, $"off the cruise the bus rolls down from {held:F1} m/s (now {f.body.speed:F1})");
    }
}
