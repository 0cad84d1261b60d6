namespace LintasJawa.Game.Vehicle;

/// <summary>
/// Holds the speed it was set at: it opens the throttle as the bus falls below that speed and brakes
/// lightly as it runs over (downhill), while the driver's own gas still counts for more. Pressing the
/// brake or the handbrake lets it go, as does a standstill or going into reverse.
/// </summary>
public sealed class CruiseControl
{
    /// <summary>Below this, metres per second (10 km/h), there is nothing to hold.</summary>
    public const float MinimumSpeed = 10f / 3.6f;

    /// <summary>Throttle per metre per second short of the set speed.</summary>
    const float ThrottlePerMetrePerSecond = 0.35f;

    /// <summary>Metres per second over the set speed before it brakes, and brake per metre per second beyond.</summary>
    const float OverrunAllowance = 1f, BrakePerMetrePerSecond = 0.15f, MostBrake = 0.4f;

    public bool engaged { get; private set; }

    /// <summary>The speed held, metres per second.</summary>
    public float setSpeed { get; private set; }

    /// <summary>Takes the current speed to hold; too slow (or backward) and it stays off. Returns whether it is on.</summary>
    public bool Set(float speed)
    {
        engaged = speed >= MinimumSpeed;
        setSpeed = engaged ? speed : 0f;
        return engaged;
    }

    public void Release()
    {
        engaged = false;
        setSpeed = 0f;
    }

    /// <summary>Set if off, off if on.</summary>
    public bool Toggle(float speed)
    {
        if (engaged)
        {
            Release();
            return false;
        }
        return Set(speed);
    }

    /// <summary>
    /// The throttle and brake to give the body this step, from the driver's own (<paramref name="throttle"/>,
    /// <paramref name="brake"/>) at <paramref name="speed"/> metres per second.
    /// </summary>
    public (float throttle, float brake) Drive(float speed, float throttle, float brake, float handbrake)
    {
        if (!engaged) return (throttle, brake);
        if (brake > 0.05f || handbrake > 0.05f || throttle < 0f || speed < 0.5f)
        {
            Release();
            return (throttle, brake);
        }
        float shortBy = setSpeed - speed;
        float hold = Math.Clamp(shortBy * ThrottlePerMetrePerSecond, 0f, 1f);
        float overrun = Math.Clamp((-shortBy - OverrunAllowance) * BrakePerMetrePerSecond, 0f, MostBrake);
        // The driver's gas over the cruise's: overtaking needs no switching off.
        return throttle > hold ? (throttle, 0f) : (hold, overrun);
    }
}
