/*
 * Checks the reverse toggle that HandBreak and Transmisi both offer: each press flips the gear,
 * swaps the picture and exchanges the two control objects. Make builds either component and wraps
 * it in a Panel, so the same test body runs on both without knowing the type.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class ReverseToggleTests
{
    /// <summary>
    /// gear is a function rather than a bool so that it reads the component's state again after
    /// each press.
    /// </summary>
    sealed record Panel(Action toggle, Func<bool> gear, Image target, SceneObject maju, SceneObject mundur, Sprite d, Sprite r);

    static Panel Make(SceneFixture scene, string kind)
    {
        var d = new Sprite(new Texture(2, 2), name: "D");
        var r = new Sprite(new Texture(2, 2), name: "R");
        var target = scene.Spawn("Gear").AddComponent<Image>();
        target.sprite = d;
        var maju = scene.Spawn("Maju");
        var mundur = scene.Spawn("Mundur");
        // Matches the forward state the component starts in, so the first press has a visible
        // change to make on both objects.
        mundur.SetActive(false);
        var o = scene.Spawn(kind);
        if (kind == nameof(HandBreak))
        {
            var h = o.AddComponent<HandBreak>();
            (h.ReverseSprite_D, h.ReverseSprite_R, h.ReverseTarget, h.Maju, h.Mundur) = (d, r, target, maju, mundur);
            return new Panel(h.ToggleReverse, () => h.ReverseGear, target, maju, mundur, d, r);
        }
        var t = o.AddComponent<Transmisi>();
        (t.ReverseSprite_D, t.ReverseSprite_R, t.ReverseTarget, t.Maju, t.Mundur) = (d, r, target, maju, mundur);
        return new Panel(t.ToggleReverse, () => t.ReverseGear, target, maju, mundur, d, r);
    }

    [Theory]
    [InlineData(nameof(HandBreak))]
    [InlineData(nameof(Transmisi))]
    public void EachPressSwapsTheGearPictureAndControls(string kind)
    {
        using var scene = new SceneFixture();
        var p = Make(scene, kind);

        p.toggle();
        Assert.True(p.gear());
        Assert.Same(p.r, p.target.sprite);
        Assert.False(p.maju.activeSelf);
        Assert.True(p.mundur.activeSelf);

        p.toggle();
        Assert.False(p.gear());
        Assert.Same(p.d, p.target.sprite);
        Assert.True(p.maju.activeSelf);
        Assert.False(p.mundur.activeSelf);
    }

    [Fact]
    public void AMissingPieceIsSkippedAndTheGearStillFlips()
    {
        using var scene = new SceneFixture();
        // Sprites, picture and both control objects are left unassigned, so the toggle must get
        // past each of them without throwing.
        var h = scene.Spawn("HandBreak").AddComponent<HandBreak>();
        h.ToggleReverse();
        Assert.True(h.ReverseGear);
    }
}
