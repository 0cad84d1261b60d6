using LintasJawa.Engine.UI;

namespace LintasJawa.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected screen rect at 1920x1080 (scale 1.5)
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, /*rect*/ 1755f, 15f, 150f, 75f)]   // top-right corner, pivot top-right
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f, 810f, 465f, 300f, 150f)]        // centred
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -40f, 30f, 30f, 1860f, 1020f)]            // stretched, inset 20 units
    [InlineData(0f, 1f, 1f, 1f, .5f, 1f, 0f, -5f, 0f, 60f, 0f, 982.5f, 1920f, 90f)]               // bottom bar, pivot on its bottom edge
    public void AnchorsAndPivotsUnderAScaledCanvas(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sizeX, float sizeY, float ex, float ey, float ew, float eh)
    {
        using var scene = new SceneFixture();
        scene.runtime.headlessScreenSize = new Vector2(1920f, 1080f);
        var canvas = UITestScene.Canvas(scene, scaled: true);
        var rt = new SceneObject("e", canvas.transform).AddComponent<RectTransform>()
            .Set(new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY), new(posX, posY), new(sizeX, sizeY));
        scene.Step();

        Assert.Equal(1.5f, canvas.scaleFactor, 4);
        var r = rt.screenRect;
        Assert.Equal(ex, r.x, 2);
        Assert.Equal(ey, r.y, 2);
        Assert.Equal(ew, r.width, 2);
        Assert.Equal(eh, r.height, 2);
    }

    [Theory]
    [InlineData(1280f, 720f, 0.5f, 1f)]
    [InlineData(2560f, 1440f, 0.5f, 2f)]
    [InlineData(2560f, 720f, 0f, 2f)]    // match width
    [InlineData(2560f, 720f, 1f, 1f)]    // match height
    [InlineData(2560f, 720f, 0.5f, 1.41421f)] // halfway on a log scale
    public void ScalerMatchesWidthHeightOrBoth(float w, float h, float match, float expected)
    {
        var scaler = new CanvasScaler { matchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFor(new Vector2(w, h)), 4);
    }

    [Fact]
    public void ChildrenFollowTheirParentsTurnAndScale()
    {
        using var scene = new SceneFixture();
        var canvas = UITestScene.Canvas(scene);
        var parent = new SceneObject("parent", canvas.transform).AddComponent<RectTransform>()
            .Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f));
        var child = new SceneObject("child", parent.transform).AddComponent<RectTransform>()
            .Set(new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), Vector2.Zero, new(20f, 20f));
        scene.Step();
        // Unturned: the child hugs the parent's right edge.
        Assert.Equal(new Vector2(740f, 360f), child.position);

        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f); // a quarter turn counter-clockwise
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        scene.Step();
        var p = child.position;
        Assert.Equal(640f, p.X, 2);
        Assert.Equal(160f, p.Y, 2); // the right edge now points up, twice as far
        Assert.True(child.ContainsScreenPoint(new Vector2(640f, 170f)), "hit testing follows the turn");
        Assert.False(child.ContainsScreenPoint(new Vector2(740f, 360f)), "the old place is no longer the child");
    }

    [Theory]
    // a turn about the element's vertical axis narrows it, as a coin spinning face-on to the screen looks
    [InlineData(0f, 200f)]
    [InlineData(60f, 100f)]
    [InlineData(180f, 200f)] // its back, as wide as its face
    public void ATurnAboutTheVerticalAxisNarrowsTheElement(float degrees, float width)
    {
        using var scene = new SceneFixture();
        scene.runtime.headlessScreenSize = new Vector2(1280f, 720f);
        var canvas = UITestScene.Canvas(scene);
        var coin = new SceneObject("coin", canvas.transform).AddComponent<RectTransform>()
            .Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f));
        coin.transform.localEulerAngles = new Vector3(0f, degrees, 0f);
        scene.Step();

        float half = width / 2f;
        Assert.True(coin.ContainsScreenPoint(new Vector2(640f + half - 2f, 360f)), "inside the narrowed face");
        Assert.False(coin.ContainsScreenPoint(new Vector2(640f + half + 2f, 360f)), "outside it");
        Assert.True(coin.ContainsScreenPoint(new Vector2(640f, 360f + 48f)), "as tall as before");
    }
}
