namespace LintasJawa.Engine;

/// <summary>
/// Game clock, driven by the host: a fixed clock in the headless host, the real clock in the window.
/// Inside a physics step <see cref="deltaTime"/> reads the physics step time.
/// </summary>
public static class Time
{
    /// <summary>Physics step length in seconds (50 Hz).</summary>
    public const float FixedStep = 0.02f;

    internal static float frameDelta;
    internal static bool inFixedStep;

    /// <summary>Seconds of game time since the last frame (the physics step time inside a physics step).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    public static float fixedDeltaTime { get; internal set; } = FixedStep;

    /// <summary>Real seconds since the last frame, unaffected by <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of game time since start (at the physics step being run, inside a physics step).</summary>
    public static float time { get; internal set; }

    public static float fixedTime { get; internal set; }

    public static float unscaledTime { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public static float realtimeSinceStartup { get; internal set; }

    public static int frameCount { get; internal set; }

    /// <summary>The longest frame the game clock accepts; a slower frame runs in slow motion instead of in a burst of physics steps.</summary>
    public static float maximumDeltaTime { get; set; } = 0.25f;

    static float _timeScale = 1f;

    public static float timeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeScale = value;
        }
    }

    internal static void Reset()
    {
        frameDelta = 0f;
        inFixedStep = false;
        fixedDeltaTime = FixedStep;
        unscaledDeltaTime = 0f;
        time = 0f;
        fixedTime = 0f;
        unscaledTime = 0f;
        realtimeSinceStartup = 0f;
        frameCount = 0;
        _timeScale = 1f;
        maximumDeltaTime = 0.25f;
    }
}
