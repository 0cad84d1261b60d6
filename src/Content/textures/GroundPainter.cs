using LintasJawa.Engine.Rendering;
using static LintasJawa.Content.Textures.TileNoise;

namespace LintasJawa.Content.Textures;

/// <summary>
/// The tiling surfaces: asphalt, lane marking, kerb, grass, rice paddy, roof tiles, wall, sand, sea, glass.
/// Every one repeats without a seam (its noise lattice wraps at the picture's edge).
/// </summary>
internal static class GroundPainter
{
    public const int Size = 256;

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    static Canvas Paint(Func<int, int, Color> colour)
    {
        var c = new Canvas(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) c[x, y] = colour(x, y);
        return c;
    }

    static Color AsphaltAt(int x, int y, int seed)
    {
        float broad = Fbm(x, y, Size, 4, 4, seed);
        float grain = Grain(x, y, seed + 1);
        float g = 0.20f + 0.07f * broad + 0.05f * (grain - 0.5f);
        // Aggregate: scattered light chips and dark pits.
        if (grain > 0.985f) g += 0.12f;
        else if (grain < 0.012f) g -= 0.07f;
        return new Color(g, g, g * 1.04f);
    }

    public static Texture Asphalt() => Paint((x, y) => AsphaltAt(x, y, 31)).ToTexture("asphalt");

    /// <summary>Asphalt with a worn white dash down the middle (u 0.44..0.56), dash in the top half of each tile along v.</summary>
    public static Texture LaneMarking()
    {
        var c = Paint((x, y) => AsphaltAt(x, y, 41));
        var paint = new Color(0.92f, 0.92f, 0.88f);
        for (int y = 8; y < Size / 2 + 8; y++)
            for (int x = 0; x < Size; x++)
            {
                float edge = Math.Min(x + 0.5f - Size * 0.44f, Size * 0.56f - x - 0.5f);
                float coverage = Math.Clamp(edge + 0.5f, 0f, 1f);
                // Worn where tyres run: the paint thins in blotches and lets the grain show through.
                float wear = Fbm(x, y, Size, 32, 3, 43);
                float k = coverage * Math.Clamp((wear - 0.2f) * 3f, 0.6f, 1f) * (0.9f + 0.1f * Grain(x, y, 44));
                c.Blend(x, y, paint, k);
            }
        return c.ToTexture("lane_marking");
    }

    /// <summary>Concrete kerb painted in alternating black and white blocks, four blocks across u.</summary>
    public static Texture Kerb()
    {
        var c = Paint((x, y) =>
        {
            bool white = (x / (Size / 4)) % 2 == 0;
            float n = Fbm(x, y, Size, 16, 3, 51), grain = Grain(x, y, 52);
            var concrete = white ? new Color(0.86f, 0.85f, 0.80f) : new Color(0.12f, 0.12f, 0.12f);
            float chip = n < 0.3f ? 0.35f : 0f; // paint chipped off shows grey concrete
            var col = Mix(concrete, new Color(0.55f, 0.54f, 0.5f), chip) * (0.92f + 0.1f * grain);
            // The top edge (row 0..40) is the rounded kerb top, a touch lighter.
            if (y < 40) col *= 1.06f;
            return col with { a = 1f };
        });
        for (int i = 0; i <= 4; i++) c.Rect(i * Size / 4f - 1, 0, i * Size / 4f + 1, Size, new Color(0.3f, 0.3f, 0.28f, 0.8f));
        c.Rect(0, 39, Size, 41, new Color(0.25f, 0.25f, 0.25f, 0.5f));
        return c.ToTexture("kerb");
    }

    public static Texture Grass() => Paint((x, y) =>
    {
        float broad = Fbm(x, y, Size, 4, 3, 61);
        // Blades: stretched noise (finer across than along) reads as tufts leaning one way.
        float blade = Value(x / 2f, y / 8f, Size / 2, Size / 8, 62);
        float grain = Grain(x, y, 63);
        var dry = new Color(0.45f, 0.52f, 0.22f);
        var lush = new Color(0.20f, 0.45f, 0.14f);
        var col = Mix(lush, dry, broad * 0.8f);
        col *= 0.75f + 0.35f * blade + 0.1f * (grain - 0.5f);
        return col with { a = 1f };
    }).ToTexture("grass");

    /// <summary>Flooded paddy: muddy water reflecting sky, with eight rows of young rice across v.</summary>
    public static Texture RicePaddy()
    {
        const int rows = 8;
        var c = Paint((x, y) =>
        {
            float ripple = Fbm(x, y, Size, 8, 3, 71);
            var water = Mix(new Color(0.38f, 0.40f, 0.30f), new Color(0.60f, 0.68f, 0.66f), ripple);
            return water;
        });
        float pitch = Size / (float)rows;
        var random = new GameRandom(72);
        for (int r = 0; r < rows; r++)
        {
            float rowY = (r + 0.5f) * pitch;
            // Clumps every 10 px along the row, each a spray of blades.
            for (int clump = 0; clump < Size / 8; clump++)
            {
                float cx = clump * 8 + random.Range(-1.5f, 1.5f), cy = rowY + 6 + random.Range(-1.5f, 1.5f);
                for (int b = 0; b < 12; b++)
                {
                    float angle = random.Range(-0.7f, 0.7f), length = random.Range(9f, 17f);
                    var green = Mix(new Color(0.25f, 0.55f, 0.12f), new Color(0.50f, 0.72f, 0.20f), random.Value());
                    for (float s = 0; s < length; s += 0.5f)
                    {
                        int px = (int)(cx + MathF.Sin(angle) * s), py = (int)(cy - MathF.Cos(angle) * s);
                        for (int t = 0; t < 2; t++)
                            c.Blend(((px + t) % Size + Size) % Size, (py % Size + Size) % Size, green * (0.85f + 0.15f * s / length), 0.9f);
                    }
                }
                // A darker reflection under each clump.
                for (int t = -3; t <= 3; t++) c.Blend((((int)cx + t) % Size + Size) % Size, ((int)cy + 2) % Size, new Color(0.2f, 0.26f, 0.18f), 0.45f);
            }
        }
        return c.ToTexture("rice_paddy");
    }

    /// <summary>Terracotta roof tiles: eight courses of eight tiles, each course overlapping the one below.</summary>
    public static Texture RoofTiles()
    {
        const int across = 8, courses = 8;
        float w = Size / (float)across, h = Size / (float)courses;
        var c = Paint((x, y) =>
        {
            int course = (int)(y / h);
            float shift = course % 2 == 0 ? 0 : w / 2; // courses staggered by half a tile
            int tile = (int)(((x + shift) % Size) / w);
            float u = ((x + shift) % w) / w, v = (y % h) / h;
            float tint = Grain(tile, course, 81);
            var clay = Mix(new Color(0.70f, 0.33f, 0.18f), new Color(0.55f, 0.24f, 0.14f), tint);
            // Each tile is a half-pipe: lit at its crown, darker toward its sides; shadow under the lip above.
            float crown = 0.75f + 0.3f * MathF.Sin(MathF.PI * u);
            float lip = v < 0.12f ? 0.55f + 3.5f * v : 1f;
            float bottomCurve = MathF.Abs(u - 0.5f) * 2f;
            float edge = v > 0.92f - 0.08f * bottomCurve * bottomCurve ? 0.7f : 1f;
            float dirt = 0.85f + 0.2f * Fbm(x, y, Size, 8, 3, 82) + 0.05f * (Grain(x, y, 83) - 0.5f);
            return (clay * (crown * lip * edge * dirt)) with { a = 1f };
        });
        return c.ToTexture("roof_tiles");
    }

    /// <summary>One bay of rendered wall: cream plaster, a shuttered window with a grille, damp at the foot.</summary>
    public static Texture WallWithWindow()
    {
        var c = Paint((x, y) =>
        {
            float n = Fbm(x, y, Size, 8, 4, 91), grain = Grain(x, y, 92);
            var plaster = new Color(0.90f, 0.86f, 0.74f) * (0.9f + 0.12f * n + 0.05f * (grain - 0.5f));
            // Damp and splash from the rain rise up the last fifth of the wall.
            float damp = Math.Clamp((y - Size * 0.78f) / (Size * 0.22f), 0f, 1f) * (0.6f + 0.4f * Fbm(x, y, Size, 16, 2, 93));
            return Mix(plaster, new Color(0.55f, 0.52f, 0.42f), damp * 0.6f) with { a = 1f };
        });
        float x0 = 78, x1 = 178, y0 = 60, y1 = 180;
        c.Rect(x0 - 8, y1, x1 + 8, y1 + 8, new Color(0.75f, 0.72f, 0.64f)); // sill
        c.Rect(x0 - 8, y1 + 8, x1 + 8, y1 + 10, new Color(0.3f, 0.28f, 0.24f, 0.4f));
        c.Rect(x0 - 4, y0 - 4, x1 + 4, y1, new Color(0.42f, 0.26f, 0.14f)); // wooden frame
        for (int y = (int)y0; y < y1; y++)
            for (int x = (int)x0; x < x1; x++)
            {
                float t = (y - y0) / (y1 - y0);
                var glass = Mix(new Color(0.45f, 0.58f, 0.64f), new Color(0.16f, 0.22f, 0.26f), t);
                float streak = MathF.Max(0, 1 - MathF.Abs((x - x0) - (y - y0) * 0.6f - 30) / 10f);
                c[x, y] = Mix(glass, Color.white, streak * 0.3f);
            }
        c.Rect((x0 + x1) / 2 - 2, y0, (x0 + x1) / 2 + 2, y1, new Color(0.42f, 0.26f, 0.14f)); // mullion
        c.Rect(x0, (y0 + y1) / 2 - 2, x1, (y0 + y1) / 2 + 2, new Color(0.42f, 0.26f, 0.14f)); // transom
        for (float gx = x0 + 12; gx < x1; gx += 12) c.Rect(gx - 1, y0, gx + 1, y1, new Color(0.15f, 0.15f, 0.15f)); // grille bars
        // Green louvred shutters either side.
        foreach (var sx in new[] { x0 - 36, x1 + 4 })
        {
            c.Rect(sx, y0 - 4, sx + 32, y1, new Color(0.18f, 0.42f, 0.30f));
            for (float ly = y0; ly < y1 - 4; ly += 8) c.Rect(sx + 3, ly + 5, sx + 29, ly + 7, new Color(0.10f, 0.26f, 0.18f));
        }
        c.Rect(x0 - 12, y0 - 14, x1 + 12, y0 - 4, new Color(0.80f, 0.76f, 0.66f)); // lintel
        return c.ToTexture("wall_window");
    }

    public static Texture Sand() => Paint((x, y) =>
    {
        float n = Fbm(x, y, Size, 4, 4, 101), grain = Grain(x, y, 102);
        // Wind ripples: a whole number of waves across the tile, bent by noise.
        float ripple = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (y * 12f / Size + 1.5f * Fbm(x, y, Size, 4, 2, 103)));
        var col = Mix(new Color(0.86f, 0.77f, 0.58f), new Color(0.76f, 0.66f, 0.47f), n);
        col *= 0.94f + 0.08f * ripple + 0.10f * (grain - 0.5f);
        if (grain > 0.992f) col = new Color(0.45f, 0.40f, 0.35f); // odd dark grains of shell and rock
        return col with { a = 1f };
    }).ToTexture("sand");

    public static Texture SeaWater() => Paint((x, y) =>
    {
        float warp = Fbm(x, y, Size, 4, 3, 111);
        float swell = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (y * 6f / Size + x * 2f / Size + 2f * warp));
        float chop = Fbm(x, y, Size, 16, 3, 112);
        var deep = new Color(0.05f, 0.24f, 0.38f);
        var shallow = new Color(0.12f, 0.45f, 0.55f);
        var col = Mix(deep, shallow, 0.6f * swell + 0.4f * chop);
        // Glints and a little foam on the crests.
        float crest = swell * chop;
        if (crest > 0.55f) col = Mix(col, new Color(0.85f, 0.92f, 0.95f), (crest - 0.55f) * 2.5f);
        return col with { a = 1f };
    }).ToTexture("sea_water");

    /// <summary>Window glass: a blue-green tint with soft diagonal reflections; partly transparent.</summary>
    public static Texture Glass() => Paint((x, y) =>
    {
        float u = x / (float)Size, v = y / (float)Size;
        float band = MathF.Sin(2 * MathF.PI * (u * 2 + v * 1)) * 0.5f + 0.5f; // whole cycles: tiles
        float streak = MathF.Pow(band, 8);
        var tint = Mix(new Color(0.10f, 0.18f, 0.22f), new Color(0.22f, 0.34f, 0.40f), v);
        var col = Mix(tint, new Color(0.75f, 0.85f, 0.9f), streak * 0.45f);
        return col with { a = 0.62f + 0.25f * streak };
    }).ToTexture("glass");
}
