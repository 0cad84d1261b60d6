namespace LintasJawa.Game.Ads;

/// <summary>
/// Where house ads come from and lead to. Empty means off: no image downloads without an image server,
/// no store page without a store host. Each is an origin such as "https://images.example.com". A scene
/// builder hands them to the house-ads component it places; a build for a store sets them at start-up.
/// </summary>
public static class HouseAdsSettings
{
    /// <summary>Origin of the image server; images live under <see cref="ImagePath"/>.</summary>
    public static string ImageServer { get; set; } = "";

    /// <summary>Origin of the app store's web pages; a game's page is <see cref="StoreDetailsPath"/> + its package.</summary>
    public static string StoreWebHost { get; set; } = "";

    public const string ImagePath = "T4/api/img/";
    public const string StoreDetailsPath = "store/apps/details?id=";

    /// <summary>Largest file a house ad may download.</summary>
    public const long MaxDownloadBytes = 64L * 1024 * 1024;

    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(60);
}
