using System.Buffers.Binary;

namespace LintasJawa.Engine.Audio;

/// <summary>
/// Finds an MP3 file's length, channels and rate from its frame headers alone, so a song's length is
/// known (and a broken file refused) without a decoder or a sound device.
/// </summary>
internal static class Mp3Scan
{
    // Kilobits per second by bitrate index 1..14, for MPEG-1 layers I, II, III and MPEG-2/2.5 layers I, II+III.
    static readonly short[][] Bitrates =
    {
        new short[] { 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 },
        new short[] { 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 },
        new short[] { 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 },
        new short[] { 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 },
        new short[] { 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },
    };

    static readonly int[] Mpeg1Rates = { 44100, 48000, 32000 };

    /// <summary>One frame header, decoded.</summary>
    internal readonly record struct Frame(int bytes, int samples, int rate, int channels, bool mpeg1, bool crc);

    /// <summary>How many frames in a row must parse before a stretch of bytes counts as MP3.</summary>
    const int FramesToTrust = 3;

    /// <summary>How far into the file (after any ID3 tag) the first frame may start.</summary>
    const int SearchBytes = 64 * 1024;

    /// <summary>Room after the search stretch for the frames that must follow the first one.</summary>
    const int TrustBytes = 16 * 1024;

    /// <summary>
    /// Reads only the file's head (tags skipped by seeking) and then its frame headers, a chunk at a time,
    /// so a long song or a huge file costs a small buffer, never its whole size in memory.
    /// </summary>
    public static AudioClip Read(FileStream file, string name, string path)
    {
        long length = file.Length;
        long start = SkipId3(file, length);
        var window = new byte[(int)Math.Min(length - start, SearchBytes + TrustBytes)];
        int got = RandomAccess.Read(file.SafeFileHandle, window, start);
        if (got < window.Length) Array.Resize(ref window, got);
        bool windowReachesEnd = start + window.Length == length;
        int first = FindTrustedFrame(window, 0, Math.Min(window.Length, SearchBytes), windowReachesEnd);
        if (first < 0) throw new InvalidDataException("not a WAV or MP3 file (no audio frames found).");

        TryParse(window, first, out var head);
        long totalSamples;
        if (TryXing(window, first, head, out long xingFrames, out int trim))
            totalSamples = Math.Max(0, xingFrames * head.samples - trim);
        else
            totalSamples = CountSamples(file, start + first, length);
        if (totalSamples <= 0) throw new InvalidDataException("MP3 file holds no audio.");
        return AudioClip.ForFile(name, path, totalSamples / (float)head.rate, head.channels, head.rate);
    }

    static long SkipId3(FileStream file, long length)
    {
        long at = 0;
        Span<byte> d = stackalloc byte[10];
        // Some files carry several tags back to back.
        while (length - at >= 10)
        {
            if (RandomAccess.Read(file.SafeFileHandle, d, at) < 10 || d[0] != 'I' || d[1] != 'D' || d[2] != '3') break;
            int size = (d[6] & 0x7F) << 21 | (d[7] & 0x7F) << 14 | (d[8] & 0x7F) << 7 | (d[9] & 0x7F);
            bool footer = (d[5] & 0x10) != 0;
            at += 10 + size + (footer ? 10 : 0);
        }
        return Math.Min(at, length);
    }

    static int FindTrustedFrame(byte[] d, int from, int to, bool reachesEnd)
    {
        for (int at = from; at < to; at++)
        {
            int p = at, run = 0;
            while (run < FramesToTrust && TryParse(d, p, out var f))
            {
                p += f.bytes;
                run++;
                if (p == d.Length) break; // a very short file: every frame it has parsed
            }
            if (run >= FramesToTrust || (run > 0 && p == d.Length && reachesEnd)) return at;
        }
        return -1;
    }

    /// <summary>Walks every frame header; stops at a trailing tag or the first stretch that is not audio.</summary>
    static long CountSamples(FileStream file, long at, long length)
    {
        var chunk = new byte[64 * 1024];
        long chunkStart = 0;
        int chunkLength = 0;
        long samples = 0;
        while (length - at >= 4)
        {
            if (at < chunkStart || at + 4 > chunkStart + chunkLength)
            {
                chunkStart = at;
                chunkLength = RandomAccess.Read(file.SafeFileHandle, chunk, at);
                if (chunkLength < 4) break;
            }
            if (!TryHeader(chunk.AsSpan((int)(at - chunkStart), 4), out var f) || length - at < f.bytes) break;
            samples += f.samples;
            at += f.bytes;
        }
        return samples;
    }

    /// <summary>A frame that starts at <paramref name="at"/> and ends inside <paramref name="d"/>.</summary>
    internal static bool TryParse(byte[] d, int at, out Frame frame)
    {
        frame = default;
        if (at < 0 || d.Length - at < 4) return false;
        return TryHeader(d.AsSpan(at, 4), out frame) && d.Length - at >= frame.bytes;
    }

    /// <summary>The four header bytes of a frame, decoded; the frame's body is not looked at.</summary>
    static bool TryHeader(ReadOnlySpan<byte> h, out Frame frame)
    {
        frame = default;
        byte b1 = h[1], b2 = h[2], b3 = h[3];
        if (h[0] != 0xFF || (b1 & 0xE0) != 0xE0) return false;
        int version = (b1 >> 3) & 3; // 0: MPEG-2.5, 2: MPEG-2, 3: MPEG-1
        int layer = 4 - ((b1 >> 1) & 3); // 1, 2 or 3; 4 is reserved
        int bitrateIndex = b2 >> 4;
        int rateIndex = (b2 >> 2) & 3;
        if (version == 1 || layer == 4 || bitrateIndex is 0 or 15 || rateIndex == 3) return false;
        bool mpeg1 = version == 3;
        int table = mpeg1 ? layer - 1 : layer == 1 ? 3 : 4;
        int bitrate = Bitrates[table][bitrateIndex - 1] * 1000;
        int rate = Mpeg1Rates[rateIndex] >> (mpeg1 ? 0 : version == 2 ? 1 : 2);
        int padding = (b2 >> 1) & 1;
        int samples = layer == 1 ? 384 : layer == 2 || mpeg1 ? 1152 : 576;
        int bytes = layer == 1 ? (12 * bitrate / rate + padding) * 4 : samples / 8 * bitrate / rate + padding;
        if (bytes < 4) return false;
        frame = new Frame(bytes, samples, rate, (b3 >> 6) == 3 ? 1 : 2, mpeg1, (b1 & 1) == 0);
        return true;
    }

    /// <summary>
    /// Reads the frame count from an encoder's summary frame ("Xing" or "Info"), which is itself silent,
    /// and the encoder's start and end padding when it wrote them.
    /// </summary>
    static bool TryXing(byte[] d, int at, Frame f, out long frames, out int trimSamples)
    {
        frames = 0;
        trimSamples = 0;
        int sideInfo = f.mpeg1 ? (f.channels == 1 ? 17 : 32) : (f.channels == 1 ? 9 : 17);
        int x = at + 4 + (f.crc ? 2 : 0) + sideInfo;
        // The tag, its flags and its frame count must all lie inside this frame.
        if (x + 12 > at + f.bytes) return false;
        bool tagged = (d[x] == 'X' && d[x + 1] == 'i' && d[x + 2] == 'n' && d[x + 3] == 'g')
                      || (d[x] == 'I' && d[x + 1] == 'n' && d[x + 2] == 'f' && d[x + 3] == 'o');
        if (!tagged) return false;
        uint flags = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(x + 4));
        if ((flags & 1) == 0) return false;
        frames = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(x + 8));
        int encoder = x + 8 + 4 + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
        if (encoder + 24 <= at + f.bytes && d[encoder] == 'L')
        {
            int delay = (d[encoder + 21] << 4) | (d[encoder + 22] >> 4);
            int pad = ((d[encoder + 22] & 0x0F) << 8) | d[encoder + 23];
            trimSamples = delay + pad;
        }
        return true;
    }
}
