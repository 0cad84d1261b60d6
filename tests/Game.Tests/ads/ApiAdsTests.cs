/*
 * Checks ApiAds against a RecordingJavaBridge in the states it can be in: initialised on a device,
 * on a device before or without a successful Init, and with no Java at all. Outgoing calls are
 * read back from the bridge's call list, which InitialisedDevice empties after Init so that it
 * holds just what the test caused. Incoming messages go the other way, sent by name to the
 * AdsPlatformController object, which passes them to the stored reward handler or to the stored
 * texts. Because this state is static, each test opens its own AdsTestState and disposes it.
 */
using LintasJawa.Engine.Platform;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Tests.Ads;

public sealed class ApiAdsTests
{
    /// <summary>
    /// Each row holds a rule text shown on failure, the operation, the expected Java method and its
    /// exact arguments. The operations are delegates, so they run inside the test after the bridge
    /// is ready. Arguments are compared by type too: the level 3 goes in as a whole number and must
    /// arrive as the float 3f, while a vibration of 250 must arrive as the string "250".
    /// </summary>
    public static TheoryData<string, Action, string, object?[]> DeviceCalls => new()
    {
        { "landscape is Android's 2", () => ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE), "SetOrientationGame", new object?[] { 2 } },
        { "portrait is Android's 1", () => ApiAds.SetOrientationGame(GameOrientation.POTRAIT), "SetOrientationGame", new object?[] { 1 } },
        { "banner enumerators travel as names", () => ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_TENGAH), "CreateBannerAds", new object?[] { "BANNER", "ATAS_TENGAH" } },
        { "medium banner bottom right", () => ApiAds.CreateBannerAds(TypeBanner.MEDIUM_BANNER, BannerPosition.BAWAH_KANAN), "CreateBannerAds", new object?[] { "MEDIUM_BANNER", "BAWAH_KANAN" } },
        { "vibration as decimal text", () => ApiAds.Vibrate(250), "Vibrate", new object?[] { "250" } },
        { "long vibration keeps all digits", () => ApiAds.Vibrate(5_000_000_000), "Vibrate", new object?[] { "5000000000" } },
        { "toast", () => ApiAds.ShowToast("Reward ads not ready!!"), "ShowToast", new object?[] { "Reward ads not ready!!" } },
        { "level start", () => ApiAds.LevelStartEvent("L1", "A"), "SendLevelStart", new object?[] { "L1", "A" } },
        { "level failed carries a float", () => ApiAds.LevelFailedEvent("L1", "A", 3), "SendLevelFailed", new object?[] { "L1", "A", 3f } },
        { "level complete carries a float", () => ApiAds.LevelCompletedEvent("L1", "A", 4), "SendLevelComplete", new object?[] { "L1", "A", 4f } },
        { "custom event", () => ApiAds.CustomEvent("Custom1", "Custom2"), "SendCustomEvent", new object?[] { "Custom1", "Custom2" } },
        { "purchase event", () => ApiAds.IAPEvent("s", "IDR", 1.5f, "bus", "cat", "r", "g"), "SendIAPEvents", new object?[] { "s", "IDR", 1.5f, "bus", "cat", "r", "g" } },
        { "pause", () => ApiAds.OnApplicationPause(true), "onPause", Array.Empty<object?>() },
        { "resume", () => ApiAds.OnApplicationPause(false), "onResume", Array.Empty<object?>() },
        { "quit", ApiAds.OnApplicationQuit, "onDestroy", Array.Empty<object?>() },
        { "analytics", ApiAds.TrackGameAnalytics, "AnTrakGameAnalytics", Array.Empty<object?>() },
        { "byte brew", ApiAds.TrackByteBrew, "AnTrakByteBrew", Array.Empty<object?>() },
        { "attribution", ApiAds.TrackTenjinDanAppsFlyer, "AnTrak", Array.Empty<object?>() },
        { "house interstitial", ApiAds.ShowHouseAdsInterstitial, "ShowHouseAdsInterstitial", Array.Empty<object?>() },
        { "cross-promo interstitial", ApiAds.ShowInterstitialsCP, "ShowInterstitialsCP", Array.Empty<object?>() },
        { "rate dialog", ApiAds.ShowRateUsDialogGame, "ShowRateUsDialogGame", Array.Empty<object?>() },
        { "update check", ApiAds.CheckAppUpdateVersion, "CheckAppUpdateVersion", Array.Empty<object?>() },
        { "privacy page", ApiAds.OpenPrivacyURL, "OpenPrivacyURL", Array.Empty<object?>() },
        { "more apps", ApiAds.MoreAppOnApplicationPlayStore, "MoreAppOnApplicationPlayStore", Array.Empty<object?>() },
    };

    [Theory]
    [MemberData(nameof(DeviceCalls))]
    public void DeviceCallsSendTheMethodAndTypedArguments(string rule, Action operation, string method, object?[] args)
    {
        using var ads = AdsTestState.InitialisedDevice();

        operation();

        // Exactly one call is allowed, so an operation that also triggered another Java call would
        // fail here.
        var call = Assert.Single(ads.bridge!.calls);
        Assert.Equal(ApiAds.classJavaBridge, call.className);
        // Uses a plain truth check because it can carry the rule text, which names the failing
        // row.
        Assert.True(method == call.method, rule);
        Assert.Equal(args.Length, call.args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            // The type is compared before the value so that an int 2 and a float 2 count as
            // different. No row may contain a null argument, since GetType is called on each.
            Assert.Equal(args[i]!.GetType(), call.args[i]!.GetType());
            Assert.Equal(args[i], call.args[i]);
        }
    }

    /// <summary>
    /// The same query is asked before and after the Java answer changes, which also shows that the
    /// result is not cached.
    /// </summary>
    [Theory]
    [InlineData("IsRewardReady")]
    [InlineData("InterstitialIsReady")]
    [InlineData("h4a")]
    [InlineData("h3a")]
    public void QueriesPassTheJavaAnswerThrough(string method)
    {
        using var ads = AdsTestState.InitialisedDevice();
        // Pairs each Java method name with the ApiAds query expected to call it; the last arm
        // serves "h3a".
        Func<bool> query = method switch
        {
            "IsRewardReady" => ApiAds.IsRewardReady,
            "InterstitialIsReady" => ApiAds.InterstitialIsReady,
            "h4a" => ApiAds.GetIsTrackBannerShowed,
            _ => ApiAds.GetIsTrackInterShowed,
        };

        // The bridge has no entry for the method yet and answers false by default.
        Assert.False(query());
        ads.bridge!.answers[method] = true;
        Assert.True(query());
        Assert.Equal(new[] { method, method }, ads.bridge.methods);
    }

    /// <summary>
    /// The activity has to reach Java before the configuration text. The second Init must add
    /// neither calls nor log lines.
    /// </summary>
    [Fact]
    public void InitOnADeviceSendsTheActivityThenTheNetworkListOnce()
    {
        using var ads = new AdsTestState(device: true);

        ApiAds.Init();
        ApiAds.Init();

        Assert.Equal(new[] { "Init", "Init_Data" }, ads.bridge!.methods);
        Assert.Same(ads.bridge.activity, ads.bridge.calls[0].args.Single());
        // The configuration travels as an explicit java.lang.String object and not as a plain .NET
        // string, so the text is found in its constructor arguments.
        var text = Assert.IsType<JavaObject>(ads.bridge.calls[1].args.Single());
        Assert.Equal("java.lang.String", text.className);
        Assert.StartsWith("{\"test_ads\":", Assert.IsType<string>(text.constructorArgs.Single()));
        Assert.True(ads.scene.Logged("Init Api Ads Success"));
        // Matches the whole line, so "Init Api Ads Success" is not counted as a second start.
        Assert.Equal(1, ads.scene.logLines.Count(l => l == "Init Api Ads"));
        Assert.NotNull(SceneObject.Find(AdsPlatformController.ObjectName));
    }

    [Fact]
    public void MissingBridgeClassLeavesAdsOffInsteadOfFailingLater()
    {
        using var ads = new AdsTestState(device: true);
        // Has to be changed before Init, because the class lookup then returns null and leaves
        // isInit false. Later calls are dropped quietly and queries answer false.
        ads.bridge!.knownClass = "some.other.Class";

        ApiAds.Init();
        ApiAds.ShowInterstitialAds();

        Assert.False(ApiAds.isInit);
        Assert.Empty(ads.bridge.calls);
        Assert.False(ApiAds.IsRewardReady());
    }

    /// <summary>
    /// With a Java runtime present but no Init, calls are dropped: queries say false, no
    /// placeholder stands in for the reward screen, and the handler is not told that the request
    /// went nowhere.
    /// </summary>
    [Fact]
    public void BeforeInitOnADeviceNothingReachesJavaAndTheRewardHandlerIsNeverCalled()
    {
        using var ads = new AdsTestState(device: true);
        int calls = 0;

        Assert.False(ApiAds.IsRewardReady());
        Assert.False(ApiAds.InterstitialIsReady());
        ApiAds.ShowRewardVideo(_ => calls++);
        ApiAds.ShowBanner();
        ads.scene.Step(120);

        Assert.Empty(ads.bridge!.calls);
        Assert.Equal(0, calls);
        Assert.Null(SceneObject.Find("RewardSample"));
    }

    /// <summary>
    /// With no Java runtime the queries answer true even before Init, the opposite of an
    /// uninitialised device, so that game flows depending on a ready ad can go on to the
    /// placeholders.
    /// </summary>
    [Fact]
    public void WithoutJavaTheQueriesAnswerTrueAndInitMakesBothControllers()
    {
        using var ads = new AdsTestState();

        Assert.True(ApiAds.IsRewardReady());
        Assert.True(ApiAds.InterstitialIsReady());
        Assert.True(ApiAds.GetIsTrackBannerShowed());
        Assert.True(ApiAds.GetIsTrackInterShowed());
        ApiAds.Init();

        // Stays false although Init has run, so it cannot be used to tell whether the controllers
        // exist.
        Assert.False(ApiAds.isInit);
        Assert.NotNull(AdsSamplerController.instance);
        Assert.NotNull(AdsPlatformController.instance);
    }

    /// <summary>
    /// The comparison is with the exact text "1": "true" and " 1" both give false. The handler is
    /// still called in those cases, so the caller always learns that the ad closed.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("true", false)]  // only the text "1" earns the reward
    [InlineData("True", false)]
    [InlineData(" 1", false)]
    public void RewardClosedMessageCallsTheHandlerWithTrueOnlyForOne(string text, bool expected)
    {
        using var ads = AdsTestState.InitialisedDevice();
        var got = new List<bool>();

        ApiAds.ShowRewardVideo(got.Add);
        ads.JavaMessage("Android_OnRewardClosed", text);

        Assert.Equal(new[] { "ShowRewardVideo" }, ads.bridge!.methods);
        Assert.Equal(new[] { expected }, got);
    }

    /// <summary>
    /// The handler is replaced by the next request but not cleared by a message, so two messages
    /// give two calls with true. Code that grants a reward in the handler has to expect repeats on
    /// a device.
    /// </summary>
    [Fact]
    public void OnlyTheLastStoredHandlerIsCalledAndItStaysStored()
    {
        using var ads = AdsTestState.InitialisedDevice();
        var first = new List<bool>();
        var second = new List<bool>();

        ApiAds.ShowRewardVideo(first.Add);
        ApiAds.ShowRewardVideo(second.Add);
        ads.JavaMessage("Android_OnRewardClosed", "1");
        ads.JavaMessage("Android_OnRewardClosed", "1");

        Assert.Empty(first);
        Assert.Equal(new[] { true, true }, second);
    }

    [Fact]
    public void RewardClosedWithNoHandlerDoesNothing()
    {
        using var ads = AdsTestState.InitialisedDevice();

        ads.JavaMessage("Android_OnRewardClosed", "1");
        ads.scene.Step();

        Assert.Null(AdsPlatformController.instance!.OnRewardClose);
        // The log is searched as well, so that an exception reported there instead of thrown also
        // fails the test.
        Assert.DoesNotContain(ads.scene.logLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// A later message overwrites the earlier text, and the JSON is kept as received, without
    /// parsing.
    /// </summary>
    [Fact]
    public void PushedTextsAreStored()
    {
        using var ads = AdsTestState.InitialisedDevice();

        ads.JavaMessage("Android_OnRemoteGame", "remote one");
        ads.JavaMessage("Android_MiniCrossPromo", "{\"data\":[]}");
        ads.JavaMessage("Android_OnRemoteGame", "remote two");

        Assert.Equal("remote two", ApiAds.RemoteGame);
        Assert.Equal("{\"data\":[]}", ApiAds.MiniCrossPromo);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void RewardedCallbackHandsTheOutcomeToThePendingHandler(bool isReward, string logged)
    {
        using var ads = AdsTestState.InitialisedDevice();
        var got = new List<bool>();
        ApiAds.ShowRewardVideo(got.Add);

        // Invokes the callback by method name with a boxed bool, as a Java proxy call would, so
        // this route skips the "1" text comparison and hands the outcome over directly.
        new RewardedAdCallback().Invoke("onRewardedAdClosed", new object?[] { isReward });

        Assert.Equal(new[] { isReward }, got);
        Assert.True(ads.scene.Logged("ENTER callback onSuccess: " + logged));
    }

    /// <summary>
    /// The events start at the runtime and reach Java through the controller that Init created;
    /// without that object nothing would forward them.
    /// </summary>
    [Fact]
    public void ApplicationPauseResumeAndQuitReachJavaThroughTheController()
    {
        using var ads = AdsTestState.InitialisedDevice();

        ads.scene.runtime.SendApplicationPause(true);
        ads.scene.runtime.SendApplicationPause(false);
        ads.scene.runtime.Quit();

        Assert.Equal(new[] { "onPause", "onResume", "onDestroy" }, ads.bridge!.methods);
    }
}
