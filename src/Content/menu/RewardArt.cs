/*
 * Paints five reward icons pixel by pixel and hands each out as a shared sprite. The first read of
 * a property runs Make, which gives a paint method a fresh Painter, lets it lay down shapes and
 * turns the pixels into a texture; later reads return the stored sprite. A shape covers what was
 * painted before it, so each paint method works from back to front and the order of its calls is
 * part of the picture. Coordinates are pixels, with y growing downward.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The daily-reward icons, painted in code with soft edges: a coin, a pile of coins, a banknote, a
/// money bag and a treasure chest, each on a transparent square. Built once and shared.
/// </summary>
internal static class RewardArt
{
    /// <summary>
    /// The paint methods use fixed pixel positions laid out for 128, so another value would crop
    /// the icons or leave them in a corner, not scale them.
    /// </summary>
    public const int Size = 128;

    static readonly Color GoldLight = new(1f, 0.88f, 0.35f);
    static readonly Color GoldDark = new(0.80f, 0.55f, 0.08f);
    static readonly Color GoldDeep = new(0.58f, 0.37f, 0.04f);

    /// <summary>
    /// Null until the matching property is first read. Readers then share one sprite, so a change
    /// made to it shows wherever that icon is used.
    /// </summary>
    static Sprite? _coin, _pile, _note, _bag, _chest;

    public static Sprite Coin => _coin ??= Make("Koin", PaintCoin);
    public static Sprite Pile => _pile ??= Make("TumpukanKoin", PaintPile);
    public static Sprite Banknote => _note ??= Make("UangKertas", PaintBanknote);
    public static Sprite Bag => _bag ??= Make("KantongUang", PaintBag);
    public static Sprite Chest => _chest ??= Make("PetiHarta", PaintChest);

    static Sprite Make(string name, Action<Painter> paint)
    {
        var p = new Painter(Size);
        paint(p);
        return new Sprite(p.ToTexture(name), name: name);
    }

    /// <summary>
    /// Sizes and offsets are all fractions of r, so one routine serves radii from 18 to 46. The rim
    /// reaches 1.12 r below the centre: for PaintCoin that is 62 + 51.5 = 113.5, still inside the
    /// square.
    /// </summary>
    static void CoinShape(Painter p, Vector2 c, float r)
    {
        p.Circle(c + new Vector2(0, r * 0.12f), r, GoldDeep);        // the rim's thickness below
        p.Circle(c, r, GoldDark);
        p.Circle(c, r * 0.84f, GoldLight);
        // The band runs from 0.64 r to 0.76 r, within the light face that ends at 0.84 r.
        p.Ring(c, r * 0.70f, r * 0.06f, GoldDark);
        p.RoundedRect(c - new Vector2(r * 0.09f, r * 0.42f), new Vector2(r * 0.18f, r * 0.84f), r * 0.08f, GoldDark);
        p.Circle(c - new Vector2(r * 0.38f, r * 0.38f), r * 0.16f, new Color(1f, 1f, 0.9f, 0.75f)); // shine
    }

    static void PaintCoin(Painter p) => CoinShape(p, new Vector2(64, 62), 46);

    static void PaintPile(Painter p)
    {
        // Stacks seen from the side, then a coin face up in front.
        for (int stack = 0; stack < 3; stack++)
        {
            float x = 28 + stack * 36, height = stack == 1 ? 7 : 5;
            // Coins go from the bottom up: each is 14 pixels tall but sits only 9 above the last,
            // so it must cover the top 5 pixels of the one below. In the middle stack the seventh
            // coin has y 50 and its top at 42.
            for (int i = 0; i < height; i++)
            {
                float y = 104 - i * 9;
                p.RoundedRect(new Vector2(x - 20, y - 6), new Vector2(40, 12), 6, GoldDeep);
                // The face ends 3 pixels above the bottom of the edge behind it, which leaves a
                // dark line between coins.
                p.RoundedRect(new Vector2(x - 20, y - 8), new Vector2(40, 11), 5.5f, i % 2 == 0 ? GoldDark : GoldLight);
            }
        }
        CoinShape(p, new Vector2(86, 92), 24);
    }

    static void PaintBanknote(Painter p)
    {
        var green = new Color(0.30f, 0.66f, 0.38f);
        var dark = new Color(0.16f, 0.42f, 0.24f);
        var light = new Color(0.66f, 0.88f, 0.64f);
        // Two notes fanned behind the front one.
        p.RoundedRect(new Vector2(18, 30), new Vector2(96, 56), 6, dark);
        // Covers the dark note except for about 10 pixels at the top and 2 at the right.
        p.RoundedRect(new Vector2(12, 40), new Vector2(100, 58), 6, green);
        p.RoundedRect(new Vector2(18, 46), new Vector2(88, 46), 4, light);
        p.Circle(new Vector2(62, 69), 15, green);
        p.Circle(new Vector2(62, 69), 10, light);
        p.Circle(new Vector2(30, 69), 5, green);
        p.Circle(new Vector2(94, 69), 5, green);
        CoinShape(p, new Vector2(96, 98), 20);
    }

    static void PaintBag(Painter p)
    {
        var cloth = new Color(0.78f, 0.58f, 0.33f);
        var shade = new Color(0.58f, 0.40f, 0.20f);
        var tie = new Color(0.82f, 0.22f, 0.18f);
        p.Circle(new Vector2(64, 84), 38, shade);
        // Smaller and moved up and left, so the shade shows as a crescent, 4 pixels wide at the
        // right and bottom.
        p.Circle(new Vector2(62, 82), 36, cloth);
        p.RoundedRect(new Vector2(50, 38), new Vector2(28, 20), 8, cloth);    // the neck
        // The cloth gathered above the tie, flaring out.
        foreach (var (x, y, r) in new[] { (47f, 30f, 11f), (64f, 24f, 12f), (81f, 30f, 11f) })
        {
            p.Circle(new Vector2(x + 1, y + 1), r, shade);
            p.Circle(new Vector2(x, y), r, cloth);
        }
        // Painted after the neck and the gathers, because it hides where they meet.
        p.RoundedRect(new Vector2(46, 40), new Vector2(36, 8), 4, tie);
        CoinShape(p, new Vector2(64, 86), 18);
    }

    static void PaintChest(Painter p)
    {
        var wood = new Color(0.62f, 0.36f, 0.18f);
        var woodDark = new Color(0.42f, 0.23f, 0.11f);
        // Coins spilling over the open lid.
        for (int i = 0; i < 6; i++) p.Circle(new Vector2(30 + i * 14, 50 - (i % 2) * 6), 11, i % 2 == 0 ? GoldLight : GoldDark);
        // Painted over the first row of coins, cutting them off above y 42.
        p.RoundedRect(new Vector2(14, 20), new Vector2(100, 22), 8, woodDark);   // the open lid behind
        for (int i = 0; i < 6; i++) p.Circle(new Vector2(28 + i * 14, 58), 10, i % 2 == 0 ? GoldDark : GoldLight);
        // The body hides the second row below y 60, so those coins seem to lie inside the chest.
        p.RoundedRect(new Vector2(14, 60), new Vector2(100, 52), 8, wood);
        p.RoundedRect(new Vector2(14, 60), new Vector2(100, 10), 4, woodDark);
        p.RoundedRect(new Vector2(30, 60), new Vector2(10, 52), 2, GoldDark);     // the bands
        p.RoundedRect(new Vector2(88, 60), new Vector2(10, 52), 2, GoldDark);
        p.RoundedRect(new Vector2(56, 72), new Vector2(16, 20), 4, GoldLight);    // the lock
        p.Circle(new Vector2(64, 80), 3, woodDark);
    }

    /// <summary>A square of pixels painted with anti-aliased shapes, blended over what is there.</summary>
    sealed class Painter
    {
        readonly int _size;
        readonly Color[] _px;

        public Painter(int size)
        {
            _size = size;
            _px = new Color[size * size];
        }

        /// <summary>
        /// Lays c over the pixel with colours stored unmultiplied by alpha, hence the division by
        /// outA. An opaque colour at coverage 0.5 on an empty pixel gives alpha 0.5 and the full
        /// colour, so soft edges do not darken.
        /// </summary>
        void Blend(int x, int y, Color c, float coverage)
        {
            if (x < 0 || y < 0 || x >= _size || y >= _size || coverage <= 0f) return;
            float a = c.a * Math.Clamp(coverage, 0f, 1f);
            ref var d = ref _px[y * _size + x];
            float outA = a + d.a * (1f - a);
            // Nothing visible results, and going on would divide by zero.
            if (outA <= 0f) return;
            d = new Color(
                (c.r * a + d.r * d.a * (1f - a)) / outA,
                (c.g * a + d.g * d.a * (1f - a)) / outA,
                (c.b * a + d.b * d.a * (1f - a)) / outA,
                outA);
        }

        /// <summary>Paints every pixel by the signed distance to a shape (negative inside).</summary>
        void Shape(Func<Vector2, float> distance, Color c)
        {
            // Distance is taken at the pixel's centre: 0 gives half coverage, -0.5 or less gives
            // full, 0.5 or more gives none, so edges blend over one pixel. Each shape visits the
            // whole square, however small it is.
            for (int y = 0; y < _size; y++)
                for (int x = 0; x < _size; x++)
                    Blend(x, y, c, 0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
        }

        public void Circle(Vector2 centre, float radius, Color c) => Shape(p => Vector2.Distance(p, centre) - radius, c);

        public void Ring(Vector2 centre, float radius, float halfWidth, Color c) =>
            Shape(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth, c);

        public void RoundedRect(Vector2 topLeft, Vector2 size, float radius, Color c)
        {
            var half = size * 0.5f;
            var centre = topLeft + half;
            // A corner cannot be rounder than half the shorter side; at that limit the ends become
            // half circles, as on the stacked coins.
            radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
            Shape(p =>
            {
                // Folds the four corners into one and measures from the centre of its arc. For a
                // 40 by 12 box with radius 6, a point 21 right of the centre gives q = (7, 0), so
                // the distance is 7 - 6 = 1, just outside.
                var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            }, c);
        }

        public Texture ToTexture(string name)
        {
            var t = new Texture(_size, _size) { name = name };
            // Rows are copied without a flip, so the painted top row becomes row 0 of the texture.
            for (int y = 0; y < _size; y++)
                for (int x = 0; x < _size; x++)
                    t.SetPixel(x, y, _px[y * _size + x]);
            t.Apply();
            return t;
        }
    }
}
