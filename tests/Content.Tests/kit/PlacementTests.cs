using LintasJawa.Content.Kit;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;

namespace LintasJawa.Content.Tests.Kit;

public sealed class PlacementTests : IDisposable
{
    // The ads' screen is the whole process's; each game keeps its own headless screen.
    public void Dispose() => (AdsScreen.width, AdsScreen.height) = (AdsScreen.DefaultWidth, AdsScreen.DefaultHeight);

    /// <summary>A 1280 x 720 canvas at one pixel a unit, and a child to place in it.</summary>
    static RectTransform Child(SceneFixture scene)
    {
        UISystem.headlessScreenSize = new Vector2(1280f, 720f);
        var canvas = scene.Spawn("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return new SceneObject("Piece", canvas.transform).AddComponent<RectTransform>();
    }

    [Theory]
    [InlineData("TopLeft", 10f, 20f, 10f, 20f)]
    [InlineData("TopRight", 1280f - 10f - 100f, 20f, 10f, 20f)]
    [InlineData("BottomLeft", 10f, 720f - 20f - 50f, 10f, 20f)]
    [InlineData("BottomRight", 1280f - 10f - 100f, 720f - 20f - 50f, 10f, 20f)]
    [InlineData("AtTop", 640f - 50f, 20f, 0f, 20f)]        // centred on the middle, 20 down
    [InlineData("AtBottom", 640f - 50f, 720f - 20f - 50f, 0f, 20f)]
    [InlineData("AtLeft", 10f, 360f - 25f + 20f, 10f, 20f)] // its middle 20 below the parent's middle
    [InlineData("AtRight", 1280f - 10f - 100f, 360f - 25f + 20f, 10f, 20f)]
    [InlineData("Centre", 640f - 50f + 10f, 360f - 25f + 20f, 10f, 20f)]
    public void EachPlacementMeasuresFromTheEdgeItNames(string placement, float x, float y, float a, float b)
    {
        using var scene = new SceneFixture();
        var rt = Child(scene);
        var size = new Vector2(100f, 50f);
        _ = placement switch
        {
            "TopLeft" => rt.TopLeft(a, b, size),
            "TopRight" => rt.TopRight(a, b, size),
            "BottomLeft" => rt.BottomLeft(a, b, size),
            "BottomRight" => rt.BottomRight(a, b, size),
            "AtTop" => rt.AtTop(0.5f, b, size),
            "AtBottom" => rt.AtBottom(0.5f, b, size),
            "AtLeft" => rt.AtLeft(a, b, size),
            "AtRight" => rt.AtRight(a, b, size),
            _ => rt.Centre(a, b, size),
        };
        Assert.Equal(new Rect(x, y, 100f, 50f), rt.screenRect);
    }

    [Fact]
    public void InsetsAndBandsKeepTheirMarginsFromEachEdge()
    {
        using var scene = new SceneFixture();
        var rt = Child(scene);
        Assert.Equal(new Rect(10f, 20f, 1280f - 10f - 30f, 720f - 20f - 40f), rt.Inset(10f, 20f, 30f, 40f).screenRect);
        Assert.Equal(new Rect(24f, 16f, 1280f - 48f, 44f), rt.BandTop(16f, 44f, 24f).screenRect);
        Assert.Equal(new Rect(0f, 720f - 12f - 26f, 1280f, 26f), rt.BandBottom(12f, 26f).screenRect);
        Assert.Equal(new Rect(1280f - 16f - 560f, 16f, 560f, 720f - 32f), rt.AlongRight(16f, 560f, 16f).screenRect);
    }

    [Theory]
    [InlineData("from the top", 20f, 20f + 108f)]   // moves down by the whole banner and the gap
    [InlineData("centred", 335f, 335f + 54f)]       // by half: it is centred in the room left
    [InlineData("from the bottom", 650f, 650f)]     // stays
    public void BelowTheBannerAPieceMovesAsItsAnchorWould(string anchoredSo, float yWithoutBanner, float yBelowBanner)
    {
        using var scene = new SceneFixture();
        var rt = Child(scene);
        var size = new Vector2(100f, 50f);
        _ = anchoredSo switch
        {
            "from the top" => rt.AtTop(0.5f, 20f, size),
            "centred" => rt.Centre(0f, 0f, size),
            _ => rt.AtBottom(0.5f, 20f, size),
        };
        Assert.Equal(yWithoutBanner, rt.screenRect.y);
        rt.BelowBanner();
        // At 1280 x 720 the banner is 640 x 100 pixels; the canvas is at one pixel a unit.
        Assert.Equal(yBelowBanner, rt.screenRect.y);
        Assert.Equal(50f, rt.screenRect.height);
    }

    [Fact]
    public void AStretchedPieceLosesTheBannersBandAndFollowsTheWindow()
    {
        using var scene = new SceneFixture();
        var rt = Child(scene);
        rt.Inset(20f, 0f, 20f, 140f).BelowBanner();
        Assert.Equal(new Rect(20f, 108f, 1240f, 720f - 108f - 140f), rt.screenRect);

        // On a 4:3 window the banner is 320 x 100 pixels: 115.5 canvas units of a canvas scaled by 0.866.
        UISystem.headlessScreenSize = new Vector2(960f, 720f);
        (AdsScreen.width, AdsScreen.height) = (960, 720);
        scene.Step();
        float scale = MathF.Sqrt(960f / 1280f);
        Assert.Equal(100f + SafeArea.Gap * scale, rt.screenRect.y, precision: 2);
        Assert.Equal(720f - 140f * scale, rt.screenRect.yMax, precision: 2);
    }
}
