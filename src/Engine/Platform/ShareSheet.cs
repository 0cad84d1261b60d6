using System.ComponentModel;
using System.Diagnostics;
using LintasJawa.Engine.Storage;

namespace LintasJawa.Engine.Platform;

/// <summary>
/// The share sheet on the desktop: the shared file is opened with the desktop's default program for it
/// (an image viewer for a picture), where the player can send it on. A desktop has no phone apps, so a
/// target package is never installed. The opener is started with an argument list, never a shell.
/// </summary>
public static class ShareSheet
{
    /// <summary>Starts a program; tests put a recording one here.</summary>
    public static Func<ProcessStartInfo, bool> start { get; set; } = StartProcess;

    /// <summary>Whether the app <paramref name="package"/> could take a share: never on a desktop.</summary>
    public static bool IsInstalled(string package) => false;

    /// <summary>
    /// Shares <paramref name="files"/> with <paramref name="subject"/> and <paramref name="text"/>; with a
    /// <paramref name="targetPackage"/> only when that app is installed. False when nothing was opened.
    /// </summary>
    public static bool Share(IReadOnlyList<string> files, string subject, string text, string? targetPackage = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (targetPackage != null && !IsInstalled(targetPackage)) return false;
        bool any = false;
        foreach (var file in files)
        {
            if (!OutsideFile.IsRegularFile(file))
            {
                Log.Warning($"Share: '{file}' is not a file; nothing shared.");
                continue;
            }
            try
            {
                any |= start(StartInfoFor(Path.GetFullPath(file)));
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException)
            {
                Log.Warning($"Share: no program opened '{file}': {e.Message}");
            }
        }
        return any;
    }

    /// <summary>The desktop opener and its argument list for one file.</summary>
    public static ProcessStartInfo StartInfoFor(string fullPath)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(new Uri(fullPath).AbsoluteUri);
        return info;
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
