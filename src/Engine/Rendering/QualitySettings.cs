namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Quality presets: 0 (low), 2 (medium) and 3 (high), with 1 between low and medium. Each sets how far
/// cameras draw, whether shadows are drawn and the multisampling of the window.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium Low", "Medium", "High" };

    static readonly float[] DrawDistances = { 350f, 550f, 800f, 1500f };
    static readonly bool[] Shadows = { false, false, true, true };
    static readonly int[] Msaa = { 0, 0, 0, 4 };

    static int _level = 2;

    /// <summary>Cameras draw nothing farther than this (their far plane is capped to it).</summary>
    public static float drawDistance { get; private set; } = DrawDistances[2];

    /// <summary>Whether renderers that cast shadows throw them on the ground.</summary>
    public static bool shadows { get; private set; } = Shadows[2];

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
        antiAliasing = Msaa[level];
        version++;
    }
}
