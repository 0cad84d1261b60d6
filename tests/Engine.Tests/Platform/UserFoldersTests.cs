/*
 * Writes one line at a time into a temporary user-dirs file and checks the music folder parsed
 * from it. The test framework makes a new instance per case, so each has its own folder, deleted
 * in Dispose.
 */
using LintasJawa.Engine.Platform;

namespace LintasJawa.Engine.Tests.Platform;

public sealed class UserFoldersTests : IDisposable
{
    readonly string _folder = SceneFixture.NewDataFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Lagu\"", "/home/sari/Lagu")]  // the usual line
    [InlineData("XDG_MUSIC_DIR=\"/data/musik\"", "/data/musik")]     // an absolute folder
    [InlineData("XDG_MUSIC_DIR=\"$HOME/\"", null)]                   // switched off: pointing at home
    [InlineData("# nothing here", null)]
    public void DesktopMusicFolderIsReadFromTheUserDirsFile(string line, string? expected)
    {
        string file = Path.Combine(_folder, "user-dirs.dirs");
        File.WriteAllText(file, line + "\n");
        // Home is passed in, so $HOME expands to /home/sari on any machine.
        Assert.Equal(expected, UserFolders.FromUserDirs(file, "XDG_MUSIC_DIR", "/home/sari"));
    }
}
