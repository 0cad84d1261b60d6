using LintasJawa.Content.Kit;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Kit;

public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData(null, 1f)]   // never chosen: as laid out
    [InlineData(80, 0.8f)]   // the smallest
    [InlineData(125, 1.25f)]
    [InlineData(150, 1.5f)]  // the largest
    [InlineData(400, 1.5f)]  // a stored value from elsewhere is held to the range
    [InlineData(-5, 0.8f)]
    public void EveryCanvasIsDrawnAtTheStoredScale(int? stored, float expected)
    {
        using var scene = new SceneFixture();
        if (stored is { } s) PreferenceStore.SetInt(PrefKeys.UiScale, s);
        var canvas = UiKit.Canvas("CanvasTest", 0);
        float scale = canvas.GetComponent<CanvasScaler>()!.ScaleFor(new Vector2(1280f, 720f));
        Assert.Equal(expected, scale, 3);
        // At twice the window the scale doubles too: the setting multiplies, it does not fix a size.
        Assert.Equal(expected * 2f, canvas.GetComponent<CanvasScaler>()!.ScaleFor(new Vector2(2560f, 1440f)), 3);
    }
}
