using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

/// <summary>Where the window tests keep their captures, and what they read from them.</summary>
public static class Pictures
{
    /// <summary>A capture file under the test output's "captures" folder (each checkout keeps its own).</summary>
    public static string PathFor(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "captures", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>Captures the next frame of a hand-stepped host and reads the picture back.</summary>
    public static Texture Capture(WindowHost host, string path, float frameTime = 1f / 60)
    {
        File.Delete(path);
        ScreenCapture.CaptureScreenshot(path);
        host.runtime.Frame(frameTime);
        var picture = ImageDecoder.Load(path);
        Assert.True(picture != null, $"{Path.GetFileName(path)} was written at the end of the frame");
        return picture!;
    }

    /// <summary>A picture written by a run, read back.</summary>
    public static Texture Load(string path)
    {
        Assert.True(File.Exists(path), $"the capture {Path.GetFileName(path)} was written");
        return ImageDecoder.Load(path)!;
    }

    /// <summary>How many colours a grid of samples, <paramref name="every"/> pixels apart, finds: a blank frame has a handful.</summary>
    public static int DistinctColours(Texture picture, int every)
    {
        var seen = new HashSet<Color>();
        for (int y = 0; y < picture.height; y += every)
            for (int x = 0; x < picture.width; x += every)
                seen.Add(picture.GetPixel(x, y));
        return seen.Count;
    }

    /// <summary>Runs frames of a hand-stepped host on a fixed clock.</summary>
    public static void Step(WindowHost host, int frames, float frameTime = 1f / 60)
    {
        for (int i = 0; i < frames; i++) host.runtime.Frame(frameTime);
    }
}
