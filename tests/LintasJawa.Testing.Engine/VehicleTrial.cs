using LintasJawa.Engine.Physics;

namespace LintasJawa.Testing;

/// <summary>Drives a vehicle body through the standard trials on a fixed clock and measures it.</summary>
public static class VehicleTrial
{
    public static void Drive(VehicleBody v, float throttle, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        v.throttleInput = throttle;
        v.brakeInput = brake;
        v.steerInput = steer;
        v.handbrakeInput = handbrake;
    }

    public static float SpeedKmh(VehicleBody v) => MathF.Abs(v.speed) * 3.6f;

    /// <summary>Seconds of full throttle from rest until the speed reaches <paramref name="kmh"/> (NaN if not within the limit).</summary>
    public static float SecondsTo(SceneFixture scene, VehicleBody v, float kmh, float limitSeconds = 60f)
    {
        Drive(v, 1f);
        float start = Time.time;
        bool reached = scene.StepUntil(() => SpeedKmh(v) >= kmh, (int)(limitSeconds * 60));
        return reached ? Time.time - start : float.NaN;
    }

    /// <summary>Top speed on full throttle: drives until the speed gains less than 0.1 km/h in 5 s.</summary>
    public static float TopSpeedKmh(SceneFixture scene, VehicleBody v, float limitSeconds = 240f)
    {
        Drive(v, 1f);
        float last = -1f;
        for (float t = 0; t < limitSeconds; t += 5f)
        {
            scene.StepSeconds(5f);
            float now = SpeedKmh(v);
            if (now - last < 0.1f) return now;
            last = now;
        }
        return SpeedKmh(v);
    }

    /// <summary>Metres travelled under full brake until the speed drops below 0.5 km/h.</summary>
    public static float StoppingDistance(SceneFixture scene, VehicleBody v)
    {
        var start = v.transform.position;
        Drive(v, 0f, 1f);
        scene.StepUntil(() => SpeedKmh(v) < 0.5f, 60 * 60);
        var d = v.transform.position - start;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>Radius of the circle the centre of mass runs on, from three points a few seconds apart.</summary>
    public static float TurningRadius(SceneFixture scene, VehicleBody v, float steer, float seconds)
    {
        scene.StepSeconds(seconds / 3f);
        var a = Flat(v.rigidBody!.worldCenterOfMass);
        scene.StepSeconds(seconds / 3f);
        var b = Flat(v.rigidBody.worldCenterOfMass);
        scene.StepSeconds(seconds / 3f);
        var c = Flat(v.rigidBody.worldCenterOfMass);
        return Circumradius(a, b, c);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    public static float Circumradius(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = (a - b).Length(), bc = (b - c).Length(), ca = (c - a).Length();
        float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        return cross < 1e-6f ? float.PositiveInfinity : ab * bc * ca / (2f * cross);
    }
}
