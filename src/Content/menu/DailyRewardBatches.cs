using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The three five-day cycles of the daily reward. Every claim pays <see cref="PlayerData.CreditPerClaim"/>
/// into the wallet, so every tile shows that amount; the cycles differ in the pictures, building up
/// to the chest on the fifth day.
/// </summary>
public static class DailyRewardBatches
{
    public static DailyRewardBatch[] Build() => new[]
    {
        Batch(RewardArt.Coin, RewardArt.Coin, RewardArt.Pile, RewardArt.Bag, RewardArt.Chest),
        Batch(RewardArt.Banknote, RewardArt.Coin, RewardArt.Banknote, RewardArt.Pile, RewardArt.Chest),
        Batch(RewardArt.Pile, RewardArt.Banknote, RewardArt.Bag, RewardArt.Pile, RewardArt.Chest),
    };

    static DailyRewardBatch Batch(params Sprite[] icons) => new()
    {
        dailyBonusData = icons.Select(icon => new DailyRewardData
        {
            rewardType = RewardType.Coin,
            iconSprite = icon,
            quanityOrID = PlayerData.CreditPerClaim,
        }).ToArray(),
    };
}
