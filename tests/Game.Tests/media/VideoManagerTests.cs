/*
 * Drives the video player through a scene stepped by hand, using clips that ffmpeg encodes into a
 * data folder. A test writes its clips, opens a SceneFixture, attaches a player through MediaRig,
 * then steps frames until the label, the frame number or the stored preference shows the expected
 * state. Where HaveFfmpeg is false a test returns early and passes without checking anything.
 * xUnit makes a new instance of the class for each test, so no two tests share a folder, and
 * Dispose deletes it afterwards.
 */
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Media;

public sealed class VideoManagerTests : IDisposable
{
    readonly string _folder = SceneFixture.NewDataFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Gives back the path from MediaFiles.Mp4, which tests compare with the player's url. The
    /// short default length lets a test wait for a clip to end by itself within a few steps.
    /// </summary>
    string Clip(string name, double seconds = 0.3) =>
        MediaFiles.Mp4(Path.Combine(_folder, name), seconds, width: 64, height: 36, withSound: false);

    [Fact]
    public void AfterARestartPlayShowsTheStoredLastVideo()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        Clip("a.mp4");
        string last = Clip("b.mp4");
        using var scene = new SceneFixture();
        // Both keys are written before the player exists, so after the first frame the label can
        // only have come from the store.
        PreferenceStore.SetString(PrefKeys.FolderVideo, _folder);
        PreferenceStore.SetString(PrefKeys.LastVideo, last);
        var player = MediaRig.Video(scene);
        scene.Step();
        Assert.Equal("b", player.FileName!.text);

        player.PlayVideo();
        Assert.True(MediaRig.StepUntil(scene, () => player.videoPlayer.frame >= 0));
        Assert.Equal(last, player.videoPlayer.url);
    }

    [Fact]
    public void NextAndPreviousCycleTheMp4FilesOnlyAndTheEndOfTheLastStartsTheFirst()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        Clip("a.mp4");
        Clip("b.MP4");
        Clip("c.avi");
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Video(scene, _folder);
        scene.Step();

        player.NextSong(); // builds the list: the first
        // c.avi is dropped and b.MP4 kept, so the extension is matched without regard to case.
        Assert.Equal(new[] { "a.mp4", "b.MP4" }, player.songs.Select(f => f.Name));
        // Going back from a, the first of two, wraps round to b, the last.
        player.PreSong();
        Assert.Equal("b", player.FileName!.text);
        // b ends by itself: a follows.
        Assert.True(MediaRig.StepUntil(scene, () => player.FileName.text == "a" && player.videoPlayer.frame >= 0));
        Assert.Equal(Path.Combine(_folder, "a.mp4"), PreferenceStore.GetString(PrefKeys.LastVideo));
    }

    [Fact]
    public void PlayPauseTwiceResumesAtThePausedPicture()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        MediaFiles.Mp4(Path.Combine(_folder, "a.mp4"), seconds: 4, width: 64, height: 36, fps: 10, withSound: false);
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Video(scene, _folder);
        scene.Step();
        player.FilePath!.text = Path.Combine(_folder, "a.mp4");
        player.PlayPause();
        Assert.True(MediaRig.StepUntil(scene, () => player.videoPlayer.frame >= 6));

        player.PlayPause();
        long held = player.videoPlayer.frame;
        // 50 steps of 1/50 s make one second, in which a clip still running at 10 fps would move
        // on by about 10 pictures.
        scene.Step(50);
        Assert.Equal(held, player.videoPlayer.frame);
        player.PlayPause();
        Assert.True(MediaRig.StepUntil(scene, () => player.videoPlayer.frame != held, realTime: true));
        // The upper bound tells a resume from a jump. With held at 6, pictures 7 to 10 pass, while
        // counting the paused second would land near 16.
        Assert.InRange(player.videoPlayer.frame, held + 1, held + 4);
    }

    [Fact]
    public void ABadVideoIsShownAsSuchAndTheNextOnePlays()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        MediaFiles.Garbage(Path.Combine(_folder, "a.mp4"));
        Clip("b.mp4");
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Video(scene, _folder);
        scene.Step();
        string? shown = null;
        player.NextSong(); // a: random bytes
        Assert.True(MediaRig.StepUntil(scene, () =>
        {
            // Noted inside the polled condition, because the message may be gone again by the time
            // b shows its first picture.
            if (player.problem.Length > 0) shown = player.problem;
            return player.FileName!.text == "b" && player.videoPlayer.frame >= 0;
        }));
        Assert.Equal("Video tidak bisa diputar: a.mp4", shown);
    }

    [Fact]
    public void AVideoDeletedWhileItPlaysStillEndsAndTheNextOneFollows()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        string first = MediaFiles.Mp4(Path.Combine(_folder, "a.mp4"), seconds: 1, width: 64, height: 36, fps: 10, withSound: true);
        Clip("b.mp4");
        using var scene = new SceneFixture(1f / 50f);
        var player = MediaRig.Video(scene, _folder);
        scene.Step();
        player.NextSong();
        Assert.True(MediaRig.StepUntil(scene, () => player.videoPlayer.frame >= 1));

        // Deleted only after picture 1 has shown, so the file vanishes in the middle of playing
        // and not before it is opened.
        File.Delete(first);
        Assert.True(MediaRig.StepUntil(scene, () => player.FileName!.text == "b" && player.videoPlayer.frame >= 0));
        Assert.Equal("", player.problem);
    }
}
