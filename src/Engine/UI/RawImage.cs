using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.UI;

/// <summary>Shows a texture as it is (a camera's render target, a video frame) through a part of it, <see cref="uvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The part of the texture shown, 0..1 from its top left; a negative width mirrors it.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    /// <summary>Rounds the picture's corners; half its side makes a round screen (the minimap).</summary>
    public float cornerRadius;

    internal override void Draw(RectTransform rt, float groupAlpha)
    {
        uint tex = UITextureCache.Get(texture);
        if (tex == 0) return;
        var uv = uvRect;
        // A camera's picture sits bottom row first on the card; show it the right way up.
        if (texture is RenderTexture) uv = new Rect(uv.x, uv.y + uv.height, uv.width, -uv.height);
        if (cornerRadius > 0f) UIDraw.RoundedQuad(rt.toScreen, rt.localRect, cornerRadius, uv, DrawColor(groupAlpha), tex);
        else UIDraw.Quad(rt.toScreen, rt.localRect, uv, DrawColor(groupAlpha), tex);
    }
}
