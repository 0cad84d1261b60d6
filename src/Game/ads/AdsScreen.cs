namespace LintasJawa.Game.Ads;

/// <summary>
/// The screen facts the placeholder ads size themselves by. The window host reports its size here;
/// headless runs keep the default, a 1280 x 720 landscape screen (the window's default size).
/// </summary>
public static class AdsScreen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int width = DefaultWidth;
    public static int height = DefaultHeight;

    /// <summary>The desktop is always held landscape-left.</summary>
    public static ScreenOrientation orientation = ScreenOrientation.LandscapeLeft;

    internal static void Reset()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        orientation = ScreenOrientation.LandscapeLeft;
    }
}
