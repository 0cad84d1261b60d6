/*
 * Pure static functions on floats that keep no state; the spring in SmoothDamp hands its velocity
 * back through a ref argument, which the caller must keep between frames. Angles are in degrees,
 * and both angle helpers wrap through Repeat before choosing the shorter way round. The blends
 * limit their fraction through Clamp01, except LerpUnclamped.
 */
namespace LintasJawa.Engine;

/// <summary>Float helpers in the forms the game's formulas are written in: lerps clamp their fraction to 0..1.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest normal float, far larger than float.Epsilon.
    /// </summary>
    public const float Epsilon = 1.17549435E-38f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Linear blend with the fraction clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> sits between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Shortest-way blend of two angles in degrees.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        // From 350 to 10, Repeat(-340, 360) gives 20, so half way is 360: the result is not
        // wrapped back into 0..360.
        float delta = Repeat(b - a, 360f);
        if (delta > 180f) delta -= 360f;
        return a + delta * Clamp01(t);
    }

    /// <summary>
    /// Signed shortest turn, above -180 and up to 180: from 10 to 350 the wrapped 340 becomes -20.
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// Floor rounds down, so negatives wrap upwards: Repeat(-30, 360) is 330. The clamp catches
    /// rounding that lands just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Rises and falls between 0 and length: PingPong(7, 5) gives 5 - |7 - 5| = 3.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude, about 0.001 at 1000; the Epsilon term takes
    /// over near zero.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>
    /// Eases in and out with 3t² - 2t³: from 0 to 10 at t = 0.25 gives 1.5625.
    /// </summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Critically damped spring toward a target (the camera-follow kind of smoothing).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // A paused frame moves nothing (and would divide by zero below).
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x without calling Exp; x = 1 gives about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Limiting the distance limits the speed; target is then moved to match, which is why
        // originalTo keeps the real goal.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step passed the goal from either side; the output then lands on it and the
        // velocity becomes 0.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0, 1.5 and 2.5 both give 2.
    /// </summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
}
