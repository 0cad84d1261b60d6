/*
 * Plays short generated clips through a VideoPlayer and checks frames, pausing, target textures,
 * errors and restarts; the last tests give JSON straight to VideoInfo.TryParse. Playback tests
 * wait with StepUntil instead of a fixed number of steps, because decoding runs beside the game
 * loop and its speed varies. Tests that need a clip return early, and so pass, when
 * MediaFiles.HaveFfmpeg is false.
 */
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Video;

namespace LintasJawa.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so clips with the same name in
    /// different tests do not collide.
    /// </summary>
    readonly string _folder = SceneFixture.NewDataFolder();

    /// <summary>
    /// Runs after the test method has returned, when its scene has already been disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Steps frames (the decoder runs on its own clock) until the condition holds or real time runs out.</summary>
    static bool StepUntil(SceneFixture scene, Func<bool> condition, double seconds = 20, bool realTime = false)
    {
        // The limit counts real time, while each step moves the game clock by the fixture's fixed
        // amount. The condition is tested before the limit, so one that already holds returns true
        // without a step.
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) return false;
            scene.Step();
            // Leaves the decoder real time to work in. At 20 ms a step of 1/50 s cannot run ahead
            // of real time; at 2 ms the game clock may, which is quicker but can skip pictures.
            Thread.Sleep(realTime ? 20 : 2);
        }
        return true;
    }

    [Fact]
    public void PlaysEveryFrameIntoTheTextureAndRaisesTheEndOnce()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        var file = MediaFiles.Mp4(Path.Combine(_folder, "clip.mp4"), seconds: 1, fps: 25);
        using var scene = new SceneFixture(1f / 100f);
        var obj = scene.Spawn("screen");
        var player = obj.AddComponent<VideoPlayer>();
        var sound = obj.AddComponent<AudioSource>();
        player.SetTargetAudioSource(0, sound);
        int ends = 0;
        long lastShown = -1;
        player.loopPointReached += p =>
        {
            ends++;
            lastShown = p.frame;
        };
        player.url = file;
        player.Play();

        Assert.True(StepUntil(scene, () => ends > 0), "the end event comes when the video has played");
        // 0.3 seconds more of game time, in which a second end event would show up in the count.
        scene.Step(30);

        Assert.Equal(1, ends);
        // One second at 25 pictures a second gives 25, numbered 0 to 24. How many are skipped
        // depends on the machine, so only the sum is fixed.
        Assert.Equal(25, player.framesShown + player.framesSkipped);
        Assert.Equal(24, lastShown);
        Assert.False(player.isPlaying, "the player stops at the end");
        var picture = player.texture!;
        Assert.Equal((160, 90), (picture.width, picture.height));
        Assert.Contains(picture.pixels!, b => b != 0); // the test pattern, not a blank texture
        Assert.Null(sound.clip); // the sound is let go with the video
    }

    [Fact]
    public void PausedVideoHoldsItsPlaceAndResumesThere()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        var file = MediaFiles.Mp4(Path.Combine(_folder, "long.mp4"), seconds: 4, fps: 10, withSound: false);
        using var scene = new SceneFixture(1f / 50f);
        var player = scene.Spawn("screen").AddComponent<VideoPlayer>();
        player.url = file;
        player.Play();
        Assert.True(StepUntil(scene, () => player.frame >= 5));

        player.Pause();
        long held = player.frame;
        double at = player.time;
        scene.Step(100); // two seconds paused
        Assert.Equal(held, player.frame);
        Assert.Equal(at, player.time);

        // The first new picture after resuming must follow the held one: a restart would show an early
        // picture first. The game clock is held to real time here so a busy machine's slow decoder cannot
        // make the clock run ahead and skip pictures.
        player.Play();
        Assert.True(StepUntil(scene, () => player.frame != held, realTime: true));
        // The two paused seconds are worth 20 pictures at 10 a second. Staying within 5 of the
        // held one shows that the pause was not counted as playing time.
        Assert.True(player.frame > held && player.frame < held + 5, $"resumed at picture {player.frame} after holding {held}");
        Assert.True(player.time > at);
    }

    [Fact]
    public void DecodesIntoAGivenTextureAtItsSizeWithoutMakingAnother()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        var file = MediaFiles.Mp4(Path.Combine(_folder, "wide.mp4"), seconds: 0.4, width: 320, height: 90, withSound: false);
        using var scene = new SceneFixture();
        var player = scene.Spawn("screen").AddComponent<VideoPlayer>();
        // The 320 by 90 clip scaled to a width of 64 is 18 rows high, which leaves 9 black rows
        // above and 9 below. Row 1 is therefore in a band and row 18 in the picture.
        var screen = new Texture(64, 36);
        player.targetTexture = screen;
        player.url = file;
        player.Play();
        Assert.True(StepUntil(scene, () => player.frame >= 0));

        Assert.Same(screen, player.texture);
        // Letterboxed: a 32:9 picture on a 16:9 screen leaves black bands above and below.
        Assert.Equal(Color.FromBytes(0, 0, 0, 255), screen.GetPixel(32, 1));
        Assert.NotEqual(Color.FromBytes(0, 0, 0, 255), screen.GetPixel(32, 18));
    }

    /// <summary>
    /// File name and a part of the expected message. The test prepares the bad file by its name and
    /// does nothing for gone.mp4, so a new row needs its own branch there unless the path is meant
    /// to be missing.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "noise.mp4", "not a video" },     // random bytes under a video's name
        { "empty.mp4", "not a video" },     // a zero-byte file
        { "gone.mp4", "does not exist" },   // a file that is not there
        { "folder.mp4", "not a file" },     // a folder named like a video
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileIsReportedOnceAndTheNextVideoStillPlays(string name, string message)
    {
        if (!MediaFiles.HaveFfmpeg) return;
        string bad = Path.Combine(_folder, name);
        if (name == "noise.mp4") MediaFiles.Garbage(bad);
        if (name == "empty.mp4") File.WriteAllBytes(bad, Array.Empty<byte>());
        if (name == "folder.mp4") Directory.CreateDirectory(bad);
        var good = MediaFiles.Mp4(Path.Combine(_folder, "good.mp4"), seconds: 0.3, withSound: false);
        using var scene = new SceneFixture();
        var player = scene.Spawn("screen").AddComponent<VideoPlayer>();
        var errors = new List<string>();
        player.errorReceived += (_, m) => errors.Add(m);
        player.url = bad;
        player.Play();

        Assert.True(StepUntil(scene, () => errors.Count > 0));
        // Further frames, in which a repeated report would add a second entry.
        scene.Step(10);
        Assert.Single(errors);
        Assert.Contains(message, errors[0]);
        Assert.False(player.isPlaying);

        bool ended = false;
        player.loopPointReached += _ => ended = true;
        // The same player is used again with only a new url and Play, so the failure must not
        // leave it stuck.
        player.url = good;
        player.Play();
        Assert.True(StepUntil(scene, () => ended), "a good video plays after a bad one");
    }

    [Fact]
    public void MissingFfmpegSaysSoPlainly()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        var file = MediaFiles.Mp4(Path.Combine(_folder, "clip.mp4"), seconds: 0.2, withSound: false);
        string saved = VideoTools.ffprobePath;
        // The clip itself is good, so the missing tool is the only cause of failure. The path is
        // static and is put back in finally, or later tests could not probe their videos.
        VideoTools.ffprobePath = Path.Combine(_folder, "no-such-ffprobe");
        try
        {
            using var scene = new SceneFixture();
            var player = scene.Spawn("screen").AddComponent<VideoPlayer>();
            player.url = file;
            player.Play();
            Assert.True(StepUntil(scene, () => player.lastError.Length > 0));
            Assert.Equal(VideoTools.MissingMessage, player.lastError);
            Assert.True(scene.Logged("ffmpeg is not installed"));
        }
        finally
        {
            VideoTools.ffprobePath = saved;
        }
    }

    [Fact]
    public void StopMidwayEndsTheDecoderAndPlayStartsOver()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        var file = MediaFiles.Mp4(Path.Combine(_folder, "long.mp4"), seconds: 4, fps: 10);
        using var scene = new SceneFixture(1f / 50f);
        var obj = scene.Spawn("screen");
        var player = obj.AddComponent<VideoPlayer>();
        var sound = obj.AddComponent<AudioSource>();
        player.SetTargetAudioSource(0, sound);
        bool ended = false;
        player.loopPointReached += _ => ended = true;
        player.url = file;
        player.Play();
        // Well past the limit of 5 checked after the restart, so carrying on from here cannot be
        // mistaken for starting over.
        Assert.True(StepUntil(scene, () => player.frame >= 8));
        Assert.NotNull(sound.clip); // the sound track plays through the source
        Assert.True(sound.isPlaying);

        player.Stop();
        Assert.False(player.isPlaying);
        Assert.False(sound.isPlaying);
        player.Play();
        // Relies on Stop clearing the frame number: if it still read 8 or more, this wait would
        // end at once and the next check would fail.
        Assert.True(StepUntil(scene, () => player.frame >= 0));
        Assert.True(player.frame < 5, "after a stop the video starts from the beginning");
        Assert.False(ended, "a stop is not the end of the video");
    }

    /// <summary>
    /// Rates arrive as fractions: 30000/1001 is 29.97 to two places. A rate of 0/0 counts as none,
    /// so r_frame_rate is tried next and then 25. A missing duration reads as 0. In the second case
    /// the audio stream comes first, so the video stream must be found by its type and not its
    /// position.
    /// </summary>
    [Theory]
    [InlineData("{\"streams\":[{\"codec_type\":\"video\",\"width\":1280,\"height\":720,\"avg_frame_rate\":\"30000/1001\"}],\"format\":{\"duration\":\"2.5\"}}", 1280, 29.97, 2.5, false)]
    [InlineData("{\"streams\":[{\"codec_type\":\"audio\"},{\"codec_type\":\"video\",\"width\":64,\"height\":48,\"avg_frame_rate\":\"0/0\",\"r_frame_rate\":\"12/1\"}]}", 64, 12, 0, true)] // rate from r_frame_rate, no duration
    [InlineData("{\"streams\":[{\"codec_type\":\"video\",\"width\":64,\"height\":48,\"avg_frame_rate\":\"0/0\"}]}", 64, 25, 0, false)] // no rate at all: the fallback
    public void ProbeAnswerIsRead(string json, int width, double rate, double length, bool audio)
    {
        Assert.True(VideoInfo.TryParse(json, out var info));
        Assert.Equal(width, info.width);
        Assert.Equal(rate, info.frameRate, 2);
        Assert.Equal(length, info.lengthSeconds, 3);
        Assert.Equal(audio, info.hasAudio);
    }

    /// <summary>
    /// Text that is not JSON must give false as well, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"streams\":[{\"codec_type\":\"audio\"}]}")] // sound only: nothing to show
    [InlineData("{\"streams\":[]}")]
    [InlineData("not json")]
    public void ProbeAnswerWithoutAPictureIsRefused(string json) => Assert.False(VideoInfo.TryParse(json, out _));
}
