using LintasJawa.Engine.Rendering;
using Color = LintasJawa.Engine.Rendering.Color;

namespace LintasJawa.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture or a plain panel. Without a sprite it draws its colour as a panel with rounded corners
/// (<see cref="cornerRadius"/>), an optional outline and a soft shadow. Filled images show
/// <see cref="fillAmount"/> of themselves: from the left, from the bottom, or clockwise from the top.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units for panels without a sprite.</summary>
    public float cornerRadius;
    public float outlineWidth;
    public Color outlineColor = new(1f, 1f, 1f, 0.25f);
    public bool shadow;

    float _fill = 1f;

    /// <summary>How much of a filled image shows, kept within 0..1.</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    internal override void Draw(RectTransform rt, float groupAlpha)
    {
        var m = rt.toScreen;
        var r = rt.localRect;
        var col = DrawColor(groupAlpha);
        uint tex = 0;
        var uv = new Rect(0, 0, 1, 1);
        if (sprite != null)
        {
            tex = UITextureCache.Get(sprite.texture);
            uv = sprite.uv;
            if (preserveAspect && sprite.pixelRect.height > 0 && r.height > 0)
                r = FitAspect(r, sprite.pixelRect.width / sprite.pixelRect.height);
        }
        if (shadow && groupAlpha * color.a > 0.01f) UIDraw.Shadow(m, r, cornerRadius, groupAlpha * color.a);

        if (type == ImageType.Filled && _fill < 1f)
        {
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                    r = r with { width = r.width * _fill };
                    uv = uv with { width = uv.width * _fill };
                    break;
                case FillMethod.Vertical:
                    float h = r.height * _fill;
                    r = new Rect(r.x, r.yMax - h, r.width, h);
                    float uh = uv.height * _fill;
                    uv = new Rect(uv.x, uv.y + uv.height - uh, uv.width, uh);
                    break;
                case FillMethod.Radial360:
                    UIDraw.Radial(m, r, _fill, col, tex, uv);
                    return;
            }
        }
        if (tex != 0) UIDraw.Quad(m, r, uv, col, tex);
        else UIDraw.RoundedRect(m, r, cornerRadius, col);
        if (outlineWidth > 0) UIDraw.RoundedFrame(m, r, cornerRadius, outlineWidth, UIDraw.ToRaylib(outlineColor, groupAlpha));
    }

    internal static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0) return r;
        float w = r.width, h = r.width / aspect;
        if (h > r.height) { h = r.height; w = h * aspect; }
        return new Rect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }
}
