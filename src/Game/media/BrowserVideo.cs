using LintasJawa.Engine.Platform;

namespace LintasJawa.Game.Media;

/// <summary>Sets the file browser up for videos: the common video types first, archives and programs left out, a link to the Movies folder.</summary>
public sealed class BrowserVideo : Component
{
    public const string DeviceMovies = "/storage/emulated/0/Movies";

    [RequiredField] public FileBrowser? browser;

    protected override void Start()
    {
        var b = browser!;
        b.SetFilters(true, new FileFilter("Video", ".avi", ".mp4", ".mpg", ".mpeg", ".wmv"));
        b.SetDefaultFilter("Video");
        b.SetExcludedExtensions(".lnk", ".tmp", ".zip", ".rar", ".exe");
        b.AddQuickLink("Movies", MediaFolder.DeviceOr(DeviceMovies, UserFolders.Videos));
    }
}
