/*
 * Gives each bus ten seconds of full throttle on flat ground and checks its speed, direction and
 * balance. The bus first settles for two seconds, so the start position is taken at rest and the
 * drop onto the wheels does not count as movement. Each data row holds the catalogue index and the
 * speed range in km/h that suits that bus.
 */
using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Tests.Buses;

public sealed class BusDrivingTests
{
    [Theory]
    [InlineData(0, 35f, 75f)]  // the coach: heavy, slow to pick up speed
    [InlineData(1, 35f, 75f)]  // the city bus: lighter but geared for town
    [InlineData(2, 50f, 95f)]  // the angkot: light and quick
    public void FullThrottleForTenSecondsDrivesStraightAndUpright(int index, float slowestKmh, float fastestKmh)
    {
        using var f = new BusFixture(index, ground: true);
        var body = f.bus.GetComponent<VehicleBody>()!;
        // Switched off so that the component does not compete with the trial's own throttle
        // values.
        f.bus.GetComponent<Game.Vehicle.VehiclelInput>()!.enabled = false;
        VehicleTrial.Drive(body, 0f, 1f);
        f.scene.StepSeconds(2f);
        var start = f.bus.transform.position;
        Assert.True(MathF.Abs(start.Y) < 0.1f, $"{f.entry.name} settles on its wheels (origin at {start.Y:F2} m)");

        VehicleTrial.Drive(body, 1f);
        float lowestUp = 1f;
        // 600 steps of 1/60 s make the ten seconds.
        for (int i = 0; i < 600; i++)
        {
            f.scene.Step();
            // The Y of the up vector is the cosine of the tilt, so the limit of 0.98 allows about
            // 11 degrees. Keeping the lowest value catches a lean that the bus has recovered from
            // by the end.
            lowestUp = MathF.Min(lowestUp, f.bus.transform.up.Y);
        }

        float kmh = VehicleTrial.SpeedKmh(body);
        var moved = f.bus.transform.position - start;
        Assert.True(kmh >= slowestKmh && kmh <= fastestKmh, $"{f.entry.name} makes {kmh:F0} km/h after 10 s (expected {slowestKmh}-{fastestKmh})");
        Assert.True(moved.Z > 40f, $"{f.entry.name} drives forward ({moved.Z:F0} m)");
        Assert.True(MathF.Abs(moved.X) < 1.5f, $"{f.entry.name} runs straight (drifted {moved.X:F2} m)");
        Assert.True(lowestUp > 0.98f, $"{f.entry.name} stays upright (up.y fell to {lowestUp:F3})");
        Assert.All(body.wheels, w => Assert.True(w.isGrounded, $"{w.name} stays on the ground"));
    }
}
