namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Scene-wide look: sky material, ambient light, fog and the sun. Each running game keeps its own (a new
/// game starts from the defaults), so one game's sky never shows in the next; with no game running the
/// values read as the defaults.
/// </summary>
public static class RenderSettings
{
    /// <summary>The look of one running game.</summary>
    internal sealed class State
    {
        public Material? skybox;
        public Color ambientLight = new(0.42f, 0.46f, 0.52f);
        public bool fog;
        public Color fogColor = new(0.72f, 0.80f, 0.88f);
        public float fogStartDistance = 150f;
        public float fogEndDistance = 900f;
        public Light? sun;
        public readonly List<Light> lamps = new();
    }

    /// <summary>The enabled spot and point lights of the running game, for the drawing to choose from.</summary>
    internal static List<Light> lamps => Current.lamps;

    internal static void AddLamp(Light light)
    {
        var list = Runtime.Current?.renderSettings.lamps;
        if (list != null && !list.Contains(light)) list.Add(light);
    }

    internal static void RemoveLamp(Light light) => Runtime.Current?.renderSettings.lamps.Remove(light);

    // Read when no game runs; never written.
    static readonly State Idle = new();

    static State Current => Runtime.Current?.renderSettings ?? Idle;

    static State Writable => Runtime.Current?.renderSettings
        ?? throw new InvalidOperationException("The scene's look belongs to a running game; start one first.");

    /// <summary>
    /// The sky drawn behind everything by cameras that clear to the sky. Its "_Color" is the zenith,
    /// "_HorizonColor" the horizon and "_GroundColor" below the horizon.
    /// </summary>
    public static Material? skybox
    {
        get => Current.skybox;
        set => Writable.skybox = value;
    }

    public static Color ambientLight
    {
        get => Current.ambientLight;
        set => Writable.ambientLight = value;
    }

    public static bool fog
    {
        get => Current.fog;
        set => Writable.fog = value;
    }

    public static Color fogColor
    {
        get => Current.fogColor;
        set => Writable.fogColor = value;
    }

    public static float fogStartDistance
    {
        get => Current.fogStartDistance;
        set => Writable.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => Current.fogEndDistance;
        set => Writable.fogEndDistance = value;
    }

    /// <summary>The directional light that shades the world; without one a soft default sun is used.</summary>
    public static Light? sun
    {
        get => Current.sun;
        set => Writable.sun = value;
    }

    public const string HorizonColorProperty = "_HorizonColor";
    public const string GroundColorProperty = "_GroundColor";

    /// <summary>A sky material's night: how bright its stars are (0 for none) and its moon's colour (none when unset).</summary>
    public const string StarsProperty = "_Stars", MoonColorProperty = "_MoonColor";

    /// <summary>Back to the defaults; the drawing layer calls it when it starts.</summary>
    public static void Reset()
    {
        if (Runtime.Current is { } runtime) runtime.renderSettings = new State();
    }
}
