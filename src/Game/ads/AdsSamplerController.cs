/*
 * Stands in for the Java ads component when no Java runtime is present. The static entry points go
 * through Init, which finds or makes the single controller, and then act on that instance; when
 * Init returns null the request is dropped. Each kind of ad picks a template by orientation, and
 * Place copies it under the controller. Interstitials and rewarded screens are taken down by
 * coroutines, while a banner stays until the next CreateBanner replaces it. Coroutines compare the
 * screen they started with against the current field, so a late one cannot touch a newer screen.
 */
using System.Collections;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Ads;

/// <summary>
/// Placeholder ads for the desktop, which has no ads component: still pictures of the right size and place
/// for banners and interstitials, and a rewarded screen that counts down and then grants the reward, so
/// every ad-driven flow runs end to end. At most one placeholder of each kind exists at a time.
/// </summary>
public sealed class AdsSamplerController : Component
{
    public const string TemplatePath = "DummyAds/AdsSamplerController";
    public const string InterstitialLandscape = "DummyAds/Interstitials/1024x768";
    public const string InterstitialPortrait = "DummyAds/Interstitials/768x1024";
    public const string RewardedLandscape = "DummyAds/Rewarded/1024x768";
    public const string RewardedPortrait = "DummyAds/Rewarded/768x1024";

    /// <summary>Canvas order of banners: just below interstitials and the rewarded screen.</summary>
    public const int BannerSortingOrder = 998;
    public const int FullScreenSortingOrder = 999;

    public const float InterstitialSeconds = 1f;
    /// <summary>
    /// Five steps of 0.2 s make the rewarded screen last about one second, although its label
    /// counts "seconds".
    /// </summary>
    public const float CountdownStepSeconds = 0.2f;
    public const int CountdownStart = 5;

    public static AdsSamplerController? instance;

    public SceneObject? objBanner;
    public SceneObject? objInter;
    public SceneObject? objReward;
    public int CountReward = CountdownStart;
    /// <summary>
    /// Called with true when the countdown reaches zero, and not called if the screen is replaced
    /// or destroyed before that.
    /// </summary>
    public Action<bool>? OnRewardClose;

    Sequence? _countdown;

    public static ScreenOrientation myScreenOrientation => AdsScreen.orientation;

    /// <summary>
    /// An orientation that is neither LandscapeLeft nor Portrait fails both tests, and then no
    /// full-screen placeholder is shown.
    /// </summary>
    static bool isLandscape => myScreenOrientation == ScreenOrientation.LandscapeLeft;
    static bool isPortrait => myScreenOrientation == ScreenOrientation.Portrait;

    protected override void Awake()
    {
        // Init never sets this field itself; it relies on this assignment to find the controller
        // on later calls.
        instance = this;
        Scenes.KeepAcrossLoads(gameObject);
        AdsScreen.FollowWindow();
    }

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, so destroying an older controller leaves
        // a newer one registered.
        if (instance == this) instance = null;
    }

    /// <summary>Makes the controller when there is none (placeholder path only).</summary>
    public static AdsSamplerController? Init()
    {
        if (!ApiAds.isEditor) return null;
        if (instance) return instance;
        var template = Templates.Load(TemplatePath);
        if (template == null) return null;
        var copy = Instantiate(template);
        var controller = copy.GetComponent<AdsSamplerController>();
        if (controller == null) Log.Error($"The template '{TemplatePath}' has no AdsSamplerController.");
        return controller;
    }

    // ---- Interstitial ----

    public static void ShowInterstitialSample() => Init()?.ShowInterstitial();

    void ShowInterstitial()
    {
        // The old screen goes first, even when the orientation then turns out to have no template.
        if (objInter) SceneObject.DestroyImmediate(objInter);
        objInter = null;
        string path;
        if (isLandscape)
        {
            Log.Info("Show Inter Landscape");
            path = InterstitialLandscape;
        }
        else if (isPortrait)
        {
            Log.Info("Show Inter Portrait");
            path = InterstitialPortrait;
        }
        else return;
        var shown = Place(path, "InterstitialSample", FullScreenSortingOrder);
        if (shown == null) return;
        objInter = shown;
        StartCoroutine(HideInterstitialAfter(shown));
    }

    // Removes the screen this call made, not a newer one shown in the meantime.
    IEnumerator HideInterstitialAfter(SceneObject shown)
    {
        yield return Wait.RealSeconds(InterstitialSeconds);
        if (shown) Destroy(shown);
        // A newer interstitial may already be in the field; it has its own coroutine and must keep
        // its reference.
        if (objInter == shown) objInter = null;
    }

    // ---- Banner ----

    public static void CreateBannerSample(TypeBanner size, BannerPosition position) => Init()?.CreateBanner(size, position);

    /// <summary>The banner template for a size and position in an orientation, or null when none is shown.</summary>
    public static string? BannerTemplateFor(TypeBanner size, BannerPosition position, ScreenOrientation orientation)
    {
        bool landscape = orientation == ScreenOrientation.LandscapeLeft;
        if (!landscape && orientation != ScreenOrientation.Portrait) return null;
        switch (size)
        {
            // The medium banner has one template for both orientations and every position.
            case TypeBanner.MEDIUM_BANNER:
                return "DummyAds/Banners/MEDIUM_RECTANGLE";
            case TypeBanner.SMART_BANNER:
                if (landscape) return "DummyAds/Banners/SMART_BANNER";
                // Portrait only needs top or bottom, so BAWAH_FULL and BAWAH_KIRI both give the
                // BAWAH template; names without BAWAH give ATAS.
                return position.ToString().Contains("BAWAH", StringComparison.Ordinal)
                    ? "DummyAds/Banners/SMART_BANNER_BAWAH"
                    : "DummyAds/Banners/SMART_BANNER_ATAS";
        }
        // Landscape suffixes are abbreviated unevenly, so they are listed rather than built from
        // the enum name: BAWAH_KIRI gives BANNER_LANDSCAPE_BW_KR in landscape and
        // BANNER_BAWAH_KIRI in portrait. ATAS_FULL and BAWAH_FULL have no entry and give null.
        string? suffix = position switch
        {
            BannerPosition.ATAS_KIRI => landscape ? "LANDSCAPE_ATAS_KR" : "ATAS_KIRI",
            BannerPosition.ATAS_TENGAH => landscape ? "LANDSCAPE_ATAS_TENGAH" : "ATAS_TENGAH",
            BannerPosition.ATAS_KANAN => landscape ? "LANDSCAPE_ATAS_KANAN" : "ATAS_KANAN",
            BannerPosition.BAWAH_KIRI => landscape ? "LANDSCAPE_BW_KR" : "BAWAH_KIRI",
            BannerPosition.BAWAH_TENGAH => landscape ? "LANDSCAPE_BW_TENGAH" : "BAWAH_TENGAH",
            BannerPosition.BAWAH_KANAN => landscape ? "LANDSCAPE_BW_KN" : "BAWAH_KANAN",
            _ => null,
        };
        return suffix == null ? null : "DummyAds/Banners/BANNER_" + suffix;
    }

    void CreateBanner(TypeBanner size, BannerPosition position)
    {
        Log.Info("Create Banner " + size + ":" + position);
        if (objBanner) SceneObject.DestroyImmediate(objBanner);
        objBanner = null;
        var path = BannerTemplateFor(size, position, myScreenOrientation);
        // With no template the field stays null, so showing or hiding the banner does nothing
        // until another is created.
        if (path == null) return;
        objBanner = Place(path, "BannerSample", BannerSortingOrder);
    }

    public static void ShowBanner() => Init()?.SetBannerActive(true);

    public static void HideBanner() => Init()?.SetBannerActive(false);

    void SetBannerActive(bool active)
    {
        // Hiding only deactivates the object, so a later ShowBanner can bring the same banner
        // back.
        if (objBanner) objBanner!.SetActive(active);
    }

    // ---- Rewarded ----

    public static void ShowRewardAds(Action<bool> onRewardClosed) => Init()?.ShowReward(onRewardClosed);

    void ShowReward(Action<bool> onRewardClosed)
    {
        // A new screen replaces the old one and its countdown: the old handler is never called.
        StopCoroutine(_countdown);
        _countdown = null;
        if (objReward) SceneObject.DestroyImmediate(objReward);
        objReward = null;
        CountReward = CountdownStart;
        string path;
        if (isPortrait) path = RewardedPortrait;
        else if (isLandscape) path = RewardedLandscape;
        else return;
        objReward = Place(path, "RewardSample", sortingOrder: null);
        OnRewardClose = onRewardClosed;
        _countdown = StartCoroutine(Countdown());
    }

    IEnumerator Countdown()
    {
        // Keeps the screen this countdown belongs to; a null here means Place found no template,
        // and the handler is not called.
        var screen = objReward;
        if (!screen) yield break;
        var label = screen!.transform.Find("Ad/Text")?.gameObject.GetComponent<Text>();
        if (label == null) Log.Warning($"The rewarded placeholder '{screen.name}' has no label at \"Ad/Text\".");
        var canvas = screen.GetComponent<Canvas>();
        CountReward = CountdownStart;
        while (true)
        {
            yield return Wait.RealSeconds(CountdownStepSeconds);
            // Ends silently, without a reward, once the screen is gone or another has taken its
            // place.
            if (!objReward || objReward != screen) yield break;
            CountReward--;
            // Place left the template's own order alone, so the screen moves to the full-screen
            // order at the first step.
            if (canvas != null) canvas.sortingOrder = FullScreenSortingOrder;
            // The count drops before it is written, so the label reads 4, 3, 2, 1, 0 and never 5.
            if (label != null) label.text = CountReward + " second(s) remaining";
            if (CountReward <= 0)
            {
                Destroy(screen);
                // State is cleared before the handler runs, because the handler may ask for
                // another rewarded ad and its new screen and countdown must not be wiped
                // afterwards.
                objReward = null;
                _countdown = null;
                OnRewardClose?.Invoke(true);
                yield break;
            }
        }
    }

    /// <summary>
    /// Returns null when the template is missing. A null sortingOrder keeps the template's order,
    /// and a copy without a canvas is still returned after a warning.
    /// </summary>
    SceneObject? Place(string path, string copyName, int? sortingOrder)
    {
        var template = Templates.Load(path);
        if (template == null) return null;
        var copy = Instantiate(template, transform);
        copy.name = copyName;
        var canvas = copy.GetComponent<Canvas>();
        if (canvas == null) Log.Warning($"The placeholder '{path}' has no canvas at its root.");
        else if (sortingOrder is { } order) canvas.sortingOrder = order;
        return copy;
    }
}
