using LintasJawa.Content;
using LintasJawa.Content.Ads;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

/// <summary>A house ad served from 127.0.0.1, drawn on the menu's home and in the drive.</summary>
public sealed class HouseAdsWindowTests
{
    /// <summary>The pixel just inside the top of the ad's picture, where the served picture has an orange stripe.</summary>
    static Color PictureTop(Texture capture, Rect picture) => capture.GetPixel((int)picture.center.X, (int)picture.y + 5);

    static void IsServedOrange(Color c, string where) =>
        Assert.True(c.r > 0.85f && c.g is > 0.4f and < 0.7f && c.b < 0.25f, $"{where}: the served picture's top stripe is drawn (got {c})");

    [WindowFact]
    public void TheServedHouseAdIsDrawnOnHomeAndInTheDrive()
    {
        string folder = SceneFixture.NewDataFolder();
        string homePng = Pictures.PathFor("house-ad-menu.png"), drivePng = Pictures.PathFor("house-ad-drive.png");
        using var server = new HouseAdsServer(folder);
        using var host = new WindowHost(dataFolder: folder, product: Program.Product);
        ContentCatalog.RegisterAll();
        AdsTemplates.StartInGame();
        PreferenceStore.SetString(PrefKeys.KotaAsal, "Jakarta");
        PreferenceStore.SetString(PrefKeys.KotaTujuan, "Bandung");
        Scenes.Load(MenuSceneBuilder.Name);

        AdsManager? manager = null;
        Rect homePicture = default, drivePicture = default;
        bool Showing() => manager!.NativeAdsPanel!.activeInHierarchy;
        var timeline = new WindowTimeline()
            .WaitUntil(() => (manager = SceneObject.FindObjectOfType<AdsManager>()) is { DownloadedVideo: 1, LoadingVideos: false }, "the menu fetched the picture")
            // The daily reward greets a new player over home; set it aside for the picture.
            .Then(() => SceneObject.Find("PanelDailyReward")?.SetActive(false))
            .Then(() => manager!.ShowAdsById(HouseAdsServer.AdId), "show the ad on home")
            .WaitUntil(Showing, "the card on home").Wait(3)
            .Then(() => homePicture = manager!.AdsImagePlayer!.rectTransform.screenRect)
            .Capture(homePng).Wait(1) // the picture is taken at the end of the frame: the drive opens after it
            .Then(() => Scenes.Load("GamePlay"), "open the drive")
            .WaitUntil(() => SceneObject.FindObjectOfType<GameManager>() is { terrainReady: true }, "the drive is ready")
            // Cached by the menu: found on disk once the list is parsed, not fetched again.
            .WaitUntil(() => (manager = SceneObject.FindObjectOfType<AdsManager>()) is { LoadedVideo: 1, LoadingVideos: false }, "the drive found the cached picture")
            .Then(() => manager!.ShowAdsById(HouseAdsServer.AdId), "show the ad in the drive")
            .WaitUntil(Showing, "the card in the drive").Wait(3)
            .Then(() => drivePicture = manager!.AdsImagePlayer!.rectTransform.screenRect)
            .Capture(drivePng);

        Assert.True(timeline.Run(host, maxFrames: 60 * 90), "the run stopped at: " + timeline.waitingOn);
        IsServedOrange(PictureTop(Pictures.Load(homePng), homePicture), "home");
        IsServedOrange(PictureTop(Pictures.Load(drivePng), drivePicture), "the drive");
        Assert.Single(server.requests);
    }
}
