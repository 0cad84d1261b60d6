using LintasJawa.Engine.Platform;

namespace LintasJawa.Game.Media;

/// <summary>Sets the file browser up for music: MP3 first, archives and programs left out, a link to the Music folder.</summary>
public sealed class BrowserMP3 : Component
{
    public const string DeviceMusic = "/storage/emulated/0/Music";

    [RequiredField] public FileBrowser? browser;

    protected override void Start()
    {
        var b = browser!;
        b.SetFilters(true, new FileFilter("Music", ".mp3"));
        b.SetDefaultFilter(".mp3");
        b.SetExcludedExtensions(".lnk", ".tmp", ".zip", ".rar", ".exe");
        b.AddQuickLink("Music", MediaFolder.DeviceOr(DeviceMusic, UserFolders.Music));
    }
}
