using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The first scene of every start: counts the start, brings the ads up in two steps (1 s and 5 s in),
/// fills the progress bar in 200 / <see cref="speed"/> seconds and opens <see cref="SceneName"/> half a
/// second after the bar is full. Nothing waits for the ads: the menu opens on time whatever they do.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>This start's number (the stored count plus one).</summary>
    public int appOpen;

    /// <summary>Fill speed: the bar gains <c>speed / 200</c> per second, so 20 fills it in ten seconds.</summary>
    public float speed = 20f;

    /// <summary>The scene opened when loading is done.</summary>
    public string SceneName = "Menu";

    /// <summary>The progress bar, filled from 0 to 1.</summary>
    [RequiredField] public Image? bgProg;

    // The bar's fill is kept here too, so a scene built without a bar still reaches the menu.
    float _fill;
    bool _full;

    /// <summary>How far the bar is, 0 to 1.</summary>
    public float progress => _fill;

    protected override void Start()
    {
        appOpen = PreferenceStore.GetInt(PrefKeys.AppShowGameOpen, 0) + 1;
        PreferenceStore.SetInt(PrefKeys.ShowRateUsDialog, 1);
        PreferenceStore.SetInt(PrefKeys.AppShowGameOpen, appOpen);
        Invoke(nameof(IniAds), 1f);
        Invoke(nameof(CreateAds), 5f);
        _fill = 0f;
        if (bgProg != null) bgProg.fillAmount = 0f;
        else Log.Warning($"LoadingScene on '{name}' has no progress bar; the menu still opens when loading is done.");
    }

    protected override void Update()
    {
        if (_full) return;
        _fill = Mathf.Clamp01(_fill + Time.deltaTime * speed / 200f);
        if (bgProg != null) bgProg.fillAmount = _fill;
        if (_fill < 1f) return;
        _full = true;
        Invoke(nameof(LoadMenuScene), 0.5f);
    }

    /// <summary>Starts the ads bridge, in landscape.</summary>
    public void IniAds()
    {
        ApiAds.Init();
        ApiAds.SetOrientationGame(GameOrientation.LANDSCAPE);
    }

    /// <summary>Analytics, then the banner (created hidden), the rewarded video, the interstitial and the house ads.</summary>
    public void CreateAds()
    {
        ApiAds.TrackByteBrew();
        ApiAds.TrackGameAnalytics();
        Log.Info("Create Ads");
        ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_TENGAH);
        ApiAds.HideBanner();
        ApiAds.CreateRewardVideo();
        ApiAds.CreateInterstitialAds();
        ApiAds.CreateHouseAdsInterstitial();
    }

    /// <summary>The start is over: the house ad, the rate-us and update checks, the banner unless ads are off, then the menu.</summary>
    public void LoadMenuScene()
    {
        PreferenceStore.SetInt(PrefKeys.ShowRateUsDialog, 0);
        if (PreferenceStore.GetInt(PrefKeys.AppShowGameOpen, 0) > 0) ApiAds.ShowHouseAdsInterstitial();
        ApiAds.ShowRateUsDialog();
        ApiAds.CheckAppUpdateVersion();
        if (PreferenceStore.GetInt(PrefKeys.NoAds, 0) != 1) ApiAds.ShowBanner();
        PreferenceStore.Save();
        Scenes.Load(SceneName);
    }
}
