using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Kit;

public static partial class UiKit
{
    /// <summary>A dim, tap-catching veil over the whole of <paramref name="parent"/>.</summary>
    public static Image Backdrop(Transform parent, Color? tint = null) =>
        Box("Latar", parent, tint ?? Palette.Dim, blocks: true).Fill();

    /// <summary>
    /// A dialog: a veil that keeps clicks from the screens under it, and a card of the given size in the
    /// middle of the room the top banner leaves (see <see cref="SafeArea"/>).
    /// </summary>
    public static (SceneObject root, Image card) Modal(string name, Transform parent, float width, float height,
        Color? veil = null, Color? cardColor = null, float radius = 26f)
    {
        var root = Layer(name, parent);
        Backdrop(root.transform, veil);
        var card = Box("Kartu", root.transform, cardColor ?? Palette.Panel, radius, shadow: true, blocks: true)
            .Edged(1.5f, new Color(1f, 1f, 1f, 0.12f))
            .Centre(0f, 0f, new(width, height))
            .BelowBanner();
        return (root, card);
    }

    /// <summary>A card's heading, with a short accent line under it.</summary>
    public static Text Heading(Transform card, string text, float width)
    {
        var label = Label("Judul", card, text, TypeScale.Title, Palette.Ink, FontStyle.Bold).TopLeft(36f, 26f, new(width - 140f, 44f));
        Box("Garis", card, Palette.Accent, 2f).TopLeft(36f, 74f, new(64f, 4f));
        return label;
    }

    /// <summary>A line of text across a card, <paramref name="top"/> below its top edge.</summary>
    public static Text Line(string name, Transform card, string text, float top, float size, FontStyle style, Color color) =>
        Label(name, card, text, size, color, style, TextAnchor.MiddleCenter).BandTop(top, size * 1.5f, 24f);

    /// <summary>A disc with a white pictogram standing on a card's top edge.</summary>
    public static Image TopBadge(Transform card, UIIcon icon, Color disc, Color cardColor)
    {
        var round = Box("Badge", card, disc, 44f, shadow: true).Edged(4f, cardColor)
            .Pin(new(0.5f, 0f), new(0.5f, 0.5f), Vector2.Zero, new(88f, 88f));
        Icon("Icon", round.transform, icon, Palette.Ink).Centre(0f, 0f, new(46f, 46f));
        return round;
    }
}
