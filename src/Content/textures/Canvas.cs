using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Textures;

/// <summary>
/// A float RGBA picture to paint on before it becomes a <see cref="Texture"/>. Shapes are drawn with
/// edge coverage (a pixel half inside a rectangle gets half its colour) so painted edges stay smooth.
/// </summary>
internal sealed class Canvas
{
    public readonly int width, height;
    readonly float[] _rgba;

    public Canvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        _rgba = new float[width * height * 4];
    }

    public Color this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * 4;
            return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
        set
        {
            int i = (y * width + x) * 4;
            _rgba[i] = value.r; _rgba[i + 1] = value.g; _rgba[i + 2] = value.b; _rgba[i + 3] = value.a;
        }
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) this[x, y] = c;
    }

    /// <summary>Paints <paramref name="c"/> over the pixel with the given coverage (0..1), keeping the pixel's alpha at least as opaque.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || coverage <= 0f) return;
        var d = this[x, y];
        float k = Math.Min(1f, coverage) * c.a;
        this[x, y] = new Color(d.r + (c.r - d.r) * k, d.g + (c.g - d.g) * k, d.b + (c.b - d.b) * k, Math.Max(d.a, k));
    }

    /// <summary>An axis-aligned rectangle in pixel units (edges may fall between pixels).</summary>
    public void Rect(float x0, float y0, float x1, float y1, Color c)
    {
        for (int y = Math.Max(0, (int)MathF.Floor(y0)); y < Math.Min(height, (int)MathF.Ceiling(y1)); y++)
        {
            float cy = Overlap(y, y0, y1);
            for (int x = Math.Max(0, (int)MathF.Floor(x0)); x < Math.Min(width, (int)MathF.Ceiling(x1)); x++)
                Blend(x, y, c, cy * Overlap(x, x0, x1));
        }
    }

    static float Overlap(int pixel, float a, float b) => Math.Clamp(Math.Min(pixel + 1, b) - Math.Max(pixel, a), 0f, 1f);

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hx = (x1 - x0) / 2 - radius, hy = (y1 - y0) / 2 - radius;
        for (int y = Math.Max(0, (int)y0 - 1); y < Math.Min(height, (int)y1 + 2); y++)
            for (int x = Math.Max(0, (int)x0 - 1); x < Math.Min(width, (int)x1 + 2); x++)
            {
                float qx = MathF.Abs(x + 0.5f - cx) - hx, qy = MathF.Abs(y + 0.5f - cy) - hy;
                float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
                float distance = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                Blend(x, y, c, Math.Clamp(0.5f - distance, 0f, 1f));
            }
    }

    public void Circle(float cx, float cy, float radius, Color c)
    {
        for (int y = Math.Max(0, (int)(cy - radius) - 1); y < Math.Min(height, (int)(cy + radius) + 2); y++)
            for (int x = Math.Max(0, (int)(cx - radius) - 1); x < Math.Min(width, (int)(cx + radius) + 2); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
                Blend(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
    }

    /// <summary>A band between two curves over the columns x0..x1: top(x) and bottom(x) in pixel rows.</summary>
    public void Band(int x0, int x1, Func<float, float> top, Func<float, float> bottom, Color c)
    {
        for (int x = Math.Max(0, x0); x < Math.Min(width, x1); x++)
        {
            float t = top(x + 0.5f), b = bottom(x + 0.5f);
            for (int y = Math.Max(0, (int)MathF.Floor(t)); y < Math.Min(height, (int)MathF.Ceiling(b)); y++)
                Blend(x, y, c, Overlap(y, t, b));
        }
    }

    /// <summary>Multiplies the colour of every pixel in the rectangle by <paramref name="shade"/>(x, y).</summary>
    public void Shade(int x0, int y0, int x1, int y1, Func<int, int, float> shade)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(width, x1); x++)
            {
                var c = this[x, y];
                float k = shade(x, y);
                this[x, y] = new Color(c.r * k, c.g * k, c.b * k, c.a);
            }
    }

    /// <summary>Copies <paramref name="source"/> in at (x, y), mirrored left to right when asked.</summary>
    public void Paste(Canvas source, int x, int y, bool mirror = false)
    {
        for (int sy = 0; sy < source.height; sy++)
            for (int sx = 0; sx < source.width; sx++)
            {
                int dx = x + sx, dy = y + sy;
                if ((uint)dx < (uint)width && (uint)dy < (uint)height)
                    this[dx, dy] = source[mirror ? source.width - 1 - sx : sx, sy];
            }
    }

    /// <summary>Block lettering in the kit's pixel font; each font pixel is a <paramref name="scale"/>-pixel square.</summary>
    public void Text(string text, float x, float y, float scale, Color c) =>
        PixelFont.Draw(text, (px, py) => Rect(x + px * scale, y + py * scale, x + (px + 1) * scale, y + (py + 1) * scale, c));

    /// <summary>Lettering centred on (cx, cy).</summary>
    public void TextCentred(string text, float cx, float cy, float scale, Color c) =>
        Text(text, cx - PixelFont.Width(text) * scale / 2, cy - PixelFont.GlyphHeight * scale / 2, scale, c);

    public Texture ToTexture(string name)
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(Math.Clamp(_rgba[i], 0f, 1f) * 255f + 0.5f);
        var texture = new Texture(width, height, bytes) { name = name };
        texture.Apply();
        return texture;
    }
}
