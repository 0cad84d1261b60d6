using System.Globalization;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

/// <summary>One day's tile of the daily-reward dialog: caption, prize, icon, the claim control (shown only on the claimable tile) and the done mark.</summary>
public sealed class DailyBonusItem : Component
{
    [RequiredField] public Text? dayText;
    [RequiredField] public Text? prizeText;
    [RequiredField] public Image? iconImg;
    [RequiredField] public Image? bgImg;

    /// <summary>The claim control; its press calls <see cref="OnClickClaim"/>.</summary>
    [RequiredField] public SceneObject? claimObj;

    /// <summary>The mark of a day already claimed.</summary>
    [RequiredField] public SceneObject? completedObj;

    public void SetValues(string dayVal, int prize, Sprite? sp, bool claimed, bool completed)
    {
        if (dayText != null) dayText.text = dayVal;
        if (prizeText != null) prizeText.text = prize.ToString(CultureInfo.InvariantCulture);
        if (iconImg != null) iconImg.sprite = sp;
        claimObj?.SetActive(claimed);
        completedObj?.SetActive(completed);
    }

    public void OnClickClaim()
    {
        claimObj?.SetActive(false);
        completedObj?.SetActive(true);
        var manager = RewardManager.Instance;
        if (manager == null)
        {
            Log.Error($"The daily-reward tile '{name}' found no RewardManager to claim from.");
            return;
        }
        manager.ClaimReward();
    }
}
