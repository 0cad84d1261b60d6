using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    static readonly Color Glass = new(0.03f, 0.05f, 0.07f, 1f);

    /// <summary>
    /// The minimap frame top left: the GPS screen and the 360 view on blank render targets (their cameras
    /// draw into them once they exist), and the two tabs that choose between them.
    /// </summary>
    static void Screens(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        var frame = Box("Minimap", parent, Panel, 16f, shadow: true);
        frame.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(16f, 84f), new(2f * Pad + Span(4), 160f));
        gm.Minimap = frame.gameObject;
        var glass = Box("Layar", frame.gameObject, Glass, 10f);
        glass.rectTransform.Stretch(6f);
        glass.raycastTarget = false;
        gm.LayarGPS = ScreenImage("LayarGPS", glass.gameObject, 512, 256);
        gm.Layar360 = ScreenImage("Layar360", glass.gameObject, 512, 256);
        gm.Layar360.SetActive(false);
        gm.CameraGPS = new SceneObject("CameraGPS");
        gm.Camera360 = new SceneObject("Camera360");
        gm.Camera360.SetActive(false);

        Button Tab(string name, string text, float right, Action handler, Func<bool> showing)
        {
            var bg = Box(name, frame.gameObject, Card, 8f);
            bg.rectTransform.Set(new(1f, 1f), new(1f, 1f), new(1f, 1f), new(right, -12f), new(50f, 24f));
            var b = bg.gameObject.AddComponent<Button>();
            b.targetGraphic = bg;
            Label("Teks", bg.gameObject, text, 12f, FontStyle.Bold, TextAnchor.MiddleCenter, Ink).rectTransform.Stretch();
            OnClick(gm, b, handler);
            var led = bg.gameObject.AddComponent<ButtonLed>();
            (led.led, led.isOn, led.onColor, led.offColor) = (bg, showing, new Color(0.86f, 0.5f, 0.08f, 0.95f), Card);
            buttons[name] = b;
            return b;
        }
        var gps = gm.LayarGPS;
        var view = gm.Layar360;
        Tab("TombolGPS", "GPS", -68f, gm.TombolGPS, () => gps.activeSelf);
        Tab("Tombol360", "360°", -12f, gm.Tombol360, () => view.activeSelf);
    }

    static SceneObject ScreenImage(string name, SceneObject parent, int width, int height)
    {
        var raw = new SceneObject(name, parent.transform).AddComponent<RawImage>();
        raw.texture = new RenderTexture(width, height, name);
        raw.rectTransform.Stretch(2f);
        raw.raycastTarget = false;
        return raw.gameObject;
    }

    /// <summary>The city map over the driving screen, closed at first; its camera draws into the blank target once it exists.</summary>
    static void CityMap(GameManager gm, Dictionary<string, Button> buttons)
    {
        var canvas = NewCanvas("CanvasPeta", MapOrder);
        var panel = Layer("PanelMap", canvas);
        gm.PanelMap = panel;
        Box("Latar", panel, new Color(0.02f, 0.03f, 0.05f, 0.78f)).rectTransform.Stretch();
        var card = Box("KartuPeta", panel, Card, 24f, shadow: true);
        card.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(980f, 600f));
        Icon("IconPeta", card.gameObject, UIIcon.MapPin, Accent)
            .rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(26f, 22f), new(28f, 28f));
        Label("Judul", card.gameObject, "Peta Jawa", 26f, FontStyle.Bold, TextAnchor.MiddleLeft, Ink)
            .rectTransform.Set(Vector2.Zero, new(1f, 0f), Vector2.Zero, new(66f, 18f), new(-200f, 36f));
        var glass = Box("Layar", card.gameObject, Glass, 14f);
        glass.rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0f, 30f), new(-48f, -132f));
        glass.raycastTarget = false;
        ScreenImage("PetaKota", glass.gameObject, 1024, 576);
        Label("Keterangan", card.gameObject, "Tekan M untuk kembali mengemudi", 15f, FontStyle.Normal, TextAnchor.MiddleLeft, Muted)
            .rectTransform.Set(Vector2.Zero, new(1f, 0f), Vector2.Zero, new(26f, 556f), new(-52f, 24f));
        var close = PanelButton(card.gameObject, buttons, "TombolTutupMap", PanelIcon.Close, "", new(980f - 24f - 52f, 14f), new(52f, 52f));
        OnClick(gm, close, gm.TutupMap);
        panel.SetActive(false);
    }

    /// <summary>The list of keys (F1): the panel's keys in two columns and the driving keys under them.</summary>
    static (SceneObject panel, Button backdrop) KeyList()
    {
        var canvas = NewCanvas("CanvasBantuan", HelpOrder);
        var panel = Layer("PanelBantuan", canvas);
        var dim = Box("Latar", panel, new Color(0.02f, 0.03f, 0.05f, 0.6f));
        dim.rectTransform.Stretch();
        var backdrop = dim.gameObject.AddComponent<Button>();
        backdrop.targetGraphic = dim;

        const float rowHeight = 34f, columnWidth = 340f;
        int rows = (Keys.Length + 1) / 2;
        var card = Box("KartuBantuan", panel, Card, 24f, shadow: true);
        card.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero,
            new(2f * columnWidth + 80f, 150f + rows * rowHeight));
        Label("Judul", card.gameObject, "Tombol Keyboard", 26f, FontStyle.Bold, TextAnchor.MiddleLeft, Ink)
            .rectTransform.Set(Vector2.Zero, new(1f, 0f), Vector2.Zero, new(32f, 20f), new(-64f, 36f));
        Label("Tutup", card.gameObject, "F1 untuk menutup", 14f, FontStyle.Normal, TextAnchor.MiddleRight, Muted)
            .rectTransform.Set(Vector2.Zero, new(1f, 0f), Vector2.Zero, new(32f, 20f), new(-64f, 36f));

        for (int i = 0; i < Keys.Length; i++)
        {
            var k = Keys[i];
            float x = 32f + (i / rows) * (columnWidth + 16f), y = 72f + (i % rows) * rowHeight;
            var chip = Box("Kunci" + k.label, card.gameObject, new Color(0.09f, 0.11f, 0.16f, 1f), 7f);
            chip.outlineWidth = 1f;
            chip.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(x, y), new(48f, 26f));
            Label("Teks", chip.gameObject, k.label, 14f, FontStyle.Bold, TextAnchor.MiddleCenter, Accent).rectTransform.Stretch();
            Label("Aksi" + k.label, card.gameObject, k.action, 16f, FontStyle.Normal, TextAnchor.MiddleLeft, Ink)
                .rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(x + 62f, y), new(columnWidth - 70f, 26f));
        }
        var line = Box("Garis", card.gameObject, new Color(1f, 1f, 1f, 0.1f));
        line.rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -64f), new(-64f, 1f));
        Label("Mengemudi", card.gameObject,
            "Setir: panah kiri / kanan atau A / D     Gas: panah atas atau W     Rem dan mundur: panah bawah atau S     Rem tangan: Spasi",
            13f, FontStyle.Normal, TextAnchor.MiddleLeft, Muted)
            .rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -22f), new(-64f, 36f));
        panel.SetActive(false);
        return (panel, backdrop);
    }
}
