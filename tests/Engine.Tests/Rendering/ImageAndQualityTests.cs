/*
 * Checks image decoding and saving, the quality presets and screen capture, each inside a
 * SceneFixture that supplies a data folder and a log to search. The decoder tests feed in raw
 * bytes, some of them built by PngClaiming and JpgClaiming, and expect null plus a log line
 * instead of an exception. Quality settings are static, so the preset test takes its own baseline
 * first and ends on level 2.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Tests.Rendering;

public sealed class ImageAndQualityTests
{
    [Theory]
    [InlineData(new byte[0])]                                                   // nothing
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]                  // not a picture
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })] // a PNG cut short
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, 0x4A, 0x46, 0x49, 0x46 })] // a JPG cut short
    public void BadImageDataGivesNullAndALogLine(byte[] data)
    {
        using var scene = new SceneFixture();
        Assert.Null(ImageDecoder.Decode(data, "bad"));
        Assert.True(scene.Logged("Image 'bad'"), "the failure is logged");
    }

    [Theory]
    [InlineData("picture.png", 0)]  // lossless
    [InlineData("picture.jpg", 40)] // lossy, but close
    public void PicturesSurviveASaveAndALoad(string file, int tolerance)
    {
        using var scene = new SceneFixture();
        var texture = new Texture(16, 8);
        // Left half red, right half blue, with the edge between x = 7 and x = 8.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, x < 8 ? new Color(0.9f, 0.1f, 0.1f) : new Color(0.1f, 0.2f, 0.9f));
        var path = Path.Combine(scene.dataFolder, file);

        Assert.True(ImageDecoder.Save(texture, path));
        var loaded = ImageDecoder.Load(path)!;

        Assert.Equal((16, 8), (loaded.width, loaded.height));
        // One sample in each half, well away from the colour edge, where lossy coding would smear
        // the two colours together.
        foreach (var (x, y) in new[] { (2, 2), (13, 5) })
        {
            // Read back from the texture instead of reusing the literal colour, so any rounding
            // done on storing is on both sides of the comparison.
            var want = texture.GetPixel(x, y);
            var got = loaded.GetPixel(x, y);
            // Channels run from 0 to 1, so scaling by 255 puts the tolerance in byte steps: 0
            // demands an exact match, 40 allows about 0.16.
            Assert.InRange(MathF.Abs(want.r - got.r) * 255, 0, tolerance);
            Assert.InRange(MathF.Abs(want.b - got.b) * 255, 0, tolerance);
        }
    }

    /// <summary>A PNG whose header claims <paramref name="side"/> x <paramref name="side"/> pixels, with a few rows of data.</summary>
    static byte[] PngClaiming(int side)
    {
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        void Chunk(string type, byte[] body)
        {
            // A chunk is length, type, body and CRC; the big-endian length counts the body alone,
            // so IHDR writes 13 and IEND writes 0.
            var length = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
            png.Write(length);
            png.Write(System.Text.Encoding.ASCII.GetBytes(type));
            png.Write(body);
            png.Write(new byte[4]); // the decoder does not check the CRC
        }
        // Width sits at offset 0 and height at 4. The last three bytes stay zero: standard
        // compression, standard filtering, no interlacing.
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, side);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk("IHDR", header);
        var rows = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this must end before
        // rows is read; leaveOpen keeps rows usable afterwards. Each row is one filter byte plus
        // four bytes a pixel, so side 16384 gives 4 x 65537 zero bytes, which shrink to almost
        // nothing.
        using (var z = new System.IO.Compression.ZLibStream(rows, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(new byte[(side * 4 + 1) * 4]);
        Chunk("IDAT", rows.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>A JPG that is only a frame header claiming <paramref name="side"/> x <paramref name="side"/> pixels.</summary>
    static byte[] JpgClaiming(int side) => new byte[]
    {
        0xFF, 0xD8,
        0xFF, 0xC0, 0x00, 0x11, 8, (byte)(side >> 8), (byte)side, (byte)(side >> 8), (byte)side, 3,
        1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1,
        0xFF, 0xD9,
    };

    [Theory]
    [InlineData("png", 16384)] // 1 GB of pixels from a few hundred bytes
    [InlineData("jpg", 20000)]
    [InlineData("png", 8193)]  // one past the largest side
    public void APictureThatClaimsAHugeSizeIsRefusedBeforeDecoding(string kind, int side)
    {
        using var scene = new SceneFixture();
        // The JPG header holds each side in two bytes, high byte first: 20000 is 0x4E20, stored as
        // 0x4E, 0x20.
        var data = kind == "png" ? PngClaiming(side) : JpgClaiming(side);

        // The size must be readable from the header alone, which shows that the null below does
        // not come from an unreadable header.
        Assert.True(ImageDecoder.TryReadSize(data, out int width, out int height));
        Assert.Equal((side, side), (width, height));
        Assert.Null(ImageDecoder.Decode(data, "bomb"));
        // Null alone would prove little, since the pixel data is incomplete and could fail anyway;
        // the exact message shows that the size was the reason.
        Assert.True(scene.Logged($"Image 'bomb': {side}x{side} is larger than {ImageDecoder.MaxSide} a side; not decoded."));
    }

    [Fact]
    public void AMissingFileGivesNull()
    {
        using var scene = new SceneFixture();
        Assert.Null(ImageDecoder.Load(Path.Combine(scene.dataFolder, "nope.png")));
    }

    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(2, 2, true, 0)]
    [InlineData(3, 3, true, 4)]
    [InlineData(9, 3, true, 4)]  // a bad stored level is clamped, not refused
    [InlineData(-1, 0, false, 0)]
    public void QualityPresetsSetShadowsMsaaAndAGrowingDrawDistance(int asked, int level, bool shadows, int msaa)
    {
        using var scene = new SceneFixture();
        QualitySettings.SetQualityLevel(0);
        // Level 0 is the baseline that the other levels' draw distance is measured against.
        float low = QualitySettings.drawDistance;
        QualitySettings.SetQualityLevel(asked);
        // Levels are clamped to 0..3, so 9 lands on 3 and -1 on 0.
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(shadows, QualitySettings.shadows);
        Assert.Equal(msaa, QualitySettings.antiAliasing);
        Assert.True(level == 0 ? QualitySettings.drawDistance == low : QualitySettings.drawDistance > low);
        // The level is static and outlives the fixture, so it would otherwise carry over into
        // whatever runs next.
        QualitySettings.SetQualityLevel(2);
    }

    [Fact]
    public void CapturingWithoutAWindowWritesNothingAndSaysSo()
    {
        using var scene = new SceneFixture();
        ScreenCapture.CaptureScreenshot("shot.png");
        // A frame runs before the check, so a capture put off until later in the frame would be
        // caught too.
        scene.Step(1);
        Assert.False(File.Exists(Path.Combine(scene.dataFolder, "shot.png")));
        Assert.Null(ScreenCapture.CaptureScreenshotAsTexture());
        Assert.True(scene.Logged("No window to capture"));
    }
}
