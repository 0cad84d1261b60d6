/*
 * Checks the strobe lamp by watching what it writes to its material while a simulated scene runs
 * at 60 frames per second. A test builds an inactive lamp with Lamp and Sheet, activates it, then
 * lets Watch step the scene and turn changes of the material's version into a list of Shown tiles.
 * The colours, sheets, offsets and frame numbers in that list are compared with worked-out
 * sequences. Activation has to come before Watch, because the first tile is expected at frame 0,
 * before any step. Animations that cannot be played are checked the other way round, by the
 * absence of writes.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;
using static LintasJawa.Game.Vehicle.StroboLamp;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class StroboLampTests
{
    /// <summary>One tile as the lamp showed it: the frame it appeared, its glow colour, its sheet and scale-offset.</summary>
    internal readonly record struct Shown(int frame, Color color, Texture? sheet, Vector4 scaleOffset);

    /// <summary>
    /// Steps the scene frame by frame and notes every frame in which the lamp's material changed. The tests
    /// keep each tile on screen for several frames, so at most one tile is written per frame.
    /// </summary>
    internal static List<Shown> Watch(SceneFixture scene, Func<Material?> material, int frames)
    {
        var seen = new List<Shown>();
        // No version has been seen yet; -1 makes the first material found count as a change.
        int version = -1;
        Material? last = null;
        for (int f = 0; f <= frames; f++)
        {
            // Frame 0 is read without stepping, so what activation itself wrote is caught. The
            // scene steps exactly `frames` times and is read `frames` + 1 times.
            if (f > 0) scene.Step();
            var m = material();
            if (m == null) continue;
            // A different material instance may carry the same version number as the one before
            // it, so the remembered version is dropped and the new instance is recorded.
            if (m != last) version = -1;
            last = m;
            // Comparing versions rather than values lets two successive tiles with equal colour
            // and offset count as two, as at the turn of a ping-pong pass.
            if (m.version == version) continue;
            version = m.version;
            seen.Add(new Shown(f, m.GetColor(Material.EmissionColorProperty), m.GetTexture(Material.EmissionMapProperty),
                m.GetVector(Material.EmissionScaleOffsetProperty)));
        }
        return seen;
    }

    static readonly Texture SheetA = new(8, 8) { name = "A" };
    static readonly Texture SheetB = new(8, 8) { name = "B" };

    /// <summary>
    /// A null sheet becomes SheetA here, so a case that needs a missing texture must build its
    /// TAnimation directly.
    /// </summary>
    static TAnimation Sheet(int x, int y, int passes, TOrder order = TOrder.Order, Texture? sheet = null, float fps = 10f) =>
        new() { AnimTexture = sheet ?? SheetA, XTiles = x, YTiles = y, PlayCount = passes, FramesOrder = order, FPS = fps };

    /// <summary>A lamp object (inactive until <paramref name="light"/>) with its own material and the given animations.</summary>
    static (SceneObject lamp, StroboLamp strobe, MeshRenderer rend) Lamp(SceneFixture scene, params TAnimation[] animations)
    {
        var lamp = scene.Spawn("Strobo");
        // Deactivated before the lamp component is added, so the animation list is complete by the
        // time a test switches the object on.
        lamp.SetActive(false);
        var rend = lamp.AddComponent<MeshRenderer>();
        rend.sharedMaterial = new Material("LampuStroboOn");
        var strobe = lamp.AddComponent<StroboLamp>();
        strobe.Animations.AddRange(animations);
        return (lamp, strobe, rend);
    }

    static void AssertOffsets(IReadOnlyList<Shown> shown, Vector2 scale, params (float x, float y)[] offsets)
    {
        // Extra tiles are allowed: only the first offsets.Length are compared, since a lamp that
        // keeps running may show more before the watch ends.
        Assert.True(shown.Count >= offsets.Length, $"{offsets.Length} tiles were expected, {shown.Count} were shown");
        for (int i = 0; i < offsets.Length; i++)
        {
            // X and Y hold the tile's share of the sheet, Z and W its offset. A 4 x 2 sheet gives
            // a scale of (0.25, 0.5).
            var v = shown[i].scaleOffset;
            Assert.True(MathF.Abs(v.X - scale.X) < 1e-5f && MathF.Abs(v.Y - scale.Y) < 1e-5f, $"tile {i}: scale {v.X}, {v.Y}");
            Assert.True(MathF.Abs(v.Z - offsets[i].x) < 1e-5f && MathF.Abs(v.W - offsets[i].y) < 1e-5f,
                $"tile {i}: offset ({v.Z}, {v.W}), expected ({offsets[i].x}, {offsets[i].y})");
        }
    }

    [Fact]
    public void EachPassGlowsInItsColourAndEachTileShowsForOneFrameOfTheSheet()
    {
        using var scene = new SceneFixture(1f / 60);
        // With a single tile, a pass is one tile long, so the colour of each pass can be read from
        // consecutive entries.
        var (lamp, strobe, rend) = Lamp(scene, Sheet(1, 1, passes: 8));
        lamp.SetActive(true);

        var shown = Watch(scene, () => strobe.mat, 9 * 6);

        Color yellow = new(1f, 235f / 255f, 4f / 255f), magenta = new(1f, 0f, 1f);
        // Passes six to eight share magenta, as the colours do not go round within an animation.
        // The ninth entry is green because the animation has started over after its 8 passes.
        var expected = new[] { Color.green, Color.red, Color.blue, yellow, new Color(0f, 1f, 1f), magenta, magenta, magenta, Color.green };
        Assert.Equal(expected, shown.Select(s => s.color).Take(expected.Length));
        // 10 tiles per second at 60 frames per second: a new tile every sixth frame.
        Assert.Equal(Enumerable.Range(0, expected.Length).Select(i => i * 6), shown.Select(s => s.frame).Take(expected.Length));
        // The lamp writes to its own instance and puts it on the renderer, which leaves the
        // material given in Lamp untouched.
        Assert.Same(rend.sharedMaterial, strobe.mat);
        Assert.Equal("LampuStroboOn (Instance)", strobe.mat!.name);
        Assert.Same(SheetA, shown[0].sheet);
    }

    [Theory]
    [InlineData(TOrder.Order)]
    [InlineData(TOrder.PingPong)]
    public void FourByTwoSheetWalksItsTilesInOrder(TOrder order)
    {
        using var scene = new SceneFixture(1f / 60);
        var (lamp, strobe, _) = Lamp(scene, Sheet(4, 2, passes: 3, order));
        lamp.SetActive(true);

        // Three passes of 8 tiles at 6 frames each make 144 frames.
        var shown = Watch(scene, () => strobe.mat, 24 * 6);

        (float, float)[] forward = { (0f, 0.5f), (0.25f, 0.5f), (0.5f, 0.5f), (0.75f, 0.5f), (0f, 0f), (0.25f, 0f), (0.5f, 0f), (0.75f, 0f) };
        // Backward: right to left, bottom row first.
        (float, float)[] backward = { (0.75f, 0f), (0.5f, 0f), (0.25f, 0f), (0f, 0f), (0.75f, 0.5f), (0.5f, 0.5f), (0.25f, 0.5f), (0f, 0.5f) };
        // Ping-pong reverses the second pass and repeats the end tile: entries 7 and 8 both sit at
        // (0.75, 0). The third pass runs forward again.
        var second = order == TOrder.PingPong ? backward : forward;
        AssertOffsets(shown, new Vector2(0.25f, 0.5f), forward.Concat(second).Concat(forward).ToArray());
        // Entry 7 is the last tile of the first pass and entry 8 the first of the second, so the
        // colour must change exactly between them.
        Assert.Equal(Color.green, shown[7].color);
        Assert.Equal(Color.red, shown[8].color);
        Assert.Equal(Color.blue, shown[16].color);
    }

    [Fact]
    public void RandomOrderWandersByWholeTilesAndAOneTileSheetStaysStill()
    {
        using var scene = new SceneFixture(1f / 60);
        var (lamp, strobe, _) = Lamp(scene, Sheet(3, 3, passes: 2, TOrder.Random), Sheet(1, 1, passes: 3, TOrder.Random, SheetB));
        lamp.SetActive(true);

        var shown = Watch(scene, () => strobe.mat, (18 + 3) * 6);

        const float step = 1f / 3f;
        var wander = shown.Take(18).ToList();
        // The walk is measured from the top-left tile, whose offset is (0, 2/3) because V counts
        // from the bottom. The first tile shown may already be one move away from it.
        var at = new Vector2(0f, 1f - step);
        bool moved = false;
        foreach (var s in wander)
        {
            var by = new Vector2(s.scaleOffset.Z, s.scaleOffset.W) - at;
            // Moves are checked with their sign: a step back, or a wrap from 2/3 to 0, would give
            // a negative difference and fail. The offset may therefore grow past 1.
            foreach (float d in new[] { by.X, by.Y })
                Assert.True(MathF.Abs(d) < 1e-4f || MathF.Abs(d - step) < 1e-4f, $"each move is 0 or 1 tile (moved {d / step} tiles)");
            moved |= by.LengthSquared() > 1e-6f;
            at = new Vector2(s.scaleOffset.Z, s.scaleOffset.W);
        }
        Assert.True(moved, "a 3 x 3 sheet wanders");
        // Two passes of 9 tiles fill entries 0 to 17, so the one-tile sheet begins at entry 18.
        var still = shown.Skip(18).Take(3).ToList();
        Assert.Equal(3, still.Count);
        Assert.All(still, s => Assert.Equal(new Vector4(1f, 1f, 0f, 0f), s.scaleOffset));
        Assert.All(still, s => Assert.Same(SheetB, s.sheet));
    }

    [Fact]
    public void AfterTheLastAnimationTheFirstStartsAgain()
    {
        using var scene = new SceneFixture(1f / 60);
        var (lamp, strobe, _) = Lamp(scene, Sheet(2, 1, passes: 1), Sheet(1, 1, passes: 2, sheet: SheetB));
        lamp.SetActive(true);

        // Tiles fall on frames 0, 6, 12, 18, 24 and 30. Stopping at 31 leaves the lamp on the
        // second tile of the restarted first animation, which the state checks below rely on.
        var shown = Watch(scene, () => strobe.mat, 5 * 6 + 1);

        Assert.Equal(new[] { SheetA, SheetA, SheetB, SheetB, SheetA, SheetA }, shown.Take(6).Select(s => s.sheet));
        AssertOffsets(shown, new Vector2(0.5f, 1f), (0f, 0f), (0.5f, 0f));
        // Colours count passes within one animation: SheetB starts at green again and turns red on
        // its second pass.
        Assert.Equal(new[] { Color.green, Color.green, Color.green, Color.red, Color.green, Color.green }, shown.Take(6).Select(s => s.color));
        Assert.Equal(0, strobe.animID);
        Assert.Same(strobe.Animations[0], strobe.anim);
        Assert.Same(SheetA, strobe.lastText);
    }

    /// <summary>
    /// Each row pairs a reason, used in the failure message, with animations that give the lamp
    /// nothing to show. The last row has two entries without passes, so going on to the next one
    /// finds no tile either.
    /// </summary>
    public static TheoryData<string, TAnimation[]> NotPlayed => new()
    {
        { "no animations", Array.Empty<TAnimation>() },
        { "no sprite sheet", new[] { new TAnimation { AnimTexture = null } } },
        { "zero FPS", new[] { Sheet(2, 2, 3, fps: 0f) } },
        { "negative FPS", new[] { Sheet(2, 2, 3, fps: -5f) } },
        { "a sheet with no columns", new[] { Sheet(0, 2, 3) } },
        { "nothing but empty plays", new[] { Sheet(2, 2, 0), Sheet(1, 1, 0) } },
    };

    [Theory]
    [MemberData(nameof(NotPlayed))]
    public void AnAnimationThatCannotBeShownLeavesTheLampAlone(string why, TAnimation[] animations)
    {
        using var scene = new SceneFixture(1f / 60);
        var (lamp, _, rend) = Lamp(scene, animations);
        lamp.SetActive(true);
        // Read after activation, so a material instance made at that moment does not count as a
        // write.
        int version = rend.sharedMaterial!.version;

        scene.Step(60);

        Assert.True(version == rend.sharedMaterial!.version, $"{why}: the glow is never written");
        // An untouched scale-offset also rules out a write during activation: a 2 x 2 sheet would
        // have left a scale of (0.5, 0.5).
        Assert.Equal(new Vector4(1, 1, 0, 0), rend.sharedMaterial.GetVector(Material.EmissionScaleOffsetProperty));
        Assert.DoesNotContain(scene.logLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnplayableAnimationEndsTheCycleAfterThoseBeforeIt()
    {
        using var scene = new SceneFixture(1f / 60);
        var (lamp, strobe, _) = Lamp(scene, Sheet(2, 1, passes: 1), new TAnimation { AnimTexture = null }, Sheet(1, 1, 1, sheet: SheetB));
        lamp.SetActive(true);

        var shown = Watch(scene, () => strobe.mat, 10 * 6);

        // Sixty frames have room for ten tiles, yet the two of the first animation are all that
        // appear: the lamp neither skips to SheetB nor starts over.
        Assert.Equal(2, shown.Count);
        Assert.All(shown, s => Assert.Same(SheetA, s.sheet));
    }
}
