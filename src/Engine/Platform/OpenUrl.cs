namespace LintasJawa.Engine.Platform;

/// <summary>
/// Opening web addresses outside the game. Only absolute http and https addresses are ever handed on;
/// anything else (file paths, other schemes, text that is not an address) is refused and logged.
/// </summary>
public static class OpenUrl
{
    /// <summary>The launcher in use; tests put a recording one here.</summary>
    public static IUrlLauncher launcher { get; set; } = new DesktopUrlLauncher();

    /// <summary>The address as an absolute http or https URI, or null.</summary>
    public static Uri? AsWebAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri;
    }

    /// <summary>Opens a web address; returns whether it was handed to the launcher.</summary>
    public static bool Open(string? url)
    {
        var uri = AsWebAddress(url);
        if (uri == null)
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            return launcher.Open(uri);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Opening '{uri.AbsoluteUri}' failed");
            return false;
        }
    }
}
