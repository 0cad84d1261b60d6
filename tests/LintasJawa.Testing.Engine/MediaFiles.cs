using System.ComponentModel;
using System.Diagnostics;

namespace LintasJawa.Testing;

/// <summary>
/// Tiny songs and videos made with ffmpeg for media tests, and the bad files the players must survive.
/// Every file is made inside the folder the test names, never in the player's own folders.
/// </summary>
public static class MediaFiles
{
    /// <summary>Whether ffmpeg can be run here; tests that need real media say so and stop when it cannot.</summary>
    public static bool HaveFfmpeg { get; } = Run("-version");

    /// <summary>A tone of <paramref name="seconds"/> as an MP3 at <paramref name="path"/>.</summary>
    public static string Mp3(string path, double seconds = 0.5, int hz = 440)
    {
        Make(path, "-f", "lavfi", "-i", $"sine=frequency={hz}:duration={F(seconds)}", "-ac", "2", "-b:a", "64k");
        return path;
    }

    /// <summary>A test pattern of <paramref name="seconds"/> at <paramref name="fps"/>, with a tone when <paramref name="withSound"/>.</summary>
    public static string Mp4(string path, double seconds = 0.5, int width = 160, int height = 90, int fps = 25, bool withSound = true)
    {
        var args = new List<string> { "-f", "lavfi", "-i", $"testsrc=size={width}x{height}:rate={fps}:duration={F(seconds)}" };
        if (withSound) args.AddRange(new[] { "-f", "lavfi", "-i", $"sine=frequency=440:duration={F(seconds)}", "-shortest" });
        args.AddRange(new[] { "-pix_fmt", "yuv420p", "-c:v", "libx264", "-preset", "ultrafast" });
        Make(path, args.ToArray());
        return path;
    }

    /// <summary>Random bytes under a media file's name: what a damaged or mislabelled file looks like.</summary>
    public static string Garbage(string path, int bytes = 4096, int seed = 7)
    {
        var data = new byte[bytes];
        new Random(seed).NextBytes(data);
        File.WriteAllBytes(path, data);
        return path;
    }

    static string F(double v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    static void Make(string path, params string[] args)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var all = new List<string> { "-v", "error", "-y" };
        all.AddRange(args);
        all.Add(path);
        if (!Run(all.ToArray())) throw new InvalidOperationException($"ffmpeg could not make {path}");
    }

    static bool Run(params string[] args)
    {
        var info = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
