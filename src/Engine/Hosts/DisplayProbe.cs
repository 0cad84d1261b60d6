using System.Runtime.InteropServices;
using LintasJawa.Engine.Platform;

namespace LintasJawa.Engine.Hosts;

/// <summary>
/// Asks, before the window library is called, whether there is a desktop to open a window on. The
/// window library does not fail politely without one (it ends the process inside its start-up), so
/// the host asks first and can say what is wrong in one line.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string NoDisplayMessage = "no display: set DISPLAY or run on a desktop";

    /// <summary>
    /// Whether a window can be opened: on Linux, DISPLAY is set, the X server answers and offers GLX, and
    /// the OpenGL library is there (elsewhere the desktop is taken as given). On success it keeps the
    /// connection it asked on, which the host holds until the window library has its own: an X server
    /// whose last client leaves resets, and refuses connections while it does, which would fail the
    /// window's start-up.
    /// </summary>
    internal static bool Connect(out IntPtr display)
    {
        display = IntPtr.Zero;
        if (!OperatingSystem.IsLinux()) return true;
        // This build reaches a Wayland desktop through its X server, which sets DISPLAY.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            // A server resetting after its last client left refuses for a moment; ask again before giving up.
            for (int attempt = 0; attempt < 3 && display == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100);
                display = X11Native.XOpenDisplay(IntPtr.Zero);
            }
            if (display == IntPtr.Zero) return false;
            // The server must offer GLX (a bare X server may not) and the OpenGL library must be there.
            // The library is only looked for, not called: the window library sets GLX up itself.
            if (X11Native.XQueryExtension(display, "GLX", out _, out _, out _) && NativeLibrary.TryLoad("libGL.so.1", out _))
                return true;
            X11Native.XCloseDisplay(display);
            display = IntPtr.Zero;
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library on this machine: nothing to open a window with.
            display = IntPtr.Zero;
            return false;
        }
    }
}
