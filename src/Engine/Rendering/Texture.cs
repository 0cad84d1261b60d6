namespace LintasJawa.Engine.Rendering;

/// <summary>
/// A picture in memory (RGBA8, rows from the top). The drawing layer uploads it to the graphics card
/// on first use; headless runs never do.
/// </summary>
public class Texture : Asset
{
    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>RGBA8 pixels, row 0 at the top; null once the texture lives only on the card.</summary>
    public byte[]? pixels { get; protected set; }

    /// <summary>Bumped on every change so the uploaded copy is refreshed.</summary>
    public int version { get; protected set; }

    /// <summary>Handle kept by the drawing layer.</summary>
    internal object? gpuData;

    public Texture(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixels must be width x height x 4 bytes", nameof(pixels));
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (pixels == null || (uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f);
        pixels[i + 1] = (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f);
        pixels[i + 2] = (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f);
        pixels[i + 3] = (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f);
    }

    public Color GetPixel(int x, int y)
    {
        if (pixels == null || (uint)x >= (uint)width || (uint)y >= (uint)height) return Color.clear;
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>
    /// Puts <paramref name="next"/> in place of the pixels and hands back the old ones, so a stream of
    /// pictures (a video) changes the texture without copying or allocating. Same size only.
    /// </summary>
    internal byte[] ExchangePixels(byte[] next)
    {
        var old = pixels ?? throw new InvalidOperationException($"'{name}' has been released.");
        if (next.Length != old.Length) throw new ArgumentException("the new pixels are not the texture's size", nameof(next));
        pixels = next;
        version++;
        return old;
    }

    /// <summary>Marks the pixels changed after <see cref="SetPixel"/> calls.</summary>
    public void Apply() => version++;

    /// <summary>True once <see cref="Release"/> has freed this texture.</summary>
    public bool released { get; private set; }

    /// <summary>
    /// Frees the pixels and the graphics card's copies now, for a picture that will not be shown again
    /// (a decoded ad picture whose ad is gone). A released texture draws as nothing. Call on the main thread.
    /// </summary>
    public void Release()
    {
        if (released) return;
        released = true;
        pixels = null;
        version++;
        UI.UITextureCache.Release(this);
        RenderSystem.Find(Runtime.Current)?.gpu?.Release(this);
    }
}
