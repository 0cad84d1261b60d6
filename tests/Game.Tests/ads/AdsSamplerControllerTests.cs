/*
 * Runs the ads calls with no Java runtime plugged in, where ApiAds hands them to
 * AdsSamplerController and placeholder objects appear in the scene. A typical test opens an
 * AdsTestState, which resets the shared static ads state, makes its ApiAds calls, steps frames and
 * then reads the controller's objInter, objBanner and objReward or looks objects up by name.
 * Orientation and screen size have to be set after the AdsTestState is created, because its
 * constructor resets AdsScreen. The banner tests also check the template choice, the rounding of
 * the scale steps and the final pixel rectangle.
 */
using LintasJawa.Content.Ads;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Tests.Ads;

public sealed class AdsSamplerControllerTests
{
    /// <summary>
    /// Needs a rewarded screen to be showing, since a missing object or child fails here on the
    /// null. After a replacement it has to be called again to get the new screen's label.
    /// </summary>
    static Text CountdownLabel() =>
        SceneObject.Find("RewardSample")!.transform.Find("Ad/Text")!.gameObject.GetComponent<Text>()!;

    /// <summary>Steps until <paramref name="done"/> holds, keeping every label text the countdown writes.</summary>
    static List<string> StepAndRecord(AdsTestState ads, Text label, Func<bool> done)
    {
        // The text already on the label when recording starts is not added, so a countdown yields
        // just the values written during the stepping.
        var seen = new List<string>();
        var last = label.text;
        // At the default 1/60 second frame, 600 steps are ten seconds. A countdown that never
        // finishes therefore ends the loop, and the caller's assertions fail instead of the test
        // hanging.
        for (int i = 0; i < 600 && !done(); i++)
        {
            ads.scene.Step();
            // The assignment inside Add moves the comparison value on, so a text that stays for
            // many frames is recorded once.
            if (label.text != last) seen.Add(last = label.text);
        }
        return seen;
    }

    [Fact]
    public void RewardedPlaceholderCountsFourToZeroThenGrantsTheRewardOnce()
    {
        using var ads = new AdsTestState();
        var got = new List<bool>();

        ApiAds.ShowRewardVideo(got.Add);
        var label = CountdownLabel();
        var texts = StepAndRecord(ads, label, () => got.Count > 0);
        // Five more seconds pass after the grant, so a second call of the handler would show up as
        // an extra entry in the list.
        ads.scene.Step(300);

        Assert.Equal(new[] { "4", "3", "2", "1", "0" }.Select(n => n + " second(s) remaining"), texts);
        Assert.Equal(new[] { true }, got);
        Assert.Null(SceneObject.Find("RewardSample"));
        Assert.Null(AdsSamplerController.instance!.objReward);
    }

    [Fact]
    public void ASecondRewardedScreenReplacesTheFirstAndOnlyItsHandlerRunsOnce()
    {
        using var ads = new AdsTestState();
        var first = new List<bool>();
        var second = new List<bool>();

        ApiAds.ShowRewardVideo(first.Add);
        // Twenty frames are a third of a second, which leaves the first countdown unfinished when
        // the second request arrives.
        ads.scene.Step(20);
        ApiAds.ShowRewardVideo(second.Add);
        var label = CountdownLabel();
        var texts = StepAndRecord(ads, label, () => second.Count > 0);
        // The extra five seconds give a leftover first countdown time to call its handler, which
        // the empty list below rules out.
        ads.scene.Step(300);

        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
        // The replaced countdown no longer runs, so the new screen counts all five steps itself.
        Assert.Equal(5, texts.Count);
        var holder = AdsSamplerController.instance!.transform;
        // Counts the controller's children by name, because a lookup by name returns one object
        // and could not tell one leftover screen from two.
        var screens = Enumerable.Range(0, holder.childCount).Select(holder.GetChild).Count(c => c.gameObject.name == "RewardSample");
        Assert.Equal(0, screens);
    }

    [Fact]
    public void InterstitialPlaceholderShowsOnTopAndGoesAway()
    {
        using var ads = new AdsTestState();

        ApiAds.ShowInterstitialAds();
        ads.scene.Step();
        var shown = SceneObject.Find("InterstitialSample");
        Assert.NotNull(shown);
        // One above the 998 that a banner gets, so the full-screen placeholder is drawn over it.
        Assert.Equal(999, shown!.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(ads.scene.Logged("Show Inter Landscape"));

        ads.scene.StepSeconds(1.5f);

        // The variable still holds a reference after removal. The check relies on a scene object
        // converting to false once it has been destroyed, which a null comparison on the variable
        // would not test.
        Assert.False(shown, "the interstitial placeholder is removed after its second");
        Assert.Null(AdsSamplerController.instance!.objInter);
    }

    /// <summary>
    /// The first interstitial opens at 0 s and the second at 0.7 s. At 1.2 s the first timer has
    /// run out while the newer screen is 0.5 s old and must still be there; at 2.2 s it is 1.5 s
    /// old and must be gone.
    /// </summary>
    [Fact]
    public void RegressionAnOldInterstitialTimerDoesNotRemoveANewerInterstitial()
    {
        using var ads = new AdsTestState();

        ApiAds.ShowInterstitialAds();
        ads.scene.StepSeconds(0.7f);
        ApiAds.ShowHouseAdsInterstitial();
        var newer = AdsSamplerController.instance!.objInter;
        ads.scene.StepSeconds(0.5f);

        Assert.True(newer, "the newer interstitial keeps its own full second");
        ads.scene.StepSeconds(1f);
        Assert.False(newer);
    }

    /// <summary>
    /// The shown object is renamed InterstitialSample, so its name cannot reveal which template was
    /// used. The reference resolution does: 1024 x 768 for landscape and 768 x 1024 for portrait.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, "Show Inter Portrait", "Interstitial768x1024")]
    [InlineData(ScreenOrientation.LandscapeLeft, "Show Inter Landscape", "Interstitial1024x768")]
    public void InterstitialFollowsTheOrientation(ScreenOrientation orientation, string line, string templateRoot)
    {
        using var ads = new AdsTestState();
        AdsScreen.orientation = orientation;

        ApiAds.ShowInterstitialAds();

        Assert.True(ads.scene.Logged(line));
        var shown = AdsSamplerController.instance!.objInter!;
        Assert.Equal("InterstitialSample", shown.name);
        Assert.Equal(templateRoot == "Interstitial1024x768" ? new Vector2(1024, 768) : new Vector2(768, 1024),
            shown.GetComponent<CanvasScaler>()!.referenceResolution);
    }

    /// <summary>
    /// Only LandscapeLeft and Portrait have placeholders. In the other two orientations the reward
    /// handler is not called even with false, so a caller must not wait for it.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeRight)]
    [InlineData(ScreenOrientation.PortraitUpsideDown)]
    public void OtherOrientationsShowNothingAndCallNoHandler(ScreenOrientation orientation)
    {
        using var ads = new AdsTestState();
        AdsScreen.orientation = orientation;
        int calls = 0;

        ApiAds.ShowInterstitialAds();
        ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_TENGAH);
        ApiAds.ShowRewardVideo(_ => calls++);
        ads.scene.Step(300);

        var controller = AdsSamplerController.instance!;
        Assert.Null(controller.objInter);
        Assert.Null(controller.objBanner);
        Assert.Null(controller.objReward);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// In portrait a smart banner's template follows the top or bottom half of the position, so
    /// BAWAH_TENGAH and BAWAH_FULL share one. A plain banner has a template per position, with
    /// separate landscape ones. A null means that no banner is shown for the combination.
    /// </summary>
    [Theory]
    [InlineData(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH, ScreenOrientation.Portrait, "DummyAds/Banners/SMART_BANNER_BAWAH")]
    [InlineData(TypeBanner.SMART_BANNER, BannerPosition.ATAS_FULL, ScreenOrientation.Portrait, "DummyAds/Banners/SMART_BANNER_ATAS")]
    [InlineData(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_FULL, ScreenOrientation.Portrait, "DummyAds/Banners/SMART_BANNER_BAWAH")]
    [InlineData(TypeBanner.SMART_BANNER, BannerPosition.ATAS_KIRI, ScreenOrientation.LandscapeLeft, "DummyAds/Banners/SMART_BANNER")]
    [InlineData(TypeBanner.MEDIUM_BANNER, BannerPosition.BAWAH_KIRI, ScreenOrientation.Portrait, "DummyAds/Banners/MEDIUM_RECTANGLE")]
    [InlineData(TypeBanner.BANNER, BannerPosition.ATAS_KIRI, ScreenOrientation.LandscapeLeft, "DummyAds/Banners/BANNER_LANDSCAPE_ATAS_KR")]
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_KANAN, ScreenOrientation.LandscapeLeft, "DummyAds/Banners/BANNER_LANDSCAPE_BW_KN")]
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_KIRI, ScreenOrientation.LandscapeLeft, "DummyAds/Banners/BANNER_LANDSCAPE_BW_KR")]
    [InlineData(TypeBanner.BANNER, BannerPosition.ATAS_KANAN, ScreenOrientation.Portrait, "DummyAds/Banners/BANNER_ATAS_KANAN")]
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_TENGAH, ScreenOrientation.Portrait, "DummyAds/Banners/BANNER_BAWAH_TENGAH")]
    [InlineData(TypeBanner.BANNER, BannerPosition.ATAS_FULL, ScreenOrientation.LandscapeLeft, null)]  // full width has no 320 x 50 banner
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_FULL, ScreenOrientation.Portrait, null)]
    [InlineData(TypeBanner.BANNER, BannerPosition.ATAS_TENGAH, ScreenOrientation.LandscapeRight, null)]
    public void BannerTemplateBySizeOrientationAndPosition(TypeBanner size, BannerPosition position, ScreenOrientation orientation, string? expected)
    {
        Assert.Equal(expected, AdsSamplerController.BannerTemplateFor(size, position, orientation));
        // Ties the chosen path to the registered templates, so a misspelt path fails here and not
        // when a banner is requested.
        if (expected != null) Assert.True(AdsTemplates.Banners.ContainsKey(expected), "every chosen banner has a template");
    }

    [Fact]
    public void EveryPlaceholderPathHasATemplateWithACanvasAtItsRoot()
    {
        // Creating the state registers the templates and clears their cache, which the loads below
        // depend on.
        using var ads = new AdsTestState();
        var paths = AdsTemplates.Banners.Keys.Concat(new[]
        {
            AdsSamplerController.InterstitialLandscape, AdsSamplerController.InterstitialPortrait,
            AdsSamplerController.RewardedLandscape, AdsSamplerController.RewardedPortrait,
        });
        foreach (var path in paths)
        {
            var template = Templates.Load(path);
            Assert.NotNull(template);
            Assert.NotNull(template!.GetComponent<Canvas>());
            Assert.NotNull(template.GetComponent<CanvasScaler>());
        }
        // The countdown writes to the Text at this path, so renaming either child in the template
        // would break it.
        Assert.NotNull(Templates.Load(AdsSamplerController.RewardedPortrait)!.transform.Find("Ad/Text")!.gameObject.GetComponent<Text>());
    }

    [Fact]
    public void BannerIsCreatedBelowFullScreenAdsAndShownOrHidden()
    {
        using var ads = new AdsTestState();

        ApiAds.HideBanner();  // before any banner: nothing to hide, no failure
        ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_TENGAH);
        var banner = AdsSamplerController.instance!.objBanner!;
        Assert.Equal("BannerSample", banner.name);
        Assert.Equal(998, banner.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(ads.scene.Logged("Create Banner BANNER:ATAS_TENGAH"));

        ApiAds.HideBanner();
        Assert.False(banner.activeSelf);
        ApiAds.ShowBanner();
        Assert.True(banner.activeSelf);

        // A plain banner has no full-width template, so this request removes the old banner and
        // puts nothing in its place.
        ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_FULL);
        Assert.False(banner, "a new request removes the old banner");
        Assert.Null(AdsSamplerController.instance!.objBanner);
    }

    /// <summary>
    /// The steps are the width over 800 and the height over 480, each rounded. For 1920 x 1080 that
    /// is 2.4 and 2.25, giving 2 and 2.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 1, 1)]
    [InlineData(1920, 1080, 2, 2)]
    [InlineData(1200, 720, 2, 2)]   // 1.5 rounds to the even 2
    [InlineData(2000, 1200, 2, 2)]  // 2.5 rounds to the even 2
    [InlineData(2800, 1680, 4, 4)]  // 3.5 rounds to the even 4
    public void BannerStepsRoundHalvesToEven(int W, int H, int a, int b)
    {
        Assert.Equal((a, b), BannerSizer.Steps(W, H));
    }

    /// <summary>
    /// The size is 320 x 50 times the steps, and the position is the offset of the banner's centre
    /// from the screen's centre with y up. For 1920 x 1080 at the bottom right, x is 960 - 320 =
    /// 640 and y is -(540 - 50) = -490. For 1281 x 721 the halves are 640 and 360, so the offsets
    /// are 320 and 310.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, BannerPosition.BAWAH_KANAN, 640, 100, 640, -490)]
    [InlineData(1920, 1080, BannerPosition.ATAS_KIRI, 640, 100, -640, 490)]
    [InlineData(800, 480, BannerPosition.ATAS_TENGAH, 320, 50, 0, 215)]
    [InlineData(1281, 721, BannerPosition.BAWAH_KIRI, 640, 100, -320, -310)]  // each half drops its fraction
    public void BannerSizerSizesAndPlacesTheBannerInPixels(int W, int H, BannerPosition position, int width, int height, int x, int y)
    {
        using var ads = new AdsTestState();
        // A window of that size, as the window host reports it.
        AdsScreen.width = W;
        AdsScreen.height = H;
        // The runtime's own screen size has to match the one set on AdsScreen, or the canvas would
        // be laid out for a different window than the banner was sized for.
        ads.scene.runtime.headlessScreenSize = new Vector2(W, H);

        ApiAds.CreateBannerAds(TypeBanner.BANNER, position);
        ads.scene.Step();

        var root = AdsSamplerController.instance!.objBanner!;
        var picture = root.transform.GetChild(0);
        Assert.Equal(new Vector2(W, H), root.GetComponent<CanvasScaler>()!.referenceResolution);
        Assert.Equal(new Vector3(x, y, 0), picture.localPosition);
        // Laid out on the canvas (y down from the top-left), the banner is that size at that place.
        var canvasRect = root.GetComponent<RectTransform>()!.rect;
        var rect = picture.gameObject.GetComponent<RectTransform>()!.rect;
        Assert.Equal((W, H), ((int)MathF.Round(canvasRect.width), (int)MathF.Round(canvasRect.height)));
        Assert.Equal((width, height), ((int)rect.width, (int)rect.height));
        // Subtracting y turns the upward offset into the canvas's downward axis. At 1920 x 1080
        // bottom right the centre is (1600, 1030), so the banner covers x 1280 to 1920 and y 980
        // to 1080.
        Assert.Equal((W / 2f + x, H / 2f - y), (rect.center.X, rect.center.Y));
    }

    [Theory]
    [InlineData(BannerPosition.ATAS_KIRI, true, true)]
    [InlineData(BannerPosition.ATAS_KANAN, true, false)]
    [InlineData(BannerPosition.BAWAH_KIRI, false, true)]
    [InlineData(BannerPosition.BAWAH_KANAN, false, false)]
    public void BannerSitsFlushAgainstItsCornerOnTheWindowSizedCanvas(BannerPosition position, bool top, bool left)
    {
        using var ads = new AdsTestState();

        ApiAds.CreateBannerAds(TypeBanner.BANNER, position);
        ads.scene.Step();

        // The default 1280 x 720 screen: a = 2 (1.6), b = 2 (1.5), so 640 x 100 pixels.
        var banner = AdsSamplerController.instance!.objBanner!.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        var screen = banner.screenRect;
        Assert.Equal((640f, 100f), (screen.width, screen.height));
        // The far edges leave room for the banner itself: 720 - 100 = 620 down and 1280 - 640 =
        // 640 across.
        Assert.Equal(top ? 0f : 620f, screen.y);
        Assert.Equal(left ? 0f : 640f, screen.x);
    }

    [Fact]
    public void ASmartBannerSpansTheScreenAtTheBannerHeightAndItsFaceGrowsWithIt()
    {
        using var ads = new AdsTestState();
        // This changes the orientation alone; the screen stays 1280 x 720, so the full width
        // expected below is 1280 and the height is 50 x 2 = 100.
        AdsScreen.orientation = ScreenOrientation.Portrait;

        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.ATAS_TENGAH);
        ads.scene.Step();

        var banner = AdsSamplerController.instance!.objBanner!.transform.GetChild(0);
        var screen = banner.gameObject.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal((0f, 0f, 1280f, 100f), (screen.x, screen.y, screen.width, screen.height));
        // The Face child has to stretch with its parent, or the visible part would stay at the
        // template's size inside a wider banner.
        var face = banner.Find("Face")!.gameObject.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal((0f, 0f, 1280f, 100f), (face.x, face.y, face.width, face.height));
    }
}
