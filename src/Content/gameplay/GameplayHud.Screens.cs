/*
 * Builds three pieces of the driving HUD: the minimap frame with its GPS and 360 screens, the city
 * map panel and the keyboard help panel. Screens and CityMap leave what they build in the fields
 * of the GameManager and register their buttons by name in the shared dictionary, while KeyList
 * hands its panel and backdrop back to the caller. Clicks go to handlers on the GameManager or the
 * map camera's manager. The 360 screen, the city map and the help panel are built first and then
 * switched off. Screens has to run before Views, which copies its culling mask to gm.Camera360
 * only if that camera already exists.
 */
using LintasJawa.Content.Kit;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    /// <summary>
    /// The minimap frame top left: the GPS screen and the 360 view on render targets (the 360 camera looks
    /// down on the bus; the GPS camera draws into its own once it exists), and the two tabs that choose between them.
    /// </summary>
    static void Screens(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        var frame = Box("Minimap", parent.transform, Panel, 16f, shadow: true, blocks: true);
        frame.TopLeft(16f, 84f, new(2f * Pad + Span(4), 160f));
        gm.Minimap = frame.gameObject;
        var glass = Box("Layar", frame.transform, Glass, 10f, blocks: true);
        glass.Fill(6f);
        glass.raycastTarget = false;
        // One build serves both sides: its picture and route finder go to the GPS screen, its
        // camera to gm.CameraGPS, so all of them belong to the same map world.
        var minimap = MinimapWorld.Build(JavaMap.Island);
        gm.LayarGPS = GpsScreen(glass.gameObject, minimap);
        gm.Layar360 = ScreenImage("Layar360", glass.gameObject, 512, 256);
        gm.Layar360.SetActive(false);
        gm.CameraGPS = minimap.camera;
        gm.Camera360 = new SceneObject("Camera360");
        // The cast holds because ScreenImage puts a RenderTexture in its RawImage. The camera and
        // the screen share that one target, so replacing either side alone would leave the screen
        // without the camera's picture.
        View360(gm.Camera360, (RenderTexture)gm.Layar360.GetComponent<RawImage>()!.texture!);
        // Camera and screen start switched off together, which leaves the GPS screen as the one
        // showing at first.
        gm.Camera360.SetActive(false);

        Button Tab(string name, string text, float right, Action handler, Func<bool> showing)
        {
            var bg = Box(name, frame.transform, Card, 8f, blocks: true);
            bg.BottomRight(right, 12f, new(50f, 24f));
            var b = bg.gameObject.AddComponent<Button>();
            b.targetGraphic = bg;
            Label("Teks", bg.transform, text, 12f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
            OnClick(gm, b, handler);
            // The light is the button's own background: it turns orange while the screen of this
            // tab is active and goes back to the card colour otherwise.
            var led = bg.gameObject.AddComponent<ButtonLed>();
            (led.led, led.isOn, led.onColor, led.offColor) = (bg, showing, new Color(0.86f, 0.5f, 0.08f, 0.95f), Card);
            buttons[name] = b;
            return b;
        }
        // The lamps below capture these two objects, not the fields of gm, so they keep watching
        // the screens built here.
        var gps = gm.LayarGPS;
        var view = gm.Layar360;
        // Offsets run from the right edge: the 360 tab takes 12 to 62, and a gap of 6 puts this
        // one at 68.
        Tab("TombolGPS", "GPS", 68f, gm.TombolGPS, () => gps.activeSelf);
        Tab("Tombol360", "360°", 12f, gm.Tombol360, () => view.activeSelf);
    }

    /// <summary>
    /// The GPS screen: the round minimap on the left with the bus arrow in its middle (north is up, the
    /// arrow turns with the bus), the destination and the distance left by road on the right.
    /// </summary>
    static SceneObject GpsScreen(SceneObject parent, MinimapWorld.Parts minimap)
    {
        var screen = new SceneObject("LayarGPS", parent.transform);
        screen.AddComponent<RectTransform>().Stretch();
        const float size = 136f;
        // The radius is half the side, 136 / 2 + 3 = 71 for a box of 142, which makes it a circle.
        // The picture inside is 3 smaller all round with radius 68, so a ring 3 wide stays
        // visible. Change size and both follow.
        var rim = Box("BingkaiMinimap", screen.transform, new Color(0.9f, 0.92f, 0.96f, 0.9f), size * 0.5f + 3f);
        rim.TopLeft(3f, 3f, new(size + 6f, size + 6f));
        rim.raycastTarget = false;
        var round = Raw("Minimap", rim.transform, minimap.picture);
        round.Fill(3f);
        round.cornerRadius = size * 0.5f;
        round.raycastTarget = false;
        var arrow = Picture("PanahBus", round.transform, BusArrow(), Color.white);
        arrow.Centre(0f, 0f, new(24f, 24f));
        arrow.raycastTarget = false;
        arrow.gameObject.AddComponent<MiniMap>();
        // The letter hangs on the round picture, not on the arrow, so it stays at the top when the
        // arrow turns.
        Label("U", round.transform, "U", 12f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).AtTop(0.5f, 2f, new(16f, 16f)).raycastTarget = false;

        // The text column starts at 136 + 16 = 152, past the rim, which ends at 3 + 142 = 145.
        // Both labels start empty and are handed to the RouteReadout below.
        var where = Label("Tujuan", screen.transform, "", 13f, Muted, FontStyle.Normal, TextAnchor.MiddleLeft).TopLeft(size + 16f, 14f, new(130f, 20f));
        var left = Label("SisaJarak", screen.transform, "", 24f, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(size + 16f, 36f, new(130f, 34f));
        var readout = screen.AddComponent<RouteReadout>();
        (readout.finder, readout.destinationLabel, readout.distanceLabel) = (minimap.finder, where, left);
        return screen;
    }

    /// <summary>The bus on the minimap: a yellow arrowhead with a dark edge, pointing up, turned by its holder.</summary>
    static Texture BusArrow()
    {
        const int n = 48;
        var t = new Texture(n, n) { name = "PanahBus" };
        // Row 0 is the top, so the tip has the small y. The notch lies at 48 * 0.68 = 32.64,
        // cutting about 11 pixels into the base at 44.
        var tip = new Vector2(n * 0.5f, 2f);
        var left = new Vector2(5f, n - 4f);
        var right = new Vector2(n - 5f, n - 4f);
        var notch = new Vector2(n * 0.5f, n * 0.68f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Sampled at the pixel's middle. Pixel (24, 20) lies about 7 inside the nearest
                // edge and turns yellow; pixel (24, 40) lies 3.5 inside the notch, so the result
                // is -3.5 and it stays clear.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The arrowhead is the big triangle less the notch at its back.
                float inside = MathF.Min(Inside(p, tip, right, left), -Inside(p, right, left, notch));
                // Above 3 is the yellow body, from there down to 0 the dark edge, and 0 or less is
                // transparent.
                var c = inside > 3f ? new Color(1f, 0.84f, 0.16f) : inside > 0f ? new Color(0.08f, 0.08f, 0.1f) : new Color(0f, 0f, 0f, 0f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    // Signed distance inside a clockwise triangle (positive inside), by its nearest edge line.
    static float Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The cross product with a unit direction gives the distance from the line through a and
        // b, positive on the inner side when y grows downwards. The corners must differ, since a
        // zero-length edge cannot be normalised, and reversing their order flips the sign.
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var d = Vector2.Normalize(b - a);
            var q = p - a;
            return d.X * q.Y - d.Y * q.X;
        }
        return MathF.Min(Edge(p, a, b), MathF.Min(Edge(p, b, c), Edge(p, c, a)));
    }

    /// <summary>
    /// Makes a new render target and shows it in a raw image. The target is not returned by itself:
    /// the caller reaches it through the texture of the RawImage.
    /// </summary>
    static SceneObject ScreenImage(string name, SceneObject parent, int width, int height)
    {
        var raw = Raw(name, parent.transform, new RenderTexture(width, height, name));
        raw.Fill(2f);
        raw.raycastTarget = false;
        return raw.gameObject;
    }

    /// <summary>
    /// The insets of 76 and 40 in CityMap come off this height, leaving 464 for the map's glass.
    /// </summary>
    const float MapCardHeight = 580f;

    /// <summary>The city map over the driving screen, closed at first; its camera draws into the blank target once it exists.</summary>
    static void CityMap(GameManager gm, Dictionary<string, Button> buttons)
    {
        var canvas = Canvas("CanvasPeta", MapOrder);
        var panel = Layer("PanelMap", canvas.transform);
        gm.PanelMap = panel;
        Box("Latar", panel.transform, new Color(0.02f, 0.03f, 0.05f, 0.78f), blocks: true).Fill();
        // In the room under the top banner, so the banner never cuts the title.
        var card = Box("KartuPeta", panel.transform, Card, 24f, shadow: true, blocks: true).Centre(0f, 0f, new(980f, MapCardHeight)).BelowBanner();
        Icon("IconPeta", card.transform, UIIcon.MapPin, Accent)
            .TopLeft(26f, 22f, new(28f, 28f));
        Label("Judul", card.transform, "Peta Jawa", TypeScale.Large, Ink, FontStyle.Bold, TextAnchor.MiddleLeft)
            .TopLeft(66f, 18f, new(600f, 36f));
        // The 76 clears the close button, which ends at 14 + 52 = 66, and the 40 clears the
        // caption band, which ends at 10 + 24 = 34.
        var glass = Box("Layar", card.transform, Glass, 14f).Inset(24f, 76f, 24f, 40f);
        var rig = CityMapRig.Build(JavaMap.Island);
        var picture = Raw("PetaKota", glass.transform, rig.picture);
        picture.Fill(2f);
        picture.raycastTarget = false;
        var cam = rig.manager;
        panel.AddComponent<MapCameraSwitch>().manager = cam;
        // The four moves of the map camera, over the map's top left.
        (string name, string text, Action move)[] moves =
        {
            ("KeTengah", "Bus", cam.KeTengah), ("MovePlayer", "Awal", cam.MovePlayer),
            ("MoveHome", "Asal", cam.MoveHome), ("MoveTujuan", "Tujuan", cam.MoveTujuan),
        };
        // Chips are 88 wide at a step of 96, so they start at 12, 108, 204 and 300 with gaps of 8.
        // Each name is also the key in buttons, so a repeated one would replace the earlier entry.
        for (int i = 0; i < moves.Length; i++)
        {
            var chip = Box(moves[i].name, glass.transform, new Color(0.07f, 0.09f, 0.13f, 0.85f), 10f, blocks: true);
            chip.TopLeft(12f + i * 96f, 12f, new(88f, 34f));
            var b = chip.gameObject.AddComponent<Button>();
            b.targetGraphic = chip;
            Label("Teks", chip.transform, moves[i].text, 15f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
            OnClick(gm, b, moves[i].move);
            buttons[moves[i].name] = b;
        }
        Label("Keterangan", card.transform, "Tekan M untuk kembali mengemudi", TypeScale.Caption, Muted, FontStyle.Normal, TextAnchor.MiddleLeft)
            .BandBottom(10f, 24f, 26f);
        // 980 repeats the card's width: the button starts at 904 and ends 24 short of the right
        // edge. Change both together.
        var close = PanelButton(card.gameObject, buttons, "TombolTutupMap", PanelIcon.Close, "", new(980f - 24f - 52f, 14f), new(52f, 52f));
        OnClick(gm, close, gm.TutupMap);
        panel.SetActive(false);
    }

    /// <summary>The list of keys (F1): the panel's keys in two columns and the driving keys under them.</summary>
    static (SceneObject panel, Button backdrop) KeyList()
    {
        var canvas = Canvas("CanvasBantuan", HelpOrder);
        var panel = Layer("PanelBantuan", canvas.transform);
        var dim = Box("Latar", panel.transform, new Color(0.02f, 0.03f, 0.05f, 0.6f), blocks: true);
        dim.Fill();
        // The whole dimmed background is a button, but it gets no handler here; it is returned so
        // the caller can attach one.
        var backdrop = dim.gameObject.AddComponent<Button>();
        backdrop.targetGraphic = dim;

        const float rowHeight = 34f, columnWidth = 340f;
        // Rounds up, so an odd key goes in the left column: 7 keys give 4 rows, 4 on the left and
        // 3 on the right.
        int rows = (Keys.Length + 1) / 2;
        var card = Box("KartuBantuan", panel.transform, Card, 24f, shadow: true, blocks: true);
        // The 150 covers the 72 above the first row and 78 below the last for the line and the
        // driving keys. Four rows give a height of 286.
        card.Centre(0, 0, new(2f * columnWidth + 80f, 150f + rows * rowHeight));
        Label("Judul", card.transform, "Tombol Keyboard", TypeScale.Large, Ink, FontStyle.Bold, TextAnchor.MiddleLeft)
            .BandTop(20f, 36f, 32f);
        Label("Tutup", card.transform, "F1 untuk menutup", 14f, Muted, FontStyle.Normal, TextAnchor.MiddleRight)
            .BandTop(20f, 36f, 32f);

        for (int i = 0; i < Keys.Length; i++)
        {
            var k = Keys[i];
            // Fills the left column downwards, then the right. With 4 rows, key 5 lands in column
            // 1, row 1: x = 32 + 356 = 388, y = 72 + 34 = 106. An empty list skips the loop, so
            // rows is never a zero divisor.
            float x = 32f + (i / rows) * (columnWidth + 16f), y = 72f + (i % rows) * rowHeight;
            var chip = Box("Kunci" + k.label, card.transform, new Color(0.09f, 0.11f, 0.16f, 1f), 7f, blocks: true);
            chip.outlineWidth = 1f;
            chip.TopLeft(x, y, new(48f, 26f));
            Label("Teks", chip.transform, k.label, 14f, Accent, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
            Label("Aksi" + k.label, card.transform, k.action, 16f, Ink, FontStyle.Normal, TextAnchor.MiddleLeft)
                .TopLeft(x + 62f, y, new(columnWidth - 70f, 26f));
        }
        var line = Box("Garis", card.transform, new Color(1f, 1f, 1f, 0.1f), blocks: true);
        line.BandBottom(64f, 1f, 32f);
        Label("Mengemudi", card.transform, "Setir: panah kiri / kanan atau A / D     Gas: panah atas atau W     Rem dan mundur: panah bawah atau S     Rem tangan: Spasi", 13f, Muted, FontStyle.Normal, TextAnchor.MiddleLeft)
            .BandBottom(22f, 36f, 32f);
        panel.SetActive(false);
        return (panel, backdrop);
    }
}
