namespace LintasJawa.Engine.Platform;

/// <summary>Facts about the running application and the folder it keeps its data in.</summary>
public static class Application
{
    /// <summary>The running game's product, as its executable handed it to the host.</summary>
    public static ProductInfo product => Runtime.Current?.product ?? ProductInfo.Unnamed;

    public static string productName => product.productName;
    public static string companyName => product.companyName;

    public static string version { get; } =
        typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The folder for saved data, logs and caches (the running game's, else the per-user default).</summary>
    public static string persistentDataPath => Runtime.Current?.dataFolder ?? DefaultDataFolder(product);

    /// <summary>XDG_DATA_HOME or ~/.local/share on Linux, the roaming application-data folder on Windows; then the product's folder.</summary>
    public static string DefaultDataFolder(ProductInfo product)
    {
        ArgumentNullException.ThrowIfNull(product);
        string? root = null;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else
        {
            root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                root = Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share");
            }
        }
        return Path.Combine(root, product.dataFolderName);
    }

    /// <summary>Frames per second the window aims for; -1 lets it run free.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static bool isPlaying => Runtime.Current != null;

    /// <summary>Set by the host when it draws into a window.</summary>
    public static bool hasWindow => Runtime.Current?.drawing ?? false;

    internal static bool quitRequested;

    /// <summary>Asks the host to close the game at the end of this frame.</summary>
    public static void Quit() => quitRequested = true;

    public static bool QuitRequested => quitRequested;

    internal static void ResetQuit() => quitRequested = false;
}
