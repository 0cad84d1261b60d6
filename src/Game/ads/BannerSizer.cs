using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Ads;

/// <summary>
/// Sizes and places a banner placeholder by the screen: 320 x 50 canvas units at 800 x 480 pixels, in
/// whole steps as the screen grows, flush against the edges <see cref="position"/> names. Sits on the
/// banner's canvas, whose scaler it sets so one canvas unit is one pixel; its first child is the banner
/// picture. A smart banner spans the whole width and takes the same height as a banner.
/// </summary>
public sealed class BannerSizer : Component
{
    public TypeBanner typeBanner;
    public BannerPosition position;

    int _appliedWidth, _appliedHeight;

    protected override void Start() => Apply(AdsScreen.width, AdsScreen.height);

    // The window can be resized while a banner shows; lay it out again for the new size.
    protected override void Update()
    {
        if (AdsScreen.width != _appliedWidth || AdsScreen.height != _appliedHeight) Apply(AdsScreen.width, AdsScreen.height);
    }

    /// <summary>Whole steps of the 800 x 480 base (halves to the even number).</summary>
    public static (int a, int b) Steps(int W, int H) =>
        ((int)Math.Round(W / 800.0, MidpointRounding.ToEven), (int)Math.Round(H / 480.0, MidpointRounding.ToEven));

    /// <summary>The banner's centre from the screen centre, y up (null when it stays where it is).</summary>
    public static Vector2? PlaceFor(BannerPosition position, int W, int H, int width, int height)
    {
        int left = width / 2 - W / 2, right = W / 2 - width / 2;
        int top = H / 2 - height / 2, bottom = height / 2 - H / 2;
        return position switch
        {
            BannerPosition.ATAS_KIRI => new Vector2(left, top),
            BannerPosition.ATAS_TENGAH => new Vector2(0, top),
            BannerPosition.ATAS_KANAN => new Vector2(right, top),
            BannerPosition.BAWAH_KIRI => new Vector2(left, bottom),
            BannerPosition.BAWAH_TENGAH => new Vector2(0, bottom),
            BannerPosition.BAWAH_KANAN => new Vector2(right, bottom),
            _ => null,
        };
    }

    internal void Apply(int W, int H)
    {
        _appliedWidth = W;
        _appliedHeight = H;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null) scaler.referenceResolution = new Vector2(W, H);
        if (transform.childCount == 0)
        {
            Log.Warning($"BannerSizer on '{name}' has no banner picture as its first child.");
            return;
        }
        var banner = transform.GetChild(0);
        var rect = banner.gameObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            Log.Warning($"BannerSizer on '{name}': the banner picture '{banner.gameObject.name}' has no RectTransform.");
            return;
        }
        var (a, b) = Steps(W, H);
        int width = 320 * a, height = 50 * b;
        if (typeBanner == TypeBanner.BANNER)
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = new Vector2(width, height);
        }
        else if (typeBanner == TypeBanner.SMART_BANNER)
        {
            rect.anchorMin = new Vector2(0f, 0.5f);
            rect.anchorMax = new Vector2(1f, 0.5f);
            rect.sizeDelta = new Vector2(0f, height);
        }
        rect.pivot = new Vector2(0.5f, 0.5f);
        ScaleFace(banner, typeBanner == TypeBanner.SMART_BANNER ? W : width, b);
        if (PlaceFor(position, W, H, width, height) is { } place)
        {
            banner.localPosition = new Vector3(place.X, place.Y, 0f);
            // Interface rectangles grow downward; the placement above counts upward from the centre.
            rect.anchoredPosition = new Vector2(place.X, -place.Y);
        }
    }

    // The banner's face is laid out for 50 units high; it grows with the banner so its texts keep their place.
    static void ScaleFace(Transform banner, int bannerWidth, int step)
    {
        var face = banner.Find("Face")?.gameObject.GetComponent<RectTransform>();
        if (face == null) return;
        float scale = Math.Max(1, step);
        face.sizeDelta = new Vector2(bannerWidth / scale, 50f);
        face.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
