namespace LintasJawa.Game.Menu;

/// <summary>What a day's reward is. Kept with the data; a claim always pays into the wallet.</summary>
public enum RewardType
{
    Coin = 0,
    Diamond = 1,
    Anything = 2,
}
