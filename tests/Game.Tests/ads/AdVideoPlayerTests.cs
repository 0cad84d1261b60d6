/*
 * Checks that AdVideoPlayer plays a clip into the texture it is given and pauses while the object
 * in showingWhile is inactive. The test waits for pictures, hides the card, then shows it again.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Video;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Tests.Media;

namespace LintasJawa.Game.Tests.Ads;

public sealed class AdVideoPlayerTests : IDisposable
{
    readonly string _folder = SceneFixture.NewDataFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void HouseAdVideoPlaysIntoTheCardsPictureAndHoldsWhileTheCardIsAway()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        var file = MediaFiles.Mp4(Path.Combine(_folder, "ad.mp4"), seconds: 3, width: 64, height: 36, fps: 10);
        using var scene = new SceneFixture(1f / 50f);
        var card = scene.Spawn("card");
        // On its own object, so hiding the card does not deactivate it and the pause has to come
        // from showingWhile.
        var ad = scene.Spawn("ads").AddComponent<AdVideoPlayer>();
        var picture = new Texture(32, 22);
        (ad.targetTexture, ad.showingWhile, ad.url) = (picture, card, file);
        int version = picture.version;
        // Looked up at each call, because the VideoPlayer may not exist yet; a null makes the
        // comparison false and the wait goes on.
        var player = () => ad.GetComponent<VideoPlayer>();

        Assert.True(MediaRig.StepUntil(scene, () => player()?.frame >= 2));
        Assert.True(picture.version > version, "the ad's pictures go into the card's texture");

        card.SetActive(false);
        scene.Step();
        long held = player()!.frame;
        // One second, worth ten pictures if the video kept running.
        scene.Step(50);
        Assert.Equal(held, player()!.frame);
        Assert.True(player()!.isPaused);

        card.SetActive(true);
        Assert.True(MediaRig.StepUntil(scene, () => player()!.frame > held));
    }
}
