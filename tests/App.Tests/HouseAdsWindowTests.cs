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
    const float Frame = 1f / 60;

    static string CapturePath(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "captures", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        return path;
    }

    static bool StepUntil(WindowHost host, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            host.runtime.Frame(Frame);
            if (i % 10 == 0) Thread.Sleep(1); // the download runs on another thread
        }
        return done();
    }

    /// <summary>Shows the served ad now, captures the screen and gives back the pixel in the middle of the ad's picture.</summary>
    static Color ShowAndCapture(WindowHost host, AdsManager manager, string png)
    {
        manager.ShowAdsById(HouseAdsServer.AdId);
        Assert.True(StepUntil(host, () => manager.NativeAdsPanel!.activeInHierarchy, 120), "the card is on screen");
        for (int i = 0; i < 3; i++) host.runtime.Frame(Frame);
        ScreenCapture.CaptureScreenshot(png);
        host.runtime.Frame(Frame);
        var picture = ImageDecoder.Load(png);
        Assert.True(picture != null, "the capture was written");
        var rect = manager.AdsImagePlayer!.rectTransform.screenRect;
        return picture!.GetPixel((int)rect.center.X, (int)rect.y + 5);
    }

    static void IsServedOrange(Color c, string where) =>
        Assert.True(c.r > 0.85f && c.g is > 0.4f and < 0.7f && c.b < 0.25f, $"{where}: the served picture's top stripe is drawn (got {c})");

    [WindowFact]
    public void TheServedHouseAdIsDrawnOnHomeAndInTheDrive()
    {
        string folder = SceneFixture.NewDataFolder();
        using var server = new HouseAdsServer(folder);
        using var host = new WindowHost(dataFolder: folder);
        ContentCatalog.RegisterAll();
        AdsTemplates.StartInGame();
        PreferenceStore.SetString(PrefKeys.KotaAsal, "Jakarta");
        PreferenceStore.SetString(PrefKeys.KotaTujuan, "Bandung");

        Scenes.Load(MenuSceneBuilder.Name);
        AdsManager? manager = null;
        Assert.True(StepUntil(host, () => (manager = SceneObject.FindObjectOfType<AdsManager>()) is { DownloadedVideo: 1, LoadingVideos: false }, 60 * 20),
            "the menu's house ads fetched the picture");
        // The daily reward greets a new player over home; set it aside for the picture.
        SceneObject.Find("PanelDailyReward")?.SetActive(false);
        IsServedOrange(ShowAndCapture(host, manager!, CapturePath("house-ad-menu.png")), "home");

        Scenes.Load("GamePlay");
        Assert.True(StepUntil(host, () => SceneObject.FindObjectOfType<GameManager>() is { terrainReady: true }, 60 * 60), "the drive is ready");
        manager = SceneObject.FindObjectOfType<AdsManager>();
        Assert.NotNull(manager);
        // Cached by the menu: found on disk once the list is parsed, not fetched again.
        Assert.True(StepUntil(host, () => manager!.LoadedVideo == 1 && !manager.LoadingVideos, 60 * 20), "the drive found the cached picture");
        IsServedOrange(ShowAndCapture(host, manager!, CapturePath("house-ad-drive.png")), "the drive");
        Assert.Single(server.requests);
    }
}
