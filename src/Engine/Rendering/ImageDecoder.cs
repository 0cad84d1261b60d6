using System.Runtime.InteropServices;
using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// PNG and JPG bytes into textures, on the CPU (headless too). Bad or unknown data is logged and gives
/// null: a broken picture from a download or the player's files never stops the game.
/// </summary>
public static unsafe class ImageDecoder
{
    /// <summary>Largest side accepted, so a hostile header cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;

    public static Texture? Decode(byte[]? data, string name = "Image")
    {
        if (data == null || data.Length < 8)
        {
            Log.Warning($"Image '{name}': no data to decode.");
            return null;
        }
        string? ext = Kind(data);
        if (ext == null)
        {
            Log.Warning($"Image '{name}': not a PNG or JPG picture.");
            return null;
        }
        var image = Raylib.LoadImageFromMemory(ext, data);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Warning($"Image '{name}': the {ext[1..].ToUpperInvariant()} data could not be decoded.");
                return null;
            }
            if (image.Width > MaxSide || image.Height > MaxSide)
            {
                Log.Warning($"Image '{name}': {image.Width}x{image.Height} is larger than {MaxSide} a side.");
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return new Texture(image.Width, image.Height, pixels) { name = name };
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    public static Texture? Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Image '{path}' could not be read: {e.Message}");
            return null;
        }
        return Decode(data, Path.GetFileName(path));
    }

    /// <summary>The file type from the first bytes (the decoder is told what to expect).</summary>
    static string? Kind(byte[] d)
    {
        if (d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47) return ".png";
        if (d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF) return ".jpg";
        return null;
    }

    /// <summary>Writes a texture's pixels to a PNG or JPG file (by its extension); false and a log line on failure.</summary>
    public static bool Save(Texture texture, string path)
    {
        if (texture.pixels == null) { Log.Warning($"'{texture.name}' has no pixels to save."); return false; }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not make the folder for '{path}': {e.Message}");
            return false;
        }
        fixed (byte* p = texture.pixels)
        {
            var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            bool ok = Raylib.ExportImage(image, path);
            if (!ok) Log.Warning($"Could not write the picture '{path}'.");
            return ok;
        }
    }
}
