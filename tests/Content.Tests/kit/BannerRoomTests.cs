using LintasJawa.Content.Kit;
using LintasJawa.Content.Tests.Menu;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Tests.Kit;

/// <summary>
/// The top banner (320 x 50 pixels at 800 x 480, in whole steps as the window grows) must leave every
/// button and every title of every screen in sight, at the window sizes a player is likely to have.
/// </summary>
public sealed class BannerRoomTests : IDisposable
{
    // The ads' screen is the whole process's; each game keeps its own headless screen.
    public void Dispose() => (AdsScreen.width, AdsScreen.height) = (AdsScreen.DefaultWidth, AdsScreen.DefaultHeight);

    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },  // the window's own size
        { 1200, 720 },  // the banner two steps wide on a narrower canvas
        { 960, 720 },   // 4:3, the banner at its tallest in canvas units
        { 800, 480 },   // the banner's base size
        { 1920, 1080 },
        { 1024, 768 },
    };

    static void Resize(SceneFixture scene, int width, int height)
    {
        UISystem.headlessScreenSize = new Vector2(width, height);
        (AdsScreen.width, AdsScreen.height) = (width, height);
        scene.Step(2);
    }

    /// <summary>The buttons and the titles on screen that the banner would cover, named with what they show.</summary>
    static List<string> UnderTheBanner(string screen, int width, int height)
    {
        var banner = SafeArea.BannerPixels(width, height);
        bool Covered(RectTransform rt)
        {
            var r = rt.screenRect;
            return r.x < banner.xMax && r.xMax > banner.x && r.y < banner.yMax && r.yMax > banner.y;
        }
        var covered = new List<string>();
        foreach (var button in SceneObject.FindObjectsOfType<Button>())
            if (button.gameObject.activeInHierarchy && Covered(button.GetComponent<RectTransform>()!))
                covered.Add($"{screen}: the button {button.name}");
        foreach (var text in SceneObject.FindObjectsOfType<Text>())
            if (text.name == "Judul" && text.text.Length > 0 && text.gameObject.activeInHierarchy && Covered(text.rectTransform))
                covered.Add($"{screen}: the title \"{text.text}\"");
        return covered;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoMenuScreenHasAButtonOrATitleUnderTheBanner(int width, int height)
    {
        using var run = new MenuRun().Start();
        var menu = run.WaitForMenu();
        Resize(run.scene, width, height);
        var covered = new List<string>();
        void Look(string screen, Action open)
        {
            open();
            run.scene.Step(2);
            covered.AddRange(UnderTheBanner(screen, width, height));
        }

        Look("home", menu.TombolHome);
        Look("garage", menu.TombolGarage);
        Look("purchase", menu.KonfirmasiBus);
        Look("delete", menu.Konfirmasi);
        Look("settings", menu.TombolSettings);
        Look("about", menu.TombolAbout);
        Look("gallery", menu.TombolGallery);
        Look("music", menu.TombolMP3);
        Look("video", menu.TombolVideo);
        Look("map", menu.TombolMap);
        Look("daily reward", menu.TombolDailyReward);
        Look("shop", () => { menu.TombolGarage(); menu.NextCar(); menu.BuyCar(); });
        Look("ads panel", () => AdsDebugKey.instance!.Toggle());

        Assert.Empty(covered);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoDrivingScreenHasAButtonOrATitleUnderTheBanner(int width, int height)
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        Assert.True(run.WaitForTerrain());
        Resize(run.scene, width, height);
        var gm = run.manager;
        var covered = new List<string>();
        void Look(string screen, Action open, Action close)
        {
            open();
            run.scene.Step(2);
            covered.AddRange(UnderTheBanner(screen, width, height));
            close();
            run.scene.Step();
        }

        Look("driving", () => { }, () => { });
        Look("map", gm.TampilMap, gm.TutupMap);
        Look("leave question", () => SceneObject.Find("TombolKembali")!.GetComponent<Button>()!.Click(),
            () => SceneObject.Find("TombolTidak")!.GetComponent<Button>()!.Click());
        Look("finish", () => gm.PanelFinish!.SetActive(true), () => gm.PanelFinish!.SetActive(false));

        Assert.Empty(covered);
    }
}
