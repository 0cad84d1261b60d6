namespace LintasJawa.Game.Ads;

/// <summary>The game's screen orientation as the ads side knows it (POTRAIT is spelled as the Java side expects).</summary>
public enum GameOrientation
{
    POTRAIT = 0,
    LANDSCAPE = 1,
}
