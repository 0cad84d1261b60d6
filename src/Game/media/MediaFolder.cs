namespace LintasJawa.Game.Media;

/// <summary>The folder walk the music and video players share: which folder a text names and which files of it they play.</summary>
internal static class MediaFolder
{
    /// <summary>The folder named by <paramref name="text"/>, plain or as a "file://" address; null when neither exists.</summary>
    public static DirectoryInfo? TargetDir(string text)
    {
        if (text.Length == 0) return null;
        if (Directory.Exists(text)) return new DirectoryInfo(text);
        var prefixed = "file://" + text;
        return Directory.Exists(prefixed) ? new DirectoryInfo(prefixed) : null;
    }

    /// <summary>
    /// The files directly in <paramref name="dir"/> whose lower-cased extension is <paramref name="extension"/>,
    /// by name, into <paramref name="into"/> (cleared first). False when the folder could not be listed.
    /// </summary>
    public static bool List(DirectoryInfo? dir, string extension, List<FileInfo> into)
    {
        into.Clear();
        if (dir == null) return false;
        try
        {
            foreach (var f in dir.EnumerateFiles())
                if (string.Equals(f.Extension, extension, StringComparison.OrdinalIgnoreCase)) into.Add(f);
            // Listed by name, as the browser shows them: the order does not change from one run to the next.
            into.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            into.Clear();
            return false;
        }
    }

    /// <summary>A device folder when it exists (an Android build), else the desktop's own folder of that kind.</summary>
    public static string DeviceOr(string devicePath, string desktopPath) =>
        Directory.Exists(devicePath) ? devicePath : desktopPath;

    /// <summary>The file at <paramref name="index"/>, or null when the index is outside the list.</summary>
    public static FileInfo? At(List<FileInfo> files, int index) => index >= 0 && index < files.Count ? files[index] : null;

    /// <summary>
    /// Moves <paramref name="index"/> <paramref name="by"/> files on in turn, wrapping at both ends, and
    /// returns the file there. An empty list is listed afresh first (the folder may have filled since)
    /// and starts at its first file.
    /// </summary>
    public static FileInfo? Step(List<FileInfo> files, ref int index, int by, Action relist)
    {
        if (files.Count == 0)
        {
            relist();
            index = 0;
        }
        else index = ((index + by) % files.Count + files.Count) % files.Count;
        return At(files, index);
    }
}
