using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Kit;

/// <summary>
/// The makers every screen of the game is built from: canvases and layers, boxes, texts, icons and
/// pictures, buttons, dialogs and bars. A maker names its object, parents it and colours it; where it
/// sits is said after, with <see cref="Placement"/>. Colours come from <see cref="Palette"/> and
/// sizes from <see cref="TypeScale"/> unless a screen has reason to differ.
/// </summary>
public static partial class UiKit
{
    /// <summary>A root canvas drawn at <paramref name="order"/>, laid out on the 1280 x 720 reference.</summary>
    public static SceneObject Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().sortingOrder = order;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<InterfaceScale>();
        return o;
    }

    /// <summary>A bare rectangle, to group or to mark a point.</summary>
    public static RectTransform Rect(string name, Transform parent) => new SceneObject(name, parent).AddComponent<RectTransform>();

    /// <summary>A full-size, transparent holder for a screen's pieces.</summary>
    public static SceneObject Layer(string name, Transform parent)
    {
        var rt = Rect(name, parent);
        rt.Stretch();
        return rt.gameObject;
    }

    /// <summary>
    /// A flat or rounded box. It lets the pointer through unless <paramref name="blocks"/>: a backdrop
    /// or a panel that must keep taps from what lies under it blocks.
    /// </summary>
    public static Image Box(string name, Transform parent, Color color, float radius = 0f, bool shadow = false, bool blocks = false)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.shadow = shadow;
        image.raycastTarget = blocks;
        return image;
    }

    /// <summary>Gives a box the thin edge cards and buttons wear.</summary>
    public static Image Edged(this Image box, float width = 1.5f, Color? color = null)
    {
        box.outlineWidth = width;
        box.outlineColor = color ?? Palette.Edge;
        return box;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = new SceneObject(name, parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.fontStyle = style;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A bold label with a dark copy a few units behind it, so it reads over a bright picture; place its holder.</summary>
    public static Text ShadowedLabel(string name, Transform parent, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var holder = Rect(name + "Holder", parent);
        Label(name + "Shadow", holder.transform, text, size, new Color(0f, 0f, 0f, 0.55f), FontStyle.Bold, alignment)
            .rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(size * 0.05f, size * 0.07f), Vector2.Zero);
        return Label(name, holder.transform, text, size, color, FontStyle.Bold, alignment).Fill();
    }

    /// <summary>The holder a <see cref="ShadowedLabel"/> sits in, to place the pair.</summary>
    public static RectTransform Holder(this Text shadowed) => shadowed.transform.parent!.gameObject.GetComponent<RectTransform>()!;

    /// <summary>One of the engine's vector icons.</summary>
    public static IconImage Icon(string name, Transform parent, UIIcon icon, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<IconImage>();
        image.icon = icon;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A painted pictogram tinted <paramref name="color"/>, its shape kept.</summary>
    public static Image Picture(string name, Transform parent, Texture texture, Color color) =>
        Picture(name, parent, new Sprite(texture, name: texture.name), color);

    public static Image Picture(string name, Transform parent, Sprite sprite, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A texture shown as it is (a camera's picture, a painted scene).</summary>
    public static RawImage Raw(string name, Transform parent, Texture texture, bool blocks = false)
    {
        var raw = new SceneObject(name, parent).AddComponent<RawImage>();
        raw.texture = texture;
        raw.raycastTarget = blocks;
        return raw;
    }

    /// <summary>A texture's shading laid over a screen (the title picture's darkened side, say).</summary>
    public static Image Shade(string name, Transform parent, Texture shade, Color? tint = null)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.sprite = new Sprite(shade, name: "Shade");
        if (tint is { } t) image.color = t;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A horizontal bar in a dark track, empty at first; returns the bar, whose fill the caller moves.
    /// Place the track by <c>bar.transform.parent</c> or before filling it.
    /// </summary>
    public static Image ProgressBar(string trackName, string barName, Transform parent, float radius, float inset, bool edged)
    {
        var track = Box(trackName, parent, new Color(0.05f, 0.05f, 0.09f, 0.85f), radius, shadow: edged);
        if (edged) track.Edged(1.5f, new Color(1f, 1f, 1f, 0.18f));
        var bar = Box(barName, track.transform, Palette.Accent, radius).Fill(inset);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        return bar;
    }

    /// <summary>The track a <see cref="ProgressBar"/> runs in, to place it.</summary>
    public static Image Track(this Image bar) => bar.transform.parent!.gameObject.GetComponent<Image>()!;
}
