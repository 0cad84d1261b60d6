namespace LintasJawa.Game.Ads;

/// <summary>
/// Sizes and places a banner placeholder by the screen: 320 x 50 canvas units at 800 x 480 pixels, in
/// whole steps as the screen grows, flush against the edges <see cref="position"/> names. Sits on the
/// banner's canvas; its first child is the banner picture.
/// </summary>
public sealed class BannerSizer : Component
{
    public TypeBanner typeBanner;
    public BannerPosition position;

    protected override void Start() => Apply(AdsScreen.width, AdsScreen.height);

    /// <summary>Whole steps of the 800 x 480 base (halves to the even number).</summary>
    public static (int a, int b) Steps(int W, int H) =>
        ((int)Math.Round(W / 800.0, MidpointRounding.ToEven), (int)Math.Round(H / 480.0, MidpointRounding.ToEven));

    /// <summary>The banner's local position for a position and size (null when it stays where it is).</summary>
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
        var canvas = GetComponent<AdCanvas>();
        if (canvas != null) canvas.referenceResolution = new Vector2(W, H);
        if (transform.childCount == 0)
        {
            Log.Warning($"BannerSizer on '{name}' has no banner picture as its first child.");
            return;
        }
        var banner = transform.GetChild(0);
        var (a, b) = Steps(W, H);
        int width = 320 * a, height = 50 * b;
        if (typeBanner == TypeBanner.BANNER)
        {
            var rect = banner.gameObject.GetComponent<AdRect>();
            if (rect != null) rect.size = new Vector2(width, height);
        }
        if (PlaceFor(position, W, H, width, height) is { } place)
            banner.localPosition = new Vector3(place.X, place.Y, 0f);
    }
}
