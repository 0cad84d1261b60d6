using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Menu.MenuStyle;

namespace LintasJawa.Content.Menu;

public static partial class MenuSceneBuilder
{
    /// <summary>
    /// Home: the game's name over the picture's shaded left side, the big play button, the garage, map
    /// and settings tiles under it, and a dock of smaller buttons bottom right.
    /// </summary>
    static SceneObject Home(Transform canvas, MenuManager menu)
    {
        var home = Layer("CanvasHome", canvas);
        var t = home.transform;
        var shade = new SceneObject("Bayang", t).AddComponent<Image>();
        shade.sprite = new Sprite(MenuArt.ShadeLeft, name: "Shade");
        shade.raycastTarget = false;
        shade.rectTransform.Stretch();
        var low = new SceneObject("BayangBawah", t).AddComponent<Image>();
        low.sprite = new Sprite(MenuArt.ShadeBottom, name: "Shade");
        low.raycastTarget = false;
        low.rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 260f));

        menu.Judul = ShadowedLabel("Judul", t, "", 78f, Ink, new(64f, 96f), new(680f, 90f));
        At(Label("Slogan", t, "BUS ANTARKOTA SE-JAWA", 24f, Gold, FontStyle.Bold), 68f, 186f, 600f, 34f);
        At(Box("Garis", t, Accent, 2f), 68f, 226f, 84f, 5f);

        var play = TextButton("TombolPlay", t, "MAIN", Accent, Dark, 40f, menu.TombolPlay, UIIcon.Play);
        At(Face(play), 64f, 262f, 388f, 104f);
        Face(play).cornerRadius = 24f;

        Tile(t, "TombolGarage", "GARASI", UIIcon.Bus, null, 64f, menu.TombolGarage);
        Tile(t, "TombolMap", "PETA", UIIcon.MapPin, null, 64f + 132f, menu.TombolMap);
        Tile(t, "TombolSettings", "ATUR", UIIcon.Gear, null, 64f + 264f, menu.TombolSettings);

        // The dock: five round buttons with captions.
        var dock = Box("Dok", t, Panel, 28f, shadow: true);
        dock.rectTransform.Set(new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-32f, -28f), new(5 * 92f + 20f, 112f));
        dock.outlineWidth = 1.5f;
        dock.outlineColor = new Color(1f, 1f, 1f, 0.1f);
        DockButton(dock.transform, 0, "TombolDailyReward", "Hadiah", MenuIcons.Gift, Gold, menu.TombolDailyReward);
        DockButton(dock.transform, 1, "TombolGallery", "Galeri", MenuIcons.Picture, Ink, menu.TombolGallery);
        DockButton(dock.transform, 2, "TombolMP3", "Musik", MenuIcons.Music, Ink, menu.TombolMP3);
        DockButton(dock.transform, 3, "TombolVideo", "Video", MenuIcons.Film, Ink, menu.TombolVideo);
        DockButton(dock.transform, 4, "TombolAbout", "Tentang", MenuIcons.Info, Ink, menu.TombolAbout);
        return home;
    }

    static void Tile(Transform parent, string name, string caption, UIIcon icon, Texture? picture, float x, Action onClick)
    {
        var face = Box(name, parent, Panel, 20f, shadow: true);
        face.outlineWidth = 1.5f;
        face.outlineColor = new Color(1f, 1f, 1f, 0.16f);
        At(face, x, 384f, 124f, 112f);
        Centre(Icon("Icon", face.transform, icon, Accent), 0f, -14f, 46f, 46f);
        Label("Caption", face.transform, caption, 18f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -12f), new(0f, 26f));
        Pressable(face, onClick);
    }

    static void DockButton(Transform dock, int slot, string name, string caption, Texture picture, Color ink, Action onClick)
    {
        var button = RoundButton(name, dock, 60f, CardLight, ink, onClick, picture: picture);
        Face(button).rectTransform.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0f), new(10f + 46f + slot * 92f, 12f), new(60f, 60f));
        Label("Caption", dock, caption, 15f, Muted, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0f), new(10f + 46f + slot * 92f, 76f), new(92f, 24f));
    }

    /// <summary>The wallet and the free-coins offer, top right, over home and the garage.</summary>
    static void TopBar(Transform canvas, MenuManager menu)
    {
        var bar = Layer("TopBar", canvas).transform;
        var money = Box("PanelUang", bar, Panel, 26f, shadow: true);
        money.outlineWidth = 1.5f;
        money.outlineColor = new Color(1f, 1f, 1f, 0.12f);
        money.rectTransform.Set(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-28f, 24f), new(230f, 52f));
        Icon("IconUang", money.transform, UIIcon.Coin, Gold).rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(12f, 0f), new(32f, 32f));
        menu.Uang = Label("Uang", money.transform, "0", 26f, Ink, FontStyle.Bold, TextAnchor.MiddleRight);
        menu.Uang.rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-4f, 0f), new(-72f, 0f));

        var offer = Layer("FreeAds", bar);
        var free = TextButton("TombolFreeMoney", offer.transform, "+1.000", Green, Ink, 18f, menu.FreeMoney, picture: MenuIcons.Film);
        Face(free).rectTransform.Set(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-28f, 86f), new(150f, 44f));
        Face(free).cornerRadius = 22f;
        menu.FreeAds = offer;
    }
}
