using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using LintasJawa.Game.World;
using static LintasJawa.Content.Menu.PanelKit;
using Color = LintasJawa.Engine.Rendering.Color;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The daily-reward dialog of the menu: the title, the message line, five day tiles, the coins that fly
/// from the claimed tile into the wallet badge, and the close controls. Its controller
/// (<see cref="RewardManager"/>, with the bank <see cref="PlayerData"/>) sits on an object of its own
/// beside the dialog and opens the dialog by itself when the menu scene is created.
/// </summary>
public static class DailyRewardPanel
{
    public const float DialogWidth = 1000f, DialogHeight = 560f;
    const float TileWidth = 168f, TileHeight = 252f, TileGap = 18f, TilesTop = 168f;
    const int CoinCount = 10;

    /// <summary>The message line until the dialog first writes it (it keeps it on a claimable day after a claim).</summary>
    public const string FirstMessage = "Ambil hadiah harianmu hari ini!";

    /// <summary>Builds the dialog (inactive) and its controller under <paramref name="canvas"/>; returns the dialog's root.</summary>
    public static SceneObject Build(Transform canvas) => Build(canvas, null);

    /// <summary>As <see cref="Build(Transform)"/>, with the controller reading "now" from <paramref name="now"/>.</summary>
    public static SceneObject Build(Transform canvas, Func<DateTime>? now)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = new SceneObject("PanelDailyReward", canvas);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var dim = root.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.66f);
        root.AddComponent<KeepOnTop>();

        // The controller's object is built switched off and switched on last, so its creation sees it wired.
        var holder = new SceneObject("RewardManager", canvas);
        holder.SetActive(false);
        var audio = holder.AddComponent<AudioSource>();
        holder.AddComponent<PlayerData>();
        var manager = holder.AddComponent<RewardManager>();
        if (now != null) manager.now = now;

        var card = Box("Dialog", root.transform, Panel, 28f, shadow: true, blocks: true);
        card.outlineWidth = 2f;
        card.outlineColor = new Color(1f, 0.82f, 0.2f, 0.45f);
        card.rectTransform.Set(new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(DialogWidth, DialogHeight));
        var c = card.transform;

        SpinningCoin("KoinKiri", c, 338f);
        Label("Judul", c, "Hadiah Harian", 38, FontStyle.Bold, TextAnchor.MiddleCenter, Ink).At(360, 22, 280, 56);
        SpinningCoin("KoinKanan", c, 662f);
        var message = Label("Pesan", c, FirstMessage, 21, FontStyle.Normal, TextAnchor.MiddleCenter, Muted).At(90, 90, 820, 64);
        message.wrap = true;

        var wallet = Box("Dompet", c, Card, 20f).At(28, 26, 150, 46);
        wallet.outlineWidth = 1.5f;
        wallet.outlineColor = new Color(1f, 0.82f, 0.2f, 0.6f);
        Icon("IconDompet", wallet.transform, UIIcon.Coin, Gold).At(12, 9, 28, 28);
        Label("Teks", wallet.transform, "Dompet", 19, FontStyle.Bold, TextAnchor.MiddleLeft, Ink).At(48, 0, 96, 46);

        var close = Button("TombolTutup", c, "✕", CardLight, 24, () => root.SetActive(false), radius: 23f);
        close.GetComponent<Image>()!.rectTransform.Set(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-22f, 24f), new(46f, 46f));

        var list = Rect("DaftarHadiah", c);
        list.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(DialogWidth, DialogHeight));
        for (int i = 0; i < 5; i++) Tile(list.transform, i, TileLeft(i), audio);

        var later = Button("TombolNanti", c, "Tutup", CardLight, 24, () => root.SetActive(false));
        later.GetComponent<Image>()!.rectTransform.Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -30f), new(220f, 58f));

        // Over everything else: the coins start round the claimed tile's picture and fly to the wallet.
        // Anchors, coins and targets all sit on the coin layer's middle, so their positions compare directly.
        var coinLayer = Rect("KoinTerbang", c);
        coinLayer.Stretch();
        var anchors = new RectTransform[5];
        for (int i = 0; i < 5; i++)
            anchors[i] = Anchor(coinLayer.transform, "Pos" + (i + 1), new Vector2(TileLeft(i) + TileWidth * 0.5f, TilesTop + 98f));

        var coins = new RectTransform[CoinCount];
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = Icon("Koin" + (i + 1), coinLayer.transform, UIIcon.Coin, Gold);
            coin.rectTransform.Set(new(0.5f), new(0.5f), new(0.5f), anchors[0].anchoredPosition, new(42f, 42f));
            coins[i] = coin.rectTransform;
        }

        manager.msgText = message;
        manager.rewardBatch = DailyRewardBatches.Build();
        manager.coinAnimParent = coinLayer.gameObject;
        manager.bonusListParent = list.transform;
        manager.dialog = root;
        manager.animObjects = coins;
        manager.pos = anchors;
        manager.targetPos1 = Anchor(coinLayer.transform, "Target1", new Vector2(DialogWidth * 0.5f, 50f));
        manager.targetPos2 = Anchor(coinLayer.transform, "Target2", new Vector2(28f + 32f, 26f + 23f));
        holder.SetActive(true);
        return root;
    }

    static float TileLeft(int index) => (DialogWidth - (5 * TileWidth + 4 * TileGap)) * 0.5f + index * (TileWidth + TileGap);

    /// <summary>A title coin turning about its upright axis, centred at <paramref name="centreX"/> of the dialog.</summary>
    static void SpinningCoin(string name, Transform dialog, float centreX)
    {
        var coin = Icon(name, dialog, UIIcon.Coin, Gold);
        coin.rectTransform.Set(Vector2.Zero, Vector2.Zero, new(0.5f), new(centreX, 50f), new(40f, 40f));
        coin.gameObject.AddComponent<coinRotate>();
    }

    /// <summary>A point of the dialog (from its top left) as an anchor of the coin layer, measured from its middle.</summary>
    static RectTransform Anchor(Transform coinLayer, string name, Vector2 atInDialog)
    {
        var rt = Rect(name, coinLayer);
        rt.Set(new(0.5f), new(0.5f), new(0.5f), atInDialog - new Vector2(DialogWidth, DialogHeight) * 0.5f, new(8f, 8f));
        return rt;
    }

    static void Tile(Transform list, int index, float x, AudioSource audio)
    {
        var bg = Box("Hari" + (index + 1), list, Card, 20f, shadow: true).At(x, TilesTop, TileWidth, TileHeight);
        bg.outlineWidth = 1.5f;
        bg.outlineColor = new Color(1f, 1f, 1f, 0.12f);
        var t = bg.transform;
        var tile = bg.gameObject.AddComponent<DailyBonusItem>();
        tile.bgImg = bg;
        tile.dayText = Label("Hari", t, "", 22, FontStyle.Bold, TextAnchor.MiddleCenter, Ink).At(0, 10, TileWidth, 34);
        var icon = Box("Gambar", t, Color.white).At(34, 48, 100, 100);
        icon.preserveAspect = true;
        tile.iconImg = icon;
        Icon("Koin", t, UIIcon.Coin, Gold).At(38, 158, 24, 24);
        tile.prizeText = Label("Hadiah", t, "", 26, FontStyle.Bold, TextAnchor.MiddleLeft, Gold).At(68, 152, 92, 36);

        var done = Rect("Selesai", t);
        done.Stretch();
        Box("Redup", done.transform, new Color(0.04f, 0.05f, 0.08f, 0.62f), 20f).rectTransform.Stretch();
        Box("Lingkaran", done.transform, Green, 30f, shadow: true).At(TileWidth * 0.5f - 30f, 68, 60, 60);
        Icon("Centang", done.transform, UIIcon.Check, Ink).At(TileWidth * 0.5f - 20f, 78, 40, 40);
        Label("Teks", done.transform, "Diambil", 19, FontStyle.Bold, TextAnchor.MiddleCenter, Ink).At(0, 196, TileWidth, 40);
        tile.completedObj = done.gameObject;

        var claim = Rect("Klaim", t);
        claim.Stretch();
        var glow = Box("Sorot", claim.transform, new Color(0f, 0f, 0f, 0f), 20f);
        glow.rectTransform.Stretch(-3f);
        glow.outlineWidth = 3f;
        glow.outlineColor = Gold;
        var take = Button("TombolAmbil", claim.transform, "Ambil", Green, 22, tile.OnClickClaim, radius: 14f);
        take.onClick.AddListener(() => audio.PlayOneShot(KitSounds.Coin));
        take.GetComponent<Image>()!.At(14, TileHeight - 52, TileWidth - 28, 42);
        tile.claimObj = claim.gameObject;
        claim.gameObject.SetActive(false);
        done.gameObject.SetActive(false);
    }
}
