namespace LintasJawa.Game.Ads;

/// <summary>The outcome of one download: the whole body, or an error text.</summary>
public readonly record struct HouseAdsDownload(byte[]? body, string? error)
{
    public bool ok => error == null && body != null;

    public static HouseAdsDownload Success(byte[] body) => new(body, null);
    public static HouseAdsDownload Failure(string error) => new(null, error);
}
