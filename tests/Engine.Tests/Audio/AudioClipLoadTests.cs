/*
 * Tests AudioClip.Load with files written on the spot into a temporary folder. WriteWav builds
 * well-formed WAV files in several sample formats, MakeMp3 has ffmpeg encode a sine tone, and
 * other helpers lay out damaged or odd files byte by byte. Good files must give the right length,
 * channels and samples, held in memory or streamed. Bad ones must give null and a console line
 * instead of an exception, so those tests open a SceneFixture to capture the log. MP3 tests that
 * need ffmpeg end early with a note when MakeMp3 returns null.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using LintasJawa.Engine.Audio;
using Xunit.Abstractions;

namespace LintasJawa.Engine.Tests.Audio;

public sealed class AudioClipLoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string _folder = SceneFixture.NewDataFolder();
    readonly ITestOutputHelper _output;

    public AudioClipLoadTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Writes a WAV file of the given format holding <paramref name="samples"/> (interleaved, -1..1).</summary>
    internal static void WriteWav(string path, float[] samples, int channels, int rate, int bits, bool asFloat = false, bool extensible = false)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        // Bytes for one sample of every channel. It assumes bits is a multiple of 8.
        int blockAlign = channels * bits / 8;
        int dataBytes = samples.Length * bits / 8;
        // The extensible form adds a 2-byte size field and 22 bytes of extra data to the basic 16.
        int fmtBytes = extensible ? 40 : 16;
        w.Write("RIFF"u8);
        // Counts everything after this field: "WAVE", then the fmt, LIST and data chunks with 8
        // header bytes each. LIST counts 4 bytes because its pad byte is included. With 22,050
        // data bytes and a plain header the result is 22,098.
        w.Write(4 + 8 + fmtBytes + 8 + 4 + 8 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtBytes);
        // In the WAV format 3 marks IEEE floats and 1 integer PCM.
        ushort tag = asFloat ? (ushort)3 : (ushort)1;
        w.Write(extensible ? (ushort)0xFFFE : tag);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((ushort)blockAlign);
        w.Write((ushort)bits);
        if (extensible)
        {
            // The 22 bytes are the valid bits (2), the speaker mask (4) and a 16-byte subformat
            // that begins with the real tag. The other 14 bytes are left at zero, so the loader
            // has to manage with the tag alone.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(tag);
            w.Write(new byte[14]);
        }
        // An odd-sized chunk before the data, as some editors write, to be skipped with its pad byte.
        w.Write("LIST"u8);
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            switch (bits, asFloat)
            {
                // 8-bit WAV samples are unsigned around 128: 0.5 gives 128 + 64 = 192.
                case (8, false): w.Write((byte)Math.Clamp(128 + (int)MathF.Round(s * 127), 0, 255)); break;
                case (16, false): w.Write((short)MathF.Round(s * 32767)); break;
                case (24, false):
                    int v = (int)MathF.Round(s * 8388607);
                    // Writes the low three bytes, lowest first. Dropping the top byte keeps the
                    // sign, because bit 23 already carries it.
                    w.Write((byte)v); w.Write((byte)(v >> 8)); w.Write((byte)(v >> 16));
                    break;
                // Scales in double because a float cannot hold 2147483647. It would round up to
                // 2^31, and a full-scale sample would no longer fit an int.
                case (32, false): w.Write((int)Math.Round(s * 2147483647.0)); break;
                case (32, true): w.Write(s); break;
                default: w.Write((double)s); break;
            }
        }
    }

    [Theory]
    [InlineData(1, 22050, 16, false, false)] // the common case
    [InlineData(2, 44100, 16, false, false)] // stereo
    [InlineData(1, 8000, 8, false, false)]   // unsigned 8-bit
    [InlineData(2, 48000, 24, false, true)]  // 24-bit in an extensible header
    [InlineData(1, 44100, 32, false, false)] // 32-bit integers
    [InlineData(1, 44100, 32, true, false)]  // 32-bit floats
    [InlineData(2, 32000, 64, true, false)]  // 64-bit floats
    public void LoadsWavFormatsIntoMemory(int channels, int rate, int bits, bool asFloat, bool extensible)
    {
        int frames = rate / 2;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * 0.5f;
        // The ends get fixed values of opposite sign, so that lost, shifted or swapped samples at
        // either end show up.
        samples[0] = 0.5f;
        samples[^1] = -0.5f;
        string path = Path.Combine(_folder, "tone.wav");
        WriteWav(path, samples, channels, rate, bits, asFloat, extensible);

        var clip = AudioClip.Load(path);

        Assert.NotNull(clip);
        Assert.False(clip.streamed, "a short WAV is held in memory");
        Assert.Equal("tone", clip.name);
        Assert.Equal((channels, rate), (clip.channels, clip.frequency));
        Assert.Equal(0.5f, clip.length, precision: 4);
        Assert.Equal(samples.Length, clip.samples!.Length);
        // One 8-bit step is about 0.008, so it needs the wider tolerance. A 16-bit step of about
        // 0.00003 fits well inside 1e-4.
        float tolerance = bits == 8 ? 0.01f : 1e-4f;
        Assert.InRange(clip.samples[0], 0.5f - tolerance, 0.5f + tolerance);
        Assert.InRange(clip.samples[^1], -0.5f - tolerance, -0.5f + tolerance);
        // The + 1 makes the index odd in the stereo cases, so the sample checked there belongs to
        // the second channel.
        int mid = samples.Length / 2 + 1;
        Assert.InRange(clip.samples[mid], samples[mid] - tolerance, samples[mid] + tolerance);
    }

    [Fact]
    public void LoadsFromAFileAddressAndStreamsLongWavs()
    {
        string path = Path.Combine(_folder, "lagu panjang.wav"); // a space, escaped in the address
        // 96,000 samples at 8000 a second are 12 s of silence, enough to pass the in-memory limit.
        WriteWav(path, new float[8000 * 12], 1, 8000, 8);

        var clip = AudioClip.Load(new Uri(path).AbsoluteUri);

        Assert.NotNull(clip);
        Assert.True(clip.streamed, "a WAV longer than the in-memory limit is streamed from disk");
        Assert.Null(clip.samples);
        // The stored path must be the unescaped one, with a real space, or the stream could not be
        // opened later.
        Assert.Equal(path, clip.filePath);
        Assert.Equal(12f, clip.length, precision: 3);
    }

    /// <summary>
    /// The cases range from content with no usable header to complete WAVs with impossible formats:
    /// 3 bits are not a whole number of bytes, and 0 channels would make a frame of no size.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "noise.wav", Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 >> 3)).ToArray() },
        { "empty.mp3", Array.Empty<byte>() },
        { "header-only.wav", "RIFF\0\0\0\0WAVE"u8.ToArray() },
        { "text.mp3", "ID3 this is not audio at all"u8.ToArray() },
        { "three-bit.wav", WavWithFormat(channels: 1, bits: 3) },
        { "no-channels.wav", WavWithFormat(channels: 0, bits: 16) },
        { "huge-chunk.wav", "RIFF\0\0\0\0WAVEfmt \xff\xff\xff\x7f"u8.ToArray() },
    };

    /// <summary>
    /// Only the channel count and bit depth vary; the rate, block size and 16 data bytes stay
    /// fixed. BinaryWriter passes its bytes straight to the MemoryStream, so ToArray needs no flush
    /// before it.
    /// </summary>
    static byte[] WavWithFormat(int channels, int bits)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16);
        w.Write((ushort)1); w.Write((ushort)channels); w.Write(8000); w.Write(8000); w.Write((ushort)1); w.Write((ushort)bits);
        w.Write("data"u8); w.Write(16); w.Write(new byte[16]);
        return ms.ToArray();
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void DamagedFilesAreLoggedAndGiveNull(string fileName, byte[] content)
    {
        using var scene = new SceneFixture();
        string path = Path.Combine(_folder, fileName);
        File.WriteAllBytes(path, content);

        var clip = AudioClip.Load(path);

        Assert.Null(clip);
        Assert.True(scene.Logged(path), "the failure names the file in the console");
    }

    [Theory]
    [InlineData("missing.wav")]              // no such file
    [InlineData("http://example.com/a.mp3")] // not a local file
    [InlineData("file://server/share/a.wav")] // a network share that is not there
    public void MissingFilesAreLoggedAndGiveNull(string where)
    {
        using var scene = new SceneFixture();
        // Addresses go to the loader unchanged, while a bare name is placed in the fresh folder,
        // where no such file exists.
        string target = where.Contains("://") ? where : Path.Combine(_folder, where);

        Assert.Null(AudioClip.Load(target));
        Assert.Contains(scene.logLines, l => l.StartsWith("Audio:", StringComparison.Ordinal));
    }

    /// <summary>Makes a small MP3 with ffmpeg; null when ffmpeg is not installed.</summary>
    internal static string? MakeMp3(string folder, float seconds, bool xing, int channels = 1)
    {
        // The settings are part of the name, so differing tones in one folder do not overwrite
        // each other.
        string path = Path.Combine(folder, $"sine-{seconds}-{xing}-{channels}.mp3");
        try
        {
            var info = new ProcessStartInfo("ffmpeg")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", $"sine=frequency=440:sample_rate=44100:duration={seconds}",
                         "-ac", channels.ToString(CultureInfo.InvariantCulture), "-c:a", "libmp3lame", "-b:a", "64k", "-write_xing", xing ? "1" : "0", path })
                info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            // Reads the error output to its end before waiting. In the other order ffmpeg could
            // block on a full pipe and never exit.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found. Callers treat null as
            // "not checked", not as a failure.
            return null;
        }
    }

    /// <summary>
    /// A frame holds 1152 samples, 26 ms at 44,100 Hz, so the clip may run over by about one frame
    /// with the summary and by two without it.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1)]   // length from the encoder's summary frame, less its padding
    [InlineData(1f, false, 1)]  // no summary frame: every frame counted
    [InlineData(2.5f, true, 2)] // stereo
    [InlineData(20f, false, 1)] // 160 KB of frames: counted across several reads of the file
    public void Mp3LengthComesFromItsFrames(float seconds, bool xing, int channels)
    {
        string? path = MakeMp3(_folder, seconds, xing, channels);
        if (path == null)
        {
            _output.WriteLine("ffmpeg is not installed: MP3 loading not checked.");
            return;
        }

        var clip = AudioClip.Load("file://" + path);

        Assert.NotNull(clip);
        Assert.True(clip.streamed, "MP3 clips are streamed");
        Assert.Equal((channels, 44100), (clip.channels, clip.frequency));
        // Without the summary frame the encoder's padding cannot be known: within two frames (52 ms).
        Assert.InRange(clip.length, seconds - 0.001f, seconds + (xing ? 0.027f : 0.053f));
    }

    /// <summary>
    /// One 24-byte MPEG-2 layer III frame (8 kbit/s, 24 kHz, mono) whose summary tag promises a frame count
    /// that lies past the frame's end.
    /// </summary>
    static byte[] CraftedMp3()
    {
        var d = new byte[24];
        // These four bytes are the frame header. The tag goes to offset 13 because 9 bytes of side
        // information follow the header in a mono MPEG-2 frame.
        d[0] = 0xFF; d[1] = 0xF3; d[2] = 0x14; d[3] = 0xC0;
        "Xing"u8.CopyTo(d.AsSpan(13));
        // The flags are a big-endian field at 17 to 20, so the lowest bit is in byte 20. The count
        // would take bytes 21 to 24, but the last index is 23, so a loader that reads it unchecked
        // runs off the end.
        d[20] = 1; // "frame count present"
        return d;
    }

    /// <summary>
    /// The tag in the second file gives its size as four 7-bit groups, all ones: 268,435,455 bytes.
    /// Skipping it leads past the end, so the file is refused even though a good frame follows. The
    /// third declares 16 format bytes and holds two.
    /// </summary>
    public static IEnumerable<object[]> CraftedFiles() => new[]
    {
        new object[] { "crafted.mp3", CraftedMp3(), true },                                              // one frame: a clip, never an exception
        new object[] { "tag.mp3", "ID3\x04\0\0\x7F\x7F\x7F\x7F"u8.ToArray().Concat(CraftedMp3()).ToArray(), false }, // a tag past the end
        new object[] { "cut.wav", "RIFF\0\0\0\0WAVEfmt \x10\0\0\0\x01\0"u8.ToArray(), false },        // a format chunk cut short
    };

    [Theory]
    [MemberData(nameof(CraftedFiles))]
    public void CraftedFilesNeverThrowOutOfTheLoader(string fileName, byte[] content, bool loads)
    {
        using var scene = new SceneFixture();
        string path = Path.Combine(_folder, fileName);
        File.WriteAllBytes(path, content);

        var clip = AudioClip.Load(path);

        Assert.Equal(loads, clip != null);
        // One MPEG-2 layer III frame has 576 samples, which at 24,000 Hz is 0.024 s. The length
        // must come from the frame itself, as the promised count is not there.
        if (clip != null) Assert.Equal(576 / 24000f, clip.length, precision: 5);
        else Assert.True(scene.Logged("Audio: cannot load " + path), "the refusal names the file");
    }

    [Fact]
    public void TruncatedMp3IsRefused()
    {
        using var scene = new SceneFixture();
        string? path = MakeMp3(_folder, 1f, xing: false);
        if (path == null)
        {
            _output.WriteLine("ffmpeg is not installed: MP3 loading not checked.");
            return;
        }
        var bytes = File.ReadAllBytes(path);
        // An ID3v2 tag has a 10-byte header whose size field uses 7 bits of each byte: 0, 0, 2, 1
        // means 2 × 128 + 1 = 257, so the sound starts at 267. The letter "I" is enough to tell,
        // since an MPEG frame starts with 0xFF.
        int tag = bytes[0] == 'I' ? 10 + ((bytes[6] & 0x7F) << 21 | (bytes[7] & 0x7F) << 14 | (bytes[8] & 0x7F) << 7 | (bytes[9] & 0x7F)) : 0;
        // A frame at 64 kbit/s and 44,100 Hz takes about 209 bytes, so 100 bytes hold less than
        // half of one.
        File.WriteAllBytes(path, bytes[..(tag + 100)]); // the tag and a piece of the first frame

        Assert.Null(AudioClip.Load(path));
        Assert.True(scene.Logged(path));
    }
}
