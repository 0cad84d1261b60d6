using System.Globalization;
using LintasJawa.Engine.Platform;

namespace LintasJawa.Game.Ads;

/// <summary>
/// The game's side of the ads component on the Java side. Each operation calls one static method of the
/// bridge class by name. Before <see cref="Init"/> has run on a device every operation does nothing and
/// the readiness queries answer false. Without a Java runtime (the desktop) the display operations show
/// placeholder ads instead, the queries answer true and no Java call is made.
/// </summary>
public static class ApiAds
{
    /// <summary>The bridge class on the Java side.</summary>
    public static string classJavaBridge = "id.lintasjawa.ads.AdsBridge";

    static JavaClass? _bridgeClass;
    static IJavaBridge? _bridge;

    /// <summary>True once <see cref="Init"/> ran on a device; never reset.</summary>
    public static bool isInit { get; private set; }

    /// <summary>The last text of the "Android_OnRemoteGame" message.</summary>
    public static string? RemoteGame { get; set; }

    /// <summary>The last text of the "Android_MiniCrossPromo" message: the house-ads list.</summary>
    public static string? MiniCrossPromo { get; set; }

    /// <summary>No Java runtime: the placeholder path.</summary>
    public static bool isEditor => !JavaBridge.isAvailable;

    // ---- Start-up ----

    public static void Init()
    {
        if (isInit) return;
        Log.Info("Init Api Ads");
        if (isEditor)
        {
            AdsSamplerController.Init();
            AdsPlatformController.Init();
            return;
        }
        var bridge = JavaBridge.Current!;
        JavaClass? found;
        try
        {
            found = bridge.FindClass(classJavaBridge);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Looking up the ads bridge class '{classJavaBridge}'");
            return;
        }
        if (found == null)
        {
            // Without the class every later call would fail; stay uninitialised so they are skipped.
            Log.Error($"The ads bridge class '{classJavaBridge}' is missing; ads stay off.");
            return;
        }
        _bridge = bridge;
        _bridgeClass = found;
        isInit = true;
        JavaObject activity;
        try
        {
            activity = bridge.currentActivity;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reading the host activity");
            return;
        }
        Call("Init", activity);
        Log.Info("Init Api Ads Success");
        AdsPlatformController.Init();
    }

    /// <summary>Sends the network list to the Java side as a java.lang.String.</summary>
    public static void InitBridge(string data)
    {
        if (!isInit) return;
        JavaObject text;
        try
        {
            text = _bridge!.NewObject("java.lang.String", data);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Making the network list text");
            return;
        }
        Call("Init_Data", text);
    }

    /// <summary>Sends the Android orientation number: 1 portrait, 2 landscape.</summary>
    public static void SetOrientationGame(GameOrientation gorientation) =>
        Call("SetOrientationGame", gorientation == GameOrientation.POTRAIT ? 1 : 2);

    // ---- Banners ----

    public static void CreateBannerAds(TypeBanner size, BannerPosition position)
    {
        if (isEditor) AdsSamplerController.CreateBannerSample(size, position);
        Call("CreateBannerAds", size.ToString(), position.ToString());
    }

    public static void ShowBanner()
    {
        if (isEditor) AdsSamplerController.ShowBanner();
        Call("ShowBanner");
    }

    public static void HideBanner()
    {
        if (isEditor) AdsSamplerController.HideBanner();
        Call("HideBanner");
    }

    // ---- Interstitials ----

    public static void CreateInterstitialAds() => Call("CreateInterstitialAds");

    public static void ShowInterstitialAds()
    {
        if (isEditor) AdsSamplerController.ShowInterstitialSample();
        Call("ShowInterstitialAds");
    }

    public static bool InterstitialIsReady() => isEditor || Query("InterstitialIsReady");

    public static void CreateHouseAdsInterstitial() => Call("CreateHouseAdsInterstitial");

    public static void ShowHouseAdsInterstitial()
    {
        if (isEditor) AdsSamplerController.ShowInterstitialSample();
        Call("ShowHouseAdsInterstitial");
    }

    public static void CreateInterstitialsCP() => Call("CreateInterstitialsCP");

    public static void ShowInterstitialsCP() => Call("ShowInterstitialsCP");

    // ---- Rewarded videos ----

    public static void CreateRewardVideo() => Call("CreateRewardVideo");

    public static void CreateVideoRewardAds() => Call("CreateVideoRewardAds");

    public static bool IsRewardReady() => isEditor || Query("IsRewardReady");

    /// <summary>
    /// Shows a rewarded video. The outcome arrives later through "Android_OnRewardClosed"; the handler
    /// stored here replaces any stored before. Before <see cref="Init"/> on a device it is never called.
    /// </summary>
    public static void ShowRewardVideo(Action<bool> onRewardClosed)
    {
        ArgumentNullException.ThrowIfNull(onRewardClosed);
        if (isEditor) AdsSamplerController.ShowRewardAds(onRewardClosed);
        if (!isInit) return;
        var controller = AdsPlatformController.Init();
        if (controller != null) controller.OnRewardClose = onRewardClosed;
        Call("ShowRewardVideo");
    }

    // ---- Dialogs, toasts, links ----

    public static void ShowRateUsDialog() => Call("ShowRateUsDialog");

    public static void ShowRateUsDialogGame() => Call("ShowRateUsDialogGame");

    public static void CheckAppUpdateVersion() => Call("CheckAppUpdateVersion");

    public static void ShowToast(string message) => Call("ShowToast", message ?? "");

    /// <summary>Vibrates for that many milliseconds (sent as decimal text).</summary>
    public static void Vibrate(long mili) => Call("Vibrate", mili.ToString(CultureInfo.InvariantCulture));

    public static void OpenPrivacyURL() => Call("OpenPrivacyURL");

    public static void OpenApplicationPlayStore() => Call("OpenApplicationPlayStore");

    public static void MoreAppOnApplicationPlayStore() => Call("MoreAppOnApplicationPlayStore");

    // ---- Analytics ----

    public static void LevelStartEvent(string level, string arena) => Call("SendLevelStart", level ?? "", arena ?? "");

    public static void LevelFailedEvent(string level, string arena, float score) =>
        Call("SendLevelFailed", level ?? "", arena ?? "", score);

    public static void LevelCompletedEvent(string level, string arena, float score) =>
        Call("SendLevelComplete", level ?? "", arena ?? "", score);

    public static void CustomEvent(string custom1, string custom2) => Call("SendCustomEvent", custom1 ?? "", custom2 ?? "");

    public static void IAPEvent(string store, string Currency, float amount, string item, string Categories,
        string GoogleReceipt, string GoogleSignature) =>
        Call("SendIAPEvents", store ?? "", Currency ?? "", amount, item ?? "", Categories ?? "",
            GoogleReceipt ?? "", GoogleSignature ?? "");

    public static void TrackGameAnalytics() => Call("AnTrakGameAnalytics");

    public static void TrackByteBrew() => Call("AnTrakByteBrew");

    public static void TrackTenjinDanAppsFlyer() => Call("AnTrak");

    // ---- Application life ----

    public static void OnApplicationPause(bool pause) => Call(pause ? "onPause" : "onResume");

    public static void OnApplicationQuit() => Call("onDestroy");

    public static bool GetIsTrackBannerShowed() => isEditor || Query("h4a");

    public static bool GetIsTrackInterShowed() => isEditor || Query("h3a");

    // ---- The call itself ----

    static void Call(string method, params object?[] args)
    {
        if (!isInit) return;
        try
        {
            _bridge!.CallStatic(_bridgeClass!, method, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Ads bridge call '{method}'");
        }
    }

    static bool Query(string method)
    {
        if (!isInit) return false;
        try
        {
            return _bridge!.CallStatic<bool>(_bridgeClass!, method);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Ads bridge query '{method}'");
            return false;
        }
    }

    /// <summary>Back to a fresh start (tests only: the real game initialises once per run).</summary>
    internal static void ResetForTests()
    {
        isInit = false;
        _bridge = null;
        _bridgeClass = null;
        RemoteGame = null;
        MiniCrossPromo = null;
    }
}
