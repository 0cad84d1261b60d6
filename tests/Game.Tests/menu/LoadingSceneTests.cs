/*
 * Runs the loading screen from its first frame until it opens the next scene, here Target, which
 * holds a single empty object. Loading builds the screen with or without a progress bar, and
 * Arrived asks whether Target has been loaded. The ad tests run inside an AdsTestState; with a
 * device its bridge records calls in order, and the first test cuts that record at chosen moments
 * to show which calls belong to which phase. The other tests cover the bar's timing and the stored
 * count of starts.
 */
using System.Collections;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;
using LintasJawa.Game.Tests.Ads;

namespace LintasJawa.Game.Tests.Menu;

public sealed class LoadingSceneTests
{
    const string Target = "LoadingSceneTests.Target";

    /// <summary>
    /// A static constructor runs once, before the first test of the class, so Target is known by
    /// the time a loading screen asks for it.
    /// </summary>
    static LoadingSceneTests() => Scenes.Register(Target, TargetScene);

    /// <summary>
    /// Ends without waiting a frame, so the target scene adds no delay of its own to the arrival
    /// being timed.
    /// </summary>
    static IEnumerator TargetScene(Scene scene)
    {
        new SceneObject("Arrived");
        yield break;
    }

    /// <summary>
    /// Sets the fields before any Step, since the first frame already acts on them: it resets
    /// fillAmount. Callers can still write preferences or fields until they step.
    /// </summary>
    static LoadingScene Loading(SceneFixture scene, float speed = 20f, bool withBar = true)
    {
        var o = scene.Spawn("LoadingScene");
        var loading = o.AddComponent<LoadingScene>();
        loading.speed = speed;
        loading.SceneName = Target;
        if (withBar)
        {
            var canvas = scene.Spawn("Canvas").AddComponent<Canvas>();
            loading.bgProg = new SceneObject("bgProg", canvas.transform).AddComponent<Image>();
            loading.bgProg.type = ImageType.Filled;
            loading.bgProg.fillAmount = 0.7f; // the first frame starts it from empty
        }
        return loading;
    }

    static bool Arrived() => Scenes.IsLoaded(Target);

    [Fact]
    public void ADeviceStartBringsTheAdsUpInOrderAndOpensTheMenuWithoutWaitingForThem()
    {
        using var ads = new AdsTestState(device: true);
        var loading = Loading(ads.scene);
        var bridge = ads.bridge!;

        ads.scene.Step();
        // At speed 20 the bar needs ten seconds, so one frame of 1/60 s adds about 0.0017.
        Assert.InRange(loading.bgProg!.fillAmount, 0f, 0.01f); // started from empty, one frame's worth
        Assert.Equal(1, loading.appOpen);
        Assert.Equal(1, PreferenceStore.GetInt(PrefKeys.AppShowGameOpen));
        Assert.Equal(1, PreferenceStore.GetInt(PrefKeys.ShowRateUsDialog));
        Assert.Empty(bridge.calls);

        ads.scene.StepSeconds(1.05f);
        // The bridge's start-up sends the network list within the same call.
        Assert.Equal(new[] { "Init", "Init_Data", "SetOrientationGame" }, bridge.methods);
        Assert.Equal(2, bridge.calls[2].args[0]); // landscape is Android's 2
        // Marks where the start-up calls end, so that Skip below compares only what the following
        // seconds add.
        int afterInit = bridge.calls.Count;

        ads.scene.StepSeconds(4f);
        Assert.Equal(
            new[] { "AnTrakByteBrew", "AnTrakGameAnalytics", "CreateBannerAds", "HideBanner", "CreateRewardVideo", "CreateInterstitialAds", "CreateHouseAdsInterstitial" },
            bridge.methods.Skip(afterInit));
        Assert.Equal(new object?[] { "BANNER", "ATAS_TENGAH" }, bridge.calls.Single(c => c.method == "CreateBannerAds").args);
        Assert.True(ads.scene.Logged("Create Ads"));
        int afterCreate = bridge.calls.Count;

        // About 5 s have passed and the menu is due at about 10.5 s, so a limit of 7 s more leaves
        // roughly 1.5 s to spare.
        Assert.True(ads.scene.StepUntil(Arrived, 60 * 7));
        Assert.Equal(new[] { "ShowHouseAdsInterstitial", "ShowRateUsDialog", "CheckAppUpdateVersion", "ShowBanner" }, bridge.methods.Skip(afterCreate));
        // The flag set to 1 in the first frame is back at 0 once the dialog has been asked for,
        // while the count of starts stays at 1.
        Assert.Equal(0, PreferenceStore.GetInt(PrefKeys.ShowRateUsDialog));
        Assert.Equal(1, PreferenceStore.GetInt(PrefKeys.AppShowGameOpen));
    }

    [Theory]
    [InlineData(0, true)]  // ads allowed: the banner comes back as the menu opens
    [InlineData(1, false)] // no ads: no banner, the house ad is still asked for
    [InlineData(2, true)]  // only exactly 1 switches the banner off
    public void NoAdsSkipsOnlyTheBanner(int noAds, bool banner)
    {
        using var ads = new AdsTestState(device: true);
        PreferenceStore.SetInt(PrefKeys.NoAds, noAds);
        Loading(ads.scene);

        // Twelve seconds of frames cover the 10 s of bar and the half second after it.
        Assert.True(ads.scene.StepUntil(Arrived, 60 * 12));

        Assert.Equal(banner, ads.bridge!.methods.Contains("ShowBanner"));
        Assert.Contains("ShowHouseAdsInterstitial", ads.bridge.methods);
    }

    [Theory]
    [InlineData(20f, 10f)] // the scene's default: ten seconds of bar
    [InlineData(40f, 5f)]  // twice as fast, half the time
    public void TheMenuOpensHalfASecondAfterTheBarIsFull(float speed, float fillSeconds)
    {
        using var scene = new SceneFixture();
        var loading = Loading(scene, speed);

        scene.StepSeconds(fillSeconds - 0.1f);
        // The fill grows by speed / 200 per second: 0.1 s before the end it is 0.99 at speed 20
        // and 0.98 at speed 40.
        Assert.InRange(loading.bgProg!.fillAmount, 0.95f, 0.999f);
        // The two extra frames absorb rounding in the summed frame times, so the bar is certain to
        // have reached 1.
        scene.StepSeconds(0.1f + 2f / 60f);
        Assert.Equal(1f, loading.bgProg.fillAmount);
        // Even with those two frames, at most about 0.43 s have passed since the bar filled. The
        // next 0.15 s carry it to about 0.58 s, past the half second.
        scene.StepSeconds(0.4f);
        Assert.False(Arrived(), "not before half a second has passed");
        scene.StepSeconds(0.15f);
        Assert.True(Arrived(), "the menu opens half a second after the bar fills");
    }

    [Fact]
    public void ALaterStartCountsOnAndAStartWithoutABarStillReachesTheMenu()
    {
        using var scene = new SceneFixture();
        // Starting from 41 shows that the count is raised by one and not set to 1, as it would be
        // on an empty store.
        PreferenceStore.SetInt(PrefKeys.AppShowGameOpen, 41);
        var loading = Loading(scene, withBar: false);

        Assert.True(scene.StepUntil(Arrived, 60 * 12));
        Assert.Equal(42, loading.appOpen);
        Assert.Equal(42, PreferenceStore.GetInt(PrefKeys.AppShowGameOpen));
    }

    [Fact]
    public void OnTheDesktopTheStartShowsThePlaceholderHouseAdAndBanner()
    {
        // Without a device the ads are drawn by AdsSamplerController, so its objects are inspected
        // where the other ad tests read the bridge's calls.
        using var ads = new AdsTestState();
        Loading(ads.scene);

        Assert.True(ads.scene.StepUntil(Arrived, 60 * 12));

        var placeholders = AdsSamplerController.instance;
        Assert.NotNull(placeholders);
        Assert.True(placeholders!.objInter, "the house ad shows as the placeholder interstitial");
        Assert.True(placeholders.objBanner && placeholders.objBanner!.activeSelf, "the banner created hidden is shown");
    }
}
