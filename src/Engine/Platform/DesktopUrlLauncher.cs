using System.Diagnostics;

namespace LintasJawa.Engine.Platform;

/// <summary>
/// Hands a web address to the desktop's opener: xdg-open on Linux, open on macOS, explorer on Windows.
/// The address travels as one entry of the argument list, never through a shell.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    /// <summary>The opener program and its argument list for one address on this operating system.</summary>
    public static ProcessStartInfo StartInfoFor(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("Only http and https addresses are opened.", nameof(url));
        string program = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    public bool Open(Uri url)
    {
        var info = StartInfoFor(url);
        using var process = Process.Start(info);
        return process != null;
    }
}
