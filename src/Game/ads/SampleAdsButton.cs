using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Ads;

/// <summary>
/// A button of the ads debug panel: on a click it runs the <see cref="SampleAds"/> handler named
/// <see cref="handler"/> on <see cref="panel"/>, or hides the panel when <see cref="closesPanel"/> is set.
/// Wired at creation, so every copy of the panel's template talks to its own panel.
/// </summary>
public sealed class SampleAdsButton : Component
{
    /// <summary>Every handler a button can name, by its name.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SampleAds>> Handlers = new Dictionary<string, Action<SampleAds>>
    {
        [nameof(SampleAds.createBanner)] = p => p.createBanner(),
        [nameof(SampleAds.showBanner)] = p => p.showBanner(),
        [nameof(SampleAds.hideBanner)] = p => p.hideBanner(),
        [nameof(SampleAds.createReward)] = p => p.createReward(),
        [nameof(SampleAds.showReward)] = p => p.showReward(),
        [nameof(SampleAds.createInterstitials)] = p => p.createInterstitials(),
        [nameof(SampleAds.showInterstitials)] = p => p.showInterstitials(),
        [nameof(SampleAds.createInterstitialsHouse)] = p => p.createInterstitialsHouse(),
        [nameof(SampleAds.showInterstitialsHouse)] = p => p.showInterstitialsHouse(),
        [nameof(SampleAds.CreateInterstitialsCP)] = p => p.CreateInterstitialsCP(),
        [nameof(SampleAds.showInterstitialsCP)] = p => p.showInterstitialsCP(),
        [nameof(SampleAds.showRate)] = p => p.showRate(),
        [nameof(SampleAds.LevelStart)] = p => p.LevelStart(),
        [nameof(SampleAds.LevelUp)] = p => p.LevelUp(),
        [nameof(SampleAds.LevelEnd)] = p => p.LevelEnd(),
        [nameof(SampleAds.CustomEvents)] = p => p.CustomEvents(),
        [nameof(SampleAds.TrackingGameAnalytics)] = p => p.TrackingGameAnalytics(),
        [nameof(SampleAds.TrackingByteBrew)] = p => p.TrackingByteBrew(),
        [nameof(SampleAds.TrackingTenjin)] = p => p.TrackingTenjin(),
        [nameof(SampleAds.RemoteGames)] = p => p.RemoteGames(),
    };

    public SampleAds? panel;
    public string handler = "";
    public bool closesPanel;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"SampleAdsButton on '{name}' has no Button.");
            return;
        }
        if (panel == null)
        {
            Log.Error($"SampleAdsButton on '{name}' has no panel set.");
            return;
        }
        if (closesPanel)
        {
            button.onClick.AddListener(() => { if (panel) panel.gameObject.SetActive(false); });
            return;
        }
        if (!Handlers.TryGetValue(handler, out var run))
        {
            Log.Error($"SampleAdsButton on '{name}' names no SampleAds handler: '{handler}'.");
            return;
        }
        button.onClick.AddListener(() => { if (panel) run(panel); });
    }
}
