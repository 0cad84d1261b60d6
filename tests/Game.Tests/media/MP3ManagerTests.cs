/*
 * Plays short generated songs through MP3Manager to check the song list, the wrap at both ends,
 * the automatic advance, pausing and the handling of bad files. Each test fills _folder, gets a
 * wired player from MediaRig.Music and steps once so that the player reads the folder. Tests that
 * need sound then step with a little real time between frames, because decoding runs on other
 * threads. Tests that need generated songs or the decoder return early where ffmpeg is missing.
 */
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Media;

public sealed class MP3ManagerTests : IDisposable
{
    readonly string _folder = SceneFixture.NewDataFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Makes a real MP3 and returns its path. The songs last a fraction of a second so that a test
    /// can sit through several of them.
    /// </summary>
    string Song(string name, double seconds = 0.3) => MediaFiles.Mp3(Path.Combine(_folder, name), seconds);

    [Fact]
    public void NextAndPreviousWalkOnlyTheMp3FilesAndWrapRound()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        Song("a.mp3");
        Song("b.MP3");
        // A .wav file lies beside the songs to show that it is neither listed nor reached by
        // NextSong.
        File.WriteAllBytes(Path.Combine(_folder, "c.wav"), new byte[64]);
        using var scene = new SceneFixture();
        var player = MediaRig.Music(scene, _folder);
        scene.Step();

        Assert.Equal(new[] { "a.mp3", "b.MP3" }, player.songs.Select(f => f.Name));
        Assert.Equal("a", player.FileName!.text);
        player.NextSong();
        Assert.Equal("b", player.FileName.text);
        player.NextSong();
        Assert.Equal("a", player.FileName.text); // past the last comes the first
        player.PreSong();
        Assert.Equal("b", player.FileName.text); // before the first comes the last
    }

    [Fact]
    public void FirstFrameShowsTheFoldersFirstSongNotTheStoredLastOne()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        Song("a.mp3");
        Song("b.mp3");
        using var scene = new SceneFixture();
        // Music is called without a folder here, so the player can only learn it from the stored
        // key. The stored last song is b.mp3, to prove that it does not decide what is shown
        // first.
        PreferenceStore.SetString(PrefKeys.FolderMP3, _folder);
        PreferenceStore.SetString(PrefKeys.LastMP3, Path.Combine(_folder, "b.mp3"));
        var player = MediaRig.Music(scene);
        scene.Step();

        Assert.Equal(_folder, player.FileDir!.text);
        Assert.Equal("a", player.FileName!.text);
    }

    [Fact]
    public void SongsFollowOneAnotherAndTheFirstComesAfterTheLast()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        Song("a.mp3", 0.4);
        Song("b.mp3", 0.4);
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Music(scene, _folder);
        scene.Step();
        var heard = new List<string>();
        player.Play();
        Assert.True(MediaRig.StepUntil(scene, () =>
        {
            // Runs once per frame but notes a name only while playing and only when it differs
            // from the last one noted. Frames showing a, a, b, b, a therefore give a, b, a, and
            // the third entry ends the wait.
            if (player.isPlaying && (heard.Count == 0 || heard[^1] != player.FileName!.text)) heard.Add(player.FileName!.text);
            return heard.Count >= 3;
        }));

        Assert.Equal(new[] { "a", "b", "a" }, heard);
        // The third song heard is a.mp3 again, so that is the one stored as last played.
        Assert.Equal(Path.Combine(_folder, "a.mp3"), PreferenceStore.GetString(PrefKeys.LastMP3));
        Assert.Equal(_folder, PreferenceStore.GetString(PrefKeys.FolderMP3));
    }

    [Fact]
    public void PauseHoldsTheAdvance()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        Song("a.mp3", 0.4);
        Song("b.mp3", 0.4);
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Music(scene, _folder);
        scene.Step();
        player.Play();
        Assert.True(MediaRig.StepUntil(scene, () => player.isPlaying));
        player.Pause();
        // Two seconds is five times the length of the song, so an advance that ignored the pause
        // would have reached b by now.
        scene.StepSeconds(2f);
        Assert.Equal("a", player.FileName!.text);
        Assert.False(player.isPlaying);
    }

    public static TheoryData<string> BadSongs => new()
    {
        "noise",    // random bytes named .mp3
        "empty",    // a zero-byte .mp3
        "deleted",  // listed, then deleted before it plays
    };

    [Theory]
    [MemberData(nameof(BadSongs))]
    public void ABadSongIsReportedAndTheNextOnePlays(string kind)
    {
        if (!MediaFiles.HaveFfmpeg) return;
        string bad = Path.Combine(_folder, "a.mp3");
        if (kind == "noise") MediaFiles.Garbage(bad);
        else if (kind == "empty") File.WriteAllBytes(bad, Array.Empty<byte>());
        else Song("a.mp3");
        Song("b.mp3");
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Music(scene, _folder);
        scene.Step();
        // The file goes only after the step has listed it, so the player holds an entry whose file
        // is missing when Play comes.
        if (kind == "deleted") File.Delete(bad);
        player.Play();

        // Play is called once and NextSong never, so reaching b shows that the player moved on by
        // itself.
        Assert.True(MediaRig.StepUntil(scene, () => player.isPlaying));
        Assert.Equal("b", player.FileName!.text);
        Assert.True(scene.Logged("does not play"), "the bad file is named in the log");
    }

    [Fact]
    public void AFolderOfOnlyBadSongsStopsTryingAfterOneRound()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        MediaFiles.Garbage(Path.Combine(_folder, "a.mp3"));
        MediaFiles.Garbage(Path.Combine(_folder, "b.mp3"));
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Music(scene, _folder);
        scene.Step();
        player.Play();
        // The condition is never true, so this runs for the full two seconds and its false result
        // is expected. That leaves time for a second round to show itself.
        MediaRig.StepUntil(scene, () => false, seconds: 2);

        // Two bad files must give exactly two reports, one each; a player that kept going round
        // would log more.
        Assert.Equal(2, scene.logLines.Count(l => l.Contains("does not play", StringComparison.Ordinal)));
        Assert.StartsWith("Lagu tidak bisa diputar", player.problem);
    }

    [Theory]
    [InlineData("missing")]     // the stored folder is gone
    [InlineData("unreadable")]  // a folder the player may not read
    [InlineData("empty")]       // no MP3 in it
    public void AFolderWithNothingToPlayLeavesTheTextsAndNextStopsQuietly(string kind)
    {
        string dir = Path.Combine(_folder, "music");
        if (kind != "missing") Directory.CreateDirectory(dir);
        bool locked = kind == "unreadable" && !OperatingSystem.IsWindows();
        if (locked && !OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.None);
        try
        {
            using var scene = new SceneFixture();
            var player = MediaRig.Music(scene, dir);
            // A marker text: if it is still there at the end, neither the start nor NextSong has
            // touched the label.
            player.FileName!.text = "kept";
            scene.Step();
            player.NextSong();
            scene.Step(5);

            Assert.Empty(player.songs);
            Assert.Equal("kept", player.FileName.text);
            Assert.False(player.isPlaying);
            // An administrator reads a locked folder anyway: then it is just an empty one.
            bool listed = kind == "empty" || (kind == "unreadable" && Environment.IsPrivilegedProcess);
            // The "no songs" message belongs to a folder that could be read and held none; a
            // missing folder must not log it.
            Assert.Equal(listed, scene.Logged("no songs found in dir: " + dir));
        }
        finally
        {
            // Restores access even when an assertion fails, because Dispose has to read the folder
            // to delete it with its contents.
            if (locked && !OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
