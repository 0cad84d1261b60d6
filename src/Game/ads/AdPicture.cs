using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Ads;

/// <summary>A picture filling its <see cref="AdRect"/>: a texture when set, else a flat colour with a caption.</summary>
public sealed class AdPicture : Component
{
    public Color color = Color.gray;
    public Texture? texture;
    public string caption = "";
}
