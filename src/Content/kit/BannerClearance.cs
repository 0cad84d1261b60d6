using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;

namespace LintasJawa.Content.Kit;

/// <summary>
/// Lays its element out as if its parent began below the top banner: what was placed from the top moves
/// down by the banner's height, what was centred moves down by half of it, what stands on the bottom
/// stays. The banner's height depends on the screen, so this is worked out again whenever the window's
/// size changes. The element keeps its place in the tree, so paths to it stay as they were.
/// </summary>
public sealed class BannerClearance : Component
{
    /// <summary>The element's own vertical position and height, as placed for a screen without a banner.</summary>
    public float placedY, placedHeight;

    int _width, _height;
    CanvasScaler? _scaler;

    // Built before its canvas was known, it finds the scaler now.
    protected override void Start()
    {
        _scaler = RootScaler();
        Apply(AdsScreen.width, AdsScreen.height);
    }

    protected override void Update()
    {
        if (AdsScreen.width != _width || AdsScreen.height != _height) Apply(AdsScreen.width, AdsScreen.height);
    }

    internal void Apply(int width, int height)
    {
        (_width, _height) = (width, height);
        _scaler ??= RootScaler();
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float top = SafeArea.TopInset(_scaler, width, height);
        // Each anchor edge moves as the parent's point it is anchored to would in a parent shortened from the top.
        float d0 = top * (1f - rt.anchorMin.Y), d1 = top * (1f - rt.anchorMax.Y);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, placedY + d0 + (d1 - d0) * rt.pivot.Y);
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, placedHeight + d1 - d0);
    }

    CanvasScaler? RootScaler()
    {
        CanvasScaler? found = null;
        for (var t = transform; t != null; t = t.parent)
            found = t.gameObject.GetComponent<CanvasScaler>() ?? found;
        return found;
    }
}
