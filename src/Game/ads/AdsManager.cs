using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Ads;

/// <summary>
/// House ads: parses the list of the maker's other games that the Java side pushes, downloads each game's
/// image or video into the cache, shows one cached ad at a time in its panel (changing every 25 s) and
/// opens the promoted game's store page on a click. It never fetches the list itself.
/// The component must not sit on or under <see cref="NativeAdsPanel"/>: hiding the panel would stop it.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const float ShowEverySeconds = 25f;
    public const float StartDelaySeconds = 5f;
    public const float ParseDelaySeconds = 5f;

    public dataVideos LoadedData = new();
    [RequiredField] public Texture? textureVideo;
    [RequiredField] public RawImage? AdsImagePlayer;
    [RequiredField] public AdVideoPlayer? AdsVideoPlayer;
    [RequiredField] public SceneObject? NativeAdsPanel;
    [RequiredField] public Text? AdsGameName;
    public int MaximumDownloadPerSession = 3;
    public float AdsShowTime;
    public string JsonDataString = "";
    public bool LoadingVideos;
    public bool JsonDownloaded;

    public AdsEvent OnAdLoaded = new();
    public AdsEvent OnAdFailedToLoad = new();
    public AdsEvent OnAdClicked = new();
    public AdsEvent OnInvalidAdClicked = new();
    public AdsEvent OnAdShowed = new();
    public AdsEvent OnAdNotShowed = new();

    public AdsVideoData? CurrentActiveAds;
    public int DownloadedVideo;
    public int LoadedVideo;

    /// <summary>Origin of the image server (empty: no image downloads).</summary>
    public string imageServer = HouseAdsSettings.ImageServer;

    /// <summary>Origin of the store's web pages (empty: plain package identifiers open nothing).</summary>
    public string storeWebHost = HouseAdsSettings.StoreWebHost;

    /// <summary>How files are fetched.</summary>
    public IHouseAdsFetcher fetcher = WebRequestHouseAdsFetcher.Shared;

    HouseAdsCache _cache = null!;
    CancellationTokenSource _cancel = new();
    Dictionary<string, Texture> _pictures = new(StringComparer.Ordinal);

    internal HouseAdsCache cache => _cache;

    protected override void Awake() => _cache = new HouseAdsCache(Application.persistentDataPath);

    protected override void Start()
    {
        if (NativeAdsPanel != null && transform.IsChildOf(NativeAdsPanel.transform))
            Log.Error($"AdsManager on '{name}' sits on its own panel '{NativeAdsPanel.name}'; hiding the panel stops it.");
        // Tested once: a list that arrives later waits for the next visit of this scene.
        if (ApiAds.MiniCrossPromo is { } list && list.Contains('['))
            StartCoroutine(HouseAdsSequence());
    }

    protected override void OnDisable() => LoadingVideos = false;

    protected override void OnDestroy()
    {
        _cancel.Cancel();
        _cancel.Dispose();
        // The pictures go with the ads: nothing else holds them, so they are freed now rather than at exit.
        ReleasePictures(null);
    }

    protected override void OnCloned(Component original)
    {
        _cancel = new CancellationTokenSource();
        _pictures = new Dictionary<string, Texture>(StringComparer.Ordinal);
    }

    protected override void Update()
    {
        AdsShowTime += Time.deltaTime;
        if (AdsShowTime < ShowEverySeconds) return;
        var list = LoadedData?.data;
        if (list == null || list.Count == 0) return;
        var keyed = new List<(float key, AdsVideoData record)>(list.Count);
        foreach (var record in list) keyed.Add((GameRandom.value, record));
        var reordered = keyed.OrderBy(k => k.key).Select(k => k.record).ToList();
        LoadedData!.data = reordered;
        ShowAds(reordered[0]);
        AdsShowTime = 0f;
    }

    /// <summary>Shows the first record whose id is <paramref name="VideoId"/>; nothing when there is none.</summary>
    public void ShowAdsById(int VideoId)
    {
        var found = LoadedData?.data?.FirstOrDefault(r => r != null && r.id_iklan == VideoId);
        if (found != null) ShowAds(found);
    }

    /// <summary>The click on the ad panel: opens the promoted game's page.</summary>
    public void TriggerClickAds()
    {
        var ad = CurrentActiveAds;
        if (ad == null)
        {
            OnInvalidAdClicked.Invoke(null);
            Log.Info("Invalid Ads Clicked, Error: Video Not Loaded");
            return;
        }
        OnAdClicked.Invoke(ad);
        Log.Info($"Ads Clicked, Id:{ad.id_iklan}");
        var paket = ad.paket ?? "";
        if (paket.Contains("https", StringComparison.Ordinal))
        {
            // A full tracking link: opened as it is, but only when it really is a web address.
            if (OpenUrl.Open(paket)) Log.Info("Tracking");
            return;
        }
        if (string.IsNullOrWhiteSpace(paket))
        {
            Log.Warning($"House ad {ad.id_iklan} has no package to open.");
            return;
        }
        var page = StoreDetailsAddress(paket);
        if (page == null)
        {
            Log.Warning($"No store web host is set; not opening the page of '{paket}'.");
            return;
        }
        if (OpenUrl.Open(page)) Log.Info("No Tracking");
    }

    /// <summary>The store's details page of a package, the package escaped as a query value; null with no store host.</summary>
    public string? StoreDetailsAddress(string paket)
    {
        if (string.IsNullOrWhiteSpace(storeWebHost)) return null;
        return storeWebHost.TrimEnd('/') + "/" + HouseAdsSettings.StoreDetailsPath + Uri.EscapeDataString(paket);
    }

    /// <summary>An interstitial, unless the player has no-ads ("pref_noads" is 1).</summary>
    public void showInter()
    {
        if (AdsPreferences.GetInt("pref_noads") == 1) return;
        ApiAds.ShowInterstitialAds();
    }
}
