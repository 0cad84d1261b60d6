using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Ads;

namespace LintasJawa.Content.Ads;

/// <summary>
/// The ads templates by resource path: the ads platform controller with its network settings, and the
/// placeholder ads the desktop shows in place of real ones (a canvas at each root, the picture below it).
/// </summary>
public static class AdsTemplates
{
    /// <summary>Every banner template path with the size and position its sizer lays it out by (null: no sizer).</summary>
    public static readonly IReadOnlyDictionary<string, (TypeBanner size, BannerPosition position)?> Banners =
        new Dictionary<string, (TypeBanner, BannerPosition)?>
        {
            ["DummyAds/Banners/MEDIUM_RECTANGLE"] = null,
            ["DummyAds/Banners/SMART_BANNER"] = (TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH),
            ["DummyAds/Banners/SMART_BANNER_ATAS"] = (TypeBanner.SMART_BANNER, BannerPosition.ATAS_TENGAH),
            ["DummyAds/Banners/SMART_BANNER_BAWAH"] = (TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH),
            ["DummyAds/Banners/BANNER_LANDSCAPE_ATAS_KR"] = (TypeBanner.BANNER, BannerPosition.ATAS_KIRI),
            ["DummyAds/Banners/BANNER_LANDSCAPE_ATAS_TENGAH"] = (TypeBanner.BANNER, BannerPosition.ATAS_TENGAH),
            ["DummyAds/Banners/BANNER_LANDSCAPE_ATAS_KANAN"] = (TypeBanner.BANNER, BannerPosition.ATAS_KANAN),
            ["DummyAds/Banners/BANNER_LANDSCAPE_BW_KR"] = (TypeBanner.BANNER, BannerPosition.BAWAH_KIRI),
            ["DummyAds/Banners/BANNER_LANDSCAPE_BW_TENGAH"] = (TypeBanner.BANNER, BannerPosition.BAWAH_TENGAH),
            ["DummyAds/Banners/BANNER_LANDSCAPE_BW_KN"] = (TypeBanner.BANNER, BannerPosition.BAWAH_KANAN),
            ["DummyAds/Banners/BANNER_ATAS_KIRI"] = (TypeBanner.BANNER, BannerPosition.ATAS_KIRI),
            ["DummyAds/Banners/BANNER_ATAS_TENGAH"] = (TypeBanner.BANNER, BannerPosition.ATAS_TENGAH),
            ["DummyAds/Banners/BANNER_ATAS_KANAN"] = (TypeBanner.BANNER, BannerPosition.ATAS_KANAN),
            ["DummyAds/Banners/BANNER_BAWAH_KIRI"] = (TypeBanner.BANNER, BannerPosition.BAWAH_KIRI),
            ["DummyAds/Banners/BANNER_BAWAH_TENGAH"] = (TypeBanner.BANNER, BannerPosition.BAWAH_TENGAH),
            ["DummyAds/Banners/BANNER_BAWAH_KANAN"] = (TypeBanner.BANNER, BannerPosition.BAWAH_KANAN),
        };

    static readonly Color PlaceholderBlue = new(0.16f, 0.38f, 0.72f);
    static readonly Color PlaceholderDark = new(0.1f, 0.1f, 0.12f);

    public static void RegisterAll()
    {
        Templates.Register(AdsPlatformController.TemplatePath, BuildPlatformController);
        Templates.Register(AdsSamplerController.TemplatePath, () =>
        {
            var root = SceneObject.CreateTemplate("AdsSamplerController");
            root.AddComponent<AdsSamplerController>();
            return root;
        });
        Templates.Register(AdsSamplerController.InterstitialLandscape, () => FullScreen("Interstitial", 1024, 768, "Test Interstitial 1024x768", withCountdown: false));
        Templates.Register(AdsSamplerController.InterstitialPortrait, () => FullScreen("Interstitial", 768, 1024, "Test Interstitial 768x1024", withCountdown: false));
        Templates.Register(AdsSamplerController.RewardedLandscape, () => FullScreen("Rewarded", 1024, 768, "Test Rewarded Video 1024x768", withCountdown: true));
        Templates.Register(AdsSamplerController.RewardedPortrait, () => FullScreen("Rewarded", 768, 1024, "Test Rewarded Video 768x1024", withCountdown: true));
        foreach (var (path, layout) in Banners)
        {
            var (p, l) = (path, layout);
            Templates.Register(p, () => Banner(p, l));
        }
    }

    static SceneObject BuildPlatformController()
    {
        var root = SceneObject.CreateTemplate(AdsPlatformController.ObjectName);
        var c = root.AddComponent<AdsPlatformController>();
        // The desktop build carries no ad units; a device build fills these in.
        c.DELAY_ADS = 0;
        c.TEST_ADS = true;
        c.ADS_ADMOB = new ADS { Sort = 1 };
        c.ADS_APPLOVIN = new ADS { Sort = 2 };
        c.ADS_ZENTRA = new ADS { Sort = 3 };
        return root;
    }

    static SceneObject FullScreen(string kind, int width, int height, string caption, bool withCountdown)
    {
        var root = SceneObject.CreateTemplate(kind + width + "x" + height);
        var canvas = root.AddComponent<AdCanvas>();
        canvas.referenceResolution = new Vector2(width, height);
        var ad = new SceneObject("Ad", root.transform);
        ad.AddComponent<AdRect>().size = new Vector2(width, height);
        var picture = ad.AddComponent<AdPicture>();
        picture.color = PlaceholderDark;
        picture.caption = caption;
        var text = new SceneObject("Text", ad.transform);
        text.transform.localPosition = new Vector3(0f, -height / 2f + 60f, 0f);
        text.AddComponent<AdRect>().size = new Vector2(width, 60);
        var label = text.AddComponent<AdLabel>();
        label.fontSize = 32;
        label.text = withCountdown ? AdsSamplerController.CountdownStart + " second(s) remaining" : "";
        return root;
    }

    static SceneObject Banner(string path, (TypeBanner size, BannerPosition position)? layout)
    {
        var root = SceneObject.CreateTemplate(path[(path.LastIndexOf('/') + 1)..]);
        root.AddComponent<AdCanvas>();
        var banner = new SceneObject("Banner", root.transform);
        var rect = banner.AddComponent<AdRect>();
        var picture = banner.AddComponent<AdPicture>();
        picture.color = PlaceholderBlue;
        if (layout is { } l)
        {
            var sizer = root.AddComponent<BannerSizer>();
            sizer.typeBanner = l.size;
            sizer.position = l.position;
            rect.size = new Vector2(320, 50);
            rect.stretchWidth = l.size == TypeBanner.SMART_BANNER;
            picture.caption = l.size == TypeBanner.SMART_BANNER ? "Test Smart Banner" : "Test Banner 320x50";
        }
        else
        {
            rect.size = new Vector2(300, 250);
            picture.caption = "Test Medium Rectangle 300x250";
        }
        return root;
    }
}
