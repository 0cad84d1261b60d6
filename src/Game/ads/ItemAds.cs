namespace LintasJawa.Game.Ads;

/// <summary>One entry of the network list: kind and network, the unit identifier, the network's rank.</summary>
public sealed class ItemAds
{
    public string ID { get; set; } = "";
    public string UnitID { get; set; } = "";
    public int Sort { get; set; }
}
