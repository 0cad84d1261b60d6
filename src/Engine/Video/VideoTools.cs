using System.ComponentModel;
using System.Diagnostics;

namespace LintasJawa.Engine.Video;

/// <summary>
/// The decoder programs videos are played with: the system's ffmpeg and ffprobe, started with an
/// argument list (never through a shell, so a file name can hold any character).
/// </summary>
public static class VideoTools
{
    /// <summary>The decoder program; a name on the PATH or a full path. Tests point it elsewhere.</summary>
    public static string ffmpegPath = "ffmpeg";

    /// <summary>The probing program that comes with ffmpeg.</summary>
    public static string ffprobePath = "ffprobe";

    /// <summary>What the player is told when the decoder is not installed.</summary>
    public const string MissingMessage = "Video: ffmpeg is not installed, so videos cannot play (on Debian: apt-get install ffmpeg).";

    /// <summary>Starts <paramref name="program"/> with its output on pipes; null and the reason when it cannot start.</summary>
    internal static Process? Start(string program, IReadOnlyList<string> arguments, out string problem)
    {
        problem = "";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            var process = Process.Start(info);
            if (process == null) problem = MissingMessage;
            else process.StandardInput.Close(); // ffmpeg reads keys from its input otherwise
            return process;
        }
        catch (Win32Exception)
        {
            problem = MissingMessage;
            return null;
        }
    }

    /// <summary>Ends a decoder at once; one that already ended is left alone.</summary>
    internal static void Kill(Process? process)
    {
        if (process == null) return;
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception) { }
        process.Dispose();
    }
}
