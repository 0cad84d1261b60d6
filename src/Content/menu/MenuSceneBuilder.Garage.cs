using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Menu.MenuStyle;

namespace LintasJawa.Content.Menu;

public static partial class MenuSceneBuilder
{
    // Where the stage sits on the reference screen.
    const float StageX = 200f, StageY = 92f, StageW = 880f, StageH = 458f;

    /// <summary>
    /// The garage: the filmed stand in a frame with the browse arrows at its sides, the vehicle's name and
    /// price under it, and choose, or buy and free-for-a-video, beside them; delete data bottom left.
    /// </summary>
    static SceneObject Garage(Transform canvas, MenuManager menu, RenderTexture stage)
    {
        var garage = Layer("CanvasGarage", canvas);
        var t = garage.transform;
        var back = Box("Latar", t, new Color(0.07f, 0.08f, 0.12f, 1f));
        back.rectTransform.Stretch();
        back.raycastTarget = true;
        var glow = new SceneObject("Bayang", t).AddComponent<Image>();
        glow.sprite = new Sprite(MenuArt.ShadeBottom, name: "Shade");
        glow.color = new Color(1f, 1f, 1f, 0.6f);
        glow.raycastTarget = false;
        glow.rectTransform.Stretch();

        var home = RoundButton("TombolHome", t, 56f, CardLight, Ink, menu.TombolHome, UIIcon.Back);
        At(Face(home), 28f, 24f, 56f, 56f);
        At(Label("Judul", t, "GARASI", 34f, Ink, FontStyle.Bold), 100f, 24f, 300f, 56f);

        var frame = At(Box("Panggung", t, CardLight, 14f, shadow: true), StageX, StageY, StageW, StageH);
        var view = new SceneObject("Kamera", frame.transform).AddComponent<RawImage>();
        view.texture = stage;
        view.raycastTarget = false;
        view.rectTransform.Stretch(6f);
        var counterBack = Box("PanelNomor", frame.transform, new Color(0f, 0f, 0f, 0.45f), 16f);
        counterBack.rectTransform.Set(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 18f), new(96f, 32f));
        var counterLabel = Label("Nomor", counterBack.transform, "", 18f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        counterLabel.rectTransform.Stretch();
        var counter = garage.AddComponent<GarageCounter>();
        counter.menu = menu;
        counter.label = counterLabel;

        var prev = RoundButton("TombolPrev", t, 76f, Panel, Ink, menu.PrevCar, UIIcon.ArrowLeft);
        Face(prev).rectTransform.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(StageX, StageY + StageH / 2f), new(76f, 76f));
        var next = RoundButton("TombolNext", t, 76f, Panel, Ink, menu.NextCar, UIIcon.ArrowRight);
        Face(next).rectTransform.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(StageX + StageW, StageY + StageH / 2f), new(76f, 76f));

        // Name and price.
        var info = At(Box("PanelInfo", t, Panel, 20f, shadow: true), StageX, 570f, 500f, 116f);
        info.outlineWidth = 1.5f;
        info.outlineColor = new Color(1f, 1f, 1f, 0.1f);
        menu.vehicleNameText = At(Label("vehicleNameText", info.transform, "", 30f, Ink, FontStyle.Bold), 24f, 14f, 460f, 44f);
        At(Icon("IconHarga", info.transform, UIIcon.Coin, Gold), 24f, 66f, 32f, 32f);
        menu.vehiclePriceText = At(Label("vehiclePriceText", info.transform, "", 28f, Gold, FontStyle.Bold), 66f, 62f, 200f, 40f);

        // Choose an owned vehicle; buy, or win for a video, one not owned. Each group carries its badge on the card.
        var owned = Layer("Play", t);
        menu.Play = owned;
        var play = TextButton("TombolSelect", owned.transform, "PILIH", Green, Ink, 30f, menu.SelectCar, UIIcon.Check);
        At(Face(play), 720f, 582f, 360f, 92f).cornerRadius = 22f;
        Badge(owned.transform, "✓ MILIKMU", Green);
        var buy = Layer("Buy", t);
        menu.Buy = buy;
        Badge(buy.transform, "BELUM DIMILIKI", new Color(0.4f, 0.44f, 0.52f, 1f));
        var buyButton = TextButton("TombolBuy", buy.transform, "BELI", Accent, Dark, 30f, menu.KonfirmasiBus, UIIcon.Coin, iconColor: Gold);
        At(Face(buyButton), 720f, 582f, 214f, 92f).cornerRadius = 22f;
        var free = TextButton("TombolFreemobil", buy.transform, "GRATIS", Teal, Ink, 20f, menu.Freemobil, picture: MenuIcons.Film);
        At(Face(free), 946f, 582f, 134f, 92f).cornerRadius = 22f;

        var delete = TextButton("TombolHapus", t, "Hapus data", new Color(0.3f, 0.12f, 0.14f, 0.92f), new Color(1f, 0.78f, 0.76f), 16f,
            menu.Konfirmasi, picture: MenuIcons.Bin);
        At(Face(delete), 24f, 638f, 156f, 48f);

        garage.SetActive(false);
        return garage;
    }

    /// <summary>A small status pill in the name card's top-right corner.</summary>
    static void Badge(Transform parent, string text, Color color)
    {
        var pill = At(Box("Lencana", parent, color.WithAlpha(0.22f), 14f), StageX + 500f - 196f, 640f, 176f, 30f);
        pill.outlineWidth = 1.5f;
        pill.outlineColor = color;
        Label("Caption", pill.transform, text, 14f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).rectTransform.Stretch();
    }
}
