/*
 * Tests what the ads code sends to the native side and how it handles the answers. The first tests
 * call BuildNetworkList on a bare controller and read the JSON, without a scene or a device. The
 * others use an AdsTestState, whose InitialisedDevice form has a bridge that records calls and can
 * be given answers; JavaMessage then plays the part of the device calling back. The SampleAds
 * tests press the sample panel's handlers and compare the bridge calls, label text, colours and
 * log with what was expected.
 */
using System.Text.Json;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Tests.Ads;

public sealed class AdsPlatformControllerTests
{
    /// <summary>
    /// Builds the controller with new instead of adding it to a scene object, which is enough here
    /// because BuildNetworkList works from the fields set below.
    /// </summary>
    static AdsPlatformController Controller(bool test, int delay, ADS admob, ADS applovin, ADS zentra)
    {
        var c = new AdsPlatformController { TEST_ADS = test, DELAY_ADS = delay };
        c.ADS_ADMOB = admob;
        c.ADS_APPLOVIN = applovin;
        c.ADS_ZENTRA = zentra;
        return c;
    }

    /// <summary>
    /// The tag makes each unit id distinct, such as "r-zn" for the third network's reward unit, so
    /// a unit listed under the wrong network would show.
    /// </summary>
    static ADS All(int sort, string tag) => new() { Sort = sort, BANNER = "b-" + tag, INTER = "i-" + tag, REWARD = "r-" + tag };

    [Fact]
    public void NetworkListKeepsKeyOrderAndListsNetworksAdMobAppLovinZentra()
    {
        var json = Controller(true, 3, All(1, "am"), All(2, "al"), All(3, "zn")).BuildNetworkList();

        // Compares the raw text because key order and the quoted "1" and "3" are part of the
        // format. Looking keys up by name would not notice a changed order.
        Assert.StartsWith("{\"test_ads\":\"1\",\"is_tracker\":\"\",\"delay\":\"3\",\"GA_GameKey\":\"\",\"GA_SecretKey\":\"\",\"AppsFlyer\":\"\",\"data\":[", json);
        using var doc = JsonDocument.Parse(json);
        var ids = doc.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("ID").GetString()).ToArray();
        Assert.Equal(new[]
        {
            "BANNER ADMOB", "INTER ADMOB", "REWARD ADMOB",
            "BANNER APPLOVIN", "INTER APPLOVIN", "REWARD APPLOVIN",
            "BANNER ZENTRA", "INTER ZENTRA", "REWARD ZENTRA",
        }, ids);
        // Three networks with three units each give nine entries, so index 8 is the last. Its Sort
        // is a JSON number, unlike delay and test_ads, which travel as text.
        var last = doc.RootElement.GetProperty("data")[8];
        Assert.Equal("r-zn", last.GetProperty("UnitID").GetString());
        Assert.Equal(JsonValueKind.Number, last.GetProperty("Sort").ValueKind);
        Assert.Equal(3, last.GetProperty("Sort").GetInt32());
    }

    [Fact]
    public void BlankUnitsAreLeftOutAndOthersTravelUntrimmed()
    {
        // Blank means empty or just spaces: INTER and REWARD are dropped, while BANNER keeps its
        // outer spaces. Trimming is used for the decision and not for the value sent.
        var admob = new ADS { Sort = 5, BANNER = "  unit-b ", INTER = "   ", REWARD = "" };
        var json = Controller(false, 0, admob, new ADS(), new ADS()).BuildNetworkList();

        using var doc = JsonDocument.Parse(json);
        Assert.Equal("0", doc.RootElement.GetProperty("test_ads").GetString());
        Assert.Equal("0", doc.RootElement.GetProperty("delay").GetString());
        var only = Assert.Single(doc.RootElement.GetProperty("data").EnumerateArray());
        Assert.Equal("BANNER ADMOB", only.GetProperty("ID").GetString());
        Assert.Equal("  unit-b ", only.GetProperty("UnitID").GetString());
        Assert.Equal(5, only.GetProperty("Sort").GetInt32());
    }

    /// <summary>
    /// The data key stays present with an empty array, so the receiver can read it without testing
    /// for its absence.
    /// </summary>
    [Fact]
    public void NoUnitsStillSendsAnEmptyList()
    {
        using var doc = JsonDocument.Parse(Controller(false, 0, new ADS(), new ADS(), new ADS()).BuildNetworkList());
        Assert.Equal(0, doc.RootElement.GetProperty("data").GetArrayLength());
    }

    [Fact]
    public void InitMakesOneNamedControllerThatSurvivesSceneLoads()
    {
        using var ads = new AdsTestState();
        // Registers a scene that builds nothing, so whatever is found after the load must have
        // survived from before it.
        Scenes.Register("AdsTestEmpty", _ => Enumerable.Empty<object>().GetEnumerator());

        var first = AdsPlatformController.Init();
        var second = AdsPlatformController.Init();
        Scenes.Load("AdsTestEmpty");
        ads.scene.Step(3);

        Assert.Same(first, second);
        Assert.Equal("AdsPlatformController", first!.name);
        Assert.True(first.isInitBridge);
        Assert.Same(first.gameObject, SceneObject.Find("AdsPlatformController"));
    }

    [Fact]
    public void RewardedVideoOnADeviceMakesTheControllerOnDemand()
    {
        using var ads = AdsTestState.InitialisedDevice();
        // Removes the controller that the device setup made, at once and not at the end of a
        // frame, so the next call finds none. The recorded calls are then cleared, which means the
        // Init_Data seen below belongs to the new controller.
        SceneObject.DestroyImmediate(AdsPlatformController.instance!.gameObject);
        ads.bridge!.calls.Clear();
        var got = new List<bool>();

        ApiAds.ShowRewardVideo(got.Add);
        // The callback gets its value from this message: "1" arrives as true, and the list shows
        // that it ran once.
        ads.JavaMessage("Android_OnRewardClosed", "1");

        Assert.Equal(new[] { "Init_Data", "ShowRewardVideo" }, ads.bridge.methods);
        Assert.Equal(new[] { true }, got);
    }
}

public sealed class SampleAdsTests
{
    /// <summary>
    /// The score starts at 10 and goes up by one before each send, so two level-ups give 11 and 12
    /// and the level end gives 13. LevelStart sends and shows no score.
    /// </summary>
    [Fact]
    public void LevelButtonsRaiseTheScoreBeforeSendingIt()
    {
        using var ads = AdsTestState.InitialisedDevice();
        var panel = ads.scene.Spawn("panel").AddComponent<SampleAds>();
        panel.Level = "L";
        panel.LevelStage = "S";
        panel.score = 10;

        panel.LevelUp();
        panel.LevelUp();
        panel.LevelEnd();
        panel.LevelStart();

        // Toasts are filtered out and checked separately below. The third argument is taken as the
        // score; a call with fewer arguments gives null instead of an index error.
        var sent = ads.bridge!.calls.Where(c => c.method != "ShowToast").Select(c => (c.method, c.args.Length > 2 ? c.args[2] : null)).ToArray();
        Assert.Equal(new (string, object?)[]
        {
            ("SendLevelComplete", 11f), ("SendLevelComplete", 12f), ("SendLevelFailed", 13f), ("SendLevelStart", null),
        }, sent);
        var toasts = ads.bridge.calls.Where(c => c.method == "ShowToast").Select(c => (string)c.args[0]!).ToArray();
        Assert.Equal(new[] { "L S 11", "L S 12", "L S 13", "L S" }, toasts);
    }

    [Theory]
    [InlineData("1", "Reward ads complete!!")]
    [InlineData("0", "Reward ads not complete!!")]
    public void ShowRewardReportsTheOutcomeOnTheLabel(string message, string expected)
    {
        using var ads = AdsTestState.InitialisedDevice();
        // The bridge must report a reward as ready, or showReward stops at a toast and no close
        // message is awaited.
        ads.bridge!.answers["IsRewardReady"] = true;
        var panel = ads.scene.Spawn("panel").AddComponent<SampleAds>();
        panel.adStatus = ads.scene.Spawn("status").AddComponent<Engine.UI.Text>();

        panel.showReward();
        // The label is set by the close message and not by the click, so the message has to come
        // before the asserts.
        ads.JavaMessage("Android_OnRewardClosed", message);

        Assert.Equal(expected, panel.adStatus.text);
        Assert.Equal(message == "1" ? Color.green : Color.red, panel.adStatus.color);
    }

    [Fact]
    public void ShowRewardWhenNotReadyTurnsTheLabelWhiteAndToasts()
    {
        using var ads = AdsTestState.InitialisedDevice();
        var panel = ads.scene.Spawn("panel").AddComponent<SampleAds>();
        panel.adStatus = ads.scene.Spawn("status").AddComponent<Engine.UI.Text>();
        // Starts from another colour, so the white checked below must come from showReward.
        panel.adStatus.color = Color.red;

        panel.showReward();

        Assert.Equal(Color.white, panel.adStatus.color);
        // The list is exact: readiness is asked, a toast follows and no reward video is requested.
        Assert.Equal(new[] { "IsRewardReady", "ShowToast" }, ads.bridge!.methods);
        Assert.Equal("Reward ads not ready!!", ads.bridge.calls[1].args[0]);
    }

    [Fact]
    public void RemoteGamesTogglesThePanelAndShowsTheRemoteText()
    {
        using var ads = new AdsTestState();
        var panel = ads.scene.Spawn("panel").AddComponent<SampleAds>();
        panel.RemoteGame = ads.scene.Spawn("remote");
        // Hidden first, so the first call has to show it and the second to hide it.
        panel.RemoteGame.SetActive(false);
        panel.text = ads.scene.Spawn("label").AddComponent<Engine.UI.Text>();
        ApiAds.RemoteGame = "pushed text";

        panel.RemoteGames();
        Assert.True(panel.RemoteGame.activeSelf);
        Assert.Equal("pushed text", panel.text.text);
        Assert.True(ads.scene.Logged("TRUE"));

        panel.RemoteGames();
        Assert.False(panel.RemoteGame.activeSelf);
        Assert.True(ads.scene.Logged("FALSE"));
    }
}
