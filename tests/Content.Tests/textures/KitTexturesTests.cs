/*
 * Checks the kit's generated textures by reading their pixels back, with no stored pictures to
 * compare against. Most tests fetch a texture by its catalogue name or property and pass it to the
 * small measuring helpers at the bottom, which reduce pixels to one number: brightness, mean
 * colour difference or a count of reddish pixels. SeamStep serves both the tiling test and a
 * control test that feeds it a picture which must fail. The remaining tests cover the pixel font,
 * the PNG writer byte by byte, and the preview folder.
 */
using System.IO.Compression;
using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Tests.Textures;

public sealed class KitTexturesTests
{
    public static TheoryData<string> Every => new(KitTextures.Catalogue.Select(e => e.name));

    [Theory]
    [InlineData("livery_coach", 512, 200)]
    [InlineData("livery_citybus", 512, 200)]
    [InlineData("livery_minibus", 512, 200)]
    [InlineData("glass", 256, 50)]
    [InlineData("asphalt", 256, 50)]
    [InlineData("lane_marking", 256, 50)]
    [InlineData("kerb", 256, 50)]
    [InlineData("grass", 256, 50)]
    [InlineData("rice_paddy", 256, 50)]
    [InlineData("roof_tiles", 256, 50)]
    [InlineData("wall_window", 256, 50)]
    [InlineData("sand", 256, 50)]
    [InlineData("sea_water", 256, 50)]
    public void EveryTextureIsSquarePowerOfTwoAndNotFlat(string name, int size, int minColours)
    {
        var t = KitTextures.Get(name);
        Assert.Equal((size, size), (t.width, t.height));
        // Packs the four bytes of a pixel into one int, so two pixels count as the same colour
        // only when all four channels match.
        int colours = Enumerable.Range(0, t.width * t.height).Select(i => BitConverter.ToInt32(t.pixels!, i * 4)).Distinct().Count();
        Assert.True(colours >= minColours, $"{name} has only {colours} colours: it reads as flat");
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void TheSamePixelsEveryBuild(string name)
    {
        // Takes the build function itself and runs it twice, because Get could hand back one
        // cached texture and prove nothing. The two pixel arrays are compared by content, so a
        // builder that drew on the clock or an unseeded random source would fail.
        var build = KitTextures.Catalogue.Single(e => e.name == name).build;
        Assert.Equal(build().pixels, build().pixels);
    }

    [Fact]
    public void TheThreeLiveriesDiffer()
    {
        var liveries = new[] { KitTextures.CoachLivery, KitTextures.CityBusLivery, KitTextures.MinibusLivery };
        // Starting b at a + 1 visits the pairs (0,1), (0,2) and (1,2) once each.
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
            {
                double diff = MeanDifference(liveries[a], liveries[b]);
                Assert.True(diff > 0.1, $"{liveries[a].name} and {liveries[b].name} differ by only {diff:0.000} on average");
            }
        // The lookup by shape must return the very same instance, not an equal copy.
        Assert.Same(KitTextures.CityBusLivery, KitTextures.Livery(BusShape.CityBus));
    }

    [Fact]
    public void EachBandOfALiveryCarriesItsPart()
    {
        // The coach is cream: the sides' window bands are dark, the sides carry red lettering, the roof is pale.
        var t = KitTextures.CoachLivery;
        Assert.True(Luma(t.GetPixel(240, 30)) < 0.3f, "the left side's window band sits in rows 0-127");
        // Column 271 is 511 - 240, the mirror image of the column sampled on the left side.
        Assert.True(Luma(t.GetPixel(271, 128 + 30)) < 0.3f, "the right side's window band sits in rows 128-255");
        Assert.True(Luma(t.GetPixel(128, 256 + 40)) < 0.35f, "the windscreen sits in the front half of rows 256-383");
        Assert.True(Luma(t.GetPixel(40, 384 + 64)) > 0.75f, "the roof in rows 384-511 is pale");
        // The box holds 512 × 35 = 17,920 pixels, so 500 reddish ones are just under 3% of it.
        Assert.True(CountReddish(t, 0, 60, 512, 95) > 500, "the line's name is lettered on the left side");
    }

    [Theory]
    [InlineData("asphalt", true)]
    [InlineData("lane_marking", true)]
    [InlineData("kerb", true)]
    [InlineData("grass", true)]
    [InlineData("rice_paddy", true)]
    [InlineData("roof_tiles", true)]
    [InlineData("wall_window", false)] // one bay: repeats along the street, not up the wall
    [InlineData("sand", true)]
    [InlineData("sea_water", true)]
    public void SurfacesTileWithoutASeam(string name, bool tilesVertically)
    {
        var t = KitTextures.Get(name);
        var (seam, inside) = SeamStep(t, horizontal: true);
        Assert.True(seam <= inside + 0.01, $"{name}: the left-right seam steps {seam:0.000}, more than any step inside ({inside:0.000})");
        if (!tilesVertically) return;
        (seam, inside) = SeamStep(t, horizontal: false);
        Assert.True(seam <= inside + 0.01, $"{name}: the top-bottom seam steps {seam:0.000}, more than any step inside ({inside:0.000})");
    }

    [Fact]
    public void SeamCheckCatchesAGradient()
    {
        // Dark to light across u: fine inside, a cliff where the tile repeats.
        var t = new Texture(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) t.SetPixel(x, y, new Color(x / 63f, x / 63f, x / 63f));
        // Neighbouring columns differ by 1/63, about 0.016, while the wrap from white back to
        // black steps by 1. Without this control, a SeamStep that returned equal numbers would let
        // every surface pass.
        var (seam, inside) = SeamStep(t, horizontal: true);
        Assert.True(seam > inside + 0.01, $"a gradient must fail the seam check ({seam:0.000} against {inside:0.000})");
    }

    /// <summary>
    /// The mean colour step across the wrap (last column to first, or last row to first) and the largest
    /// such step between neighbours inside the picture. A tile that repeats cleanly has no seam step
    /// larger than the steps it already has inside.
    /// </summary>
    static (double seam, double inside) SeamStep(Texture t, bool horizontal)
    {
        // n runs along the axis being tested, and m is the number of pixels averaged in each line
        // across it.
        int n = horizontal ? t.width : t.height, m = horizontal ? t.height : t.width;
        Color At(int along, int across) => horizontal ? t.GetPixel(along, across) : t.GetPixel(across, along);
        double Step(int a, int b) => Enumerable.Range(0, m).Average(k => Difference(At(a, k), At(b, k)));
        // Each step is averaged over a whole line before the largest is taken, so one noisy pixel
        // cannot raise the inside figure much.
        return (Step(n - 1, 0), Enumerable.Range(1, n - 1).Max(i => Step(i - 1, i)));
    }

    [Fact]
    public void FontHasADistinctGlyphForEveryLetterAndDigit()
    {
        var shapes = new HashSet<string>();
        foreach (char ch in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789")
        {
            var lit = new List<(int, int)>();
            PixelFont.Draw(ch.ToString(), (x, y) => lit.Add((x, y)));
            Assert.True(lit.Count > 0, $"'{ch}' draws nothing");
            // Add returns false when the same list of lit pixels is already in the set, which is
            // how a repeated glyph shows up.
            Assert.True(shapes.Add(string.Join(";", lit)), $"'{ch}' looks the same as another character");
        }
        // Two letters measure two advances less one pixel, so the last letter does not contribute
        // its full advance.
        Assert.Equal(2 * PixelFont.Advance - 1, PixelFont.Width("AB"));
    }

    [Fact]
    public void PngHoldsTheTexturePixels()
    {
        var t = KitTextures.Kerb;
        using var stream = new MemoryStream();
        PngWriter.Write(t, stream);
        var png = stream.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // IEND is empty, so its CRC is the well-known AE 42 60 82: checks the chunk CRC.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);

        // The one IDAT inflates back to filter byte 0 + each row of the texture.
        int idatLength = (png[33] << 24) | (png[34] << 16) | (png[35] << 8) | png[36];
        // The offsets rest on IDAT following IHDR directly: 8 signature bytes plus 25 for IHDR
        // (length 4, type 4, data 13, CRC 4) make 33. The big-endian length is at 33, the type at
        // 37 and the data at 41.
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, 37, 4));
        using var z = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // One filter byte plus four bytes per pixel: a 256-pixel row takes 1025 bytes.
        int stride = t.width * 4 + 1;
        Assert.Equal(t.height * stride, rows.Length);
        for (int y = 0; y < t.height; y++)
        {
            Assert.Equal(0, rows[y * stride]);
            // The texture has no filter bytes, so its row y starts at y * (stride - 1). Rows must
            // come in the same order in both, without a vertical flip.
            Assert.True(rows.AsSpan(y * stride + 1, stride - 1).SequenceEqual(t.pixels.AsSpan(y * (stride - 1), stride - 1)), $"row {y} differs");
        }
    }

    [Fact]
    public void PreviewWritesEverySoundAndTexture()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kit-preview-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = KitPreview.WriteAll(folder);
            Assert.Equal(LintasJawa.Content.Sounds.KitSounds.Catalogue.Count + KitTextures.Catalogue.Count, files.Count);
            // A plain WAV header is 44 bytes long, so a sound file with a header and no samples
            // fails here.
            Assert.All(files, f => Assert.True(new FileInfo(f).Length > 44, $"{f} is empty"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1.
    /// </summary>
    static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    /// <summary>
    /// Averages the three colour channels and leaves alpha out.
    /// </summary>
    static double Difference(Color a, Color b) => (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b)) / 3;

    /// <summary>
    /// Walks row by row: in a 512-wide texture, i = 513 is pixel (1, 1). The count comes from a
    /// alone, so both textures need the same size.
    /// </summary>
    static double MeanDifference(Texture a, Texture b) =>
        Enumerable.Range(0, a.width * a.height).Average(i => Difference(a.GetPixel(i % a.width, i / a.width), b.GetPixel(i % b.width, i / b.width)));

    /// <summary>
    /// The upper bounds x1 and y1 are exclusive.
    /// </summary>
    static int CountReddish(Texture t, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = t.GetPixel(x, y);
                // The limits on green and blue keep pale colours out, since those are high in red
                // as well.
                if (c.r > 0.5f && c.g < 0.3f && c.b < 0.3f) count++;
            }
        return count;
    }
}
