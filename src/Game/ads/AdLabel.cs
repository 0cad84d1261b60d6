using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Ads;

/// <summary>A line of text on an ad canvas or the ads panels.</summary>
public sealed class AdLabel : Component
{
    public string text = "";
    public Color color = Color.white;
    public int fontSize = 24;
}
