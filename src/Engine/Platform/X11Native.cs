using System.Runtime.InteropServices;

namespace LintasJawa.Engine.Platform;

/// <summary>
/// The few Xlib and GLX calls the engine makes itself, beside the window library: asking whether a
/// display answers before the window library is let near it, and hearing mouse buttons that the
/// window library folds away when a press and its release land in one frame.
/// </summary>
internal static partial class X11Native
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    [LibraryImport(X11)] internal static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] internal static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] internal static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] internal static partial int XPending(IntPtr display);
    [LibraryImport(X11)] internal static partial int XNextEvent(IntPtr display, IntPtr eventReturn);
    [LibraryImport(X11)] internal static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] internal static partial int XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Xi)] internal static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] internal static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    internal struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }
}
