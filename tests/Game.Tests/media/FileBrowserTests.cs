/*
 * Runs the file browser on real folders and files built under a fresh data folder. Make wires a
 * browser to three text fields, and each test then opens a folder and checks either what Submit
 * writes to those fields or which entries are listed. The music and video tests first point the
 * user folder at a test folder, then let BrowserMP3 or BrowserVideo set the browser up during a
 * scene step.
 */
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Media;

namespace LintasJawa.Game.Tests.Media;

public sealed class FileBrowserTests : IDisposable
{
    readonly string _folder = SceneFixture.NewDataFolder();

    /// <summary>
    /// UserFolders.Override is static and outlives the test, so both overrides are cleared with
    /// null before the folder they may point to is deleted.
    /// </summary>
    public void Dispose()
    {
        UserFolders.Override(UserFolders.Kind.Music, null);
        UserFolders.Override(UserFolders.Kind.Videos, null);
        Directory.Delete(_folder, recursive: true);
    }

    (FileBrowser browser, Text name, Text path, Text dir) Make(SceneFixture scene)
    {
        var browser = scene.Spawn("browser").AddComponent<FileBrowser>();
        browser.titleMP3 = scene.Spawn("n").AddComponent<Text>();
        browser.fileMP3 = scene.Spawn("p").AddComponent<Text>();
        browser.folderMP3 = scene.Spawn("d").AddComponent<Text>();
        return (browser, browser.titleMP3, browser.fileMP3, browser.folderMP3);
    }

    [Theory]
    [InlineData("lagu.mp3", "lagu.mp3", "music/lagu.mp3", "music")] // a file: its path and its folder
    [InlineData("", "", "music", "")]                               // no file name: the folder itself, and its parent
    public void SubmitWritesNamePathAndFolder(string chosen, string name, string path, string folder)
    {
        using var scene = new SceneFixture();
        var (browser, n, p, d) = Make(scene);
        string music = Path.Combine(_folder, "music");
        Directory.CreateDirectory(music);
        // Open comes before fileName is set, since Submit joins the folder now open with the
        // chosen name. With an empty name the path is the folder itself, so the folder field moves
        // up to its parent, _folder.
        browser.Open(music);
        browser.fileName = chosen;
        browser.Submit();

        Assert.Equal(name, n.text);
        Assert.Equal(Path.Combine(_folder, path), p.text);
        Assert.Equal(folder.Length == 0 ? _folder : Path.Combine(_folder, folder), d.text);
        Assert.False(browser.isOpen);
    }

    [Fact]
    public void MusicBrowserShowsMp3FirstHidesExcludedTypesAndLinksTheDesktopMusicFolder()
    {
        string music = Path.Combine(_folder, "Musik saya");
        Directory.CreateDirectory(Path.Combine(music, "Album"));
        // The mixed case in b.MP3 shows that extensions match whatever their case. The one-byte
        // contents are enough because the list goes by name alone.
        foreach (var f in new[] { "b.MP3", "a.mp3", "c.wav", "setup.exe", "x.zip" }) File.WriteAllBytes(Path.Combine(music, f), new byte[1]);
        UserFolders.Override(UserFolders.Kind.Music, music);
        using var scene = new SceneFixture();
        var (browser, _, _, _) = Make(scene);
        browser.gameObject.AddComponent<BrowserMP3>().browser = browser;
        // The step lets BrowserMP3 set the filter and the quick link; Open then starts in the
        // linked folder without being given a path.
        scene.Step();

        Assert.Equal(new QuickLink("Music", music), Assert.Single(browser.quickLinks)); // no device folder here: the desktop's own
        browser.Open();
        Assert.Equal(new[] { "Album", "a.mp3", "b.MP3" }, browser.entries.Select(e => e.name));
        browser.activeFilter = 0; // all files, still without the excluded kinds
        // GoTo lists the folder again under the new filter: c.wav now appears, while setup.exe and
        // x.zip stay hidden.
        browser.GoTo(music);
        Assert.Equal(new[] { "Album", "a.mp3", "b.MP3", "c.wav" }, browser.entries.Select(e => e.name));
    }

    [Fact]
    public void VideoBrowserOffersEveryVideoType()
    {
        string movies = Path.Combine(_folder, "Videos");
        Directory.CreateDirectory(movies);
        foreach (var f in new[] { "a.mp4", "b.AVI", "c.mpeg", "d.wmv", "e.mpg", "f.mp3" }) File.WriteAllBytes(Path.Combine(movies, f), new byte[1]);
        UserFolders.Override(UserFolders.Kind.Videos, movies);
        using var scene = new SceneFixture();
        var (browser, _, _, _) = Make(scene);
        browser.gameObject.AddComponent<BrowserVideo>().browser = browser;
        scene.Step();
        browser.Open();

        Assert.Equal("Movies", browser.quickLinks[0].name);
        Assert.Equal(new[] { "a.mp4", "b.AVI", "c.mpeg", "d.wmv", "e.mpg" }, browser.entries.Select(e => e.name));
    }

    [Fact]
    public void AMissingFolderShowsEmptyWithAMessage()
    {
        using var scene = new SceneFixture();
        var (browser, _, _, _) = Make(scene);
        // The folder "gone" is never created, so Open must leave an empty list and a message
        // instead of throwing.
        browser.Open(Path.Combine(_folder, "gone"));
        Assert.Empty(browser.entries);
        Assert.StartsWith("Folder tidak ada", browser.message);
    }
}
