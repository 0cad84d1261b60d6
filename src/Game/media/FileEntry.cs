namespace LintasJawa.Game.Media;

/// <summary>A line of the file browser: a folder or a file, by name and full path.</summary>
public readonly record struct FileEntry(string name, string path, bool isFolder);
