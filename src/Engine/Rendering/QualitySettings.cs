namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Quality presets: 0 (low), 2 (medium) and 3 (high), with 1 between low and medium. Each sets how far
/// cameras draw, whether shadows are drawn and how far from the camera, and the multisampling of the window.
/// Medium keeps the look of the road at a fraction of high's cost under software drawing: it draws to
/// 500 m (the fog closes in from 350 m, so the horizon still fades rather than ends) and only things
/// within 80 m of the camera throw shadows, where they are big enough to see; farther shadows are a
/// few pixels under the fog and cost as much to draw as the near ones. Every preset also leaves out
/// what is too small to see from where the camera stands (under a pixel or two at 720 lines), as each
/// such part costs a draw call of its own.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium Low", "Medium", "High" };

    static readonly float[] DrawDistances = { 350f, 450f, 500f, 1500f };
    static readonly bool[] Shadows = { false, false, true, true };
    static readonly float[] ShadowDistances = { 0f, 0f, 80f, float.PositiveInfinity };
    static readonly float[] DetailCullAngles = { 0.003f, 0.002f, 0.0015f, 0.0005f };
    static readonly int[] Msaa = { 0, 0, 0, 4 };

    static int _level = 2;

    /// <summary>Cameras draw nothing farther than this (their far plane is capped to it).</summary>
    public static float drawDistance { get; private set; } = DrawDistances[2];

    /// <summary>Whether renderers that cast shadows throw them on the ground.</summary>
    public static bool shadows { get; private set; } = Shadows[2];

    /// <summary>Only renderers whose bounds come this near the camera throw a shadow (infinite: all of them).</summary>
    public static float shadowDistance { get; private set; } = ShadowDistances[2];

    /// <summary>
    /// Renderers whose bounding radius is less than this fraction of their distance from a camera are
    /// not drawn by it (0.0015 is about a pixel at 720 lines and a 60 degree view). By angle, not pixels,
    /// so what counts as seen is the same with and without a window.
    /// </summary>
    public static float detailCullAngle { get; private set; } = DetailCullAngles[2];

    /// <summary>Multisample count: 0 (off) or 4.</summary>
    public static int antiAliasing { get; private set; } = Msaa[2];

    /// <summary>Bumped on every change, so the drawing layer applies it once.</summary>
    internal static int version { get; private set; }

    public static int GetQualityLevel() => _level;

    /// <summary>
    /// Applies a preset. A level out of range (an old or hand-edited setting) is clamped to the nearest
    /// preset and logged rather than refused, so a bad stored value never stops the game.
    /// </summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        if (level < 0 || level >= names.Length)
        {
            int clamped = Math.Clamp(level, 0, names.Length - 1);
            Log.Warning($"Quality level {level} does not exist; using {clamped} ({names[clamped]}).");
            level = clamped;
        }
        _level = level;
        drawDistance = DrawDistances[level];
        shadows = Shadows[level];
        shadowDistance = ShadowDistances[level];
        detailCullAngle = DetailCullAngles[level];
        antiAliasing = Msaa[level];
        version++;
    }
}
