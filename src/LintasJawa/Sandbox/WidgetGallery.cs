using LintasJawa.Content;
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Sandbox;

/// <summary>A panel showing every interface widget, for the sandbox scene.</summary>
public static class WidgetGallery
{
    /// <summary>The canvas the last <see cref="Build"/> made (for tests and the sandbox).</summary>
    public static Canvas? canvas { get; private set; }

    /// <summary>Builds the panel in the scene being built.</summary>
    public static void Build()
    {
        var root = new SceneObject("WidgetGallery");
        canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        root.AddComponent<CanvasScaler>();

        var panel = Box("Panel", root.transform, Panel, radius: 18f, shadow: true, blocks: true);
        panel.AlongRight(16f, 560f, 16f);

        Label("Title", panel.transform, "Galeri Widget", 28f, Ink, FontStyle.Bold, TextAnchor.UpperLeft)
            .BandTop(18f, 40f, 24f);
        Label("Subtitle", panel.transform, "Semua kontrol antarmuka · ÄÖÜ éèê ñ ç ß – “kutipan” …", TypeScale.Caption, Muted, FontStyle.Normal, TextAnchor.UpperLeft)
            .BandTop(56f, 24f, 24f);

        // Buttons with icons, in the three looks the menus use.
        float y = 92f;
        IconButton(panel.gameObject, "Main", UIIcon.Play, Accent, new Vector2(24f, y));
        IconButton(panel.gameObject, "Kembali", UIIcon.Back, Card, new Vector2(196f, y));
        IconButton(panel.gameObject, "Atur", UIIcon.Gear, Teal, new Vector2(368f, y));

        // The icon set.
        y += 70f;
        (string name, UIIcon icon)[] icons =
        [
            ("Play", UIIcon.Play), ("Back", UIIcon.Back), ("Gear", UIIcon.Gear), ("Coin", UIIcon.Coin), ("Bus", UIIcon.Bus),
            ("MapPin", UIIcon.MapPin), ("ArrowUp", UIIcon.ArrowUp), ("ArrowDown", UIIcon.ArrowDown), ("ArrowLeft", UIIcon.ArrowLeft),
            ("ArrowRight", UIIcon.ArrowRight), ("Lamp", UIIcon.Lamp), ("Wiper", UIIcon.Wiper), ("Door", UIIcon.Door), ("Check", UIIcon.Check),
        ];
        for (int i = 0; i < icons.Length; i++)
        {
            var tile = Box("Icon " + icons[i].name, panel.transform, Card, radius: 10f, blocks: true);
            tile.TopLeft(24f + i * 36.5f, y, new Vector2(32f, 32f));
            Icon("Glyph", tile.transform, icons[i].icon, icons[i].icon == UIIcon.Coin ? Gold : Ink).Fill(5f);
        }

        // Slider, toggle and an input field.
        y += 52f;
        Label("SliderLabel", panel.transform, "Volume", 16f, Ink, FontStyle.Normal, TextAnchor.MiddleLeft)
            .TopLeft(24f, y, new(90f, 28f));
        var slider = MakeSlider(panel.gameObject, new Vector2(120f, y + 6f), 220f);
        slider.value = 0.65f;
        var toggle = MakeToggle(panel.gameObject, new Vector2(372f, y), "Lalu lintas");
        toggle.isOn = true;

        y += 44f;
        MakeInputField(panel.gameObject, new Vector2(24f, y), 512f, "Ketik nama bus…");

        // Progress bar (horizontal fill) and a round timer (radial fill).
        y += 58f;
        var track = Box("Progress", panel.transform, Card, radius: 8f, blocks: true);
        track.TopLeft(24f, y + 10f, new(380f, 16f));
        var fill = Box("Fill", track.transform, Accent, radius: 8f, blocks: true);
        fill.Fill();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.72f;
        fill.raycastTarget = false;
        var timerBack = Box("TimerBack", panel.transform, Card, radius: 24f, blocks: true);
        timerBack.TopLeft(430f, y - 6f, new(48f, 48f));
        var timer = Box("Timer", timerBack.transform, Teal, blocks: true);
        timer.Fill(6f);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0.62f;
        timer.sprite = new Sprite(DiscTexture(64), name: "Disc");

        // A scroll list of routes.
        y += 62f;
        MakeRouteList(panel.gameObject, new Vector2(24f, y), new Vector2(300f, 200f));

        // A picture from a texture, and the steering wheel with its canvas group and event trigger.
        Raw("RawImage", panel.transform, SunsetTexture(128, 96), blocks: true).TopLeft(340f, y, new(196f, 92f));
        var wheelObject = new SceneObject("Setir", panel.transform);
        var wheel = wheelObject.AddComponent<Image>();
        wheel.sprite = new Sprite(GameplayHud.WheelTexture(128), name: "Steering wheel");
        wheel.preserveAspect = true;
        wheel.Pin(Vector2.Zero, new(0.5f, 0.5f), new(438f, y + 152f), new(96f, 96f));
        wheelObject.AddComponent<CanvasGroup>();
        wheelObject.AddComponent<EventTrigger>();
        var setir = root.AddComponent<Setir>();
        setir.setir = wheel;

        Toast.Show("Selamat datang di Lintas Jawa!");
    }

    /// <summary>The kit's button with an icon, as the menus make it.</summary>
    static Button IconButton(SceneObject parent, string caption, UIIcon icon, Color color, Vector2 at)
    {
        var button = TextButton("Button " + caption, parent.transform, caption, color, Ink, 19f, () => Toast.Show($"Tombol {caption} ditekan"), icon, radius: 14f);
        button.Face().TopLeft(at, new(160f, 52f));
        return button;
    }

    static Slider MakeSlider(SceneObject parent, Vector2 at, float width)
    {
        var bg = Box("Slider", parent.transform, Card, radius: 8f, blocks: true);
        bg.TopLeft(at, new(width, 16f));
        var slider = bg.gameObject.AddComponent<Slider>();
        var fill = Box("Fill", bg.transform, Teal, radius: 8f, blocks: true);
        fill.raycastTarget = false;
        fill.rectTransform.Set(Vector2.Zero, new(0.5f, 1f), new(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Box("Handle", bg.transform, Ink, radius: 12f, shadow: true, blocks: true);
        handle.raycastTarget = false;
        handle.Centre(0, 0, new(24f, 24f));
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        return slider;
    }

    static Toggle MakeToggle(SceneObject parent, Vector2 at, string caption)
    {
        var box = Box("Toggle", parent.transform, Card, radius: 6f, blocks: true);
        box.outlineWidth = 1.5f;
        box.TopLeft(at, new(28f, 28f));
        var toggle = box.gameObject.AddComponent<Toggle>();
        var tick = Icon("Tick", box.transform, UIIcon.Check, Accent).Fill(3f);
        toggle.graphic = tick;
        Label("Caption", box.transform, caption, 16f, Ink, FontStyle.Normal, TextAnchor.MiddleLeft)
            .rectTransform.Set(new(1f, 0f), new(1f, 1f), new(0f, 0.5f), new(10f, 0f), new(120f, 0f));
        return toggle;
    }

    static InputField MakeInputField(SceneObject parent, Vector2 at, float width, string hint)
    {
        var bg = Box("InputField", parent.transform, new Color(0.07f, 0.08f, 0.11f, 1f), radius: 10f, blocks: true);
        bg.Edged(1.5f, Teal.WithAlpha(0.6f));
        bg.TopLeft(at, new(width, 40f));
        var field = bg.gameObject.AddComponent<InputField>();
        field.characterLimit = 32;
        var text = Label("Text", bg.transform, "", 17f, Ink, FontStyle.Normal, TextAnchor.MiddleLeft);
        text.wrap = false;
        text.Fill(12f);
        var placeholder = Label("Placeholder", bg.transform, hint, 17f, Muted, FontStyle.Normal, TextAnchor.MiddleLeft);
        placeholder.Fill(12f);
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    static void MakeRouteList(SceneObject parent, Vector2 at, Vector2 size)
    {
        var frame = Box("RouteList", parent.transform, Card, radius: 12f, blocks: true);
        frame.TopLeft(at, size);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        var viewportObject = new SceneObject("Viewport", frame.transform);
        var viewport = viewportObject.AddComponent<RectTransform>().Stretch(6f);
        viewportObject.AddComponent<RectMask>();
        var contentObject = new SceneObject("Content", viewportObject.transform);
        var content = contentObject.AddComponent<RectTransform>();
        content.BandTop(0, 0f);
        var layout = contentObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6f;
        layout.paddingTop = layout.paddingBottom = 4f;
        layout.paddingSide = 4f;
        string[] cities = { "Jakarta", "Bandung", "Semarang", "Solo", "Yogyakarta", "Surabaya", "Malang", "Banyuwangi" };
        for (int i = 0; i < cities.Length; i++)
        {
            var row = Box("Row " + cities[i], contentObject.transform, i % 2 == 0 ? new Color(0.22f, 0.26f, 0.34f) : new Color(0.2f, 0.23f, 0.3f), radius: 8f, blocks: true);
            row.rectTransform.sizeDelta = new Vector2(0f, 34f);
            Icon("Pin", row.transform, UIIcon.MapPin, Accent).AtLeft(8f, 0f, new(20f, 20f));
            string to = cities[(i + 1) % cities.Length];
            Label("Name", row.transform, $"{cities[i]} – {to}", TypeScale.Caption, Ink, FontStyle.Normal, TextAnchor.MiddleLeft)
                .Inset(44f, 0f, 8f, 0f);
        }
        scroll.content = content;
        scroll.viewport = viewport;
    }

    static Texture DiscTexture(int size)
    {
        var t = new Texture(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, Color.white.WithAlpha(Mathf.Clamp01(r - d)));
            }
        t.Apply();
        return t;
    }

    static Texture SunsetTexture(int w, int h)
    {
        var t = new Texture(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = y / (float)h;
                var sky = Color.Lerp(new Color(0.98f, 0.55f, 0.25f), new Color(0.35f, 0.2f, 0.5f), 1f - v);
                float hill = h * (0.7f - 0.12f * MathF.Sin(x * 0.07f));
                t.SetPixel(x, y, y > hill ? new Color(0.12f, 0.3f, 0.2f) : sky);
            }
        t.Apply();
        return t;
    }
}
