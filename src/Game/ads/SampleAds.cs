/*
 * Backs a debug panel whose buttons reach these handlers by name through SampleAdsButton. Most
 * handlers pass straight on to ApiAds with fixed or field values and keep nothing. The level
 * handlers share a running score and echo what they sent in a toast. The rewarded video is the
 * exception in flow: its result comes back through a callback, which writes it to the status text.
 */
using System.Globalization;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Ads;

/// <summary>
/// The ads debug panel: one button per bridge operation, in the order the bridge expects (create a kind
/// before showing it, ask readiness before every rewarded video, level events carry a running score).
/// </summary>
public sealed class SampleAds : Component
{
    public Text? adStatus;
    public SceneObject? RemoteGame;
    public Text? text;
    public string Level = "Level 1";
    public string LevelStage = "Stage 1";
    /// <summary>
    /// Raised by one in LevelStart, LevelUp and LevelEnd, and not reset here. From 0, a start, an
    /// up and an end leave it at 1, 2 and 3; the start event itself carries no score.
    /// </summary>
    public int score;

    public void createBanner() => ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.BAWAH_TENGAH);
    public void showBanner() => ApiAds.ShowBanner();
    public void hideBanner() => ApiAds.HideBanner();
    public void createReward() => ApiAds.CreateRewardVideo();

    public void showReward()
    {
        if (!ApiAds.IsRewardReady())
        {
            // The status keeps its earlier text and only turns white; the refusal itself is told
            // by the toast.
            if (adStatus != null) adStatus.color = Color.white;
            ApiAds.ShowToast("Reward ads not ready!!");
            return;
        }
        // The status changes only when this handler is called with the outcome, not when the video
        // is requested.
        ApiAds.ShowRewardVideo(isReward =>
        {
            if (isReward) SetStatus("Reward ads complete!!", Color.green);
            else SetStatus("Reward ads not complete!!", Color.red);
        });
    }

    public void createInterstitials() => ApiAds.CreateInterstitialAds();
    public void showInterstitials() => ApiAds.ShowInterstitialAds();
    public void createInterstitialsHouse() => ApiAds.CreateHouseAdsInterstitial();
    public void showInterstitialsHouse() => ApiAds.ShowHouseAdsInterstitial();
    public void CreateInterstitialsCP() => ApiAds.CreateInterstitialsCP();
    public void showInterstitialsCP() => ApiAds.ShowInterstitialsCP();
    public void showRate() => ApiAds.ShowRateUsDialogGame();

    public void LevelStart()
    {
        score++;
        ApiAds.LevelStartEvent(Level, LevelStage);
        ApiAds.ShowToast(Level + " " + LevelStage);
    }

    public void LevelUp()
    {
        // Raised before the event is sent, so the event and the toast carry the same new score.
        score++;
        ApiAds.LevelCompletedEvent(Level, LevelStage, score);
        ApiAds.ShowToast(LevelWithScore());
    }

    public void LevelEnd()
    {
        score++;
        ApiAds.LevelFailedEvent(Level, LevelStage, score);
        ApiAds.ShowToast(LevelWithScore());
    }

    public void CustomEvents()
    {
        ApiAds.CustomEvent("Custom1", "Custom2");
        ApiAds.ShowToast("Custom1 Custom2");
    }

    public void TrackingGameAnalytics() => ApiAds.TrackGameAnalytics();
    public void TrackingByteBrew() => ApiAds.TrackByteBrew();
    public void TrackingTenjin() => ApiAds.TrackTenjinDanAppsFlyer();

    public void RemoteGames()
    {
        if (RemoteGame == null)
        {
            Log.Warning("SampleAds: no RemoteGame panel is set.");
            return;
        }
        if (RemoteGame.activeSelf)
        {
            Log.Info("FALSE");
            RemoteGame.SetActive(false);
        }
        else
        {
            Log.Info("TRUE");
            RemoteGame.SetActive(true);
            // Read again on each opening, so the panel shows the value of that moment; null
            // becomes an empty text.
            if (text != null) text.text = ApiAds.RemoteGame ?? "";
        }
    }

    /// <summary>
    /// The invariant culture keeps the number's form the same on every device language, as in
    /// "Level 1 Stage 1 2".
    /// </summary>
    string LevelWithScore() => Level + " " + LevelStage + " " + score.ToString(CultureInfo.InvariantCulture);

    void SetStatus(string message, Color color)
    {
        // The status text is optional: without one the reward outcome is dropped and the handler
        // still finishes.
        if (adStatus == null) return;
        adStatus.text = message;
        adStatus.color = color;
    }
}
