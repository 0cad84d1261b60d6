using System.Runtime.InteropServices;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// The two OpenGL 1.1 calls the drawing library does not expose: switching multisampling at run time
/// (quality levels) and clearing depth alone (overlay cameras). Missing on some system: logged once,
/// and the feature is skipped.
/// </summary>
internal static partial class GlNative
{
    const uint DepthBufferBit = 0x00000100;
    const uint Multisample = 0x809D;

    static bool _broken;

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")] private static partial void glEnableLinux(uint cap);
    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")] private static partial void glDisableLinux(uint cap);
    [LibraryImport("libGL.so.1", EntryPoint = "glClear")] private static partial void glClearLinux(uint mask);
    [LibraryImport("opengl32.dll", EntryPoint = "glEnable")] private static partial void glEnableWindows(uint cap);
    [LibraryImport("opengl32.dll", EntryPoint = "glDisable")] private static partial void glDisableWindows(uint cap);
    [LibraryImport("opengl32.dll", EntryPoint = "glClear")] private static partial void glClearWindows(uint mask);

    public static void SetMultisample(bool on) => Call(() =>
    {
        if (OperatingSystem.IsWindows()) { if (on) glEnableWindows(Multisample); else glDisableWindows(Multisample); }
        else { if (on) glEnableLinux(Multisample); else glDisableLinux(Multisample); }
    });

    // Cached so clearing depth every frame allocates no delegate.
    static readonly Action ClearDepthCall = () =>
    {
        if (OperatingSystem.IsWindows()) glClearWindows(DepthBufferBit);
        else glClearLinux(DepthBufferBit);
    };

    public static void ClearDepth() => Call(ClearDepthCall);

    static void Call(Action gl)
    {
        if (_broken) return;
        try { gl(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            Log.Warning("OpenGL library not reachable for multisampling and depth clears: " + e.Message);
        }
    }
}
