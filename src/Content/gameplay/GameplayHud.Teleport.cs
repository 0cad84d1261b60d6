using LintasJawa.Content.Kit;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    public const string ShopTitle = "KOIN TIDAK CUKUP";

    /// <summary>Over the driving screen and the map, with the leave question.</summary>
    public const int ShopOrder = LeaveOrder;

    /// <summary>
    /// The two teleport buttons, right, under the lamps beside the JALAN button and clear of the banner: back on the road for a
    /// video, or for the coins; and the shop the paid one opens when the coins do not reach, which
    /// offers the video.
    /// </summary>
    static void TeleportButtons(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        // Beside the JALAN button, left of it, both under the lamp panel.
        var group = Group("GrupTeleport", parent, new(1f, 0f), new(-(16f + 52f + Gap), 322f), new(2f * Pad + Span(2), 2f * Pad + Side)).gameObject;
        var square = new Vector2(Side, Side);
        OnClick(gm, PanelButton(group, buttons, "TombolTeleport", PanelIcon.Teleport, "VIDEO", Cell(0, 0), square), gm.teleportPlayer);
        string price = GameManager.TeleportPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OnClick(gm, PanelButton(group, buttons, "TombolTeleportBayar", PanelIcon.Teleport, price + " KOIN", Cell(1, 0), square), gm.teleportPlayerPay);
        gm.Shop = TeleportShop(gm, buttons);
    }

    static SceneObject TeleportShop(GameManager gm, Dictionary<string, Button> buttons)
    {
        const float width = 600f, height = 330f;
        var canvas = Canvas("CanvasShop", ShopOrder);
        var (root, card) = Modal("Shop", canvas.transform, width, height);
        var t = card.transform;
        Heading(t, ShopTitle, width);
        var close = CloseButton(t, () => root.SetActive(false));
        buttons["TombolTutupShop"] = close;
        var coin = Box("Lencana", t, CardLight, 44f, shadow: true).TopLeft(40f, 100f, new(88f, 88f));
        Icon("Icon", coin.transform, UIIcon.Coin, Gold).Centre(0f, 0f, new(56f, 56f));
        var text = Label("Pesan", t, $"Teleport butuh {GameManager.TeleportPrice} koin. Tonton video singkat untuk teleport gratis, atau kumpulkan koin dari penumpang dan perjalanan.",
            19f, Ink).TopLeft(150f, 96f, new(410f, 100f));
        text.lineSpacing = 1.1f;
        var later = TextButton("TombolNanti", t, "NANTI", CardLight, Ink, 22f, null, shrinks: false);
        later.Face().TopLeft(40f, 228f, new(200f, 68f));
        OnClick(gm, later, () => root.SetActive(false));
        var watch = TextButton("TombolTontonVideo", t, "TONTON VIDEO", Green, Ink, 22f, null, shrinks: false);
        watch.Face().TopLeft(256f, 228f, new(304f, 68f));
        OnClick(gm, watch, () =>
        {
            root.SetActive(false);
            gm.teleportPlayer();
        });
        buttons[later.name] = later;
        buttons[watch.name] = watch;
        root.SetActive(false);
        return root;
    }
}
