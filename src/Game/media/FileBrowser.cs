using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Media;

/// <summary>
/// The in-game file and folder picker: a folder's sub-folders and the files its filter lets through,
/// quick links, and a file-name field. On submit it writes the choice into three texts the player it
/// serves reads (its name, its full path, its folder), then tells whoever listens. A folder that is
/// missing or cannot be read shows as empty with a message; nothing is thrown.
/// </summary>
public sealed class FileBrowser : Component
{
    /// <summary>Set in the scene to the player's name, path and folder texts.</summary>
    public Text? titleMP3, fileMP3, folderMP3;

    public readonly List<FileFilter> filters = new();
    public readonly List<string> excludedExtensions = new();
    public readonly List<QuickLink> quickLinks = new();

    /// <summary>The filter in use, an index into <see cref="filters"/>.</summary>
    public int activeFilter;

    /// <summary>The folder shown.</summary>
    public string currentFolder { get; private set; } = "";

    /// <summary>The file-name field: the chosen file's name, or empty to choose the folder itself.</summary>
    public string fileName = "";

    /// <summary>What the shown folder holds: folders first, then files, each by name.</summary>
    public readonly List<FileEntry> entries = new();

    /// <summary>Why the folder shows nothing, or empty.</summary>
    public string message { get; private set; } = "";

    public bool isOpen { get; private set; }

    /// <summary>Raised after the listing changed (another folder, filter or choice).</summary>
    public event Action? changed;

    /// <summary>Raised after a submit has written the three texts.</summary>
    public event Action? submitted;

    /// <summary>Sets the filters; <paramref name="withAllFiles"/> puts the browser's show-everything filter first.</summary>
    public void SetFilters(bool withAllFiles, params FileFilter[] given)
    {
        filters.Clear();
        if (withAllFiles) filters.Add(FileFilter.AllFiles);
        filters.AddRange(given);
        activeFilter = 0;
    }

    /// <summary>Makes the filter named <paramref name="nameOrExtension"/> (or the first that takes that extension) the one in use.</summary>
    public void SetDefaultFilter(string nameOrExtension)
    {
        for (int i = 0; i < filters.Count; i++)
        {
            var f = filters[i];
            if (f.name == nameOrExtension || f.extensions.Contains(nameOrExtension, StringComparer.OrdinalIgnoreCase))
            {
                activeFilter = i;
                return;
            }
        }
    }

    public void SetExcludedExtensions(params string[] extensions)
    {
        excludedExtensions.Clear();
        excludedExtensions.AddRange(extensions);
    }

    public void AddQuickLink(string name, string path) => quickLinks.Add(new QuickLink(name, path));

    /// <summary>Opens on <paramref name="folder"/>, or the current folder, or the first quick link.</summary>
    public void Open(string? folder = null)
    {
        isOpen = true;
        string start = !string.IsNullOrEmpty(folder) ? folder
            : currentFolder.Length > 0 ? currentFolder
            : quickLinks.Count > 0 ? quickLinks[0].path
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        GoTo(start);
    }

    public void Close()
    {
        isOpen = false;
        changed?.Invoke();
    }

    /// <summary>Shows <paramref name="folder"/>; an unreadable or missing one shows empty with a message.</summary>
    public void GoTo(string folder)
    {
        currentFolder = folder;
        fileName = "";
        List();
        changed?.Invoke();
    }

    public void GoUp()
    {
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(currentFolder));
        if (!string.IsNullOrEmpty(parent)) GoTo(parent);
    }

    /// <summary>A folder line opens the folder; a file line puts its name in the file-name field.</summary>
    public void Choose(FileEntry entry)
    {
        if (entry.isFolder)
        {
            GoTo(entry.path);
            return;
        }
        fileName = entry.name;
        changed?.Invoke();
    }

    /// <summary>Moves to the next filter, round.</summary>
    public void NextFilter()
    {
        if (filters.Count == 0) return;
        activeFilter = (activeFilter + 1) % filters.Count;
        List();
        changed?.Invoke();
    }

    /// <summary>
    /// The submit control: path = the folder, joined with the file name when there is one; the name
    /// text takes the name, the path text the path and the folder text the path's folder.
    /// </summary>
    public void Submit()
    {
        string name = fileName;
        string path = name.Length > 0 ? Path.Combine(currentFolder, name) : currentFolder;
        if (titleMP3 != null) titleMP3.text = name;
        if (fileMP3 != null) fileMP3.text = path;
        if (folderMP3 != null) folderMP3.text = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(path)) ?? "";
        submitted?.Invoke();
        Close();
    }

    void List()
    {
        entries.Clear();
        message = "";
        try
        {
            var dir = new DirectoryInfo(currentFolder);
            if (!dir.Exists)
            {
                message = "Folder tidak ada: " + currentFolder;
                return;
            }
            var folders = new List<FileEntry>();
            var files = new List<FileEntry>();
            var filter = activeFilter < filters.Count ? filters[activeFilter] : FileFilter.AllFiles;
            foreach (var info in dir.EnumerateFileSystemInfos())
            {
                if (info.Name.StartsWith('.')) continue;
                if (info is DirectoryInfo) folders.Add(new FileEntry(info.Name, info.FullName, true));
                else if (!Excluded(info.Name) && filter.Accepts(info.Name)) files.Add(new FileEntry(info.Name, info.FullName, false));
            }
            folders.Sort((a, b) => string.Compare(a.name, b.name, StringComparison.OrdinalIgnoreCase));
            files.Sort((a, b) => string.Compare(a.name, b.name, StringComparison.OrdinalIgnoreCase));
            entries.AddRange(folders);
            entries.AddRange(files);
        }
        // The player's folders: one that vanished or that we may not read just shows empty.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            entries.Clear();
            message = "Folder tidak bisa dibuka: " + currentFolder;
            Log.Warning($"File browser: cannot list {currentFolder}: {e.Message}");
        }
    }

    bool Excluded(string name)
    {
        string ext = Path.GetExtension(name);
        foreach (var e in excludedExtensions)
            if (string.Equals(e, ext, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
