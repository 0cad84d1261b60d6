/*
 * Sends real key and mouse events through the X server's test extension and checks that a press
 * and release arriving together count exactly once. Each test opens its own display connection,
 * runs the window for a few frames, moves the pointer over it, and then repeats the tap three
 * times. Events are sent between calls to host.Run, so both halves of a tap are waiting when the
 * next frame begins. It needs an X display and the two native libraries named below.
 */
using System.Runtime.InteropServices;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.UI;
using Raylib_cs;

namespace LintasJawa.App.Tests;

/// <summary>Clicks sent to the window by the X server itself, as a quick tap or a scripted click arrives.</summary>
public sealed class QuickClickWindowTests
{
    /// <summary>
    /// A null name opens the display given by the DISPLAY variable; a zero result means no
    /// connection, which the tests check first.
    /// </summary>
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    /// <summary>
    /// Sends off the queued requests and waits until the server has handled them; with discard 0,
    /// events already received are kept.
    /// </summary>
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    /// <summary>
    /// Coordinates are relative to the whole screen, and screen -1 means the one the pointer is on.
    /// That is why the tests add the window's position.
    /// </summary>
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    /// <summary>Counts the frames on which Z reads as pressed.</summary>
    sealed class KeyCounter : Component
    {
        /// <summary>
        /// A running total that is not reset between taps, so a missed press and a doubled one both
        /// show up.
        /// </summary>
        public int downs;

        protected override void Update()
        {
            if (Engine.Input.Input.GetKeyDown(Engine.Input.KeyCode.Z)) downs++;
        }
    }

    [WindowFact]
    public void AKeyPressedAndLetGoBackToBackIsPressedOnce()
    {
        string folder = SceneFixture.NewDataFolder();
        var x = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, x);
        try
        {
            // Disposed at the end of the try block, before the finally block closes the display
            // connection.
            using var host = new WindowHost(dataFolder: folder);
            var counter = new SceneObject("keys").AddComponent<KeyCounter>();
            host.Run(maxFrames: 5);
            // The keyboard goes where the pointer is on a desktop without a window manager.
            var window = Raylib.GetWindowPosition();
            XTestFakeMotionEvent(x, -1, (int)window.X + 300, (int)window.Y + 200, 0);
            XSync(x, 0);
            host.Run(maxFrames: 5);

            // The keycode depends on the keyboard layout, so it is asked from the server and not
            // written down as a number.
            uint z = XKeysymToKeycode(x, 0x7a); // XK_z
            for (int tap = 1; tap <= 3; tap++)
            {
                XTestFakeKeyEvent(x, z, 1, 0);
                XTestFakeKeyEvent(x, z, 0, 0);
                XSync(x, 0);
                host.Run(maxFrames: 6);
                // After the second tap the total must be 2: a lost tap leaves 1, and a press seen
                // on two frames gives 3 or more.
                Assert.True(tap == counter.downs, $"tap {tap}: Z read as pressed on {counter.downs} frames in all");
            }
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    [WindowFact]
    public void APressAndReleaseSentBackToBackClickTheButtonOnce()
    {
        string folder = SceneFixture.NewDataFolder();
        var x = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, x);
        try
        {
            using var host = new WindowHost(dataFolder: folder);
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var o = new SceneObject("button", canvas.transform);
            o.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f), new Vector2(300f, 120f));
            o.AddComponent<Engine.UI.Image>();
            var button = o.AddComponent<Button>();
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);
            host.Run(maxFrames: 5);

            var window = Raylib.GetWindowPosition();
            // The point (350, 260) lies inside the button, which is placed at 200, 200 and
            // measures 300 by 120.
            XTestFakeMotionEvent(x, -1, (int)window.X + 350, (int)window.Y + 260, 0);
            XSync(x, 0);
            host.Run(maxFrames: 5);
            // Tells a pointer that never reached the window from a click that got lost.
            Assert.True(Raylib.IsCursorOnScreen(), "the pointer is over the window");

            for (int click = 1; click <= 3; click++)
            {
                // Button 1 is the left one; 1 presses it and 0 lets it go, with no delay between
                // the two.
                XTestFakeButtonEvent(x, 1, 1, 0);
                XTestFakeButtonEvent(x, 1, 0, 0);
                XSync(x, 0);
                host.Run(maxFrames: 6);
                Assert.Equal(click, clicks);
            }
        }
        finally
        {
            XCloseDisplay(x);
        }
    }
}
