using Raylib_cs;

namespace LintasJawa.Engine.UI;

/// <summary>
/// The game's typeface (DejaVu Sans, shipped beside the executable under Fonts/ with its licence),
/// rasterised once at a large size with mipmaps so every text size stays sharp. The glyph set covers
/// Latin-1, Latin Extended-A and the punctuation, currency and arrow signs our texts use; anything
/// outside it would draw as a box, so new texts must stay within <see cref="Codepoints"/>.
/// </summary>
internal static class UIFont
{
    public const int BaseSize = 64;

    static Font s_regular, s_bold;
    static bool s_loaded, s_usingFallback;

    /// <summary>Every character the interface can draw.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);   // Latin-1 and Latin Extended-A
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, // dashes, quotes, bullet, ellipsis
            0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, // euro, trademark, arrows, tick, cross
            0x25A0, 0x25B6, 0x25C0, 0x2605, 0x2606,                         // stop square, play triangles, stars
        });
        return list.ToArray();
    }

    public static bool IsLoaded => s_loaded;

    public static Font Get(bool bold)
    {
        if (!s_loaded) Load();
        return bold ? s_bold : s_regular;
    }

    static void Load()
    {
        s_loaded = true;
        s_regular = LoadOne("DejaVuSans.ttf");
        s_bold = LoadOne("DejaVuSans-Bold.ttf");
    }

    static Font LoadOne(string file)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
        }
        if (!s_usingFallback)
        {
            s_usingFallback = true;
            Log.Warning($"Interface font '{path}' could not be loaded; using the built-in font.");
        }
        return Raylib.GetFontDefault();
    }

    /// <summary>Width in canvas units of one character at <paramref name="size"/>.</summary>
    public static unsafe float Advance(Font font, int codepoint, float size)
    {
        int i = Raylib.GetGlyphIndex(font, codepoint);
        float adv = font.Glyphs[i].AdvanceX;
        if (adv == 0) adv = font.Recs[i].Width;
        return adv * size / font.BaseSize;
    }

    public static void Unload()
    {
        if (!s_loaded) return;
        if (!s_usingFallback)
        {
            Raylib.UnloadFont(s_regular);
            Raylib.UnloadFont(s_bold);
        }
        s_loaded = false;
        s_usingFallback = false;
    }
}
