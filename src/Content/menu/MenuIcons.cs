/*
 * Draws six small white icons in code and keeps each one in a static field. A property such as
 * Gift returns its field, filling it on the first read by handing Paint the matching shape test.
 * Paint runs that test over the whole square and turns the share of hits into alpha. The tests are
 * pure functions built mostly from Box, Disc and Ring. Callers share one Texture per icon, so a
 * change to it shows wherever it is used.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Menu;

/// <summary>
/// Pictograms the interface's own icon set lacks (a gift, a music note, a film camera, a picture, an
/// information sign, a bin), painted once in white so an image can tint them. Shapes are tested on a
/// 4 x 4 grid per pixel, so edges come out smooth.
/// </summary>
internal static class MenuIcons
{
    const int Size = 96;

    static Texture? _gift, _music, _film, _picture, _info, _bin;

    public static Texture Gift => _gift ??= Paint("Icon gift", Gift_);
    public static Texture Music => _music ??= Paint("Icon music", Music_);
    public static Texture Film => _film ??= Paint("Icon film", Film_);
    public static Texture Picture => _picture ??= Paint("Icon picture", Picture_);
    public static Texture Info => _info ??= Paint("Icon info", Info_);
    public static Texture Bin => _bin ??= Paint("Icon bin", Bin_);

    /// <summary>Paints the shape where <paramref name="inside"/> holds, x and y from -1 to 1 (y down).</summary>
    static Texture Paint(string name, Func<float, float, bool> inside)
    {
        var t = new Texture(Size, Size) { name = name };
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                int hits = 0;
                for (int s = 0; s < 16; s++)
                {
                    // Samples sit at the centres of the sub-cells, so x runs from about -0.997 (px
                    // 0, s 0) to 0.997 (px 95, s 3).
                    float x = (px + (s % 4 + 0.5f) / 4f) / Size * 2f - 1f;
                    float y = (py + (s / 4 + 0.5f) / 4f) / Size * 2f - 1f;
                    if (inside(x, y)) hits++;
                }
                // The colour stays white and only alpha varies: 8 hits of 16 give 0.5.
                t.SetPixel(px, py, new Color(1f, 1f, 1f, hits / 16f));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// hx and hy are half sizes, and the edges count as inside.
    /// </summary>
    static bool Box(float x, float y, float cx, float cy, float hx, float hy) => MathF.Abs(x - cx) <= hx && MathF.Abs(y - cy) <= hy;

    static bool Disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    static bool Ring(float x, float y, float cx, float cy, float r0, float r1)
    {
        float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        return d <= r1 * r1 && d >= r0 * r0;
    }

    static bool Gift_(float x, float y)
    {
        // Two slits, from 0.04 to 0.1 either side of the middle, leave a ribbon 0.08 wide between
        // them.
        bool ribbonGap = MathF.Abs(x) < 0.1f && MathF.Abs(x) > 0.04f;
        // The lid reaches down to -0.16, so of the strip cut here only -0.16 to -0.12 shows as a
        // gap.
        bool body = Box(x, y, 0f, 0.3f, 0.62f, 0.5f) && !(y > -0.2f && y < -0.12f);
        bool lid = Box(x, y, 0f, -0.3f, 0.76f, 0.14f);
        bool bow = Ring(x, y, -0.24f, -0.62f, 0.09f, 0.2f) || Ring(x, y, 0.24f, -0.62f, 0.09f, 0.2f);
        // The rings reach down to -0.42; cutting them at -0.46 keeps the bow clear of the lid's
        // top at -0.44.
        return ((body || lid) && !ribbonGap) || (bow && y < -0.46f);
    }

    static bool Music_(float x, float y)
    {
        bool heads = Disc(x, y, -0.42f, 0.56f, 0.24f) || Disc(x, y, 0.5f, 0.4f, 0.24f);
        bool stems = Box(x, y, -0.22f, 0.02f, 0.06f, 0.54f) || Box(x, y, 0.7f, -0.14f, 0.06f, 0.54f);
        // The beam joins the stem tops, rising to the right.
        float top = -0.62f + (x + 0.22f) / 0.92f * -0.16f;
        bool beam = x >= -0.28f && x <= 0.76f && y >= top - 0.04f && y <= top + 0.2f;
        return heads || stems || beam;
    }

    static bool Film_(float x, float y)
    {
        bool body = Box(x, y, -0.2f, 0.12f, 0.58f, 0.4f);
        // A cone: its half height grows from 0.12 at the left to 0.42 at x = 0.92. The body ends
        // at 0.38, which leaves a thin gap.
        bool lens = x > 0.42f && x < 0.92f && MathF.Abs(y - 0.12f) < 0.12f + (x - 0.42f) * 0.6f;
        bool reels = Disc(x, y, -0.46f, -0.5f, 0.2f) || Disc(x, y, 0.06f, -0.5f, 0.2f);
        bool hole = Disc(x, y, -0.2f, 0.12f, 0.14f);
        return (body && !hole) || lens || reels;
    }

    static bool Picture_(float x, float y)
    {
        bool frame = Box(x, y, 0f, 0f, 0.86f, 0.68f) && !Box(x, y, 0f, 0f, 0.72f, 0.54f);
        // A 45-degree peak at (-0.2, -0.12). Its left foot would reach -0.86, so x is clipped to
        // the frame's opening.
        bool hill = y < 0.54f && y > 0.5f - (0.62f - MathF.Abs(x + 0.2f)) && x > -0.72f && x < 0.72f;
        bool hill2 = y < 0.54f && y > 0.54f - (0.4f - MathF.Abs(x - 0.38f)) && x < 0.72f;
        bool sun = Disc(x, y, 0.36f, -0.22f, 0.14f);
        return frame || hill || hill2 || sun;
    }

    static bool Info_(float x, float y)
    {
        bool ring = Ring(x, y, 0f, 0f, 0.74f, 0.92f);
        bool dot = Disc(x, y, 0f, -0.38f, 0.12f);
        bool bar = Box(x, y, 0f, 0.18f, 0.1f, 0.34f);
        return ring || dot || bar;
    }

    static bool Bin_(float x, float y)
    {
        bool lid = Box(x, y, 0f, -0.56f, 0.72f, 0.08f);
        bool handle = Box(x, y, 0f, -0.72f, 0.22f, 0.1f) && !Box(x, y, 0f, -0.68f, 0.12f, 0.06f);
        // The sides taper from 0.58 at the top to about 0.48 at the foot.
        float half = 0.58f - (y + 0.42f) * 0.08f;
        bool body = y > -0.42f && y < 0.86f && MathF.Abs(x) < half;
        // Taking the absolute value twice gives three slots, centred on -0.26, 0 and 0.26.
        bool slot = (MathF.Abs(x) < 0.05f || MathF.Abs(MathF.Abs(x) - 0.26f) < 0.05f) && y > -0.26f && y < 0.7f;
        return lid || handle || (body && !slot);
    }
}
