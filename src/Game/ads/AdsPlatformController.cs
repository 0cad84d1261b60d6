using System.Globalization;
using System.Text.Json;

namespace LintasJawa.Game.Ads;

/// <summary>
/// The scene end of the ads bridge, made once under the name "AdsPlatformController" (the name the Java
/// side sends its messages to) and kept across scene loads. At creation it tells the Java side which ad
/// networks and units to use; it holds the pending reward handler and forwards pause, resume and quit.
/// </summary>
public sealed class AdsPlatformController : Component
{
    public const string ObjectName = "AdsPlatformController";
    public const string TemplatePath = "AdsPlatformController";

    public static AdsPlatformController? instance;

    public int DELAY_ADS;
    public bool TEST_ADS;
    public ADS ADS_ADMOB = new();
    public ADS ADS_ZENTRA = new();
    public ADS ADS_APPLOVIN = new();
    public bool isInitBridge;

    /// <summary>The pending reward handler; stays stored after it is called.</summary>
    public Action<bool>? OnRewardClose;

    static readonly JsonSerializerOptions ListJson = new() { WriteIndented = false };

    /// <summary>Makes the controller from its template when none exists; returns the live one.</summary>
    public static AdsPlatformController? Init()
    {
        if (instance) return instance;
        var template = Templates.Load(TemplatePath);
        if (template == null) return null;
        var copy = Instantiate(template);
        copy.name = ObjectName;
        var controller = copy.GetComponent<AdsPlatformController>();
        if (controller == null) Log.Error($"The template '{TemplatePath}' has no AdsPlatformController.");
        return controller;
    }

    protected override void Awake()
    {
        instance = this;
        Scenes.KeepAcrossLoads(gameObject);
        if (isInitBridge) return;
        isInitBridge = true;
        ApiAds.InitBridge(BuildNetworkList());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The network list as JSON: AdMob, AppLovin, ZENTRA; banner, interstitial, rewarded; blank units left out.</summary>
    public string BuildNetworkList()
    {
        var list = new DataLocal
        {
            test_ads = TEST_ADS ? "1" : "0",
            delay = DELAY_ADS.ToString(CultureInfo.InvariantCulture),
        };
        AddNetwork(list.data, "ADMOB", ADS_ADMOB);
        AddNetwork(list.data, "APPLOVIN", ADS_APPLOVIN);
        AddNetwork(list.data, "ZENTRA", ADS_ZENTRA);
        return JsonSerializer.Serialize(list, ListJson);
    }

    static void AddNetwork(List<ItemAds> into, string network, ADS? units)
    {
        if (units == null) return;
        AddUnit(into, "BANNER " + network, units.BANNER, units.Sort);
        AddUnit(into, "INTER " + network, units.INTER, units.Sort);
        AddUnit(into, "REWARD " + network, units.REWARD, units.Sort);
    }

    static void AddUnit(List<ItemAds> into, string id, string? unitId, int sort)
    {
        // Trimming only decides whether the unit is sent; it travels as configured.
        if (string.IsNullOrWhiteSpace(unitId)) return;
        into.Add(new ItemAds { ID = id, UnitID = unitId, Sort = sort });
    }

    // ---- Messages from the Java side ----

    public void Android_OnRewardClosed(string message) => OnRewardClose?.Invoke(message == "1");

    public void Android_OnRemoteGame(string message) => ApiAds.RemoteGame = message;

    public void Android_MiniCrossPromo(string message) => ApiAds.MiniCrossPromo = message;

    // ---- Application life ----

    protected override void OnApplicationPause(bool paused) => ApiAds.OnApplicationPause(paused);

    protected override void OnApplicationQuit() => ApiAds.OnApplicationQuit();
}
