/*
 * Follows a house ad through the menu from download to click. A local server supplies the ad and
 * its picture, the menu runs until the ad panel appears, and the test then checks the request, the
 * cached file, the title and the texture size. Clicking the panel must hand the store page's
 * address to the URL launcher, which is replaced by a recording one for the test.
 */
using LintasJawa.Content.Ads;
using LintasJawa.Content.Tests.Menu;
using LintasJawa.Engine.Platform;
using LintasJawa.Game.Ads;

namespace LintasJawa.Content.Tests.Ads;

public sealed class HouseAdsInScenesTests : IDisposable
{
    /// <summary>
    /// Notes each address and reports success without opening anything, so a click in the test
    /// starts no browser.
    /// </summary>
    sealed class Launcher : IUrlLauncher
    {
        public readonly List<Uri> opened = new();

        public bool Open(Uri url)
        {
            opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Read when the test object is created, before the test swaps the static launcher. Dispose
    /// puts it back even if an assertion fails, so later tests do not inherit the recording one.
    /// </summary>
    readonly IUrlLauncher _launcher = OpenUrl.launcher;

    public void Dispose() => OpenUrl.launcher = _launcher;

    [Fact]
    public void TheMenuShowsAHouseAdServedFromTheImageServerAndItsClickOpensTheGamesPage()
    {
        using var run = new MenuRun();
        // Needs the data folder of the run, so it is created second, and it is therefore disposed
        // first. It has to be up before the menu starts.
        using var server = new HouseAdsServer(run.scene.dataFolder);
        var launcher = new Launcher();
        OpenUrl.launcher = launcher;

        run.Start().WaitForMenu();
        var manager = SceneObject.FindObjectOfType<AdsManager>();
        Assert.True(manager != null, "the menu places the house ads");
        // The download runs on the real clock while the frames run on the fixed one: give each frame a
        // moment of real time, so a busy machine still has the picture cached by the first show.
        Assert.True(run.scene.StepUntil(() =>
        {
            Thread.Sleep(2);
            return manager!.NativeAdsPanel!.activeInHierarchy;
        }, 60 * 45), "the ad card came up on home");

        // Comparing the whole list also proves that the picture was requested exactly once.
        Assert.Equal(new[] { "/T4/api/img/" + HouseAdsServer.Icon }, server.requests);
        Assert.True(File.Exists(Path.Combine(run.scene.dataFolder, "game_assets", "cpg", HouseAdsServer.Icon)), "the picture is cached");
        Assert.Equal(HouseAdsServer.Title, manager!.AdsGameName!.text);
        var shown = manager.AdsImagePlayer!.texture;
        Assert.Equal((HouseAdsServer.PictureWidth, HouseAdsServer.PictureHeight), (shown!.width, shown.height));
        Assert.True(run.scene.Logged($"{HouseAdsServer.Title}'s Video Showed Succesfully, Id:{HouseAdsServer.AdId}"));

        run.Click(HouseAdsPanel.PanelName);
        Assert.Equal(new[] { "https://store.example/store/apps/details?id=" + HouseAdsServer.Paket }, launcher.opened.Select(u => u.AbsoluteUri));
    }
}
