namespace LintasJawa.Game.Ads;

/// <summary>
/// The root of an ad picture tree: what the interface layer needs to draw it as a canvas. Canvases with a
/// higher <see cref="sortingOrder"/> draw on top; one canvas unit is one pixel at <see cref="referenceResolution"/>.
/// </summary>
public sealed class AdCanvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(AdsScreen.DefaultWidth, AdsScreen.DefaultHeight);
}
