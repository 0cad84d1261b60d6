using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Ads;

/// <summary>
/// The screen facts the placeholder ads size themselves by. In a window they follow the window's size
/// every frame (<see cref="FollowWindow"/>); headless runs keep the default, a 1280 x 720 landscape
/// screen (the window's default size), unless a test sets another.
/// </summary>
public static class AdsScreen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int width = DefaultWidth;
    public static int height = DefaultHeight;

    /// <summary>The desktop is always held landscape-left.</summary>
    public static ScreenOrientation orientation = ScreenOrientation.LandscapeLeft;

    /// <summary>
    /// In a game that draws, keeps <see cref="width"/> and <see cref="height"/> on the window's size from
    /// now on (read at the start of every frame, right after the interface reads the window). Headless it
    /// does nothing, so the default or a test's size stays.
    /// </summary>
    public static void FollowWindow()
    {
        var runtime = Runtime.Current;
        if (runtime == null || !runtime.drawing) return;
        UISystem.Ensure();
        var follower = runtime.GetOrAddSystem(() => new WindowFollower());
        follower.BeginFrame();
    }

    internal static void Reset()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        orientation = ScreenOrientation.LandscapeLeft;
    }

    sealed class WindowFollower : EngineSystem
    {
        // Just after the interface system, which reads the window's size at the start of the frame.
        public override int Order => 1001;

        public override void BeginFrame()
        {
            var ui = UISystem.current; // no interface yet: nothing has read the window
            if (ui == null) return;
            var size = ui.screenSize;
            if (size.X < 1 || size.Y < 1) return; // a minimised window keeps the last size
            width = (int)size.X;
            height = (int)size.Y;
        }
    }
}
