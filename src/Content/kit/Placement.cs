using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Kit;

/// <summary>
/// Named ways to place an interface piece in its parent, in canvas units with y growing downward, in
/// place of the five anchor, pivot, position and size vectors: <c>route.AtTop(centreX: 0.5f, y: 16,
/// size: new(380, 52))</c>. Distances are from the named edge inward; each returns what it placed.
/// </summary>
public static class Placement
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Its top-left corner <paramref name="x"/>, <paramref name="y"/> from the parent's top-left corner.</summary>
    public static RectTransform TopLeft(this RectTransform rt, float x, float y, Vector2 size) =>
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(x, y), size);

    /// <summary>Its top-right corner <paramref name="right"/> in from the parent's right edge.</summary>
    public static RectTransform TopRight(this RectTransform rt, float right, float y, Vector2 size) =>
        rt.Set(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-right, y), size);

    /// <summary>Its bottom-left corner <paramref name="bottom"/> up from the parent's bottom edge.</summary>
    public static RectTransform BottomLeft(this RectTransform rt, float x, float bottom, Vector2 size) =>
        rt.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), new(x, -bottom), size);

    public static RectTransform BottomRight(this RectTransform rt, float right, float bottom, Vector2 size) =>
        rt.Set(Vector2.One, Vector2.One, Vector2.One, new(-right, -bottom), size);

    /// <summary>Hanging from the parent's top edge, centred on <paramref name="centreX"/> (0 left .. 1 right).</summary>
    public static RectTransform AtTop(this RectTransform rt, float centreX, float y, Vector2 size) =>
        rt.Set(new(centreX, 0f), new(centreX, 0f), new(0.5f, 0f), new(0f, y), size);

    /// <summary>Standing on the parent's bottom edge, <paramref name="bottom"/> above it, centred on <paramref name="centreX"/>.</summary>
    public static RectTransform AtBottom(this RectTransform rt, float centreX, float bottom, Vector2 size) =>
        rt.Set(new(centreX, 1f), new(centreX, 1f), new(0.5f, 1f), new(0f, -bottom), size);

    /// <summary>Against the parent's left edge, its middle <paramref name="y"/> below the parent's middle.</summary>
    public static RectTransform AtLeft(this RectTransform rt, float x, float y, Vector2 size) =>
        rt.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(x, y), size);

    public static RectTransform AtRight(this RectTransform rt, float right, float y, Vector2 size) =>
        rt.Set(new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), new(-right, y), size);

    /// <summary>Its middle <paramref name="x"/>, <paramref name="y"/> from the parent's middle.</summary>
    public static RectTransform Centre(this RectTransform rt, float x, float y, Vector2 size) =>
        rt.Set(Middle, Middle, Middle, new(x, y), size);

    /// <summary>Its <paramref name="pivot"/> (0..1 of itself) at <paramref name="point"/> (0..1 of the parent), moved by <paramref name="offset"/>.</summary>
    public static RectTransform Pin(this RectTransform rt, Vector2 point, Vector2 pivot, Vector2 offset, Vector2 size) =>
        rt.Set(point, point, pivot, offset, size);

    /// <summary>The whole parent, less the given margins.</summary>
    public static RectTransform Inset(this RectTransform rt, float left, float top, float right, float bottom) =>
        rt.Set(Vector2.Zero, Vector2.One, Middle, new((left - right) * 0.5f, (top - bottom) * 0.5f), new(-(left + right), -(top + bottom)));

    /// <summary>A strip across the parent, <paramref name="height"/> tall, <paramref name="y"/> below its top, <paramref name="side"/> in from each side.</summary>
    public static RectTransform BandTop(this RectTransform rt, float y, float height, float side = 0f) =>
        rt.Set(Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, y), new(-2f * side, height));

    /// <summary>A strip across the parent, <paramref name="bottom"/> above its bottom edge.</summary>
    public static RectTransform BandBottom(this RectTransform rt, float bottom, float height, float side = 0f) =>
        rt.Set(new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -bottom), new(-2f * side, height));

    /// <summary>A column down the parent's right edge, <paramref name="width"/> wide, <paramref name="right"/> in, <paramref name="margin"/> from top and bottom.</summary>
    public static RectTransform AlongRight(this RectTransform rt, float right, float width, float margin = 0f) =>
        rt.Set(new(1f, 0f), Vector2.One, new(1f, 0.5f), new(-right, 0f), new(width, -2f * margin));

    // The same for a picture or a text, returning it so a maker's result is placed in one line.

    public static T TopLeft<T>(this T g, float x, float y, Vector2 size) where T : Graphic { g.rectTransform.TopLeft(x, y, size); return g; }
    public static T TopLeft<T>(this T g, Vector2 at, Vector2 size) where T : Graphic { g.rectTransform.TopLeft(at.X, at.Y, size); return g; }
    public static T TopRight<T>(this T g, float right, float y, Vector2 size) where T : Graphic { g.rectTransform.TopRight(right, y, size); return g; }
    public static T BottomLeft<T>(this T g, float x, float bottom, Vector2 size) where T : Graphic { g.rectTransform.BottomLeft(x, bottom, size); return g; }
    public static T BottomRight<T>(this T g, float right, float bottom, Vector2 size) where T : Graphic { g.rectTransform.BottomRight(right, bottom, size); return g; }
    public static T AtTop<T>(this T g, float centreX, float y, Vector2 size) where T : Graphic { g.rectTransform.AtTop(centreX, y, size); return g; }
    public static T AtBottom<T>(this T g, float centreX, float bottom, Vector2 size) where T : Graphic { g.rectTransform.AtBottom(centreX, bottom, size); return g; }
    public static T AtLeft<T>(this T g, float x, float y, Vector2 size) where T : Graphic { g.rectTransform.AtLeft(x, y, size); return g; }
    public static T AtRight<T>(this T g, float right, float y, Vector2 size) where T : Graphic { g.rectTransform.AtRight(right, y, size); return g; }
    public static T Centre<T>(this T g, float x, float y, Vector2 size) where T : Graphic { g.rectTransform.Centre(x, y, size); return g; }
    public static T Pin<T>(this T g, Vector2 point, Vector2 pivot, Vector2 offset, Vector2 size) where T : Graphic { g.rectTransform.Pin(point, pivot, offset, size); return g; }
    public static T Fill<T>(this T g, float inset = 0f) where T : Graphic { g.rectTransform.Stretch(inset); return g; }
    public static T Inset<T>(this T g, float left, float top, float right, float bottom) where T : Graphic { g.rectTransform.Inset(left, top, right, bottom); return g; }
    public static T BandTop<T>(this T g, float y, float height, float side = 0f) where T : Graphic { g.rectTransform.BandTop(y, height, side); return g; }
    public static T AlongRight<T>(this T g, float right, float width, float margin = 0f) where T : Graphic { g.rectTransform.AlongRight(right, width, margin); return g; }
    public static T BandBottom<T>(this T g, float bottom, float height, float side = 0f) where T : Graphic { g.rectTransform.BandBottom(bottom, height, side); return g; }

    /// <summary>A button made by the kit is placed by its face.</summary>
    public static Image Face(this Button button) => (Image)button.targetGraphic!;
}
