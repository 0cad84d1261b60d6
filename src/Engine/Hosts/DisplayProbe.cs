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
    /// True when a window can be opened. On Linux: DISPLAY is set, the X server answers and offers GLX.
    /// Elsewhere the desktop is taken as given.
    /// </summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // This build reaches a Wayland desktop through its X server, which sets DISPLAY.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = X11Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            try
            {
                // The server must offer GLX (a bare X server may not), and the OpenGL library must agree.
                return X11Native.XQueryExtension(display, "GLX", out _, out _, out _)
                    && X11Native.glXQueryExtension(display, out _, out _);
            }
            finally
            {
                X11Native.XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X or OpenGL library on this machine: nothing to open a window with.
            return false;
        }
    }
}
