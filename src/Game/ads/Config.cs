namespace LintasJawa.Game.Ads;

/// <summary>
/// Ad-unit identifiers of the game's account. Nothing reads them: the units in use travel in the
/// network list that <see cref="AdsPlatformController"/> sends at start.
/// </summary>
public sealed class Config : Component
{
    public static string Interstitial = "";
    public static string VideoRewarded = "";
}
