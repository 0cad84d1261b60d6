using System.Buffers.Binary;
using System.Runtime.InteropServices;
using LintasJawa.Engine.Storage;
using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// PNG and JPG bytes into textures, on the CPU (headless too). Bad or unknown data is logged and gives
/// null: a broken picture from a download or the player's files never stops the game. The size is read
/// from the file's header and refused before decoding, so a small file that claims a huge picture never
/// reaches the decoder.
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
        if (!TryReadSize(data, out int width, out int height))
        {
            Log.Warning($"Image '{name}': the {ext[1..].ToUpperInvariant()} header gives no picture size.");
            return null;
        }
        if (width > MaxSide || height > MaxSide)
        {
            Log.Warning($"Image '{name}': {width}x{height} is larger than {MaxSide} a side; not decoded.");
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

    /// <summary>A picture file (a regular file of at most <see cref="OutsideFile.MaxPictureBytes"/>); null and a log line otherwise.</summary>
    public static Texture? Load(string path)
    {
        var data = OutsideFile.ReadAll(path, OutsideFile.MaxPictureBytes, out var problem);
        if (data == null)
        {
            Log.Warning($"Image not read: {problem}.");
            return null;
        }
        return Decode(data, Path.GetFileName(path));
    }

    /// <summary>
    /// The picture's size as its header states it: a PNG's first chunk, a JPG's frame header. False when
    /// the header is cut short or holds no size, which the decoder would refuse anyway.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == 0x50 && data[2] == 0x4E && data[3] == 0x47)
        {
            if (!data[12..16].SequenceEqual("IHDR"u8)) return false;
            uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
            uint h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
            if (w == 0 || h == 0) return false;
            width = (int)Math.Min(w, int.MaxValue);
            height = (int)Math.Min(h, int.MaxValue);
            return true;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return TryJpegSize(data, out width, out height);
        return false;
    }

    static bool TryJpegSize(ReadOnlySpan<byte> d, out int width, out int height)
    {
        width = height = 0;
        int at = 2;
        while (at + 4 <= d.Length)
        {
            if (d[at] != 0xFF) return false;
            byte marker = d[at + 1];
            if (marker == 0xFF) { at++; continue; } // fill bytes
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { at += 2; continue; } // markers without a length
            if (marker is 0xD9 or 0xDA) return false; // end of image or start of scan before any frame header
            int length = BinaryPrimitives.ReadUInt16BigEndian(d[(at + 2)..]);
            if (length < 2) return false;
            // Start-of-frame markers: C0..CF except C4 (tables), C8 (reserved) and CC (arithmetic tables).
            if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                if (at + 9 > d.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(d[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(d[(at + 7)..]);
                return width > 0 && height > 0;
            }
            at += 2 + length;
        }
        return false;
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
