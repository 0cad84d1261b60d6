namespace LintasJawa.Game.Ads;

/// <summary>The network list sent to the Java side at start; keys are written in this order.</summary>
public sealed class DataLocal
{
    public string test_ads { get; set; } = "";
    public string is_tracker { get; set; } = "";
    public string delay { get; set; } = "";
    public string GA_GameKey { get; set; } = "";
    public string GA_SecretKey { get; set; } = "";
    public string AppsFlyer { get; set; } = "";
    public List<ItemAds> data { get; set; } = new();
}
