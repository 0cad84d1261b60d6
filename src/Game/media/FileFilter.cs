namespace LintasJawa.Game.Media;

/// <summary>One choice of the file browser's type filter: a name and the extensions it lets through (none: all files).</summary>
public sealed record FileFilter(string name, params string[] extensions)
{
    /// <summary>The browser's own filter that shows every file.</summary>
    public static readonly FileFilter AllFiles = new("Semua berkas");

    public bool Accepts(string fileName)
    {
        if (extensions.Length == 0) return true;
        string ext = Path.GetExtension(fileName);
        foreach (var e in extensions)
            if (string.Equals(e, ext, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
