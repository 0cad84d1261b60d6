/*
 * Stores a clip's float samples as 16-bit PCM behind a 44-byte RIFF header. The path overload
 * creates the file and passes it to the stream overload, which leaves the stream open for its
 * caller to dispose.
 */
using LintasJawa.Engine.Audio;
namespace LintasJawa.Content.Sounds;

/// <summary>Writes a generated clip as a 16-bit PCM WAV file, for listening to the kit outside the game.</summary>
public static class WavWriter
{
    public static void Write(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Checked before File.Create, which would empty an existing file before the other overload
        // could throw.
        var samples = clip.samples ?? throw new ArgumentException($"{clip} has no samples in memory.", nameof(clip));
        using var stream = File.Create(path);
        Write(clip, stream);
    }

    public static void Write(AudioClip clip, Stream stream)
    {
        var samples = clip.samples ?? throw new ArgumentException($"{clip} has no samples in memory.", nameof(clip));
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples give 2000 data bytes, 2036
        // here and a 2044-byte file.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)clip.channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
