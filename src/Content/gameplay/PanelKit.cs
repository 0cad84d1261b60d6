using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Gameplay;

/// <summary>The pieces the end-of-drive panels are made of: canvases, rounded cards, icons, labels and buttons.</summary>
internal static class PanelKit
{
    public static readonly Color Card = new(0.13f, 0.16f, 0.22f, 0.97f);
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.13f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Color Good = new(0.2f, 0.72f, 0.38f, 1f);
    public static readonly Color Bad = new(0.86f, 0.27f, 0.22f, 1f);
    public static readonly Color Ink = new(0.95f, 0.96f, 0.99f, 1f);
    public static readonly Color Muted = new(0.64f, 0.69f, 0.78f, 1f);
    public static readonly Color Secondary = new(0.24f, 0.28f, 0.36f, 1f);

    public static SceneObject Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().sortingOrder = order;
        o.AddComponent<CanvasScaler>();
        return o;
    }

    public static Image Box(string name, Transform parent, Color color, float radius = 0f, bool shadow = false)
    {
        var img = new SceneObject(name, parent).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.shadow = shadow;
        return img;
    }

    /// <summary>A rounded card of <paramref name="size"/> in the middle of the screen.</summary>
    public static Image CentredCard(string name, Transform parent, Vector2 size)
    {
        var card = Box(name, parent, Card, 28f, shadow: true);
        card.outlineWidth = 1.5f;
        card.outlineColor = CardEdge;
        card.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        return card;
    }

    /// <summary>A disc of <paramref name="disc"/> with a white pictogram, standing on the card's top edge.</summary>
    public static void Badge(Transform card, UIIcon icon, Color disc)
    {
        var round = Box("Badge", card, disc, 44f, shadow: true);
        round.outlineWidth = 4f;
        round.outlineColor = Card;
        round.rectTransform.Set(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0.5f), Vector2.Zero, new(88f, 88f));
        Icon("Icon", round.transform, icon, Ink)
            .rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(46f, 46f));
    }

    public static IconImage Icon(string name, Transform parent, UIIcon icon, Color color)
    {
        var ic = new SceneObject(name, parent).AddComponent<IconImage>();
        ic.icon = icon;
        ic.color = color;
        ic.raycastTarget = false;
        return ic;
    }

    public static Text Label(string name, Transform parent, string text, float size, FontStyle style, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = new SceneObject(name, parent).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.alignment = anchor;
        t.color = color;
        return t;
    }

    /// <summary>A full-width line of text <paramref name="top"/> units below the card's top edge.</summary>
    public static Text Line(string name, Transform card, string text, float top, float size, FontStyle style, Color color)
    {
        var t = Label(name, card, text, size, style, color);
        t.rectTransform.Set(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, top), new(-48f, size * 1.5f));
        return t;
    }

    /// <summary>A rounded button with a pictogram and a caption; <paramref name="onClick"/> runs when it is tapped.</summary>
    public static Button Button(string name, Transform parent, string caption, UIIcon icon, Color color, Action onClick)
    {
        var bg = Box(name, parent, color, 18f, shadow: true);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddListener(onClick);
        Icon("Icon", bg.transform, icon, Ink)
            .rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(22f, 0f), new(26f, 26f));
        Label("Caption", bg.transform, caption, 22f, FontStyle.Bold, Ink)
            .rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(16f, 0f), new(-40f, 0f));
        return button;
    }

    /// <summary>Dims the drive behind a panel and catches the taps meant for the controls under it.</summary>
    public static void Backdrop(Transform panel, Color tint)
    {
        Box("Latar", panel, tint).rectTransform.Stretch();
    }
}
