namespace LintasJawa.Game.Ads;

/// <summary>The four ways a screen can be held.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
