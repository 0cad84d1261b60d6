/*
 * Lays out a sample of the interface on one canvas, in a panel at the right edge. Build works down
 * the panel with a running y, which grows downwards, and adds the height of each block before
 * placing the next. Box and Label make the plain pieces, and the Make methods and IconButton join
 * them into working controls by handing the parts to the control's component. The pictures for the
 * timer, wheel and sunset are painted pixel by pixel at the end of the class.
 */
using LintasJawa.Content;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Sandbox;

/// <summary>A panel showing every interface widget, for the sandbox scene.</summary>
public static class WidgetGallery
{
    /// <summary>
    /// The shared palette, as red, green, blue and alpha. Panel's alpha of 0.94 lets a little of
    /// the scene through, while the other colours are opaque.
    /// </summary>
    static readonly Color Panel = new(0.11f, 0.13f, 0.18f, 0.94f);
    static readonly Color Card = new(0.17f, 0.2f, 0.27f, 1f);
    static readonly Color Accent = new(0.98f, 0.62f, 0.13f, 1f);
    static readonly Color Teal = new(0.16f, 0.7f, 0.67f, 1f);
    static readonly Color Ink = new(0.93f, 0.95f, 0.98f, 1f);
    static readonly Color Muted = new(0.62f, 0.67f, 0.76f, 1f);

    /// <summary>The canvas the last <see cref="Build"/> made (for tests and the sandbox).</summary>
    public static Canvas? canvas { get; private set; }

    /// <summary>Builds the panel in the scene being built.</summary>
    public static void Build()
    {
        var root = new SceneObject("WidgetGallery");
        // Each Build replaces the reference, so the property always means the latest canvas and is
        // null until the first call.
        canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        root.AddComponent<CanvasScaler>();

        var panel = Box("Panel", root, Panel, radius: 18f, shadow: true);
        // Set takes the two anchors, the pivot, the position and a size that is added to the span
        // between the anchors. Here the anchors span the canvas's full height, so -32 leaves 16
        // free at top and bottom, and the panel is 560 wide, 16 in from the right edge.
        panel.rectTransform.Set(new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(-16f, 0f), new(560f, -32f));

        Label("Title", panel.gameObject, "Galeri Widget", 28f, FontStyle.Bold, TextAnchor.UpperLeft, Ink)
            .rectTransform.Set(new(0f, 0f), new(1f, 0f), new(0f, 0f), new(24f, 18f), new(-48f, 40f));
        Label("Subtitle", panel.gameObject, "Semua kontrol antarmuka · ÄÖÜ éèê ñ ç ß – “kutipan” …", 15f, FontStyle.Normal, TextAnchor.UpperLeft, Muted)
            .rectTransform.Set(new(0f, 0f), new(1f, 0f), new(0f, 0f), new(24f, 56f), new(-48f, 24f));

        // Buttons with icons, in the three looks the menus use.
        float y = 92f;
        // The buttons are 160 wide and start 172 apart, which leaves gaps of 12. They end at y =
        // 144, so adding 70 to y puts the icons 18 below them.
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
        // Tiles of 32 at steps of 36.5 leave 4.5 between them. The fourteenth ends at 24 + 13 ×
        // 36.5 + 32 = 530.5, still inside the panel's 560; another one at this step would run over
        // the edge.
        for (int i = 0; i < icons.Length; i++)
        {
            var tile = Box("Icon " + icons[i].name, panel.gameObject, Card, radius: 10f);
            tile.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24f + i * 36.5f, y), new Vector2(32f, 32f));
            var ic = new SceneObject("Glyph", tile.transform).AddComponent<IconImage>();
            ic.icon = icons[i].icon;
            ic.color = icons[i].icon == UIIcon.Coin ? new Color(1f, 0.82f, 0.2f) : Ink;
            ic.raycastTarget = false;
            ic.rectTransform.Stretch(5f);
        }

        // Slider, toggle and an input field.
        y += 52f;
        Label("SliderLabel", panel.gameObject, "Volume", 16f, FontStyle.Normal, TextAnchor.MiddleLeft, Ink)
            .rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(24f, y), new(90f, 28f));
        // The slider is 16 high and its neighbours are 28, so starting 6 lower puts the centres of
        // all three on one line, at y + 14.
        var slider = MakeSlider(panel.gameObject, new Vector2(120f, y + 6f), 220f);
        slider.value = 0.65f;
        var toggle = MakeToggle(panel.gameObject, new Vector2(372f, y), "Lalu lintas");
        toggle.isOn = true;

        y += 44f;
        MakeInputField(panel.gameObject, new Vector2(24f, y), 512f, "Ketik nama bus…");

        // Progress bar (horizontal fill) and a round timer (radial fill).
        y += 58f;
        var track = Box("Progress", panel.gameObject, Card, radius: 8f);
        track.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(24f, y + 10f), new(380f, 16f));
        var fill = Box("Fill", track.gameObject, Accent, radius: 8f);
        // The bar is stretched over the whole track and then cut by fillAmount, so 0.72 shows
        // about 274 of the 380 units. Progress is changed through fillAmount, not through the
        // size.
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.72f;
        fill.raycastTarget = false;
        var timerBack = Box("TimerBack", panel.gameObject, Card, radius: 24f);
        // Starting 6 higher with a height of 48 puts the timer's centre at y + 18, level with the
        // centre of the 16-high track at y + 10.
        timerBack.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(430f, y - 6f), new(48f, 48f));
        var timer = Box("Timer", timerBack.gameObject, Teal);
        timer.rectTransform.Stretch(6f);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0.62f;
        // A radial fill only sweeps over the image's shape, and this box has no corner radius. The
        // disc picture is what makes the timer a round pie instead of a square one.
        timer.sprite = new Sprite(DiscTexture(64), name: "Disc");

        // A scroll list of routes.
        y += 62f;
        // The running y is now 378, so the list ends at 578. The panel has to be at least that
        // high, as its contents do not shrink with it.
        MakeRouteList(panel.gameObject, new Vector2(24f, y), new Vector2(300f, 200f));

        // A picture from a texture, and the steering wheel with its canvas group and event trigger.
        var raw = new SceneObject("RawImage", panel.transform).AddComponent<RawImage>();
        raw.texture = SunsetTexture(128, 96);
        raw.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(340f, y), new(196f, 92f));
        var wheelObject = new SceneObject("Setir", panel.transform);
        var wheel = wheelObject.AddComponent<Image>();
        wheel.sprite = new Sprite(WheelTexture(128), name: "Steering wheel");
        wheel.preserveAspect = true;
        // The pivot is the middle, so the position names the wheel's centre: x = 438 is also the
        // centre of the picture above it, and y + 152 with half of 96 ends at y + 200, level with
        // the foot of the list.
        wheel.rectTransform.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(438f, y + 152f), new(96f, 96f));
        wheelObject.AddComponent<CanvasGroup>();
        wheelObject.AddComponent<EventTrigger>();
        // Setir sits on the canvas root, not on the wheel, and learns which image to work with
        // only through this field.
        var setir = root.AddComponent<Setir>();
        setir.setir = wheel;

        Toast.Show("Selamat datang di Lintas Jawa!");
    }

    /// <summary>
    /// Sets the look but not the place: the caller must still set the rectTransform, or leave that
    /// to a layout group as the route rows do. The object hangs under the parent, so its rectangle
    /// is measured from the parent's.
    /// </summary>
    static Image Box(string name, SceneObject parent, Color color, float radius = 0f, bool shadow = false)
    {
        var img = new SceneObject(name, parent.transform).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.shadow = shadow;
        return img;
    }

    /// <summary>
    /// Like Box, leaves the rectangle to the caller, which is why the calls go straight on to
    /// rectTransform.
    /// </summary>
    static Text Label(string name, SceneObject parent, string text, float size, FontStyle style, TextAnchor anchor, Color color)
    {
        var t = new SceneObject(name, parent.transform).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.alignment = anchor;
        t.color = color;
        return t;
    }

    /// <summary>
    /// The caption also names the object and appears in the toast. The position is that of the top
    /// left corner within the parent.
    /// </summary>
    static Button IconButton(SceneObject parent, string caption, UIIcon icon, Color color, Vector2 at)
    {
        var bg = Box("Button " + caption, parent, color, radius: 14f, shadow: true);
        bg.outlineWidth = 1.5f;
        bg.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, new(160f, 52f));
        var button = bg.gameObject.AddComponent<Button>();
        bg.gameObject.AddComponent<Game.Menu.ButtonClick>();
        var ic = new SceneObject("Icon", bg.transform).AddComponent<IconImage>();
        ic.icon = icon;
        ic.color = Ink;
        // With the icon out of pointer hits, a press on it reaches the background, which carries
        // the Button.
        ic.raycastTarget = false;
        ic.rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(14f, 0f), new(26f, 26f));
        // Stretched over the button, less 60 in width and moved 24 to the right, the caption runs
        // from 54 to 154 of the 160 units. The icon ends at 40, so the two do not touch.
        Label("Caption", bg.gameObject, caption, 19f, FontStyle.Bold, TextAnchor.MiddleLeft, Ink)
            .rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(24f, 0f), new(-60f, 0f));
        // The listener captures this call's own caption, so each button reports its own name.
        button.onClick.AddListener(() => Toast.Show($"Tombol {caption} ditekan"));
        return button;
    }

    static Slider MakeSlider(SceneObject parent, Vector2 at, float width)
    {
        var bg = Box("Slider", parent, Card, radius: 8f);
        bg.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, new(width, 16f));
        var slider = bg.gameObject.AddComponent<Slider>();
        var fill = Box("Fill", bg.gameObject, Teal, radius: 8f);
        fill.raycastTarget = false;
        // With a size of zero the anchors alone fix the rectangle: the left half of the track.
        // This and the handle at the middle are starting poses for the same value; the slider gets
        // both rectangles below.
        fill.rectTransform.Set(Vector2.Zero, new(0.5f, 1f), new(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Box("Handle", bg.gameObject, Ink, radius: 12f, shadow: true);
        // Fill and handle ignore the pointer, so drags land on the track, where the Slider
        // component is.
        handle.raycastTarget = false;
        handle.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(24f, 24f));
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        return slider;
    }

    static Toggle MakeToggle(SceneObject parent, Vector2 at, string caption)
    {
        var box = Box("Toggle", parent, Card, radius: 6f);
        box.outlineWidth = 1.5f;
        box.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, new(28f, 28f));
        var toggle = box.gameObject.AddComponent<Toggle>();
        var tick = new SceneObject("Tick", box.transform).AddComponent<IconImage>();
        tick.icon = UIIcon.Check;
        tick.color = Accent;
        tick.raycastTarget = false;
        tick.rectTransform.Stretch(3f);
        // The tick is the graphic that the toggle shows or hides with its state, so it is handed
        // over rather than switched here.
        toggle.graphic = tick;
        // Anchored to the box's right edge with its pivot at the left, the caption lies outside
        // the box, 10 units away, yet moves with it. Its height follows the box.
        Label("Caption", box.gameObject, caption, 16f, FontStyle.Normal, TextAnchor.MiddleLeft, Ink)
            .rectTransform.Set(new(1f, 0f), new(1f, 1f), new(0f, 0.5f), new(10f, 0f), new(120f, 0f));
        return toggle;
    }

    static InputField MakeInputField(SceneObject parent, Vector2 at, float width, string hint)
    {
        var bg = Box("InputField", parent, new Color(0.07f, 0.08f, 0.11f, 1f), radius: 10f);
        bg.outlineWidth = 1.5f;
        bg.outlineColor = Teal.WithAlpha(0.6f);
        bg.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, new(width, 40f));
        var field = bg.gameObject.AddComponent<InputField>();
        field.characterLimit = 32;
        var text = Label("Text", bg.gameObject, "", 17f, FontStyle.Normal, TextAnchor.MiddleLeft, Ink);
        // The field is one line high, so the text must not wrap onto a second. Text and hint get
        // the same inset of 12, so the hint stands just where the typing will appear.
        text.wrap = false;
        text.rectTransform.Stretch(12f);
        var placeholder = Label("Placeholder", bg.gameObject, hint, 17f, FontStyle.Normal, TextAnchor.MiddleLeft, Muted);
        placeholder.rectTransform.Stretch(12f);
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Nests four levels: the frame with the ScrollRect, a viewport that clips, the content that
    /// moves, and the rows in it. Clipping has to sit on the viewport, between the fixed frame and
    /// the moving content.
    /// </summary>
    static void MakeRouteList(SceneObject parent, Vector2 at, Vector2 size)
    {
        var frame = Box("RouteList", parent, Card, radius: 12f);
        frame.rectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, size);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        var viewportObject = new SceneObject("Viewport", frame.transform);
        var viewport = viewportObject.AddComponent<RectTransform>().Stretch(6f);
        viewportObject.AddComponent<RectMask>();
        var contentObject = new SceneObject("Content", viewportObject.transform);
        var content = contentObject.AddComponent<RectTransform>();
        // The content spans the viewport's width and hangs from its top edge, with the pivot there
        // too, so added height extends downwards and the first row stays at the top.
        content.Set(Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 0f));
        var layout = contentObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6f;
        layout.paddingTop = layout.paddingBottom = 4f;
        layout.paddingSide = 4f;
        string[] cities = { "Jakarta", "Bandung", "Semarang", "Solo", "Yogyakarta", "Surabaya", "Malang", "Banyuwangi" };
        // Eight rows of 34, seven gaps of 6 and padding of 4 at both ends need 322 units, against
        // 188 in the viewport, so there is something to scroll.
        for (int i = 0; i < cities.Length; i++)
        {
            var row = Box("Row " + cities[i], contentObject, i % 2 == 0 ? new Color(0.22f, 0.26f, 0.34f) : new Color(0.2f, 0.23f, 0.3f), radius: 8f);
            // Only the height is given; the layout group arranges the rows, so a position set here
            // would have no lasting use.
            row.rectTransform.sizeDelta = new Vector2(0f, 34f);
            var pin = new SceneObject("Pin", row.transform).AddComponent<IconImage>();
            pin.icon = UIIcon.MapPin;
            pin.color = Accent;
            pin.raycastTarget = false;
            pin.rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(8f, 0f), new(20f, 20f));
            // The remainder wraps the last city round to the first, so the final row reads
            // Banyuwangi – Jakarta instead of running past the array.
            string to = cities[(i + 1) % cities.Length];
            Label("Name", row.gameObject, $"{cities[i]} – {to}", 15f, FontStyle.Normal, TextAnchor.MiddleLeft, Ink)
                .rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(18f, 0f), new(-52f, 0f));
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
                // Measures from the pixel's centre, hence the 0.5. Alpha is the distance left to
                // the rim, held between 0 and 1, which softens the last pixel: with size 64 and d
                // = 31.6 it is 0.4, while further in it is 1 and in the corners 0.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, Color.white.WithAlpha(Mathf.Clamp01(r - d)));
            }
        t.Apply();
        return t;
    }

    static Texture WheelTexture(int size)
    {
        var t = new Texture(size, size);
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - c, y + 0.5f - c);
                // Dividing by half the size makes d run from 0 at the centre to 1 at the middle of
                // each edge, so the ring covers 0.70 to 0.94 at whatever size is asked for.
                float d = p.Length() / c;
                float ring = MathF.Abs(d - 0.82f) < 0.12f ? 1f : 0f;
                float hub = d < 0.24f ? 1f : 0f;
                // Three spokes: left, right and down.
                float spoke = (MathF.Abs(p.Y) < size * 0.06f && d < 0.8f) || (p.Y > 0 && MathF.Abs(p.X) < size * 0.06f && d < 0.8f) ? 1f : 0f;
                // The largest of the three masks joins the shapes without adding up where they
                // overlap. The spokes run on to 0.8, inside the ring, so no gap opens between
                // them.
                float a = MathF.Max(ring, MathF.Max(hub, spoke));
                var col = d < 0.24f ? Accent : new Color(0.86f, 0.88f, 0.92f);
                // Rows count downwards, so negative Y is the upper half. The marker is as wide as
                // a spoke and is tested after the base colour, which it replaces on the ring only.
                if (ring > 0 && p.Y < -c * 0.6f && MathF.Abs(p.X) < size * 0.06f) col = Accent; // top marker
                t.SetPixel(x, y, col.WithAlpha(a));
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
                // At the top row v is 0, which gives the purple end; towards the foot the sky
                // turns orange.
                var sky = Color.Lerp(new Color(0.98f, 0.55f, 0.25f), new Color(0.35f, 0.2f, 0.5f), 1f - v);
                // The hill's edge waves around 0.7 of the height: for 96 rows it lies at 67.2,
                // give or take 11.5. Rows beyond it are lower in the picture and become ground.
                float hill = h * (0.7f - 0.12f * MathF.Sin(x * 0.07f));
                t.SetPixel(x, y, y > hill ? new Color(0.12f, 0.3f, 0.2f) : sky);
            }
        t.Apply();
        return t;
    }
}
