using System.Runtime.InteropServices;
using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Pictures of the window. <see cref="CaptureScreenshot"/> queues a file that is written at the end of
/// the frame, after everything (interface too) is drawn; <see cref="CaptureScreenshotAsTexture"/> reads
/// the picture at once and is meant for a sequence resumed by <c>Wait.EndOfFrame</c>. Headless runs
/// have no picture: the calls log and give nothing.
/// </summary>
public static unsafe class ScreenCapture
{
    internal static readonly List<string> pending = new();

    /// <summary>The last file written.</summary>
    public static string? lastCapturePath { get; private set; }

    /// <summary>Raised with the path after a file has been written.</summary>
    public static event Action<string>? captured;

    /// <summary>
    /// Queues a capture to a PNG or JPG file (chosen by the extension; anything else is written as PNG).
    /// A relative path is taken inside the game's data folder.
    /// </summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var runtime = Runtime.Current;
        if (runtime == null || !runtime.drawing)
        {
            Log.Warning($"No window to capture for '{path}'.");
            return;
        }
        string ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".png" or ".jpg" or ".jpeg")) path += ".png";
        if (!Path.IsPathRooted(path)) path = Path.Combine(runtime.dataFolder, path);
        runtime.GetOrAddSystem(() => new CaptureSystem());
        pending.Add(path);
    }

    /// <summary>The window's picture now, as a texture (rows from the top); null when headless.</summary>
    public static Texture? CaptureScreenshotAsTexture()
    {
        var runtime = Runtime.Current;
        if (runtime == null || !runtime.drawing)
        {
            Log.Warning("No window to capture.");
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null) return null;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            // The window has no use for alpha; keep the picture opaque.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return new Texture(image.Width, image.Height, pixels) { name = "Screenshot" };
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    internal static void WritePending()
    {
        if (pending.Count == 0) return;
        var picture = CaptureScreenshotAsTexture();
        foreach (var path in pending)
        {
            if (picture == null || !ImageDecoder.Save(picture, path)) continue;
            lastCapturePath = path;
            Log.Info("Screenshot saved: " + path);
            captured?.Invoke(path);
        }
        pending.Clear();
    }
}

/// <summary>Writes queued captures after the end-of-frame waits and before the window shows the frame.</summary>
internal sealed class CaptureSystem : EngineSystem
{
    // Its end-of-frame runs before the window's EndDrawing (-900).
    public override int Order => -950;

    public override void EndFrame() => ScreenCapture.WritePending();

    public override void Dispose() => ScreenCapture.pending.Clear();
}
