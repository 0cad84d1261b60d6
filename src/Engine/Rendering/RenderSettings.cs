namespace LintasJawa.Engine.Rendering;

/// <summary>Scene-wide look: sky material, ambient light, fog and the sun.</summary>
public static class RenderSettings
{
    /// <summary>
    /// The sky drawn behind everything by cameras that clear to the sky. Its "_Color" is the zenith,
    /// "_HorizonColor" the horizon and "_GroundColor" below the horizon.
    /// </summary>
    public static Material? skybox;

    public static Color ambientLight = new(0.42f, 0.46f, 0.52f);

    public static bool fog;
    public static Color fogColor = new(0.72f, 0.80f, 0.88f);
    public static float fogStartDistance = 150f;
    public static float fogEndDistance = 900f;

    /// <summary>The directional light that shades the world; without one a soft default sun is used.</summary>
    public static Light? sun;

    public const string HorizonColorProperty = "_HorizonColor";
    public const string GroundColorProperty = "_GroundColor";

    /// <summary>Back to the defaults; called when a new game starts.</summary>
    public static void Reset()
    {
        skybox = null;
        ambientLight = new(0.42f, 0.46f, 0.52f);
        fog = false;
        fogColor = new(0.72f, 0.80f, 0.88f);
        fogStartDistance = 150f;
        fogEndDistance = 900f;
        sun = null;
    }
}
