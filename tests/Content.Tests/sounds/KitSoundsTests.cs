/*
 * Measures the samples of the kit's clips for length, level, loop seams, quiet ends, repeatable
 * builds and tone, and checks the bytes of the WAV writer. Most theories draw their names from
 * KitSounds.Catalogue, split by its loops flag, while the length table lists its clips inline. The
 * measuring is done by Signal, whose seam check is itself tried on sine waves with known cuts, so
 * that the limit of 4 used for the loops is shown to catch them.
 */
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;

namespace LintasJawa.Content.Tests.Sounds;

public sealed class KitSoundsTests
{
    public static TheoryData<string> Loops => new(KitSounds.Catalogue.Where(e => e.loops).Select(e => e.name));
    public static TheoryData<string> OneShots => new(KitSounds.Catalogue.Where(e => !e.loops).Select(e => e.name));
    public static TheoryData<string> Every => new(KitSounds.Catalogue.Select(e => e.name));

    /// <summary>
    /// A new clip needs a row here to have its length and level checked, as these rows do not come
    /// from the catalogue.
    /// </summary>
    [Theory]
    [InlineData("engine_loop", 0.9, 2.0)]   // short loops keep memory down
    [InlineData("tyre_skid", 0.9, 2.0)]
    [InlineData("wipers", 1.0, 2.0)]        // one full there-and-back
    [InlineData("crossing_bell", 0.9, 2.0)]
    [InlineData("impact_hard", 0.3, 1.0)]
    [InlineData("impact_soft", 0.2, 0.6)]   // a soft bump is over sooner
    [InlineData("brake_hiss", 0.8, 2.0)]
    [InlineData("click", 0.01, 0.08)]       // a click must not drag
    [InlineData("bus_horn", 0.6, 1.6)]
    [InlineData("ship_horn", 3.0, 6.0)]     // long and low
    [InlineData("coin", 0.3, 0.8)]
    [InlineData("footsteps", 1.5, 3.0)]     // a few steps
    [InlineData("mosque_call", 6.0, 8.0)]   // a whole sung line with its echo
    [InlineData("market_bustle", 4.0, 6.0)]
    [InlineData("bowl_tap", 0.3, 0.8)]      // two taps, over before the walker has passed
    [InlineData("harbour", 5.0, 7.0)]       // two waves and the gulls
    public void EveryClipHasItsLengthAndAHealthyLevel(string name, double minSeconds, double maxSeconds)
    {
        var clip = KitSounds.Get(name);
        var x = clip.samples!;

        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.Equal(1, clip.channels);
        Assert.Contains(clip.frequency, new[] { 22050, 44100 });
        Assert.True(Signal.Peak(x) is > 0.5f and < 0.9f, $"{name}: peak {Signal.Peak(x)} should sit between 0.5 and 0.9");
        // Peak alone would pass a clip with a single spike, so RMS asks for energy across the
        // whole length.
        Assert.True(Signal.Rms(x) > 0.02, $"{name}: RMS {Signal.Rms(x)} is too quiet to be heard");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsCloseWithoutAJump(string name)
    {
        var (jump, bend) = Signal.Seam(KitSounds.Get(name).samples!);
        Assert.True(jump < 4 && bend < 4, $"{name}: the seam stands out (jump {jump:0.00}, bend {bend:0.00} times a usual step)");
    }

    /// <summary>
    /// At 60.25 cycles the wave ends near 1 and restarts at 0, while a usual step is about 0.006,
    /// so the jump is about 165. At 60.5 the jump is only about 1.4, but the slope flips and the
    /// bend exceeds 300.
    /// </summary>
    [Theory]
    [InlineData(60.25, true, true)]  // stops at a crest and restarts at zero: a jump (and so a kink)
    [InlineData(60.5, false, true)]  // stops at a zero crossing going down, restarts going up: a kink
    [InlineData(60.0, false, false)] // whole cycles: seamless
    public void SeamCheckCatchesACutWave(double cycles, bool jumps, bool bends)
    {
        var x = Enumerable.Range(0, 44100).Select(i => (float)Math.Sin(2 * Math.PI * cycles * i / 44100)).ToArray();
        var (jump, bend) = Signal.Seam(x);
        Assert.True(jumps == jump > 4, $"{cycles} cycles: jump {jump:0.00}");
        Assert.True(bends == bend > 4, $"{cycles} cycles: bend {bend:0.00}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsStartAndEndInSilence(string name)
    {
        var clip = KitSounds.Get(name);
        var x = clip.samples!;
        // 441 samples at 44100 Hz, or 220 at 22050 Hz, where the division drops the half.
        int tail = clip.frequency / 100; // the last 10 ms

        Assert.True(MathF.Abs(x[0]) < 1e-3f, $"{name} starts with a click ({x[0]})");
        Assert.True(MathF.Abs(x[^1]) < 1e-3f, $"{name} ends with a click ({x[^1]})");
        // A clip cut off mid-sound can still end on a zero crossing, which the last sample alone
        // would not show.
        Assert.True(Signal.Rms(x.AsSpan(x.Length - tail)) < 0.01, $"{name} is still sounding when it stops");
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void TheSameSamplesEveryBuild(string name)
    {
        // Calls the build delegate twice instead of Get, which would return one shared clip and
        // compare it with itself.
        var build = KitSounds.Catalogue.Single(e => e.name == name).build;
        Assert.Equal(build().samples, build().samples);
    }

    [Fact]
    public void EngineFundamentalIsTheFiringRateWithRichHarmonics()
    {
        var clip = KitSounds.EngineLoop;
        var x = clip.samples!;
        int firing = KitSounds.EngineFiringHz;

        // Whole-hertz bins over the one-second loop, from below idle up past the sixth harmonic.
        var strongest = Enumerable.Range(20, 381).MaxBy(hz => Signal.Amplitude(x, clip.frequency, hz));
        // Range takes a start and a count, so the bins run from 20 to 400 Hz. The loudest must be
        // the firing rate itself, not one of its harmonics.
        Assert.Equal(firing, strongest);

        double fundamental = Signal.Amplitude(x, clip.frequency, firing);
        // A pure sine would pass the check above, so harmonics 2 to 6 must each exceed a quarter
        // of the fundamental.
        for (int k = 2; k <= 6; k++)
        {
            double h = Signal.Amplitude(x, clip.frequency, firing * k);
            Assert.True(h > 0.25 * fundamental, $"harmonic {k} ({h:0.000}) is too weak for a diesel's rumble");
        }
    }

    [Fact]
    public void HardImpactIsBrighterThanSoftImpact()
    {
        // Centroid reads only the first 2048 samples by default, so the onsets of the two impacts
        // are compared, not their tails.
        double hard = Signal.Centroid(KitSounds.HardImpact.samples!, KitSounds.HardImpact.frequency);
        double soft = Signal.Centroid(KitSounds.SoftImpact.samples!, KitSounds.SoftImpact.frequency);
        Assert.True(hard > 3 * soft, $"a crash ({hard:0} Hz) should sound brighter than a bump ({soft:0} Hz)");
    }

    [Fact]
    public void ClipsAreBuiltOnceAndShared()
    {
        Assert.Same(KitSounds.EngineLoop, KitSounds.Get("engine_loop"));
        // Equal counts mean no two entries share a clip; the next line shows the loops and
        // one-shots together add up to the catalogue.
        Assert.Equal(KitSounds.Catalogue.Count, KitSounds.All.Distinct().Count());
        Assert.Equal(KitSounds.Catalogue.Count, KitSounds.Loops.Count() + KitSounds.OneShots.Count());
        Assert.Throws<ArgumentException>(() => KitSounds.Get("kentongan"));
    }

    [Fact]
    public void WavFileHoldsTheClipAs16BitPcm()
    {
        var clip = AudioClip.Create("ramp", new[] { 0f, 0.5f, -0.5f, 1f, -1f }, 1, 22050);
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        var bytes = stream.ToArray();

        // A 44-byte header and five samples of two bytes each make 54, so the RIFF size field,
        // which leaves out its first 8 bytes, holds 46.
        Assert.Equal(44 + 10, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(10, BitConverter.ToInt32(bytes, 40));
        // The scale is 32767 both ways: 0.5 gives 16383.5, rounded away from zero to 16384, and -1
        // gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767 },
            Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)).ToArray());
    }
}
