using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Ads;

/// <summary>
/// The house ads of a scene: an <see cref="AdsManager"/> on its own object, and its card (the promoted
/// game's picture, its title and an "Ad" badge) that opens the game's page when clicked and can be put
/// away until the next ad. The card stays hidden until the manager has an ad to show, which needs the
/// house-ads list from the ads bridge and the image server of <see cref="HouseAdsSettings"/>.
/// </summary>
public static class HouseAdsPanel
{
    public const string ManagerName = "HouseAds";
    public const string PanelName = "NativeAdsPanel";

    /// <summary>The card's size on the menu's home, in canvas units; the drive uses a smaller one.</summary>
    public static readonly Vector2 CardSize = new(420f, 124f);

    const float Inset = 8f;

    /// <summary>
    /// Builds the manager under <paramref name="managerParent"/> (which must stay active for the whole
    /// visit) and a card of <paramref name="size"/> under <paramref name="cardParent"/>, placed by
    /// <paramref name="place"/> (given the card's rectangle and its size).
    /// </summary>
    public static AdsManager Place(Transform managerParent, Transform cardParent, Vector2 size, Action<RectTransform, Vector2> place)
    {
        float scale = size.Y / CardSize.Y;
        float pictureHeight = size.Y - 2 * Inset, pictureWidth = MathF.Round(pictureHeight * 16f / 11f);
        var holder = new SceneObject(ManagerName, managerParent);
        var manager = holder.AddComponent<AdsManager>();
        manager.imageServer = HouseAdsSettings.ImageServer;
        manager.storeWebHost = HouseAdsSettings.StoreWebHost;
        var video = holder.AddComponent<AdVideoPlayer>();
        // Until a video plays into it, a video ad shows the house picture.
        manager.textureVideo = AdsArt.HouseBrandPicture((int)pictureWidth, (int)pictureHeight);
        video.targetTexture = manager.textureVideo;
        manager.AdsVideoPlayer = video;

        var card = Box(PanelName, cardParent, Panel, radius: 16f, shadow: true);
        card.Edged(1.5f, AdsArt.Orange.WithAlpha(0.7f));
        place(card.rectTransform, size);
        card.raycastTarget = true;
        var click = card.gameObject.AddComponent<Button>();
        click.targetGraphic = card;
        click.onClick.AddListener(manager.TriggerClickAds);

        var picture = new SceneObject("AdsImagePlayer", card.transform).AddComponent<RawImage>();
        picture.raycastTarget = false;
        picture.rectTransform.Set(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(Inset, 0f), new(pictureWidth, -2 * Inset));
        manager.AdsImagePlayer = picture;
        AdsArt.Badge(card.transform, new Vector2(Inset + 6f, Inset + 6f), 22f * scale);

        float textLeft = Inset + pictureWidth + 12f;
        var title = Label("AdsGameName", card.transform, "", 22f * scale, Ink, FontStyle.Bold, TextAnchor.UpperLeft);
        title.TopLeft(textLeft, 14f * scale, new(size.X - textLeft - 40f, size.Y * 0.5f));
        manager.AdsGameName = title;
        Label("Hint", card.transform, "Ketuk untuk melihat", 15f * scale, AdsArt.LightMuted).TopLeft(textLeft, size.Y - 36f * scale, new Vector2(size.X - textLeft - 8f, 24f * scale));

        // Put away until the next ad: the manager shows the card again with it.
        var close = Box("TombolTutup", card.transform, new Color(1f, 1f, 1f, 0.12f), radius: 15f);
        close.TopRight(8f, 8f, new(30f, 30f));
        close.raycastTarget = true;
        Label("X", close.transform, "X", 16f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        var closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = close;
        var cardObject = card.gameObject;
        closeButton.onClick.AddListener(() => cardObject.SetActive(false));

        manager.NativeAdsPanel = cardObject;
        video.showingWhile = cardObject;
        cardObject.SetActive(false);
        return manager;
    }
}
