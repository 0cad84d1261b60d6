namespace LintasJawa.Engine.Platform;

/// <summary>
/// The player's own Music, Videos and Pictures folders, found the desktop's way: on Linux the XDG user
/// dirs file (~/.config/user-dirs.dirs, "$HOME/Music" style lines), falling back to ~/Music and the rest;
/// elsewhere the system's known folders. Tests point every folder at a temporary one with <see cref="Override"/>.
/// </summary>
public static class UserFolders
{
    public enum Kind { Music, Videos, Pictures }

    static readonly Dictionary<Kind, string> s_overrides = new();

    /// <summary>Makes <paramref name="kind"/> answer <paramref name="path"/> (null goes back to the desktop's own).</summary>
    public static void Override(Kind kind, string? path)
    {
        lock (s_overrides)
        {
            if (path == null) s_overrides.Remove(kind);
            else s_overrides[kind] = path;
        }
    }

    public static string Music => Get(Kind.Music);
    public static string Videos => Get(Kind.Videos);
    public static string Pictures => Get(Kind.Pictures);

    public static string Get(Kind kind)
    {
        lock (s_overrides)
            if (s_overrides.TryGetValue(kind, out var given)) return given;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var special = kind switch
            {
                Kind.Music => Environment.SpecialFolder.MyMusic,
                Kind.Videos => Environment.SpecialFolder.MyVideos,
                _ => Environment.SpecialFolder.MyPictures,
            };
            var known = Environment.GetFolderPath(special);
            if (known.Length > 0) return known;
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string key = kind switch { Kind.Music => "XDG_MUSIC_DIR", Kind.Videos => "XDG_VIDEOS_DIR", _ => "XDG_PICTURES_DIR" };
        return FromUserDirs(Path.Combine(config, "user-dirs.dirs"), key, home)
               ?? Path.Combine(home, kind.ToString());
    }

    /// <summary>The folder a user-dirs file names for <paramref name="key"/>; null when the file or the line is missing.</summary>
    internal static string? FromUserDirs(string file, string key, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
            // A line pointing at the home folder itself means the folder is switched off: use the plain default.
            if (value.Length == 0 || !Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home))
                return null;
            return value;
        }
        return null;
    }
}
