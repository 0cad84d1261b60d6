namespace LintasJawa.Game.Menu;

/// <summary>One five-day cycle of daily rewards: one entry per day, in day order.</summary>
public sealed class DailyRewardBatch
{
    public DailyRewardData[] dailyBonusData = Array.Empty<DailyRewardData>();
}
