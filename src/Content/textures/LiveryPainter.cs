using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Textures;

/// <summary>
/// Paints a bus livery onto one 512 x 512 picture split into horizontal bands (pixel rows from the top;
/// v = row / 512 with v = 0 at the top row of the picture, the order the pixels are stored in):
/// <list type="bullet">
/// <item>rows 0-127 (v 0 .. 0.25): left (kerb, door) side, seen from outside: the bus's front at u = 0, rear at u = 1.</item>
/// <item>rows 128-255 (v 0.25 .. 0.5): right (driver's) side, seen from outside: rear at u = 0, front at u = 1.</item>
/// <item>rows 256-383 (v 0.5 .. 0.75): front in u 0 .. 0.5 and back in u 0.5 .. 1, each seen from outside.</item>
/// <item>rows 384-511 (v 0.75 .. 1): roof seen from above, front at u = 0, the right side toward v = 0.75.</item>
/// </list>
/// In every band the top of the band is the top of the bus (roof edge) and the bottom is the sill above the road.
/// </summary>
internal static class LiveryPainter
{
    public const int Size = 512, Band = 128;

    static readonly Color Glass = new(0.10f, 0.14f, 0.18f);
    static readonly Color Rubber = new(0.05f, 0.05f, 0.06f);
    static readonly Color Chrome = new(0.70f, 0.72f, 0.74f);

    public static Texture Paint(LiveryStyle style)
    {
        var c = new Canvas(Size, Size);
        c.Fill(style.body);

        var left = new Canvas(Size, Band);
        PaintSide(left, style, kerbSide: true);
        c.Paste(left, 0, 0);
        LetterSide(c, style, 0, mirrored: false);

        var right = new Canvas(Size, Band);
        PaintSide(right, style, kerbSide: false);
        c.Paste(right, 0, Band, mirror: true);
        LetterSide(c, style, Band, mirrored: true);

        PaintFront(c, style, 0, 2 * Band);
        PaintBack(c, style, Size / 2, 2 * Band);
        PaintRoof(c, style, 3 * Band);

        // Paint is never perfectly even: faint mottling everywhere, road dirt creeping up the sides.
        c.Shade(0, 0, Size, Size, (x, y) =>
        {
            float mottle = 0.96f + 0.05f * TileNoise.Fbm(x, y, Size, 16, 3, 7);
            int inBand = y % Band;
            float dirt = y < 2 * Band && inBand > 96 ? 1f - 0.12f * (inBand - 96) / 32f * TileNoise.Fbm(x, y, Size, 32, 2, 8) : 1f;
            return mottle * dirt;
        });
        return c.ToTexture("livery_" + style.shape.ToString().ToLowerInvariant());
    }

    /// <summary>Where the windows, doors and wheels sit along a side, front at x = 0.</summary>
    readonly record struct SideLayout(float windowTop, float windowBottom, float[] wheels, (float x0, float x1)[] doors, float pillarEvery);

    static SideLayout Layout(BusShape shape) => shape switch
    {
        BusShape.Coach => new(12, 56, [104, 388], [(26, 70)], 62),
        BusShape.CityBus => new(8, 66, [112, 404], [(18, 66), (228, 276)], 56),
        _ => new(14, 56, [84, 420], [(22, 84), (150, 236)], 70),
    };

    static void PaintSide(Canvas c, LiveryStyle s, bool kerbSide)
    {
        var l = Layout(s.shape);
        var doors = kerbSide ? l.doors : s.shape == BusShape.Minibus ? [l.doors[0]] : Array.Empty<(float, float)>();

        c.Fill(s.body);
        c.Rect(0, 0, Size, 5, Color.Lerp(s.body, Color.white, 0.4f)); // roof edge trim

        // Window band: black surround, panes between pillars, driver's window at the very front.
        c.Rect(4, l.windowTop - 3, Size - 4, l.windowBottom + 3, Rubber);
        for (float x = 8; x < Size - 8; x += l.pillarEvery)
            Pane(c, x, l.windowTop, Math.Min(x + l.pillarEvery - 5, Size - 8), l.windowBottom);

        // Stripes: the coach's sweep rises toward the front; the others run straight.
        if (s.shape == BusShape.Coach)
        {
            static float Rise(float x) { float t = Math.Clamp(1f - x / 210f, 0f, 1f); return t * t * (3 - 2 * t); }
            c.Band(0, Size, x => 94 - 34 * Rise(x), x => 106 - 38 * Rise(x), s.stripe);
            c.Band(0, Size, x => 108 - 40 * Rise(x), x => 113 - 42 * Rise(x), s.accent);
        }
        else if (s.shape == BusShape.CityBus)
        {
            c.Rect(0, 71, Size, 91, s.stripe);
            c.Rect(0, 93, Size, 96, s.accent);
        }
        else
        {
            c.Rect(0, 60, Size, 68, s.stripe);
            c.Rect(0, 70, Size, 75, s.accent);
        }

        c.Rect(0, 114, Size, Band, s.skirt);

        foreach (var (x0, x1) in doors)
        {
            c.Rect(x0 - 2, l.windowTop - 3, x1 + 2, Band - 2, Rubber);
            float mid = (x0 + x1) / 2;
            // Folding leaves on the big buses, one sliding leaf on the angkot.
            if (s.shape == BusShape.Minibus) Pane(c, x0 + 2, l.windowTop, x1 - 2, l.windowBottom);
            else
            {
                Pane(c, x0 + 2, l.windowTop, mid - 2, Band - 8);
                Pane(c, mid + 2, l.windowTop, x1 - 2, Band - 8);
            }
            if (s.shape == BusShape.Minibus)
            {
                c.Rect(x0 + 1, l.windowBottom + 4, x1 - 1, Band - 6, s.body);
                c.Rect(x1 - 14, l.windowBottom + 16, x1 - 6, l.windowBottom + 19, Chrome); // handle
            }
        }

        foreach (var wx in l.wheels)
        {
            c.Circle(wx, Band + 4, 30, Color.Lerp(s.skirt, Color.black, 0.3f));
            c.Circle(wx, Band + 4, 26, new Color(0.04f, 0.04f, 0.04f));
        }

        // Lamps: an amber marker along the skirt line, indicators at the ends.
        c.Rect(Size / 2 - 5, 108, Size / 2 + 5, 112, s.accent);
        c.Rect(0, 92, 4, 100, new Color(1f, 0.6f, 0.1f));
        c.Rect(Size - 4, 92, Size, 104, new Color(0.8f, 0.08f, 0.06f));
    }

    /// <summary>A window pane: dark glass, paler toward the top, with a soft diagonal reflection.</summary>
    static void Pane(Canvas c, float x0, float y0, float x1, float y1)
    {
        c.RoundRect(x0, y0, x1, y1, 2.5f, Glass);
        for (int y = (int)y0 + 1; y < y1 - 1; y++)
            for (int x = (int)x0 + 1; x < x1 - 1; x++)
            {
                float t = (y - y0) / (y1 - y0);
                float streak = MathF.Max(0, 1 - MathF.Abs((x - x0) * 0.8f + (y - y0) - 26) / 9f);
                c.Blend(x, y, new Color(0.55f, 0.66f, 0.74f), 0.28f * (1 - t) + 0.3f * streak);
            }
    }

    static void LetterSide(Canvas c, LiveryStyle s, int top, bool mirrored)
    {
        // Lettering is placed as if the front were at x = 0 and moved for the mirrored side so it still reads left to right.
        var (cx, cy, scale) = s.shape switch
        {
            BusShape.Coach => (330f, 75f, 4f),
            BusShape.CityBus => (352f, 81f, 2f),
            _ => (380f, 92f, 3f),
        };
        if (mirrored) cx = Size - cx;
        // The city bus letters its name into the yellow waist band, in the body colour.
        var ink = s.shape == BusShape.CityBus ? s.body : s.lettering;
        var shadow = Color.Lerp(ink, Color.black, 0.55f).WithAlpha(0.5f);
        c.TextCentred(s.lineName, cx + scale / 2, top + cy + scale / 2, scale, shadow);
        c.TextCentred(s.lineName, cx, top + cy, scale, ink);
    }

    static void PaintFront(Canvas c, LiveryStyle s, int ox, int oy)
    {
        const float w = Size / 2f;
        c.Rect(ox, oy, ox + w, oy + Band, s.body);
        c.Rect(ox, oy, ox + w, oy + 4, Color.Lerp(s.body, Color.white, 0.4f));
        float screenBottom = s.shape == BusShape.Minibus ? 58 : 66;
        c.RoundRect(ox + 10, oy + 7, ox + w - 10, oy + screenBottom + 3, 6, Rubber);
        Pane(c, ox + 14, oy + 10, ox + w - 14, oy + screenBottom);
        if (s.shape != BusShape.Minibus)
        {
            // Destination board across the top of the screen, amber dot letters on black.
            c.Rect(ox + 40, oy + 11, ox + w - 40, oy + 27, new Color(0.03f, 0.03f, 0.03f));
            c.TextCentred(s.destination, ox + w / 2, oy + 19, 2, new Color(1f, 0.68f, 0.12f));
        }
        else c.Rect(ox + w / 2 - 1, oy + 10, ox + w / 2 + 1, oy + screenBottom, Rubber); // split screen of a van

        c.Rect(ox, oy + screenBottom + 4, ox + w, oy + screenBottom + 8, s.stripe);
        c.TextCentred(s.lineName, ox + w / 2, oy + screenBottom + 17, 2, s.lettering);

        // Grille between the lamps, then lamps, then bumper and plate.
        c.Rect(ox + 78, oy + 93, ox + w - 78, oy + 106, new Color(0.08f, 0.08f, 0.09f));
        for (float y = 95; y < 105; y += 3.5f) c.Rect(ox + 80, oy + y, ox + w - 80, oy + y + 1.5f, Chrome);
        foreach (var lx in new[] { 14f, w - 62 })
        {
            c.RoundRect(ox + lx, oy + 91, ox + lx + 48, oy + 106, 4, new Color(0.15f, 0.15f, 0.16f));
            c.Circle(ox + lx + (lx < w / 2 ? 12 : 36), oy + 98.5f, 6, new Color(1f, 0.98f, 0.88f));
            c.Circle(ox + lx + 24, oy + 98.5f, 5, new Color(1f, 0.96f, 0.85f));
            c.Rect(ox + lx + (lx < w / 2 ? 36 : 4), oy + 95, ox + lx + (lx < w / 2 ? 44 : 12), oy + 102, new Color(1f, 0.6f, 0.1f));
        }
        Bumper(c, s, ox, oy, w);
    }

    static void PaintBack(Canvas c, LiveryStyle s, int ox, int oy)
    {
        const float w = Size / 2f;
        c.Rect(ox, oy, ox + w, oy + Band, s.body);
        c.Rect(ox, oy, ox + w, oy + 4, Color.Lerp(s.body, Color.white, 0.4f));
        float windowBottom = s.shape == BusShape.Coach ? 44 : 58;
        c.RoundRect(ox + 24, oy + 9, ox + w - 24, oy + windowBottom + 3, 5, Rubber);
        Pane(c, ox + 28, oy + 12, ox + w - 28, oy + windowBottom);
        c.Rect(ox, oy + windowBottom + 7, ox + w, oy + windowBottom + 11, s.stripe);
        c.TextCentred(s.lineName, ox + w / 2, oy + windowBottom + 21, 2, s.lettering);
        if (s.shape == BusShape.Coach)
        {
            // The engine lives at the back of the coach: a louvred hatch.
            c.Rect(ox + 70, oy + 78, ox + w - 70, oy + 104, Color.Lerp(s.body, Color.black, 0.25f));
            for (float y = 81; y < 102; y += 4) c.Rect(ox + 74, oy + y, ox + w - 74, oy + y + 2, new Color(0.1f, 0.1f, 0.1f));
        }
        foreach (var lx in new[] { 8f, w - 22 })
        {
            c.RoundRect(ox + lx, oy + 62, ox + lx + 14, oy + 106, 3, new Color(0.70f, 0.06f, 0.05f));
            c.Rect(ox + lx + 2, oy + 64, ox + lx + 12, oy + 74, new Color(1f, 0.6f, 0.1f));
            c.Rect(ox + lx + 2, oy + 88, ox + lx + 12, oy + 96, new Color(0.95f, 0.95f, 0.92f));
        }
        Bumper(c, s, ox, oy, w);
    }

    static void Bumper(Canvas c, LiveryStyle s, float ox, float oy, float w)
    {
        c.Rect(ox, oy + 108, ox + w, oy + Band, s.skirt);
        // Number plate: white letters on black, as private and public plates here both wear.
        float plateWidth = PixelFont.Width(s.plate) + 8;
        c.Rect(ox + w / 2 - plateWidth / 2 - 1, oy + 110, ox + w / 2 + plateWidth / 2 + 1, oy + 123, new Color(0.85f, 0.85f, 0.85f));
        c.Rect(ox + w / 2 - plateWidth / 2, oy + 111, ox + w / 2 + plateWidth / 2, oy + 122, new Color(0.04f, 0.04f, 0.04f));
        c.TextCentred(s.plate, ox + w / 2, oy + 116.5f, 1, Color.white);
    }

    static void PaintRoof(Canvas c, LiveryStyle s, int oy)
    {
        var roof = Color.Lerp(s.body, Color.white, 0.35f);
        c.Rect(0, oy, Size, oy + Band, roof);
        c.Rect(0, oy, Size, oy + 6, s.body);
        c.Rect(0, oy + Band - 6, Size, oy + Band, s.body);
        if (s.shape == BusShape.Minibus)
        {
            // Stiffening ribs pressed across the van roof.
            for (float x = 40; x < Size - 20; x += 36) c.Rect(x, oy + 12, x + 4, oy + Band - 12, Color.Lerp(roof, Color.black, 0.15f));
            return;
        }
        // Air-conditioning pod with its condenser grilles, and an escape hatch behind it.
        c.RoundRect(140, oy + 22, 330, oy + 106, 10, new Color(0.82f, 0.83f, 0.84f));
        foreach (var gx in new[] { 160f, 250f })
        {
            c.Circle(gx + 30, oy + 64, 26, new Color(0.25f, 0.26f, 0.27f));
            for (float r = 6; r < 26; r += 5) c.Circle(gx + 30, oy + 64, r, new Color(0.45f, 0.46f, 0.47f, 0.35f));
        }
        c.Rect(390, oy + 44, 440, oy + 84, Color.Lerp(roof, Color.black, 0.2f));
        c.Rect(393, oy + 47, 437, oy + 81, Color.Lerp(roof, Color.black, 0.08f));
    }
}
