using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The driving screen: the route and the wallet along the top with the menu, map, hide and help buttons;
/// the minimap screen, the door buttons, the lamp buttons, the turn-signal buttons either side of the
/// gauge cluster and its status icons; the steering wheel (or the steering buttons) bottom left with a
/// D/R switch, and the pedals bottom right, shown whatever the control scheme; the passenger and cargo
/// buttons that the stops show; the city map, the list of keys, the loading overlay and the screen fade.
/// Everything is wired into the <see cref="GameManager"/> it is given, and every panel button has a key
/// (<see cref="PanelKeys"/>).
/// </summary>
public static partial class GameplayHud
{
    static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.82f);
    static readonly Color Card = new(0.17f, 0.2f, 0.27f, 0.92f);
    static readonly Color Accent = new(0.98f, 0.62f, 0.13f, 1f);
    static readonly Color Gas = new(0.2f, 0.72f, 0.38f, 0.92f);
    static readonly Color Brake = new(0.86f, 0.27f, 0.22f, 0.92f);
    static readonly Color Ink = new(0.93f, 0.95f, 0.98f, 1f);
    static readonly Color Muted = new(0.62f, 0.67f, 0.76f, 1f);

    /// <summary>The colour of a status icon that is off; the left signal's icon starts in it, and the panel takes it from there.</summary>
    public static readonly Color IconOff = new(0.36f, 0.41f, 0.5f, 1f);

    // Interface sorting: the driving screen, the map and the list of keys over it, the fade over all
    // of those, the loading overlay over everything.
    public const int HudOrder = 10, MapOrder = 30, HelpOrder = 40, FadeOrder = 50, LoadingOrder = 60;

    public static void Build(GameManager gm)
    {
        var hud = NewCanvas("CanvasGameplay", HudOrder);
        var buttons = new Dictionary<string, Button>();

        var top = Layer("PanelTopMenu", hud);
        gm.PanelTopMenu = top;

        // Route, top centre.
        var route = Box("PanelRute", top, Panel, 18f, shadow: true);
        route.rectTransform.Set(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 16f), new(380f, 52f));
        var pin = Icon("IconRute", route.gameObject, UIIcon.MapPin, Accent);
        pin.rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(16f, 0f), new(26f, 26f));
        gm.Rute = Label("Rute", route.gameObject, "", 22f, FontStyle.Bold, TextAnchor.MiddleCenter, Ink);
        gm.Rute.rectTransform.Stretch();
        gm.Rute.rectTransform.anchoredPosition = new(14f, 0f);

        // Wallet, top right.
        var money = Box("PanelUang", top, Panel, 18f, shadow: true);
        money.rectTransform.Set(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-16f, 16f), new(200f, 52f));
        var coin = Icon("IconUang", money.gameObject, UIIcon.Coin, new Color(1f, 0.82f, 0.2f));
        coin.rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(14f, 0f), new(28f, 28f));
        gm.Uang = Label("Uang", money.gameObject, "0", 24f, FontStyle.Bold, TextAnchor.MiddleRight, Ink);
        gm.Uang.rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-16f, 0f), new(-64f, 0f));

        var kontrol = Layer("PanelKontrol", hud);
        gm.PanelKontrol = kontrol;
        var hideable = Layer("PanelSembunyi", kontrol);
        gm.PanelSembunyi = hideable.AddComponent<CanvasGroup>();

        var pedals = Pedals(hideable);
        gm.KontrolSetirKiri = WheelControls(gm, hideable, pedals, buttons);
        gm.KontrolTombol = ButtonControls(gm, hideable, pedals, buttons);

        TopButtons(gm, top, buttons);
        Screens(gm, kontrol, buttons);
        var angkot = DoorButtons(gm, hideable, buttons);
        LampButtons(gm, hideable, buttons);
        Cluster(gm, hideable, buttons);
        StopButtons(gm, kontrol, buttons, angkot);
        CityMap(gm, buttons);
        var (help, helpBackdrop) = KeyList();

        // The click every panel button makes.
        var click = new SceneObject("SuaraTombol", hud.transform).AddComponent<AudioSource>();
        click.clip = KitSounds.Click;
        gm.source = click;
        gm.sound = KitSounds.Click;

        var keys = hud.AddComponent<PanelKeys>();
        keys.help = help;
        OnClick(gm, buttons["TombolBantuan"], keys.ToggleHelp);
        helpBackdrop.onClick.AddListener(keys.ToggleHelp);
        foreach (var k in Keys)
        {
            var targets = new Button?[k.buttons.Length];
            for (int i = 0; i < targets.Length; i++) targets[i] = buttons.GetValueOrDefault(k.buttons[i]);
            keys.Add(k.key, k.held, targets);
        }

        // The fade starts opaque: the first frame fades it away.
        var fadeCanvas = NewCanvas("CanvasFade", FadeOrder);
        gm.screenFade = Box("screenFade", fadeCanvas, new Color(0f, 0f, 0f, 1f));
        gm.screenFade.rectTransform.Stretch();
        gm.screenFade.raycastTarget = false;

        var loading = NewCanvas("CanvasLoading", LoadingOrder);
        gm.CanvasLoading = loading;
        var back = Box("Latar", loading, new Color(0.05f, 0.07f, 0.1f, 1f));
        back.rectTransform.Stretch();
        var card = Box("PanelLoading", loading, Card, 22f, shadow: true);
        card.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(560f, 180f));
        var bus = Icon("IconBus", card.gameObject, UIIcon.Bus, Accent);
        bus.rectTransform.Set(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 22f), new(44f, 44f));
        Label("Judul", card.gameObject, "Memuat perjalanan…", 24f, FontStyle.Bold, TextAnchor.MiddleCenter, Ink)
            .rectTransform.Set(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 76f), new(-40f, 34f));
        var track = Box("LoadingTrack", card.gameObject, new Color(0.07f, 0.08f, 0.11f, 1f), 9f);
        track.rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -34f), new(-64f, 18f));
        var bar = Box("loadingBar", track.gameObject, Accent, 9f);
        bar.rectTransform.Stretch();
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        gm.loadingBar = bar;
    }

    /// <summary>The steering wheel bottom left, and its D/R switch beside the pedals.</summary>
    static SceneObject WheelControls(GameManager gm, SceneObject hud, (SceneObject maju, SceneObject mundur) pedals, Dictionary<string, Button> buttons)
    {
        var set = new SceneObject("KontrolSetirKiri", hud.transform);
        set.AddComponent<RectTransform>().Stretch();

        var wheelObject = new SceneObject("Setir", set.transform);
        var wheel = wheelObject.AddComponent<Image>();
        wheel.sprite = new Sprite(WheelTexture(192), name: "Steering wheel");
        wheel.preserveAspect = true;
        wheel.rectTransform.Set(new(0f, 1f), new(0f, 1f), new(0.5f, 0.5f), new(150f, -150f), new(230f, 230f));
        wheelObject.AddComponent<CanvasGroup>();
        wheelObject.AddComponent<EventTrigger>();
        set.AddComponent<Setir>().setir = wheel;

        var (gear, picture) = GearSwitch(set, "TombolGigiSetir", buttons);
        var h = gear.gameObject.AddComponent<HandBreak>();
        (h.ReverseSprite_D, h.ReverseSprite_R, h.ReverseTarget, h.Maju, h.Mundur) = (PanelIcons.Gear(false), PanelIcons.Gear(true), picture, pedals.maju, pedals.mundur);
        OnClick(gm, gear, h.ToggleReverse);
        return set;
    }

    /// <summary>Left and right buttons bottom left, and their D/R switch beside the pedals.</summary>
    static SceneObject ButtonControls(GameManager gm, SceneObject hud, (SceneObject maju, SceneObject mundur) pedals, Dictionary<string, Button> buttons)
    {
        var set = new SceneObject("KontrolTombol", hud.transform);
        set.AddComponent<RectTransform>().Stretch();
        Pedal(set, "Kiri", Input.Horizontal, -1f, Card, UIIcon.ArrowLeft, new(32f, -36f), new(120f, 120f), left: true);
        Pedal(set, "Kanan", Input.Horizontal, 1f, Card, UIIcon.ArrowRight, new(168f, -36f), new(120f, 120f), left: true);

        var (gear, picture) = GearSwitch(set, "TombolGigiTombol", buttons);
        var t = gear.gameObject.AddComponent<Transmisi>();
        (t.ReverseSprite_D, t.ReverseSprite_R, t.ReverseTarget, t.Maju, t.Mundur) = (PanelIcons.Gear(false), PanelIcons.Gear(true), picture, pedals.maju, pedals.mundur);
        OnClick(gm, gear, t.ToggleReverse);
        return set;
    }

    /// <summary>
    /// The pedals bottom right, outside both control sets so that every scheme, tilt too, keeps them: the
    /// handbrake, and two pedal pairs of which the D/R switch shows one. In drive the gas pushes
    /// "Vertical" forward and the brake back; in reverse the gas pushes it back (the driver input drives
    /// backward from a standstill) and the brake forward (which brakes while rolling backward).
    /// </summary>
    static (SceneObject maju, SceneObject mundur) Pedals(SceneObject hud)
    {
        var set = new SceneObject("KontrolPedal", hud.transform);
        set.AddComponent<RectTransform>().Stretch();
        Pedal(set, "RemTangan", Input.Jump, 1f, Card, UIIcon.Check, new(-160f, -184f), new(110f, 56f), "P");

        var maju = Layer("Maju", set);
        Pedal(maju, "Gas", Input.Vertical, 1f, Gas, UIIcon.ArrowUp, new(-32f, -36f), new(110f, 190f));
        Pedal(maju, "Rem", Input.Vertical, -1f, Brake, UIIcon.ArrowDown, new(-160f, -36f), new(110f, 130f));

        var mundur = Layer("Mundur", set);
        Pedal(mundur, "GasMundur", Input.Vertical, -1f, Gas, UIIcon.ArrowDown, new(-32f, -36f), new(110f, 190f));
        Pedal(mundur, "RemMundur", Input.Vertical, 1f, Brake, UIIcon.ArrowUp, new(-160f, -36f), new(110f, 130f));
        mundur.SetActive(false);
        return (maju, mundur);
    }

    /// <summary>The D/R switch, left of the handbrake: a button showing D or R.</summary>
    static (Button button, Image picture) GearSwitch(SceneObject set, string name, Dictionary<string, Button> buttons)
    {
        var bg = Box(name, set, Card, 16f, shadow: true);
        bg.outlineWidth = 1.5f;
        bg.rectTransform.Set(new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-278f, -184f), new(80f, 56f));
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        var picture = new SceneObject("ReverseTarget", bg.transform).AddComponent<Image>();
        picture.sprite = PanelIcons.Gear(false);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40f, 40f));
        buttons[name] = b;
        return (b, picture);
    }

    static KontrolPedal Pedal(SceneObject set, string name, string axis, float value, Color color, UIIcon icon,
        Vector2 at, Vector2 size, string? caption = null, bool left = false)
    {
        var bg = Box(name, set, color, 20f, shadow: true);
        bg.outlineWidth = 1.5f;
        var corner = left ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        bg.rectTransform.Set(corner, corner, corner, at, size);
        var pedal = bg.gameObject.AddComponent<KontrolPedal>();
        pedal.axis = axis;
        pedal.value = value;
        pedal.highlight = bg;
        pedal.heldColor = Color.Lerp(color, Color.white, 0.35f);
        if (caption != null)
        {
            Label("Caption", bg.gameObject, caption, 26f, FontStyle.Bold, TextAnchor.MiddleCenter, Ink).rectTransform.Stretch();
        }
        else
        {
            var ic = Icon("Icon", bg.gameObject, icon, Ink);
            ic.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(44f, 44f));
        }
        return pedal;
    }

    /// <summary>An empty element over the whole of its parent, to group others.</summary>
    static SceneObject Layer(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent.transform);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    static SceneObject NewCanvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().sortingOrder = order;
        o.AddComponent<CanvasScaler>();
        return o;
    }

    static Image Box(string name, SceneObject parent, Color color, float radius = 0f, bool shadow = false)
    {
        var img = new SceneObject(name, parent.transform).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.shadow = shadow;
        return img;
    }

    static IconImage Icon(string name, SceneObject parent, UIIcon icon, Color color)
    {
        var ic = new SceneObject(name, parent.transform).AddComponent<IconImage>();
        ic.icon = icon;
        ic.color = color;
        ic.raycastTarget = false;
        return ic;
    }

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

    /// <summary>A three-spoke wheel with a bright mark at the top, so the turn shows.</summary>
    static Texture WheelTexture(int size)
    {
        var t = new Texture(size, size);
        float c = size * 0.5f;
        var rim = new Color(0.16f, 0.17f, 0.2f);
        var grip = new Color(0.86f, 0.88f, 0.92f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - c, y + 0.5f - c);
                float d = p.Length() / c;
                bool ring = MathF.Abs(d - 0.83f) < 0.13f;
                bool hub = d < 0.26f;
                bool spoke = d < 0.8f && ((MathF.Abs(p.Y) < size * 0.055f) || (p.Y > 0 && MathF.Abs(p.X) < size * 0.055f));
                float edge = Math.Clamp((1f - d) * c * 0.5f, 0f, 1f);
                if (!(ring || hub || spoke)) { t.SetPixel(x, y, new Color(0f, 0f, 0f, 0f)); continue; }
                var col = hub ? Accent : ring ? (MathF.Abs(d - 0.83f) < 0.07f ? grip : rim) : grip;
                if (ring && p.Y < -c * 0.6f && MathF.Abs(p.X) < size * 0.05f) col = Accent;
                t.SetPixel(x, y, col.WithAlpha(edge));
            }
        t.Apply();
        return t;
    }
}
