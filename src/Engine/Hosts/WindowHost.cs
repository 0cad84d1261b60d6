using System.Diagnostics;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Platform;
using Raylib_cs;

namespace LintasJawa.Engine.Hosts;

/// <summary>
/// Runs the game in a native window on the real clock: 1280x720, resizable, F11 for full screen.
/// Closing the window gives every component its quit step and shuts down cleanly.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public Runtime runtime { get; }

    bool _open;

    /// <summary>Called once per frame after drawing; the window tests use it to capture and stop.</summary>
    public Action<WindowHost>? afterFrame;

    /// <param name="product">The executable's product: the window's title and, unless <paramref name="dataFolder"/> is given, where its data goes.</param>
    public WindowHost(int width = 1280, int height = 720, string? dataFolder = null, int seed = 12345, ProductInfo? product = null)
    {
        // Asked before the log is opened (so the last run's log stays as it was) and before the window
        // library is called, which ends the process without a word when there is no display.
        if (!DisplayProbe.Connect(out var probe)) throw new HostStartException(DisplayProbe.NoDisplayMessage);
        product ??= ProductInfo.Unnamed;
        dataFolder ??= Application.DefaultDataFolder(product);
        // Before the log: a second copy must not replace the running one's log.txt with its own.
        var folderLock = DataFolderLock.Acquire(dataFolder);
        if (folderLock.heldElsewhere)
        {
            folderLock.Dispose();
            if (probe != IntPtr.Zero) X11Native.XCloseDisplay(probe);
            throw new HostStartException(
                $"{product.productName} is already running with the data folder {dataFolder}; close that copy first.");
        }
        if (folderLock.held) Log.OpenFile(dataFolder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling costs about a third of the frame under software GL; only the high preset asks for it.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Rendering.QualitySettings.antiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, product.productName);
        if (!Raylib.IsWindowReady())
        {
            folderLock.Dispose();
            if (probe != IntPtr.Zero) X11Native.XCloseDisplay(probe);
            throw new InvalidOperationException(
                "Could not open a window. Is a display available? (On a machine without one, run under Xvfb: xvfb-run -a ...)");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.targetFrameRate);
        _open = true;
        runtime = new Runtime(dataFolder, drawing: true, seed, product, folderLock);
        // The probe's connection, now that the window has its own, hears the quick clicks.
        runtime.AddSystem(new InputSystem(new RaylibInput(probe)));
        runtime.AddSystem(new WindowFrameSystem());
        runtime.AddSystem(new FrameOverlay(runtime));
        Application.ResetQuit();
        Scenes.loadBudgetMilliseconds = 8f;
    }

    /// <summary>
    /// Runs frames until the window is closed or the game asks to quit. An error that escapes a frame
    /// (components' own errors do not: they are logged and the component is switched off) writes a
    /// crash report beside the log before it goes on up.
    /// </summary>
    public void Run(int maxFrames = int.MaxValue)
    {
        try
        {
            RunFrames(maxFrames);
        }
        catch (Exception e)
        {
            string? report = CrashReport.Write(runtime.dataFolder, e);
            Log.Exception(e, report == null ? "The game stopped" : $"The game stopped; crash report {report}");
            throw;
        }
    }

    void RunFrames(int maxFrames)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int targetFps = Application.targetFrameRate;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (Raylib.WindowShouldClose() || Application.QuitRequested) break;
            if (Application.targetFrameRate != targetFps)
            {
                targetFps = Application.targetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, targetFps));
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            runtime.Frame(frame == 0 ? 1f / 60f : dt);
            afterFrame?.Invoke(this);
        }
    }

    public void Dispose()
    {
        runtime.Dispose();
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
        Log.OpenFile(null);
    }
}

/// <summary>Opens and closes each drawn frame around every other system's drawing.</summary>
internal sealed class WindowFrameSystem : EngineSystem
{
    // Runs its BeginDrawing before anyone draws and EndDrawing after the end-of-frame waits.
    public override int Order => -900;

    bool _began;

    public override void Draw()
    {
        if (_began) return;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 28, 36, 255));
        _began = true;
    }

    public override void EndFrame()
    {
        if (!_began) return;
        Raylib.EndDrawing();
        _began = false;
    }
}
