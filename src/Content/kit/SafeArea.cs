using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;

namespace LintasJawa.Content.Kit;

/// <summary>
/// The room the top banner leaves. The game shows a banner at the top centre of the screen (320 x 50
/// pixels at 800 x 480, in whole steps as the screen grows); a dialog, a title or a button under it
/// could not be seen or tapped. A screen places such a piece as usual and then keeps it
/// <see cref="BelowBanner{T}(T)"/>.
/// </summary>
public static class SafeArea
{
    /// <summary>Space kept between the banner's foot and what stands under it, in canvas units.</summary>
    public const float Gap = 8f;

    /// <summary>The banner's rectangle in window pixels on a <paramref name="width"/> x <paramref name="height"/> screen.</summary>
    public static Rect BannerPixels(int width, int height)
    {
        var (a, b) = BannerSizer.Steps(width, height);
        float w = 320f * a, h = 50f * b;
        return new Rect((width - w) * 0.5f, 0f, w, h);
    }

    /// <summary>How far from the top, in the canvas's units, the room under the banner begins.</summary>
    public static float TopInset(CanvasScaler? scaler, int width, int height)
    {
        float scale = scaler != null ? scaler.ScaleFor(new Vector2(width, height)) : 1f;
        return BannerPixels(width, height).height / scale + Gap;
    }

    /// <summary>Keeps a placed element where it would be if its parent began at the foot of the banner.</summary>
    public static RectTransform BelowBanner(this RectTransform rt)
    {
        var clearance = rt.gameObject.GetComponent<BannerClearance>() ?? rt.gameObject.AddComponent<BannerClearance>();
        clearance.placedY = rt.anchoredPosition.Y;
        clearance.placedHeight = rt.sizeDelta.Y;
        clearance.Apply(AdsScreen.width, AdsScreen.height);
        return rt;
    }

    public static T BelowBanner<T>(this T graphic) where T : Graphic
    {
        graphic.rectTransform.BelowBanner();
        return graphic;
    }
}
