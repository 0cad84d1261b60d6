using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>Paints boards with block lettering: road signs, shop fascias, the bus-stop and petrol-station signs.</summary>
internal static class SignPainter
{
    public const int Width = 256, Height = 64;

    /// <summary>
    /// <paramref name="text"/> centred on a board with a rounded border; the letters shrink to fit.
    /// Characters the kit's font lacks are left blank.
    /// </summary>
    public static Texture Paint(string text, Color background, Color ink, Color? border = null, string name = "sign")
    {
        var c = new Canvas(Width, Height);
        c.Fill(border ?? background);
        if (border != null) c.RoundRect(4, 4, Width - 4, Height - 4, 6, background);
        int textWidth = Math.Max(1, PixelFont.Width(text));
        float scale = Math.Clamp(MathF.Min((Width - 20f) / textWidth, (Height - 18f) / PixelFont.GlyphHeight), 1f, 6f);
        if (text.Length > 0) c.TextCentred(text, Width / 2f, Height / 2f, scale, ink);
        return c.ToTexture(name);
    }
}
