/*
 * Exercises the F9 debug panel, its buttons and picture loading from disk, with an AdsTestState
 * supplying the scene, input, log and data folder. The first test follows the key from game start
 * across a scene load; the second instantiates the panel template twice to show that a click acts
 * on the copy it belongs to. Frames are advanced by hand, so input, spawning and scene loads are
 * followed by Step or StepUntil before their results are checked. The last test needs no panel: it
 * writes a file and decodes it.
 */
using System.Collections;
using LintasJawa.Content.Ads;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Tests.Ads;

public sealed class AdsDebugPanelTests
{
    /// <summary>
    /// Takes two frames: the first sees the key go down, the second sees it up again. Without the
    /// release and its step, a following call would find F9 still held instead of newly pressed.
    /// </summary>
    static void PressF9(AdsTestState ads)
    {
        ads.scene.input.Press(KeyCode.F9);
        ads.scene.Step();
        ads.scene.input.Release(KeyCode.F9);
        ads.scene.Step();
    }

    /// <summary>
    /// Finds a button by its place in the template: handler "showReward" gives the path
    /// "Panel/Button showReward". A missing button is not reported by name; it ends the test with a
    /// null reference.
    /// </summary>
    static Button ButtonFor(SceneObject panel, string handler) =>
        panel.transform.Find("Panel/Button " + handler)!.gameObject.GetComponent<Button>()!;

    static IEnumerator EmptyScene(Scene scene)
    {
        yield break;
    }

    [Fact]
    public void TheGameStartsWithTheAdsObjectsAndF9TogglesThePanelAcrossSceneLoads()
    {
        using var ads = new AdsTestState();
        AdsTemplates.StartInGame();
        AdsTemplates.StartInGame(); // a scene built again adds nothing
        ads.scene.Step();

        var controller = SceneObject.Find(AdsPlatformController.ObjectName);
        Assert.NotNull(controller);
        Assert.Same(controller, AdsPlatformController.instance!.gameObject);
        var key = AdsDebugKey.instance!;
        // The key object exists from the start but holds no panel until F9 is first pressed.
        Assert.Null(key.panel);

        PressF9(ads);
        var panel = key.panel!;
        Assert.True(panel.activeInHierarchy, "the first press shows the panel");
        Assert.NotNull(panel.GetComponent<SampleAds>());
        PressF9(ads);
        Assert.False(panel.activeSelf, "the second press hides it");

        Scenes.Register("AdsDebugOther", EmptyScene);
        Scenes.Load("AdsDebugOther");
        // Several frames let the load finish before the key is tried in the new scene.
        ads.scene.Step(5);
        Assert.True(AdsPlatformController.instance, "the platform controller outlives the scene");
        PressF9(ads);
        Assert.True(panel.activeInHierarchy, "the key still works in the next scene and shows the same panel");
        Assert.Same(AdsDebugKey.instance, AdsDebugKey.Install());
    }

    [Fact]
    public void EveryPanelButtonRunsItsHandlerOnItsOwnPanelCopy()
    {
        using var ads = new AdsTestState();
        var template = Templates.Load(AdsDebugKey.PanelTemplatePath)!;
        // Two copies of one template show whether a button is bound to its own panel or to a
        // shared one.
        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        ads.scene.Step();
        Assert.False(ads.scene.Logged("SampleAdsButton on"), "every button names a known handler and its panel");
        foreach (var (_, buttons) in SampleAdsPanel.Rows)
            foreach (var (_, handler) in buttons)
                Assert.True(ButtonFor(first, handler).onClick.listenerCount == 1, $"the '{handler}' button is wired");

        // The rewarded placeholder, through the second copy: only its label reports the reward.
        ButtonFor(second, nameof(SampleAds.showReward)).Click();
        var status = second.GetComponent<SampleAds>()!.adStatus!;
        // The reward arrives some frames after the click, so the wait is bounded at 300 frames and
        // fails if the text does not come.
        Assert.True(ads.scene.StepUntil(() => status.text == "Reward ads complete!!", 300));
        Assert.Equal(Color.green, status.color);
        Assert.Equal("Status iklan", first.GetComponent<SampleAds>()!.adStatus!.text);

        ButtonFor(first, nameof(SampleAds.createBanner)).Click();
        Assert.Equal("BannerSample", AdsSamplerController.instance!.objBanner!.name);
        Assert.True(ads.scene.Logged("Create Banner BANNER:BAWAH_TENGAH"));

        // The text is static state read by the click handler, so it is set before the click.
        ApiAds.RemoteGame = "a pushed game";
        ButtonFor(first, nameof(SampleAds.RemoteGames)).Click();
        var sample = first.GetComponent<SampleAds>()!;
        Assert.True(sample.RemoteGame!.activeInHierarchy);
        Assert.Equal("a pushed game", sample.text!.text);

        ButtonFor(first, "Close").Click();
        Assert.False(first.activeSelf, "the close button hides its panel");
        Assert.True(second.activeSelf);
    }

    // A 1 x 1 red PNG.
    const string RedPixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";

    [Theory]
    [InlineData(true)]   // a real picture decodes with the engine's decoder
    [InlineData(false)]  // anything else is logged and gives none
    public void PicturesFromFilesDecodeWithTheEnginesDecoder(bool png)
    {
        using var ads = new AdsTestState();
        var path = Path.Combine(ads.scene.dataFolder, "picture.png");
        // Both cases use the name picture.png, so the content and not the extension decides the
        // outcome.
        File.WriteAllBytes(path, png ? Convert.FromBase64String(RedPixelPng) : "not a picture at all"u8.ToArray());

        var texture = Utils.GetTextureFromPath(path);

        if (png)
        {
            Assert.Equal((1, 1), (texture!.width, texture.height));
            Assert.True(texture.GetPixel(0, 0).r > 0.9f);
        }
        else
        {
            Assert.Null(texture);
            Assert.True(ads.scene.Logged("Decoding the picture"));
        }
    }
}
