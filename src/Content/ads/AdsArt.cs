using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Ads;

/// <summary>
/// The look of the placeholder ads: one invented house brand ("Lintas Jawa Express", the game's own bus
/// line) with its picture painted in code, its colours, and its badge, emblem and call-to-action pill.
/// </summary>
public static class AdsArt
{
    public const string Brand = "Lintas Jawa Express";
    public const string Tagline = "Bus nyaman antar kota, Jakarta sampai Banyuwangi";
    public const string CallToAction = "Pesan Tiket";

    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.9f);
    public static readonly Color Paper = new(0.98f, 0.97f, 0.94f);
    public static readonly Color Navy = new(0.08f, 0.16f, 0.31f);
    public static readonly Color Orange = new(0.98f, 0.52f, 0.1f);
    public static readonly Color BadgeYellow = new(1f, 0.8f, 0.16f);
    public static readonly Color BadgeInk = new(0.14f, 0.1f, 0.02f);
    /// <summary>The small print on the brand's paper.</summary>
    public static readonly Color PaperGrey = new(0.4f, 0.44f, 0.52f);
    public static readonly Color LightMuted = new(0.74f, 0.81f, 0.92f);

    // ---- The brand's pieces, made with the game's interface kit ----

    /// <summary>The yellow "Ad" badge every placeholder carries, so nobody takes it for the game's own screen.</summary>
    public static Image Badge(Transform parent, Vector2 position, float height)
    {
        var badge = Box("Badge", parent, BadgeYellow, radius: height * 0.22f).TopLeft(position.X, position.Y, new Vector2(height * 1.7f, height));
        Label("Label", badge.transform, "Ad", height * 0.6f, BadgeInk, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        return badge;
    }

    /// <summary>The brand's round emblem: a bus on orange.</summary>
    public static Image Emblem(Transform parent, Vector2 position, float size)
    {
        var disc = Box("Emblem", parent, Orange, radius: size / 2f).TopLeft(position.X, position.Y, new Vector2(size, size));
        Icon("Bus", disc.transform, UIIcon.Bus, Color.white).Fill(size * 0.2f);
        return disc;
    }

    /// <summary>A button-like pill with a caption; a placeholder has nothing to buy, so it takes no clicks.</summary>
    public static Image Pill(string name, Transform parent, string caption, float height, Color color)
    {
        var pill = Box(name, parent, color, radius: height / 2f);
        Label("Label", pill.transform, caption, height * 0.42f, Color.white, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        return pill;
    }

    public static RawImage Picture(Transform parent, int width, int height)
    {
        return Raw("Picture", parent, HouseBrandPicture(width, height));
    }

    // ---- The painted picture ----

    static readonly Dictionary<(int, int), Texture> Painted = new();

    /// <summary>
    /// The brand's picture at any size: an orange bus on the road below rice terraces and a volcano at
    /// dusk. Painted once per size and shared by every copy.
    /// </summary>
    public static Texture HouseBrandPicture(int width, int height)
    {
        lock (Painted)
        {
            if (Painted.TryGetValue((width, height), out var made)) return made;
            made = Paint(width, height);
            Painted[(width, height)] = made;
            return made;
        }
    }

    static Texture Paint(int width, int height)
    {
        var t = new Texture(width, height) { name = "HouseBrand" + width + "x" + height };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Four samples a pixel keep the edges of the shapes smooth.
                float r = 0, g = 0, b = 0;
                for (int s = 0; s < 4; s++)
                {
                    var c = Scene((x + 0.25f + 0.5f * (s & 1)) / height, (y + 0.25f + 0.5f * (s >> 1)) / height, width / (float)height);
                    r += c.r; g += c.g; b += c.b;
                }
                t.SetPixel(x, y, new Color(r / 4f, g / 4f, b / 4f));
            }
        t.Apply();
        return t;
    }

    /// <summary>The colour at (u, v): v from 0 at the top to 1 at the bottom, u in the same unit, w wide.</summary>
    static Color Scene(float u, float v, float w)
    {
        const float horizon = 0.6f;
        float cx = u / w; // 0..1 across
        // Road with a dashed centre line, and the bus on it.
        if (v > 0.8f)
        {
            if (v > 0.865f && v < 0.885f && (u * 6f % 1f) < 0.5f) return new Color(0.95f, 0.92f, 0.8f);
            return v < 0.815f ? new Color(0.55f, 0.55f, 0.52f) : new Color(0.2f, 0.21f, 0.24f);
        }
        var bus = Bus(u - w * 0.56f, v);
        if (bus is { } busColour) return busColour;
        if (v > horizon)
        {
            // Rice terraces: curved bands in two greens, darker toward the front.
            float band = (v - horizon) * 22f + MathF.Sin(u * 5f) * 0.6f;
            var green = ((int)MathF.Floor(band) & 1) == 0 ? new Color(0.36f, 0.64f, 0.3f) : new Color(0.45f, 0.73f, 0.34f);
            return Color.Lerp(green, new Color(0.22f, 0.45f, 0.24f), (v - horizon) * 2.5f);
        }
        // A volcano with a second, farther peak.
        float near = horizon - MathF.Max(0f, 0.42f - MathF.Abs(cx - 0.28f) * w * 0.95f);
        float far = horizon - MathF.Max(0f, 0.3f - MathF.Abs(cx - 0.62f) * w * 0.8f);
        if (v > near) return v < near + 0.03f && v < horizon - 0.33f ? new Color(0.85f, 0.82f, 0.86f) : new Color(0.28f, 0.27f, 0.42f);
        if (v > far) return new Color(0.46f, 0.42f, 0.58f);
        // Sun and a dusk sky.
        float dx = u - w * 0.78f, dy = v - 0.3f;
        if (dx * dx + dy * dy < 0.085f * 0.085f) return new Color(1f, 0.94f, 0.72f);
        return Color.Lerp(new Color(0.22f, 0.38f, 0.68f), new Color(0.99f, 0.7f, 0.45f), MathF.Pow(v / horizon, 1.6f));
    }

    /// <summary>The bus, seen from the side, with its front to the right; null where it is not.</summary>
    static Color? Bus(float x, float v)
    {
        const float length = 0.62f, top = 0.58f, bottom = 0.79f;
        // Wheels first: they stand out below the body.
        foreach (float wx in new[] { 0.12f, 0.5f })
        {
            float dx = x - wx, dy = v - 0.775f;
            float d = dx * dx + dy * dy;
            if (d < 0.045f * 0.045f) return d < 0.02f * 0.02f ? new Color(0.7f, 0.7f, 0.72f) : new Color(0.08f, 0.08f, 0.09f);
        }
        if (x < 0f || x > length || v < top || v > bottom - 0.015f) return null;
        // Rounded front top corner.
        float fx = x - (length - 0.05f), fy = v - (top + 0.05f);
        if (fx > 0 && fy < 0 && fx * fx + fy * fy > 0.05f * 0.05f) return null;
        if (v > top + 0.03f && v < top + 0.1f)
        {
            // A row of windows; the windscreen at the front.
            if (x > length - 0.07f && x < length - 0.012f) return new Color(0.62f, 0.84f, 0.95f);
            float slot = (x - 0.03f) / 0.09f;
            if (x > 0.03f && x < length - 0.1f && slot - MathF.Floor(slot) < 0.78f) return new Color(0.55f, 0.78f, 0.92f);
        }
        if (v > top + 0.125f && v < top + 0.145f) return new Color(0.99f, 0.95f, 0.85f); // a cream stripe
        if (x > length - 0.018f && v > bottom - 0.07f && v < bottom - 0.045f) return new Color(1f, 0.95f, 0.6f); // headlamp
        return new Color(0.98f, 0.5f, 0.08f);
    }
}
