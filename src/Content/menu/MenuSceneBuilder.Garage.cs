using LintasJawa.Content.Kit;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

public static partial class MenuSceneBuilder
{
    // Where the stage sits: across the reference screen, from the foot of the top banner down.
    const float StageX = 200f, StageW = 880f, StageH = 442f;

    /// <summary>
    /// The garage: the filmed stand in a frame with the browse arrows at its sides, the vehicle's name and
    /// price under it, and choose, or buy and free-for-a-video, beside them; delete data bottom left.
    /// </summary>
    static SceneObject Garage(Transform canvas, MenuManager menu, RenderTexture stage)
    {
        var garage = Layer("CanvasGarage", canvas);
        var t = garage.transform;
        var back = Box("Latar", t, new Color(0.07f, 0.08f, 0.12f, 1f));
        back.Fill();
        back.raycastTarget = true;
        var glow = Shade("Bayang", t, MenuArt.ShadeBottom, new Color(1f, 1f, 1f, 0.6f));
        glow.Fill();

        var home = RoundButton("TombolHome", t, 56f, CardLight, Ink, menu.TombolHome, UIIcon.Back);
        home.Face().TopLeft(28f, 24f, new(56f, 56f));
        Label("Judul", t, "GARASI", 34f, Ink, FontStyle.Bold).TopLeft(100f, 24f, new(170f, 56f));

        var frame = Box("Panggung", t, CardLight, 14f, shadow: true).TopLeft(StageX, 0f, new(StageW, StageH)).BelowBanner();
        var view = Raw("Kamera", frame.transform, stage);
        view.Fill(6f);
        var counterBack = Box("PanelNomor", frame.transform, new Color(0f, 0f, 0f, 0.45f), 16f);
        counterBack.AtTop(0.5f, 18f, new(96f, 32f));
        var counterLabel = Label("Nomor", counterBack.transform, "", 18f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        counterLabel.Fill();
        var counter = garage.AddComponent<GarageCounter>();
        counter.menu = menu;
        counter.label = counterLabel;

        // The browse arrows sit on the stage's sides, half over its frame.
        var prev = RoundButton("TombolPrev", t, 76f, Panel, Ink, menu.PrevCar, UIIcon.ArrowLeft);
        prev.Face().Pin(Vector2.Zero, new(0.5f, 0.5f), new(StageX, StageH / 2f), new(76f, 76f)).BelowBanner();
        var next = RoundButton("TombolNext", t, 76f, Panel, Ink, menu.NextCar, UIIcon.ArrowRight);
        next.Face().Pin(Vector2.Zero, new(0.5f, 0.5f), new(StageX + StageW, StageH / 2f), new(76f, 76f)).BelowBanner();

        // Name and price.
        var info = Box("PanelInfo", t, Panel, 20f, shadow: true).TopLeft(StageX, 570f, new(500f, 116f));
        info.Edged(1.5f, new Color(1f, 1f, 1f, 0.1f));
        menu.vehicleNameText = Label("vehicleNameText", info.transform, "", TypeScale.Title, Ink, FontStyle.Bold).TopLeft(24f, 14f, new(460f, 44f));
        Icon("IconHarga", info.transform, UIIcon.Coin, Gold).TopLeft(24f, 66f, new(32f, 32f));
        menu.vehiclePriceText = Label("vehiclePriceText", info.transform, "", 28f, Gold, FontStyle.Bold).TopLeft(66f, 62f, new(200f, 40f));

        // Choose an owned vehicle; buy, or win for a video, one not owned. Each group carries its badge on the card.
        var owned = Layer("Play", t);
        menu.Play = owned;
        var play = TextButton("TombolSelect", owned.transform, "PILIH", Green, Ink, TypeScale.Title, menu.SelectCar, UIIcon.Check);
        play.Face().TopLeft(720f, 582f, new(360f, 92f)).cornerRadius = 22f;
        Badge(owned.transform, "✓ MILIKMU", Green);
        var buy = Layer("Buy", t);
        menu.Buy = buy;
        Badge(buy.transform, "BELUM DIMILIKI", new Color(0.4f, 0.44f, 0.52f, 1f));
        var buyButton = TextButton("TombolBuy", buy.transform, "BELI", Accent, Dark, TypeScale.Title, menu.KonfirmasiBus, UIIcon.Coin, iconColor: Gold);
        buyButton.Face().TopLeft(720f, 582f, new(214f, 92f)).cornerRadius = 22f;
        var free = TextButton("TombolFreemobil", buy.transform, "GRATIS", Teal, Ink, TypeScale.Body, menu.Freemobil, picture: MenuIcons.Film);
        free.Face().TopLeft(946f, 582f, new(134f, 92f)).cornerRadius = 22f;

        var delete = TextButton("TombolHapus", t, "Hapus data", new Color(0.3f, 0.12f, 0.14f, 0.92f), new Color(1f, 0.78f, 0.76f), 16f,
            menu.Konfirmasi, picture: MenuIcons.Bin);
        delete.Face().TopLeft(24f, 638f, new(156f, 48f));
        var livery = LiveryPanel.Build(canvas, menu);
        TextButton("TombolLivery", t, "Liveri", CardLight, Ink, 16f, () => livery.SetActive(true), picture: MenuIcons.Picture)
            .Face().TopLeft(24f, 582f, new(156f, 48f));
        Telolet(t);

        garage.SetActive(false);
        return garage;
    }

    /// <summary>A small status pill in the name card's top-right corner.</summary>
    static void Badge(Transform parent, string text, Color color)
    {
        var pill = Box("Lencana", parent, color.WithAlpha(0.22f), 14f).TopLeft(StageX + 500f - 196f, 640f, new(176f, 30f));
        pill.Edged(1.5f, color);
        Label("Caption", pill.transform, text, 14f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
    }

    /// <summary>The telolet tune, over the livery button: each press plays and keeps the next of the three.</summary>
    static void Telolet(Transform garage)
    {
        var chooser = garage.gameObject.AddComponent<TeloletChooser>();
        chooser.tunes = new AudioClip?[KitSounds.TeloletTuneCount];
        for (int i = 0; i < chooser.tunes.Length; i++) chooser.tunes[i] = KitSounds.Telolet(i);
        chooser.preview = garage.gameObject.AddComponent<AudioSource>();
        var button = TextButton("TombolTelolet", garage, "Telolet 1", CardLight, Ink, 16f, chooser.Next, icon: UIIcon.Bus);
        button.Face().TopLeft(24f, 526f, new(156f, 48f));
        chooser.label = button.GetComponentInChildren<Text>();
    }
}
