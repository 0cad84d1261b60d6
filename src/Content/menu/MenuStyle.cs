using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The menu's look: its colours and small builders for panels, labels, icons and buttons, laid out in
/// canvas units from the parent's top-left corner unless a builder says otherwise.
/// </summary>
internal static class MenuStyle
{
    public static readonly Color Night = new(0.06f, 0.07f, 0.11f, 1f);
    public static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.94f);
    public static readonly Color Card = new(0.16f, 0.19f, 0.26f, 1f);
    public static readonly Color CardLight = new(0.22f, 0.26f, 0.34f, 1f);
    public static readonly Color Accent = new(0.98f, 0.58f, 0.12f, 1f);
    public static readonly Color AccentDeep = new(0.86f, 0.36f, 0.08f, 1f);
    public static readonly Color Teal = new(0.14f, 0.64f, 0.62f, 1f);
    public static readonly Color Green = new(0.2f, 0.7f, 0.38f, 1f);
    public static readonly Color Red = new(0.84f, 0.26f, 0.22f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f, 1f);
    public static readonly Color Muted = new(0.66f, 0.7f, 0.79f, 1f);
    public static readonly Color Dark = new(0.1f, 0.07f, 0.02f, 1f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);

    public static Image Box(string name, Transform parent, Color color, float radius = 0f, bool shadow = false)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.shadow = shadow;
        image.raycastTarget = false;
        return image;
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

    /// <summary>A bold label with a dark copy a few units behind it, so it reads over a bright picture.</summary>
    public static Text ShadowedLabel(string name, Transform parent, string text, float size, Color color,
        Vector2 at, Vector2 box, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var holder = new SceneObject(name + "Holder", parent).AddComponent<RectTransform>();
        holder.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, box);
        var shadow = Label(name + "Shadow", holder.transform, text, size, new Color(0f, 0f, 0f, 0.55f), FontStyle.Bold, alignment);
        shadow.rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(size * 0.05f, size * 0.07f), Vector2.Zero);
        var label = Label(name, holder.transform, text, size, color, FontStyle.Bold, alignment);
        label.rectTransform.Stretch();
        return label;
    }

    public static IconImage Icon(string name, Transform parent, UIIcon icon, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<IconImage>();
        image.icon = icon;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A painted pictogram (see <see cref="MenuIcons"/>) tinted <paramref name="color"/>.</summary>
    public static Image Picture(string name, Transform parent, Texture texture, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.sprite = new Sprite(texture, name: texture.name);
        image.preserveAspect = true;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Places a piece from its parent's top-left corner.</summary>
    public static T At<T>(T graphic, float x, float y, float width, float height) where T : Graphic
    {
        graphic.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(x, y), new(width, height));
        return graphic;
    }

    /// <summary>Places a piece by its centre, relative to the centre of its parent.</summary>
    public static T Centre<T>(T graphic, float x, float y, float width, float height) where T : Graphic
    {
        graphic.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, y), new(width, height));
        return graphic;
    }

    /// <summary>A full-size, transparent holder for a panel's pieces.</summary>
    public static SceneObject Layer(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>A pressable panel with the menu's press effect and a click handler.</summary>
    public static Button Pressable(Image face, Action onClick)
    {
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        face.gameObject.AddComponent<ButtonClick>();
        return button;
    }

    /// <summary>A rounded button with a caption and, when given, an icon left of it.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Color color, Color ink, float fontSize,
        Action onClick, UIIcon? icon = null, Texture? picture = null, Color? iconColor = null)
    {
        var face = Box(name, parent, color, 16f, shadow: true);
        face.outlineWidth = 1.5f;
        face.outlineColor = new Color(1f, 1f, 1f, 0.22f);
        bool hasIcon = icon != null || picture != null;
        float iconSize = fontSize * 1.35f;
        if (icon is { } ic)
            Icon("Icon", face.transform, ic, iconColor ?? ink).rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(18f, 0f), new(iconSize, iconSize));
        else if (picture != null)
            Picture("Icon", face.transform, picture, iconColor ?? ink).rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(18f, 0f), new(iconSize, iconSize));
        var label = Label("Caption", face.transform, caption, fontSize, ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(hasIcon ? iconSize * 0.5f + 6f : 0f, 0f), new(hasIcon ? -iconSize - 24f : -16f, 0f));
        return Pressable(face, onClick);
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button RoundButton(string name, Transform parent, float size, Color color, Color ink, Action onClick,
        UIIcon? icon = null, Texture? picture = null, string? glyph = null)
    {
        var face = Box(name, parent, color, size / 2f, shadow: true);
        face.outlineWidth = 1.5f;
        face.outlineColor = new Color(1f, 1f, 1f, 0.22f);
        float inner = size * 0.5f;
        if (icon is { } ic) Centre(Icon("Icon", face.transform, ic, ink), 0f, 0f, inner, inner);
        else if (picture != null) Centre(Picture("Icon", face.transform, picture, ink), 0f, 0f, inner, inner);
        else if (glyph != null) Label("Icon", face.transform, glyph, size * 0.5f, ink, FontStyle.Bold, TextAnchor.MiddleCenter).rectTransform.Stretch();
        return Pressable(face, onClick);
    }

    /// <summary>The face of a button made here, to place it.</summary>
    public static Image Face(Button button) => (Image)button.targetGraphic!;

    /// <summary>A modal layer: a dim backdrop that keeps clicks from the panels under it, and a centred card.</summary>
    public static (SceneObject root, Image card) Modal(string name, Transform parent, float width, float height)
    {
        var root = Layer(name, parent);
        var dim = Box("Latar", root.transform, Dim);
        dim.rectTransform.Stretch();
        dim.raycastTarget = true;
        var card = Box("Kartu", root.transform, Panel, 26f, shadow: true);
        card.outlineWidth = 1.5f;
        card.outlineColor = new Color(1f, 1f, 1f, 0.12f);
        card.raycastTarget = true;
        Centre(card, 0f, 0f, width, height);
        return (root, card);
    }

    /// <summary>A card's heading, with a thin accent line under it.</summary>
    public static Text Heading(Transform card, string text, float width)
    {
        var label = At(Label("Judul", card, text, 30f, Ink, FontStyle.Bold), 36f, 26f, width - 140f, 44f);
        At(Box("Garis", card, Accent, 2f), 36f, 74f, 64f, 4f);
        return label;
    }

    /// <summary>The round close button in a card's top-right corner.</summary>
    public static Button CloseButton(Transform card, Action onClick)
    {
        var button = RoundButton("TombolTutup", card, 48f, CardLight, Ink, onClick, glyph: "✕");
        Face(button).rectTransform.Set(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-22f, 22f), new(48f, 48f));
        return button;
    }
}
