namespace LintasJawa.Game.Ads;

/// <summary>Banner sizes; the names travel to the Java side.</summary>
public enum TypeBanner
{
    BANNER = 0,
    SMART_BANNER = 1,
    MEDIUM_BANNER = 2,
}
