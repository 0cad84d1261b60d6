namespace LintasJawa.Game.Ads;

/// <summary>One ad network's rank and unit identifiers; a blank identifier means the network does not serve that kind.</summary>
[Serializable]
public sealed class ADS
{
    public int Sort;
    public string BANNER = "";
    public string INTER = "";
    public string REWARD = "";
}
