/*
 * Checks the dashboard dials: the combined gauge with needle, gear and speed labels, and the
 * analog gauge that shows either engine speed or road speed. Most tests build a gauge in a scene
 * with no vehicle, step once so it starts, and then call Show by hand, each call standing for one
 * frame of needle movement. The bus test instead lets the gauges find the vehicle and read it
 * during the stepped frames. The rest cover needle easing, memory allocation and the idle state
 * without a vehicle.
 */
using System.Globalization;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class GaugeTests
{
    /// <summary>
    /// Needle angles in degrees at zero and at the top of the scale. The needle runs downward over
    /// 249 degrees, so a settled angle is 574 - 249 * share, with the share held between 0 and 1.
    /// </summary>
    const float Start = 574f, End = 325f;

    static ComboGauge Combo(SceneFixture scene, float maxValue)
    {
        var dial = scene.Spawn("Combo");
        var g = dial.AddComponent<ComboGauge>();
        g.Gear = new SceneObject("Gear", dial.transform).AddComponent<Text>();
        g.Speed = new SceneObject("Speed", dial.transform).AddComponent<Text>();
        g.needle = new SceneObject("Needle", dial.transform);
        g.maxValue = maxValue;
        return g;
    }

    static AnalogGauge Analog(SceneFixture scene, bool rpm, float maxValue)
    {
        var dial = scene.Spawn("Analog");
        var g = dial.AddComponent<AnalogGauge>();
        g.RPM = rpm;
        g.Gear = new SceneObject("Gear", dial.transform).AddComponent<Text>();
        // A marker text: if it is still there after Show, the gauge did not write to its gear
        // label.
        g.Gear.text = "untouched";
        g.needle = new SceneObject("Needle", dial.transform);
        g.maxValue = maxValue;
        return g;
    }

    /// <summary>
    /// Brings an angle into 0 to 360, since angles read back from a rotation do not keep full
    /// turns: 574 becomes 214. The added 360 is for negative input, because % keeps the sign of its
    /// left side.
    /// </summary>
    static float Wrapped(float degrees) => ((degrees % 360f) + 360f) % 360f;

    static void AssertNeedle(SceneObject needle, float angle) =>
        Assert.Equal(Wrapped(angle), needle.transform.eulerAngles.Z, 0.05f);

    /// <summary>
    /// Speeds go in as metres per second and come out as km/h, so 10 gives "36". Worked needle
    /// example: 800 of 6000 rpm is 0.1333 of the scale, and 574 - 0.1333 * 249 = 540.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, 6000f, "0", "0", 574f)]               // at rest
    [InlineData(3000f, 3, 10f, 6000f, "3", "36", 449.5f)]        // half the scale
    [InlineData(6000f, 5, 27.5f, 6000f, "5", "99", 325f)]        // the top of the scale
    [InlineData(9000f, 5, 40f, 6000f, "5", "144", 325f)]         // above the top: held at the end
    [InlineData(-1500f, -1, -2.5f, 6000f, "R", "9", 511.75f)]    // rolling backward: the reverse mark, positive speed
    [InlineData(800f, 1, 12.4f / 3.6f, 6000f, "1", "12", 540.8f)] // speed rounds down below a half
    [InlineData(800f, 1, 12.6f / 3.6f, 6000f, "1", "13", 540.8f)] // and up above it
    [InlineData(3000f, 2, 5f, 0f, "2", "18", 574f)]              // no scale top set: the needle rests
    public void ComboGaugeShowsRpmGearAndSpeed(float rpm, int gear, float speed, float maxValue, string gearText, string speedText, float settled)
    {
        using var scene = new SceneFixture(1f / 60);
        var g = Combo(scene, maxValue);
        scene.Step();
        Assert.Equal(Start, g.angle);

        // Each call leaves 0.8 of the remaining way, so after 120 calls the distance left is far
        // below the two decimals compared.
        for (int i = 0; i < 120; i++) g.Show(rpm, gear, speed);

        Assert.Equal(MathF.Abs(rpm), g.currentValue);
        Assert.Equal(gearText, g.Gear!.text);
        Assert.Equal(speedText, g.Speed!.text);
        Assert.Equal(settled, g.angle, 2);
        AssertNeedle(g.needle!, settled);
    }

    /// <summary>
    /// The last column follows the same scale: 20 m/s is 72 km/h, 0.6 of 120, and 574 - 0.6 * 249 =
    /// 424.6. At -50 m/s the value is 180, beyond the top, so the needle stops at 325.
    /// </summary>
    [Theory]
    [InlineData(true, 4500f, 3, 20f, 6000f, 4500f, "3", 387.25f)]       // engine speed and gear
    [InlineData(true, -900f, -1, -3f, 6000f, 900f, "R", 536.65f)]       // reverse shows the reverse mark, not gear 1
    [InlineData(false, 4500f, 3, 20f, 120f, 72f, "untouched", 424.6f)]  // road speed; the label is left alone
    [InlineData(false, 600f, 0, -50f, 120f, 180f, "untouched", 325f)]   // fast backward: positive, held at the end
    public void AnalogGaugeShowsOneValue(bool rpmGauge, float rpm, int gear, float speed, float maxValue, float value, string label, float settled)
    {
        using var scene = new SceneFixture(1f / 60);
        var g = Analog(scene, rpmGauge, maxValue);
        scene.Step();

        for (int i = 0; i < 120; i++) g.Show(rpm, gear, speed);

        Assert.Equal(value, g.currentValue, 3);
        Assert.Equal(label, g.Gear!.text);
        Assert.Equal(settled, g.angle, 2);
        AssertNeedle(g.needle!, settled);
    }

    [Fact]
    public void TheNeedleCoversAFifthOfTheRemainingWayEachFrame()
    {
        using var scene = new SceneFixture(1f / 60);
        var g = Combo(scene, 6000f);
        scene.Step();

        g.Show(6000f, 5, 0f);
        Assert.Equal(Start - 0.2f * (Start - End), g.angle, 3);
        // Starts at 1 because one Show has already run, making seven in all: 1 - 0.8^7 = 0.790 of
        // the way.
        for (int i = 1; i < 7; i++) g.Show(6000f, 5, 0f);

        float shown = (Start - g.angle) / (Start - End);
        Assert.Equal(1f - MathF.Pow(0.8f, 7), shown, 3);
        Assert.InRange(shown, 0.78f, 0.80f);
    }

    [Fact]
    public void AGaugeWithUnchangedValuesAllocatesNothing()
    {
        using var scene = new SceneFixture(1f / 60);
        var combo = Combo(scene, 6000f);
        var analog = Analog(scene, true, 6000f);
        scene.Step();
        combo.Show(2400f, 2, 11f);
        analog.Show(2400f, 2, 11f);
        // Moving through speeds shown before costs nothing either: the labels' numbers are kept.
        for (int kmh = 0; kmh < 200; kmh++) combo.Show(2400f, 2, kmh / 3.6f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            combo.Show(2400f, 2, 11f);
            analog.Show(2400f, 2, 11f);
        }
        for (int kmh = 0; kmh < 200; kmh++) combo.Show(2400f, 2, kmh / 3.6f);
        // Taken before the assert, because building its message allocates too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"the gauges allocated {allocated} bytes over 1400 frames");
    }

    [Fact]
    public void OnTheTestBusRollingBackwardShowsTheReverseMarkAndAPositiveSpeed()
    {
        using var bus = new BusFixture(grade: 0.12f, frameTime: 1f / 60);
        var scene = bus.scene;
        var combo = Combo(scene, 6000f);
        var speedo = Analog(scene, false, 120f);
        var tacho = Analog(scene, true, 6000f);
        VehicleTrial.Drive(bus.body, 0f, 0f);

        // Show is not called here: the gauges take their values from the bus while the scene
        // steps.
        scene.StepSeconds(3f);

        Assert.True(bus.body.speed < -1f, "the bus rolls back down the slope");
        Assert.Equal(-1, bus.manager.simulatedGear);
        Assert.Equal("R", combo.Gear!.text);
        Assert.Equal("R", tacho.Gear!.text);
        float kmh = MathF.Abs(bus.body.speed * 3.6f);
        // The rounding mode is spelled out because MathF.Round on its own sends halves to the even
        // number, giving 2 for 2.5 instead of 3.
        Assert.Equal(MathF.Round(kmh, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.CurrentCulture), combo.Speed!.text);
        Assert.Equal(kmh, speedo.currentValue, 3);
        // Precision 0 compares both sides after rounding to whole rpm.
        Assert.Equal(bus.manager.simulatedEngineRpm, combo.currentValue, 0);
        Assert.Equal(bus.manager.simulatedEngineRpm, tacho.currentValue, 0);
        Assert.True(combo.angle < Start, "the needle has left its rest");
    }

    [Fact]
    public void WithoutAPlayersVehicleTheGaugesStayAtRest()
    {
        using var scene = new SceneFixture(1f / 60);
        var combo = Combo(scene, 6000f);
        var analog = Analog(scene, true, 6000f);

        scene.Step(10);

        Assert.Null(combo.player);
        Assert.Null(analog.player);
        Assert.Equal(Start, combo.angle);
        Assert.Equal("", combo.Gear!.text);
        // The message carries the name of the object that Combo spawned, so renaming it there
        // breaks this check.
        Assert.True(scene.Logged("ComboGauge on 'Combo' found no player vehicle"));
    }
}
