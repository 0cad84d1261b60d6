namespace LintasJawa.Game.Ads;

/// <summary>Fetches one house-ads file. Never throws: every failure comes back as an error text.</summary>
public interface IHouseAdsFetcher
{
    Task<HouseAdsDownload> Get(Uri url, CancellationToken cancel);
}
