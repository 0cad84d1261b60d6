using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The title picture behind the loading screen and the menu: a road running straight into a low sun,
/// volcanoes and hills against a dusk sky, palms on either side. Painted in code once per size and
/// shared; the game's name is laid over it by the interface, so it stays sharp at any window size.
/// </summary>
internal static class MenuArt
{
    const float Horizon = 0.6f;

    static readonly Dictionary<(int, int), Texture> Painted = new();
    static Texture? _shadeLeft, _shadeBottom;

    public static Texture TitlePicture(int width, int height)
    {
        lock (Painted)
        {
            if (Painted.TryGetValue((width, height), out var made)) return made;
            made = Paint(width, height);
            Painted[(width, height)] = made;
            return made;
        }
    }

    /// <summary>Black on the left fading to clear by 60 % of the width, for text over the picture's left side.</summary>
    public static Texture ShadeLeft => _shadeLeft ??= Ramp("Shade left", 256, 1, (x, _) => 0.8f * MathF.Pow(MathF.Max(0f, 1f - x / 0.6f), 1.5f));

    /// <summary>Clear at the top to black at the bottom.</summary>
    public static Texture ShadeBottom => _shadeBottom ??= Ramp("Shade bottom", 1, 256, (_, y) => 0.85f * MathF.Pow(y, 1.8f));

    static Texture Ramp(string name, int w, int h, Func<float, float, float> alpha)
    {
        var t = new Texture(w, h) { name = name };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(0.02f, 0.02f, 0.05f, alpha((x + 0.5f) / w, (y + 0.5f) / h)));
        t.Apply();
        return t;
    }

    static Texture Paint(int width, int height)
    {
        var t = new Texture(width, height) { name = $"Title {width}x{height}" };
        float aspect = width / (float)height;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Four samples a pixel keep the silhouettes' edges smooth.
                float r = 0, g = 0, b = 0;
                for (int s = 0; s < 4; s++)
                {
                    var c = Scene((x + 0.25f + 0.5f * (s & 1)) / height, (y + 0.25f + 0.5f * (s >> 1)) / height, aspect);
                    r += c.r; g += c.g; b += c.b;
                }
                t.SetPixel(x, y, new Color(r / 4f, g / 4f, b / 4f));
            }
        t.Apply();
        return t;
    }

    static readonly Color SkyTop = new(0.13f, 0.1f, 0.3f);
    static readonly Color SkyMid = new(0.56f, 0.22f, 0.44f);
    static readonly Color SkyLow = new(0.98f, 0.52f, 0.24f);
    static readonly Color SkyHorizon = new(1f, 0.8f, 0.46f);
    static readonly Color Silhouette = new(0.09f, 0.05f, 0.13f);

    /// <summary>The colour at (u, v): v from 0 at the top to 1 at the bottom, u in the same unit across a picture <paramref name="w"/> wide.</summary>
    static Color Scene(float u, float v, float w)
    {
        float cx = w * 0.5f;
        if (Palm(u, v, w * 0.1f, 1.02f, 0.52f, -0.06f) || Palm(u, v, w * 0.2f, 0.86f, 0.36f, 0.05f)
            || Palm(u, v, w * 0.9f, 1.04f, 0.56f, 0.07f) || Palm(u, v, w * 0.8f, 0.84f, 0.32f, -0.04f))
            return Silhouette;
        if (v >= Horizon) return Ground(u, v, cx);

        // Mountains in two layers; the near one a volcano left of the sun.
        float near = Horizon - MathF.Max(0f, 0.27f - MathF.Abs(u - w * 0.27f) * 0.62f) - 0.015f * MathF.Sin(u * 23f);
        float near2 = Horizon - MathF.Max(0f, 0.16f - MathF.Abs(u - w * 0.74f) * 0.5f) - 0.01f * MathF.Sin(u * 31f);
        float far = Horizon - 0.06f - 0.035f * MathF.Sin(u * 7f + 1.3f) - 0.02f * MathF.Sin(u * 17f);
        if (v > MathF.Min(near, near2)) return new Color(0.2f, 0.09f, 0.24f);
        if (v > far) return new Color(0.38f, 0.17f, 0.36f);

        // The sun sits on the horizon, its lower half cut by bands of sky.
        float dx = u - cx, dy = v - (Horizon - 0.07f);
        float sunR = 0.2f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d < sunR)
        {
            float band = (dy / sunR) * 9f;
            bool cut = dy > 0.02f && band - MathF.Floor(band) < MathF.Min(0.7f, dy / sunR * 1.6f);
            if (!cut) return Color.Lerp(new Color(1f, 0.92f, 0.55f), new Color(1f, 0.45f, 0.3f), Math.Clamp((dy / sunR + 1f) * 0.5f, 0f, 1f));
        }
        float k = v / Horizon;
        var sky = k < 0.5f ? Color.Lerp(SkyTop, SkyMid, k * 2f) : k < 0.85f ? Color.Lerp(SkyMid, SkyLow, (k - 0.5f) / 0.35f) : Color.Lerp(SkyLow, SkyHorizon, (k - 0.85f) / 0.15f);
        // A glow round the sun.
        float glow = MathF.Max(0f, 1f - d / 0.7f);
        sky = Color.Lerp(sky, new Color(1f, 0.72f, 0.45f), glow * glow * 0.5f);
        return sky;
    }

    static Color Ground(float u, float v, float cx)
    {
        float depth = v - Horizon; // 0 at the horizon, 0.4 at the bottom
        float half = depth * 1.35f + 0.003f;
        float across = (u - cx) / half; // -1 .. 1 across the road
        if (MathF.Abs(across) <= 1f)
        {
            // Distance down the road grows as 1 / depth; dashes and lamps repeat along it.
            float along = 1f / MathF.Max(depth, 0.002f);
            if (MathF.Abs(across) > 0.9f && MathF.Abs(across) < 0.96f) return new Color(0.93f, 0.78f, 0.62f);
            if (MathF.Abs(across) < 0.035f && (along * 0.35f) % 1f < 0.5f) return new Color(1f, 0.86f, 0.5f);
            // The asphalt catches the sun down its middle.
            float shine = MathF.Max(0f, 1f - MathF.Abs(across) * 1.4f) * MathF.Max(0f, 1f - depth * 3f);
            return Color.Lerp(new Color(0.13f, 0.1f, 0.19f), new Color(0.9f, 0.52f, 0.36f), shine * 0.7f);
        }
        // Fields either side, rows running toward the horizon.
        float rows = MathF.Abs((u - cx) / (depth + 0.02f));
        bool stripe = (rows * 1.6f) % 1f < 0.5f;
        var field = stripe ? new Color(0.2f, 0.12f, 0.22f) : new Color(0.24f, 0.14f, 0.24f);
        return Color.Lerp(field, new Color(0.55f, 0.3f, 0.32f), MathF.Max(0f, 1f - depth * 9f) * 0.6f);
    }

    /// <summary>A palm standing at (<paramref name="baseU"/>, <paramref name="baseV"/>), <paramref name="height"/> tall, its trunk bent by <paramref name="lean"/>.</summary>
    static bool Palm(float u, float v, float baseU, float baseV, float height, float lean)
    {
        float topV = baseV - height;
        if (v < topV - height * 0.35f || v > baseV) return false;
        float topU = baseU + lean;
        // Trunk: a bending line, thinner toward the crown.
        if (v >= topV)
        {
            float t = (baseV - v) / height;
            float trunkU = baseU + lean * t * t;
            float thick = height * (0.035f - 0.015f * t);
            if (MathF.Abs(u - trunkU) < thick) return true;
        }
        // Fronds: tapering strokes drooping from the crown, spread round it.
        float reach = height * 0.5f;
        if (MathF.Abs(u - topU) > reach * 1.1f) return false;
        for (int i = 0; i < 9; i++)
        {
            float angle = -0.25f + MathF.PI * 1.5f * (i / 8f) * 0.85f + 0.08f * MathF.Sin(i * 2.1f);
            float dirU = MathF.Cos(angle), dirV = -MathF.Abs(MathF.Sin(angle)) * 0.55f - 0.1f;
            float len = reach * (0.8f + 0.2f * MathF.Sin(i * 1.7f + 0.5f));
            float pu = topU, pv = topV;
            for (int s = 1; s <= 8; s++)
            {
                float f = s / 8f;
                float qu = topU + dirU * len * f;
                float qv = topV + dirV * len * f + len * 0.75f * f * f;
                float width = len * (0.075f * (1f - f) + 0.008f);
                if (SegmentDistance(u, v, pu, pv, qu, qv) < width) return true;
                (pu, pv) = (qu, qv);
            }
        }
        return false;
    }

    static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / MathF.Max(dx * dx + dy * dy, 1e-9f), 0f, 1f);
        float ex = x - (ax + t * dx), ey = y - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
