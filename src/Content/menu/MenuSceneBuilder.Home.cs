/*
 * Builds the menu's landing layer and the wallet bar that lies over both home and the garage.
 * Build calls Home first, then Garage, then TopBar, and that order decides what covers what.
 * Buttons are wired straight to MenuManager methods, and the labels and objects the manager needs
 * later are stored in its fields as they are made. Positions are fixed numbers in reference-screen
 * units, so neighbouring sizes and offsets have to be changed together.
 */
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

public static partial class MenuSceneBuilder
{
    /// <summary>
    /// Home: the game's name over the picture's shaded left side, the big play button, the garage, map
    /// and settings tiles under it, all below the top banner, and a dock of smaller buttons bottom right.
    /// </summary>
    static SceneObject Home(Transform canvas, MenuManager menu)
    {
        var home = Layer("CanvasHome", canvas);
        var t = home.transform;
        // Both shades are made before the column and the dock, so they darken the picture without
        // covering any text or button.
        var shade = Shade("Bayang", t, MenuArt.ShadeLeft);
        shade.Fill();
        var low = Shade("BayangBawah", t, MenuArt.ShadeBottom);
        low.BandBottom(0f, 260f);

        // The name, the play button and the tiles stand in a column that starts under the top banner.
        var column = Rect("Kolom", t);
        column.Stretch();
        // Everything placed in the column counts its y from the banner's foot, so the whole group
        // moves together.
        column.BelowBanner();
        var c = column.transform;
        menu.Judul = ShadowedLabel("Judul", c, "", TypeScale.Display, Ink);
        menu.Judul.Holder().TopLeft(64f, 4f, new(680f, 90f));
        Label("Slogan", c, "BUS ANTARKOTA SE-JAWA", 24f, Gold, FontStyle.Bold).TopLeft(68f, 94f, new(600f, 34f));
        Box("Garis", c, Accent, 2f).TopLeft(68f, 134f, new(84f, 5f));

        var play = TextButton("TombolPlay", c, "MAIN", Accent, Dark, 40f, menu.TombolPlay, UIIcon.Play);
        play.Face().TopLeft(64f, 170f, new(388f, 104f));
        play.Face().cornerRadius = 24f;

        // Tiles are 124 wide at a step of 132, so they start at 64, 196 and 328. The last ends at
        // 452, level with the right edge of the play button (64 + 388).
        Tile(c, "TombolGarage", "GARASI", UIIcon.Bus, null, 64f, menu.TombolGarage);
        Tile(c, "TombolMap", "PETA", UIIcon.MapPin, null, 64f + 132f, menu.TombolMap);
        Tile(c, "TombolSettings", "ATUR", UIIcon.Gear, null, 64f + 264f, menu.TombolSettings);

        // The dock: five round buttons with captions.
        var dock = Box("Dok", t, Panel, 28f, shadow: true);
        // Five slots of 92 plus a margin of 10 at each end: 480 wide. A sixth button needs the 5
        // raised too.
        dock.BottomRight(32f, 28f, new(5 * 92f + 20f, 112f));
        dock.Edged(1.5f, new Color(1f, 1f, 1f, 0.1f));
        DockButton(dock.transform, 0, "TombolDailyReward", "Hadiah", MenuIcons.Gift, Gold, menu.TombolDailyReward);
        DockButton(dock.transform, 1, "TombolGallery", "Galeri", MenuIcons.Picture, Ink, menu.TombolGallery);
        DockButton(dock.transform, 2, "TombolMP3", "Musik", MenuIcons.Music, Ink, menu.TombolMP3);
        DockButton(dock.transform, 3, "TombolVideo", "Video", MenuIcons.Film, Ink, menu.TombolVideo);
        DockButton(dock.transform, 4, "TombolAbout", "Tentang", MenuIcons.Info, Ink, menu.TombolAbout);
        return home;
    }

    /// <summary>
    /// Builds a tile from a plain box that Pressable turns into a button, so icon and caption can
    /// be stacked on it. The height on screen is fixed at 292, below the play button's end at 274;
    /// callers choose only x.
    /// </summary>
    static void Tile(Transform parent, string name, string caption, UIIcon icon, Texture? picture, float x, Action onClick)
    {
        var face = Box(name, parent, Panel, 20f, shadow: true);
        face.Edged(1.5f, new Color(1f, 1f, 1f, 0.16f));
        face.TopLeft(x, 292f, new(124f, 112f));
        Icon("Icon", face.transform, icon, Accent).Centre(0f, -14f, new(46f, 46f));
        Label("Caption", face.transform, caption, 18f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .BandBottom(12f, 26f);
        Pressable(face, onClick);
    }

    static void DockButton(Transform dock, int slot, string name, string caption, Texture picture, Color ink, Action onClick)
    {
        var button = RoundButton(name, dock, 60f, CardLight, ink, onClick, picture: picture);
        // The pivot is the middle of the button, so x is a slot's centre: 56 for slot 0, 424 for
        // slot 4, half a slot (46) plus the margin from either end. The caption uses the same x
        // and starts 4 past the button (12 + 60 + 4 = 76).
        button.Face().Pin(Vector2.Zero, new(0.5f, 0f), new(10f + 46f + slot * 92f, 12f), new(60f, 60f));
        Label("Caption", dock, caption, TypeScale.Caption, Muted, FontStyle.Bold, TextAnchor.MiddleCenter)
            .Pin(Vector2.Zero, new(0.5f, 0f), new(10f + 46f + slot * 92f, 76f), new(92f, 24f));
    }

    /// <summary>The wallet and the free-coins offer, top right, over home and the garage.</summary>
    static void TopBar(Transform canvas, MenuManager menu)
    {
        // A layer of its own on the canvas, not a child of home, so the wallet stays when home is
        // hidden. Built before the garage, it would lie under that panel's full-size background.
        var bar = Layer("TopBar", canvas).transform;
        var money = Box("PanelUang", bar, Panel, 26f, shadow: true);
        money.Edged(1.5f, new Color(1f, 1f, 1f, 0.12f));
        money.TopRight(28f, 24f, new(230f, 52f));
        Icon("IconUang", money.transform, UIIcon.Coin, Gold).AtLeft(12f, 0f, new(32f, 32f));
        menu.Uang = Label("Uang", money.transform, "0", TypeScale.Large, Ink, FontStyle.Bold, TextAnchor.MiddleRight);
        menu.Uang.Inset(32f, 0f, 40f, 0f);

        // The offer has its own layer, so switching menu.FreeAds off leaves the wallet in place.
        var offer = Layer("FreeAds", bar);
        var free = TextButton("TombolFreeMoney", offer.transform, "+1.000", Green, Ink, 18f, menu.FreeMoney, picture: MenuIcons.Film);
        free.Face().TopRight(28f, 86f, new(150f, 44f));
        free.Face().cornerRadius = 22f;
        menu.FreeAds = offer;
    }
}
