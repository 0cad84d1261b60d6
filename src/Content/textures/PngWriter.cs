/*
 * Encodes a texture held in memory as a PNG: the signature, then the IHDR, IDAT and IEND chunks in
 * that order. The path overload creates the file and hands over to the stream overload, which
 * frames each block through Chunk, with BigEndian giving the byte order PNG needs. A stream passed
 * in stays open for its owner.
 */
using System.IO.Compression;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Textures;

/// <summary>Writes a texture as an RGBA PNG (no filtering, deflated with zlib) to look at outside the game.</summary>
public static class PngWriter
{
    public static void Write(Texture texture, string path)
    {
        using var stream = File.Create(path);
        Write(texture, stream);
    }

    public static void Write(Texture texture, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.pixels ?? throw new ArgumentException($"{texture} has no pixels in memory.", nameof(texture));
        stream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BigEndian(header, 0, (uint)texture.width);
        BigEndian(header, 4, (uint)texture.height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(stream, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing z before ToArray pushes the last compressed bytes and the zlib checksum into
        // packed.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int row = texture.width * 4;
            for (int y = 0; y < texture.height; y++)
            {
                // Each row is one filter byte plus width * 4 bytes, so a 2 by 2 picture inflates
                // to 18 bytes.
                z.WriteByte(0); // filter: none
                z.Write(pixels, y * row, row);
            }
        }
        Chunk(stream, "IDAT", packed.ToArray());
        Chunk(stream, "IEND", []);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The CRC covers the type and the data but not the length.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, head.AsSpan(4, 4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, crc);
        s.Write(tail);
    }

    static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }
}
