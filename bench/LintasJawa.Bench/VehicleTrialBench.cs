/*
 * Drives the test bus through three separate scenes and reports one group of figures from each:
 * acceleration, stopping and top speed on flat ground, then the turning circle, then creep on a
 * slope. Scene builds each one with the bus already settled, and Run disposes it before the next,
 * so no trial inherits another's motion.
 */
using LintasJawa.Engine.Physics;

namespace LintasJawa.Bench;

/// <summary>The test bus's driving figures, from the same trials the tests run.</summary>
public sealed class VehicleTrialBench : IBenchmarkCase
{
    public string Name => "vehicle-trial";
    public string Description => "the test bus: seconds to 50 km/h, top speed, stopping distance, turning radius, creep on a 10 % slope";

    public void Run(BenchOptions options, BenchReport report)
    {
        using (var s = Scene(0f, out var bus))
        {
            // The order matters: StoppingDistance is given no speed, so it brakes from the 50 km/h
            // that SecondsTo has just reached.
            report.Metric("vehicle-trial.seconds_to_50", VehicleTrial.SecondsTo(s, bus, 50f), "s");
            report.Metric("vehicle-trial.stopping_distance_from_50", VehicleTrial.StoppingDistance(s, bus), "m");
            report.Metric("vehicle-trial.top_speed", VehicleTrial.TopSpeedKmh(s, bus), "km/h");
        }
        using (var s = Scene(0f, out var bus))
        {
            VehicleTrial.Drive(bus, 0.3f);
            s.StepUntil(() => VehicleTrial.SpeedKmh(bus) > 5f);
            VehicleTrial.Drive(bus, 0.15f, steer: 1f);
            report.Metric("vehicle-trial.turning_radius_full_lock", VehicleTrial.TurningRadius(s, bus, 1f, 12f), "m");
        }
        using (var s = Scene(0.10f, out var bus))
        {
            var start = bus.transform.position;
            VehicleTrial.Drive(bus, 0f, handbrake: 1f);
            s.StepSeconds(10f);
            report.Metric("vehicle-trial.creep_on_slope_10s", (bus.transform.position - start).Length() * 100f, "cm");
        }
    }

    static SceneFixture Scene(float grade, out VehicleBody bus)
    {
        var scene = new SceneFixture(Time.FixedStep);
        TestBus.Register();
        if (grade == 0f) TestGround.Flat(12_000f);
        else TestGround.Slope(grade);
        // Tilts the bus to match the ground: a grade of 0.10 gives atan(0.10), about 5.7 degrees,
        // and zero leaves it level.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(grade));
        var o = SceneObject.Instantiate(Templates.Load(TestBus.Path)!, Vector3.Zero, rot);
        o.GetComponent<Game.Vehicle.VehiclelInput>()!.enabled = false;
        bus = o.GetComponent<VehicleBody>()!;
        VehicleTrial.Drive(bus, 0f, 1f, handbrake: 1f);
        // Two seconds with the handbrake on let the bus settle before anything is measured.
        scene.StepSeconds(2f);
        return scene;
    }
}
