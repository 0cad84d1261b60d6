namespace LintasJawa.Game.Ads;

/// <summary>The house-ads list: its records in the order they came.</summary>
[Serializable]
public sealed class dataVideos
{
    public List<AdsVideoData>? data;
}
