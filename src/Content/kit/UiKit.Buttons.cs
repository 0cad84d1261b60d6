using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Kit;

public static partial class UiKit
{
    /// <summary>
    /// Makes a box a button that runs <paramref name="onClick"/>. A button that <paramref name="shrinks"/>
    /// gives the menu's press effect; one that closes or hides what holds it does not, since the effect
    /// would start on an object already hidden.
    /// </summary>
    public static Button Pressable(Image face, Action? onClick, bool shrinks = true)
    {
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick != null) button.onClick.AddListener(onClick);
        if (shrinks) face.gameObject.AddComponent<ButtonClick>();
        return button;
    }

    /// <summary>A rounded button with a caption and, when given, an icon or a picture left of it.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Color color, Color ink, float fontSize,
        Action? onClick, UIIcon? icon = null, Texture? picture = null, Color? iconColor = null, bool shrinks = true, float radius = 16f)
    {
        var face = Box(name, parent, color, radius, shadow: true).Edged(1.5f, new Color(1f, 1f, 1f, 0.2f));
        bool hasIcon = icon != null || picture != null;
        float iconSize = fontSize * 1.35f;
        Graphic? mark = icon is { } ic ? Icon("Icon", face.transform, ic, iconColor ?? ink)
            : picture != null ? Picture("Icon", face.transform, picture, iconColor ?? ink)
            : null;
        mark?.AtLeft(18f, 0f, new(iconSize, iconSize));
        Label("Caption", face.transform, caption, fontSize, ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .Inset(hasIcon ? iconSize + 18f : 8f, 0f, hasIcon ? 6f : 8f, 0f);
        return Pressable(face, onClick, shrinks);
    }

    /// <summary>A round button holding one icon, picture or glyph.</summary>
    public static Button RoundButton(string name, Transform parent, float size, Color color, Color ink, Action? onClick,
        UIIcon? icon = null, Texture? picture = null, string? glyph = null, bool shrinks = true)
    {
        var face = Box(name, parent, color, size / 2f, shadow: true).Edged(1.5f, new Color(1f, 1f, 1f, 0.22f));
        var inner = new Vector2(size * 0.5f, size * 0.5f);
        if (icon is { } ic) Icon("Icon", face.transform, ic, ink).Centre(0f, 0f, inner);
        else if (picture != null) Picture("Icon", face.transform, picture, ink).Centre(0f, 0f, inner);
        else if (glyph != null) Label("Icon", face.transform, glyph, size * 0.5f, ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        return Pressable(face, onClick, shrinks);
    }

    /// <summary>The round close button in a card's top-right corner.</summary>
    public static Button CloseButton(Transform card, Action onClick, float size = 48f, float inset = 22f, bool shrinks = true)
    {
        var button = RoundButton("TombolTutup", card, size, Palette.CardLight, Palette.Ink, onClick, glyph: "✕", shrinks: shrinks);
        button.Face().TopRight(inset, inset, new(size, size));
        return button;
    }
}
