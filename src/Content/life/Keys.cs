using LintasJawa.Engine.Animation;

namespace LintasJawa.Content.Life;

/// <summary>Shorthands for looping key clips: evenly spaced key times and turns about one axis.</summary>
internal static class Keys
{
    /// <summary><paramref name="count"/> key times from 0 to <paramref name="period"/>, the last closing the loop.</summary>
    public static float[] Times(float period, int count)
    {
        var t = new float[count];
        for (int i = 0; i < count; i++) t[i] = period * i / (count - 1);
        return t;
    }

    /// <summary>Turns about X (positive tips a hanging limb backward, a raised one forward and down).</summary>
    public static Vector3[] Pitch(params float[] degrees) => Axis(degrees, Vector3.UnitX);

    /// <summary>Turns about Y (positive looks to the right).</summary>
    public static Vector3[] Yaw(params float[] degrees) => Axis(degrees, Vector3.UnitY);

    /// <summary>Turns about Z (positive swings a hanging limb toward +X).</summary>
    public static Vector3[] Roll(params float[] degrees) => Axis(degrees, Vector3.UnitZ);

    static Vector3[] Axis(float[] degrees, Vector3 axis)
    {
        var e = new Vector3[degrees.Length];
        for (int i = 0; i < e.Length; i++) e[i] = axis * degrees[i];
        return e;
    }

    /// <summary>Pitch, yaw and (optionally) roll keys together.</summary>
    public static Vector3[] Turns(float[] pitch, float[] yaw, float[]? roll = null)
    {
        var e = new Vector3[pitch.Length];
        for (int i = 0; i < e.Length; i++) e[i] = new Vector3(pitch[i], yaw[i], roll?[i] ?? 0f);
        return e;
    }

    /// <summary>Positions at a fixed x and z with the heights given.</summary>
    public static Vector3[] Heights(Vector3 rest, params float[] dy)
    {
        var p = new Vector3[dy.Length];
        for (int i = 0; i < p.Length; i++) p[i] = rest + new Vector3(0f, dy[i], 0f);
        return p;
    }

    /// <summary><paramref name="count"/> keys of mean + amplitude x sin(2 pi (p + phase)) over one loop, p from 0 to 1.</summary>
    public static float[] Wave(int count, float mean, float amplitude, float phaseTurns = 0f, float cyclesPerLoop = 1f)
    {
        var v = new float[count];
        for (int i = 0; i < count; i++)
            v[i] = mean + amplitude * MathF.Sin(MathF.Tau * (cyclesPerLoop * i / (count - 1) + phaseTurns));
        return v;
    }

    /// <summary>Keys turning a joint about X.</summary>
    public static AnimationClip PitchKeys(this AnimationClip clip, string path, float[] times, float[] degrees) =>
        clip.AddEulerKeys(path, times, Pitch(degrees));
}
