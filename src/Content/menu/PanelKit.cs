using LintasJawa.Engine.UI;
using Color = LintasJawa.Engine.Rendering.Color;

namespace LintasJawa.Content.Menu;

/// <summary>The look shared by the map panel and the daily-reward dialog: colours and the small widget makers.</summary>
internal static class PanelKit
{
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.11f, 1f);
    public static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.94f);
    public static readonly Color Card = new(0.15f, 0.18f, 0.25f, 1f);
    public static readonly Color CardLight = new(0.21f, 0.25f, 0.33f, 1f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.13f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Color Green = new(0.18f, 0.72f, 0.40f, 1f);
    public static readonly Color Ink = new(0.94f, 0.96f, 0.99f, 1f);
    public static readonly Color Muted = new(0.62f, 0.67f, 0.76f, 1f);
    public static readonly Color Origin = new(0.18f, 0.78f, 0.42f, 1f);
    public static readonly Color Destination = new(0.98f, 0.55f, 0.12f, 1f);

    /// <summary>A bare rectangle (a group or an anchor).</summary>
    public static RectTransform Rect(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    public static Image Box(string name, Transform parent, Color color, float radius = 0f, bool shadow = false, bool blocks = false)
    {
        var img = new SceneObject(name, parent).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.shadow = shadow;
        img.raycastTarget = blocks;
        return img;
    }

    public static IconImage Icon(string name, Transform parent, UIIcon icon, Color color)
    {
        var ic = new SceneObject(name, parent).AddComponent<IconImage>();
        ic.icon = icon;
        ic.color = color;
        ic.raycastTarget = false;
        return ic;
    }

    public static Text Label(string name, Transform parent, string text, float size, FontStyle style, TextAnchor anchor, Color color)
    {
        var t = new SceneObject(name, parent).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.alignment = anchor;
        t.color = color;
        return t;
    }

    /// <summary>
    /// A rounded push button with a caption and <paramref name="onClick"/>. These buttons close or hide
    /// what holds them, so they take no shrink-on-press effect: it would start on an object already hidden.
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Color color, float fontSize, Action onClick, float radius = 16f)
    {
        var bg = Box(name, parent, color, radius, shadow: true, blocks: true);
        bg.outlineWidth = 1.5f;
        bg.outlineColor = new Color(1f, 1f, 1f, 0.18f);
        var button = bg.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label("Caption", bg.transform, caption, fontSize, FontStyle.Bold, TextAnchor.MiddleCenter, Ink).rectTransform.Stretch();
        return button;
    }

    /// <summary>Places an element by its top-left corner inside its parent (canvas units, y down).</summary>
    public static T At<T>(this T graphic, float x, float y, float width, float height) where T : Graphic
    {
        graphic.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return graphic;
    }
}
