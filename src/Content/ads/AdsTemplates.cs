using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Ads;

/// <summary>
/// The ads templates by resource path: the ads platform controller with its network settings, the
/// placeholder ads the desktop shows in place of real ones (a canvas with a scaler at each root, the
/// picture below it) and the ads debug panel.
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

    public static void RegisterAll()
    {
        Templates.Register(AdsPlatformController.TemplatePath, BuildPlatformController);
        Templates.Register(AdsSamplerController.TemplatePath, () =>
        {
            var root = SceneObject.CreateTemplate("AdsSamplerController");
            root.AddComponent<AdsSamplerController>();
            return root;
        });
        Templates.Register(AdsSamplerController.InterstitialLandscape, () => FullScreen("Interstitial", 1024, 768, "Test Interstitial 1024x768", rewarded: false));
        Templates.Register(AdsSamplerController.InterstitialPortrait, () => FullScreen("Interstitial", 768, 1024, "Test Interstitial 768x1024", rewarded: false));
        Templates.Register(AdsSamplerController.RewardedLandscape, () => FullScreen("Rewarded", 1024, 768, "Test Rewarded Video 1024x768", rewarded: true));
        Templates.Register(AdsSamplerController.RewardedPortrait, () => FullScreen("Rewarded", 768, 1024, "Test Rewarded Video 768x1024", rewarded: true));
        foreach (var (path, layout) in Banners)
        {
            var (p, l) = (path, layout);
            Templates.Register(p, () => Banner(p, l));
        }
        Templates.Register(AdsDebugKey.PanelTemplatePath, SampleAdsPanel.Build);
    }

    /// <summary>
    /// Puts the ads into the running game: the placeholder controller and the persistent
    /// "AdsPlatformController" (through the bridge's start-up), and the F9 key of the ads debug panel.
    /// Safe to call on every scene build; what exists already is kept.
    /// </summary>
    public static void StartInGame()
    {
        if (!Templates.Exists(AdsPlatformController.TemplatePath)) RegisterAll();
        ApiAds.Init();
        AdsDebugKey.Install();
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

    static SceneObject CanvasRoot(string name, Vector2 referenceResolution)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = referenceResolution;
        return root;
    }

    /// <summary>
    /// A full-screen placeholder: a dimmed screen ("Ad", which also keeps clicks from reaching the game),
    /// a card with the brand's picture, the "Ad" badge, the brand and a call to action, and the label at
    /// "Ad/Text" that the rewarded countdown writes into.
    /// </summary>
    static SceneObject FullScreen(string kind, int width, int height, string caption, bool rewarded)
    {
        bool landscape = width > height;
        var root = CanvasRoot(kind + width + "x" + height, new Vector2(width, height));
        var ad = Box("Ad", root.transform, AdsArt.Backdrop);
        ad.raycastTarget = true;
        ad.Fill();

        // Sized to leave room above and below for the rewarded note and countdown on a 16:9 window.
        var cardSize = landscape ? new Vector2(860, 500) : new Vector2(640, 820);
        var card = Box("Card", ad.transform, AdsArt.Paper, radius: 24f, shadow: true);
        card.Centre(0, 0, cardSize);

        float inset = 16f;
        var pictureSize = new Vector2(cardSize.X - 2 * inset, landscape ? 300f : 440f);
        AdsArt.Picture(card.transform, (int)pictureSize.X / 2, (int)pictureSize.Y / 2).TopLeft(inset, inset, pictureSize);
        AdsArt.Badge(card.transform, new Vector2(inset + 14f, inset + 14f), 32f);

        float infoTop = inset + pictureSize.Y + 22f;
        AdsArt.Emblem(card.transform, new Vector2(32f, infoTop), 72f);
        float textWidth = landscape ? 520f : cardSize.X - 150f;
        Label("Brand", card.transform, AdsArt.Brand, 34f, AdsArt.Navy, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(120f, infoTop - 2f, new Vector2(textWidth, 42f));
        Label("Tagline", card.transform, AdsArt.Tagline, 20f, AdsArt.PaperGrey, FontStyle.Normal, TextAnchor.UpperLeft).TopLeft(120f, infoTop + 42f, new Vector2(textWidth, 54f));
        var cta = AdsArt.Pill("CallToAction", card.transform, AdsArt.CallToAction, 58f, AdsArt.Orange);
        cta.shadow = true;
        if (landscape)
            cta.TopRight(32f, infoTop + 6f, new(200f, 58f));
        else
            cta.BandTop(infoTop + 120f, 64f, 32f);
        Label("Caption", card.transform, caption, 15f, AdsArt.PaperGrey, FontStyle.Normal, TextAnchor.LowerLeft)
            .BandBottom(14f, 22f, 32f);

        if (rewarded)
        {
            // What the wait is for, and the countdown in a pill below the card.
            var reward = Box("RewardNote", ad.transform, new Color(0f, 0f, 0f, 0.5f), radius: 20f);
            reward.TopLeft(24f, 24f, new(420f, 40f));
            Icon("Coin", reward.transform, UIIcon.Coin, AdsArt.BadgeYellow).AtLeft(10f, 0f, new(26f, 26f));
            Label("Label", reward.transform, "Tonton sampai habis untuk hadiahmu", 18f, Color.white)
                .Inset(50f, 0f, 6f, 0f);

            var pill = Box("TextBack", ad.transform, new Color(0f, 0f, 0f, 0.6f), radius: 22f);
            pill.Edged(1.5f, AdsArt.BadgeYellow.WithAlpha(0.8f));
            pill.AtBottom(0.5f, 22f, new(340f, 46f));
        }
        var label = Label("Text", ad.transform,
            rewarded ? AdsSamplerController.CountdownStart + " second(s) remaining" : "", 22f, Color.white, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.AtBottom(0.5f, 22f, new(340f, 46f));
        return root;
    }

    /// <summary>
    /// A banner: its first child is the banner picture, which the sizer sizes and places; the picture's
    /// "Face" is laid out for 320 x 50 and scaled with it. The medium rectangle has no sizer and sits in
    /// the middle of the screen.
    /// </summary>
    static SceneObject Banner(string path, (TypeBanner size, BannerPosition position)? layout)
    {
        var root = CanvasRoot(path[(path.LastIndexOf('/') + 1)..], new Vector2(AdsScreen.DefaultWidth, AdsScreen.DefaultHeight));
        if (layout is not { } l) return MediumRectangle(root);

        var sizer = root.AddComponent<BannerSizer>();
        sizer.typeBanner = l.size;
        sizer.position = l.position;
        var banner = Box("Banner", root.transform, AdsArt.Navy);
        banner.raycastTarget = true;
        banner.Edged(1f, new Color(1f, 1f, 1f, 0.18f));
        banner.Centre(0, 0, new(320f, 50f));

        var face = new SceneObject("Face", banner.transform).AddComponent<RectTransform>();
        face.Centre(0, 0, new(320f, 50f));
        AdsArt.Picture(face.transform, 136, 84).TopLeft(4f, 4f, new Vector2(68f, 42f));
        AdsArt.Badge(face.transform, new Vector2(6f, 6f), 12f);
        Label("Brand", face.transform, AdsArt.Brand, 13f, Color.white, FontStyle.Bold).TopLeft(80f, 6f, new Vector2(170f, 18f));
        Label("Tagline", face.transform, "Bus antar kota se-Jawa", 10f, AdsArt.LightMuted).TopLeft(80f, 26f, new Vector2(170f, 16f));
        var cta = AdsArt.Pill("CallToAction", face.transform, "Pesan", 26f, AdsArt.Orange);
        cta.AtRight(6f, 0f, new(58f, 26f));
        return root;
    }

    static SceneObject MediumRectangle(SceneObject root)
    {
        var card = Box("Banner", root.transform, AdsArt.Paper, radius: 14f, shadow: true);
        card.raycastTarget = true;
        card.Centre(0, 0, new(300f, 250f));
        AdsArt.Picture(card.transform, 284, 140).TopLeft(8f, 8f, new Vector2(284f, 140f));
        AdsArt.Badge(card.transform, new Vector2(14f, 14f), 18f);
        AdsArt.Emblem(card.transform, new Vector2(12f, 158f), 36f);
        Label("Brand", card.transform, AdsArt.Brand, 16f, AdsArt.Navy, FontStyle.Bold).TopLeft(56f, 156f, new Vector2(236f, 20f));
        Label("Tagline", card.transform, "Bus antar kota se-Jawa", 12f, AdsArt.PaperGrey).TopLeft(56f, 176f, new Vector2(236f, 18f));
        var cta = AdsArt.Pill("CallToAction", card.transform, AdsArt.CallToAction, 34f, AdsArt.Orange);
        cta.BandBottom(10f, 34f, 12f);
        Label("Caption", card.transform, "Test Medium Rectangle 300x250", 9f, AdsArt.PaperGrey, FontStyle.Normal, TextAnchor.MiddleRight)
            .TopRight(8f, 198f, new(200f, 12f));
        return root;
    }
}
