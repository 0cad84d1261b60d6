using System.Runtime.InteropServices;
using LintasJawa.Engine.Platform;

namespace LintasJawa.Engine.Input;

/// <summary>
/// Counts mouse-button presses and releases straight from the X server, on a connection of its own.
/// The window library only keeps whether a button is down when the frame polls it, so a press and its
/// release that arrive between two polls leave no trace there; the server's raw button events still
/// carry them. Where there is no X server or no input extension the listener stays silent and the
/// window library's state is all there is.
/// </summary>
internal sealed class RawButtonListener : IDisposable
{
    // XInput2 event types and the device set that stands for every master pointer.
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;

    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    const int RawDetail = 56;

    IntPtr _display;
    bool _disposed;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(192); // an XEvent union

    /// <summary>Counts since the last <see cref="Drain"/>, by our button index (0 left, 1 right, 2 middle).</summary>
    readonly int[] _presses = new int[InputState.MouseButtons], _releases = new int[InputState.MouseButtons];

    RawButtonListener(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// A listener on <paramref name="display"/>, which it then owns (and closes, when raw button events
    /// cannot be had there: then null).
    /// </summary>
    public static RawButtonListener? TryOpen(IntPtr display)
    {
        if (display == IntPtr.Zero) return null;
        try
        {
            int major = 2, minor = 2;
            if (IntPtr.Size != 8
                || !X11Native.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)
                || X11Native.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                X11Native.XCloseDisplay(display);
                return null;
            }
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(bits, 0);
                Marshal.WriteByte(bits, XI_RawButtonPress >> 3, (byte)(Marshal.ReadByte(bits, XI_RawButtonPress >> 3) | 1 << (XI_RawButtonPress & 7)));
                Marshal.WriteByte(bits, XI_RawButtonRelease >> 3, (byte)(Marshal.ReadByte(bits, XI_RawButtonRelease >> 3) | 1 << (XI_RawButtonRelease & 7)));
                var mask = new X11Native.XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
                // Raw events go to the root window, and any number of clients may listen there.
                X11Native.XISelectEvents(display, X11Native.XDefaultRootWindow(display), ref mask, 1);
                X11Native.XFlush(display);
            }
            finally
            {
                Marshal.FreeHGlobal(bits);
            }
            return new RawButtonListener(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No input-extension library: the window library's state is all there is.
            X11Native.XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Reads every event the server has sent since the last call and hands over the counts.</summary>
    public void Drain(int[] presses, int[] releases)
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        if (_display != IntPtr.Zero)
        {
            while (X11Native.XPending(_display) > 0)
            {
                X11Native.XNextEvent(_display, _event);
                if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
                int type = Marshal.ReadInt32(_event, CookieEvType);
                if (type != XI_RawButtonPress && type != XI_RawButtonRelease) continue;
                if (!X11Native.XGetEventData(_display, _event)) continue;
                try
                {
                    var data = Marshal.ReadIntPtr(_event, CookieData);
                    int index = ButtonIndex(Marshal.ReadInt32(data, RawDetail));
                    if (index >= 0)
                    {
                        if (type == XI_RawButtonPress) _presses[index]++;
                        else _releases[index]++;
                    }
                }
                finally
                {
                    X11Native.XFreeEventData(_display, _event);
                }
            }
        }
        Array.Copy(_presses, presses, presses.Length);
        Array.Copy(_releases, releases, releases.Length);
    }

    /// <summary>X numbers buttons 1 left, 2 middle, 3 right (4 and up are the wheel).</summary>
    static int ButtonIndex(int x) => x switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_display != IntPtr.Zero)
        {
            X11Native.XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
        Marshal.FreeHGlobal(_event);
    }
}
