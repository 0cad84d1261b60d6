using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

/// <summary>One day of a daily-reward cycle: its kind, the icon of its tile and the quantity the tile shows.</summary>
public sealed class DailyRewardData
{
    public RewardType rewardType;
    public Sprite? iconSprite;
    public int quanityOrID;
}
