namespace LintasJawa.Game.Ads;

/// <summary>One promoted game of the house-ads list.</summary>
[Serializable]
public sealed class AdsVideoData
{
    public int id_iklan;
    public string? icon;
    public string? paket;
    public string? title;
    public string? url_v_l;
    public string? url_v_p;

    /// <summary>Both video addresses set: a video ad; otherwise an image ad.</summary>
    public bool isVideo => !string.IsNullOrWhiteSpace(url_v_l) && !string.IsNullOrWhiteSpace(url_v_p);
}
