using LintasJawa.Engine.Rendering;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;

namespace LintasJawa.Engine.UI;

/// <summary>
/// The interface's copies of textures on the graphics card, uploaded from a texture's pixels on
/// first draw and refreshed when its version changes. Pictures that live only on the card (render
/// targets) come from <see cref="gpuTextureOf"/>, which the drawing layer sets.
/// </summary>
public static class UITextureCache
{
    /// <summary>The card-side texture id for a texture the drawing layer owns, or 0 to upload its pixels here.</summary>
    public static Func<Texture, uint>? gpuTextureOf;

    sealed class Entry
    {
        public RTexture texture;
        public int version;
    }

    static readonly Dictionary<Texture, Entry> s_entries = new(ReferenceEqualityComparer.Instance);

    internal static unsafe uint Get(Texture? t)
    {
        if (t == null) return 0;
        uint external = gpuTextureOf?.Invoke(t) ?? 0;
        if (external != 0) return external;
        if (t is RenderTexture target)
        {
            // Drawn into by a camera: the picture lives on the card only.
            var gpu = Runtime.Current?.GetSystem<RenderSystem>()?.gpu;
            return gpu == null ? 0 : gpu.GetTarget(target).Texture.Id;
        }
        var pixels = t.pixels;
        if (pixels == null) return 0;
        if (s_entries.TryGetValue(t, out var e))
        {
            if (e.version == t.version) return e.texture.Id;
            if (e.texture.Width == t.width && e.texture.Height == t.height)
            {
                Raylib.UpdateTexture(e.texture, pixels);
                e.version = t.version;
                return e.texture.Id;
            }
            Raylib.UnloadTexture(e.texture);
            s_entries.Remove(t);
        }
        RTexture uploaded;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = t.width,
                Height = t.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        s_entries[t] = new Entry { texture = uploaded, version = t.version };
        return uploaded.Id;
    }

    /// <summary>Drops the card's copy of one texture, if it has one.</summary>
    internal static void Release(Texture t)
    {
        if (!s_entries.Remove(t, out var e)) return;
        if (Raylib.IsWindowReady()) Raylib.UnloadTexture(e.texture);
    }

    internal static int count => s_entries.Count;

    internal static void Clear()
    {
        foreach (var e in s_entries.Values) Raylib.UnloadTexture(e.texture);
        s_entries.Clear();
    }
}
