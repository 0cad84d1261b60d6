/*
 * Turns a path or file address into a local path, then opens the file and picks a reader by its
 * first twelve bytes: RIFF/WAVE goes to the WAV reader here, everything else to the MP3 scanner.
 * The WAV reader walks the chunks, checks the format before touching samples, and returns either a
 * decoded clip or one that only names the file for streaming. Refusals are thrown as
 * InvalidDataException, which AudioClip.Load logs and turns into null.
 */
using System.Buffers.Binary;
using System.Text;
using LintasJawa.Engine.Storage;

namespace LintasJawa.Engine.Audio;

/// <summary>
/// Reads sound files into clips. The format is told by the file's content, not its name, so a damaged
/// file with the right extension is refused here rather than handed to the decoder.
/// </summary>
internal static class AudioFiles
{
    /// <summary>A plain path, or the local path of a "file://" address; null for any other address.</summary>
    public static string? ToLocalPath(string pathOrAddress)
    {
        if (!pathOrAddress.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            return pathOrAddress.Contains("://", StringComparison.Ordinal) ? null : pathOrAddress;
        // LocalPath also undoes percent escapes, so "%20" in the address becomes a space.
        return Uri.TryCreate(pathOrAddress, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
    }

    /// <summary>The clip in a sound file; <see cref="InvalidDataException"/> for anything that is not one.</summary>
    public static AudioClip Read(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        using var file = OutsideFile.Open(path, OutsideFile.MaxSoundBytes, out var problem)
            ?? throw new InvalidDataException(problem);
        Span<byte> head = stackalloc byte[12];
        // A file shorter than 12 bytes doesn't throw here; it fails the WAV test and goes to the
        // MP3 scan.
        int got = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        file.Position = 0;
        if (got >= 12 && head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8))
            return ReadWav(file, name, path);
        return Mp3Scan.Read(file, name, path);
    }

    // ---- WAV ----

    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    static AudioClip ReadWav(FileStream file, string name, string path)
    {
        var reader = new BinaryReader(file, Encoding.ASCII, leaveOpen: true);
        file.Position = 12;
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ushort format = 0;
        bool haveFormat = false;
        // Eight bytes are one chunk header (tag and size); a shorter tail ends the walk.
        while (file.Length - file.Position >= 8)
        {
            uint id = reader.ReadUInt32();
            // Read unsigned into a long, so a huge size can't turn negative or overflow when added
            // to the position.
            long size = reader.ReadUInt32();
            long body = file.Position;
            if (id == Tag("fmt "))
            {
                if (size < 16) throw new InvalidDataException("WAV format chunk is too short.");
                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32(); // bytes per second: derived, not trusted
                blockAlign = reader.ReadUInt16();
                bits = reader.ReadUInt16();
                // The sub-format starts 24 bytes into the chunk, so 26 are needed to read its tag.
                // With fewer, the format stays extensible and CheckFormat refuses it.
                if (format == FormatExtensible && size >= 26)
                {
                    file.Position = body + 24;
                    format = reader.ReadUInt16(); // first two bytes of the sub-format GUID are the format tag
                }
                haveFormat = true;
            }
            else if (id == Tag("data"))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format.");
                CheckFormat(format, channels, rate, bits, blockAlign);
                // Files written while recording may leave the size unset or too large: trust the file.
                long bytes = Math.Min(size, file.Length - body);
                // Whole frames only: a cut-off last frame is dropped. CheckFormat has already
                // ruled out a zero blockAlign.
                long frames = bytes / blockAlign;
                float seconds = frames / (float)rate;
                if (seconds > AudioClip.StreamLongerThanSeconds)
                    return AudioClip.ForFile(name, path, seconds, channels, rate);
                var samples = new float[frames * channels];
                DecodeSamples(reader, samples, format, bits);
                return AudioClip.Create(name, samples, channels, rate);
            }
            // Chunks are padded to even length: a size of 5 skips 6 bytes. This also steps over
            // unread parts of the format chunk.
            file.Position = body + size + (size & 1);
        }
        throw new InvalidDataException(haveFormat ? "WAV file has no data chunk." : "WAV file has no format chunk.");
    }

    static void CheckFormat(ushort format, int channels, int rate, int bits, int blockAlign)
    {
        bool known = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!known) throw new InvalidDataException($"WAV sample format {format} with {bits} bits is not supported.");
        if (channels is < 1 or > 8) throw new InvalidDataException($"WAV file has {channels} channels.");
        if (rate is < 1000 or > 384_000) throw new InvalidDataException($"WAV sample rate {rate} is out of range.");
        // For example, 24-bit stereo must give 2 * 24 / 8 = 6 bytes.
        if (blockAlign != channels * bits / 8) throw new InvalidDataException("WAV block size does not match its format.");
    }

    static void DecodeSamples(BinaryReader reader, float[] into, ushort format, int bits)
    {
        for (int i = 0; i < into.Length; i++)
        {
            // 8-bit PCM is unsigned with silence at 128, so 0 gives -1; the wider ones are signed.
            // After CheckFormat, only 64-bit float reaches the last case.
            into[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (reader.ReadByte() - 128) / 128f,
                (FormatPcm, 16) => reader.ReadInt16() / 32768f,
                (FormatPcm, 24) => Read24(reader) / 8388608f,
                (FormatPcm, 32) => reader.ReadInt32() / 2147483648f,
                (FormatFloat, 32) => reader.ReadSingle(),
                _ => (float)reader.ReadDouble(),
            };
        }
    }

    static int Read24(BinaryReader reader)
    {
        // The sign lives in the top byte, hence the sbyte: FF FF FF gives -1, not 16777215.
        int b0 = reader.ReadByte(), b1 = reader.ReadByte(), b2 = (sbyte)reader.ReadByte();
        return b0 | (b1 << 8) | (b2 << 16);
    }

    /// <summary>
    /// Little-endian to match BinaryReader.ReadUInt32; the tag must be four characters, so "fmt "
    /// keeps its space.
    /// </summary>
    static uint Tag(string fourCc) => BinaryPrimitives.ReadUInt32LittleEndian(Encoding.ASCII.GetBytes(fourCc));
}
