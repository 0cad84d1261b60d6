using LintasJawa.Content.Kit;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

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
    // The drive's screens are lighter than the menu's, so the road shows through them.
    static readonly Color Panel = Palette.HudPanel;
    static readonly Color Card = Palette.HudCard;
    static readonly Color Gas = Palette.Green with { a = 0.92f };
    static readonly Color Brake = Palette.Red with { a = 0.92f };

    /// <summary>The colour of a status icon that is off; the left signal's icon starts in it, and the panel takes it from there.</summary>
    public static readonly Color IconOff = new(0.36f, 0.41f, 0.5f, 1f);

    // Interface sorting: the driving screen, the map and the list of keys over it, the fade over all
    // of those, the loading overlay over everything.
    public const int HudOrder = 10, MapOrder = 30, HelpOrder = 40, FadeOrder = 50, LoadingOrder = 60;

    public static void Build(GameManager gm, CameraController rig)
    {
        var hud = Canvas("CanvasGameplay", HudOrder);
        var buttons = new Dictionary<string, Button>();

        var top = Layer("PanelTopMenu", hud.transform);
        gm.PanelTopMenu = top;

        // Route, top centre under the banner.
        var route = Box("PanelRute", top.transform, Panel, 18f, shadow: true, blocks: true);
        route.AtTop(0.5f, 0f, new(380f, 52f)).BelowBanner();
        var pin = Icon("IconRute", route.transform, UIIcon.MapPin, Accent);
        pin.AtLeft(16f, 0f, new(26f, 26f));
        gm.Rute = Label("Rute", route.transform, "", 22f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        gm.Rute.Fill();
        gm.Rute.rectTransform.anchoredPosition = new(14f, 0f);

        // Wallet, top right.
        var money = Box("PanelUang", top.transform, Panel, 18f, shadow: true, blocks: true);
        money.TopRight(16f, 16f, new(200f, 52f));
        var coin = Icon("IconUang", money.transform, UIIcon.Coin, new Color(1f, 0.82f, 0.2f));
        coin.AtLeft(14f, 0f, new(28f, 28f));
        gm.Uang = Label("Uang", money.transform, "0", 24f, Ink, FontStyle.Bold, TextAnchor.MiddleRight);
        gm.Uang.Inset(16f, 0f, 48f, 0f);

        var kontrol = Layer("PanelKontrol", hud.transform);
        gm.PanelKontrol = kontrol;
        var hideable = Layer("PanelSembunyi", kontrol.transform);
        gm.PanelSembunyi = hideable.AddComponent<CanvasGroup>();

        var pedals = Pedals(hideable);
        gm.KontrolSetirKiri = WheelControls(gm, hideable, pedals, buttons);
        gm.KontrolTombol = ButtonControls(gm, hideable, pedals, buttons);
        TeloletButton(gm, hideable, buttons);
        CruiseButton(gm, hideable, buttons);
        // Driving from the keyboard or a gamepad, the on-screen wheel and pedals make way for the road.
        var compact = hideable.AddComponent<CompactControls>();
        compact.groups = new[] { gm.KontrolSetirKiri!, gm.KontrolTombol!, pedals.maju.transform.parent!.gameObject }
            .Select(o => o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>()).ToArray();

        TopButtons(gm, top, buttons);
        Screens(gm, kontrol, buttons);
        Views(gm, top, kontrol, buttons, rig);
        Media(gm, kontrol, buttons);
        var angkot = DoorButtons(gm, hideable, buttons);
        LampButtons(gm, hideable, buttons);
        TeleportButtons(gm, hideable, buttons);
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
        var fadeCanvas = Canvas("CanvasFade", FadeOrder);
        gm.screenFade = Box("screenFade", fadeCanvas.transform, new Color(0f, 0f, 0f, 1f), blocks: true);
        gm.screenFade.Fill();
        gm.screenFade.raycastTarget = false;

        var loading = Canvas("CanvasLoading", LoadingOrder);
        gm.CanvasLoading = loading;
        var back = Box("Latar", loading.transform, new Color(0.05f, 0.07f, 0.1f, 1f), blocks: true);
        back.Fill();
        var card = Box("PanelLoading", loading.transform, Card, 22f, shadow: true, blocks: true);
        card.Centre(0, 0, new(560f, 180f));
        var bus = Icon("IconBus", card.transform, UIIcon.Bus, Accent);
        bus.AtTop(0.5f, 22f, new(44f, 44f));
        Label("Judul", card.transform, "Memuat perjalanan…", 24f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .BandTop(76f, 34f, 20f);
        var bar = ProgressBar("LoadingTrack", "loadingBar", card.transform, radius: 9f, inset: 0f, edged: false);
        bar.Track().BandBottom(34f, 18f, 32f);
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
        wheel.Pin(new(0f, 1f), new(0.5f, 0.5f), new(150f, -150f), new(230f, 230f));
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

        var maju = Layer("Maju", set.transform);
        Pedal(maju, "Gas", Input.Vertical, 1f, Gas, UIIcon.ArrowUp, new(-32f, -36f), new(110f, 190f));
        Pedal(maju, "Rem", Input.Vertical, -1f, Brake, UIIcon.ArrowDown, new(-160f, -36f), new(110f, 130f));

        var mundur = Layer("Mundur", set.transform);
        Pedal(mundur, "GasMundur", Input.Vertical, -1f, Gas, UIIcon.ArrowDown, new(-32f, -36f), new(110f, 190f));
        Pedal(mundur, "RemMundur", Input.Vertical, 1f, Brake, UIIcon.ArrowUp, new(-160f, -36f), new(110f, 130f));
        mundur.SetActive(false);
        return (maju, mundur);
    }

    /// <summary>The D/R switch, left of the handbrake: a button showing D or R.</summary>
    static (Button button, Image picture) GearSwitch(SceneObject set, string name, Dictionary<string, Button> buttons)
    {
        var bg = Box(name, set.transform, Card, 16f, shadow: true, blocks: true).Edged();
        bg.BottomRight(278f, 184f, new(80f, 56f));
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        var picture = new SceneObject("ReverseTarget", bg.transform).AddComponent<Image>();
        picture.sprite = PanelIcons.Gear(false);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.Centre(0f, 0f, new(40f, 40f));
        buttons[name] = b;
        return (b, picture);
    }

    static KontrolPedal Pedal(SceneObject set, string name, string axis, float value, Color color, UIIcon icon,
        Vector2 at, Vector2 size, string? caption = null, bool left = false)
    {
        var bg = Box(name, set.transform, color, 20f, shadow: true, blocks: true);
        bg.outlineWidth = 1.5f;
        var corner = left ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        bg.Pin(corner, corner, at, size);
        var pedal = bg.gameObject.AddComponent<KontrolPedal>();
        pedal.axis = axis;
        pedal.value = value;
        pedal.highlight = bg;
        pedal.heldColor = Color.Lerp(color, Color.white, 0.35f);
        if (caption != null)
        {
            Label("Caption", bg.transform, caption, TypeScale.Large, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        }
        else
        {
            var ic = Icon("Icon", bg.transform, icon, Ink);
            ic.Centre(0, 0, new(44f, 44f));
        }
        return pedal;
    }

    /// <summary>A three-spoke wheel with a bright mark at the top, so the turn shows.</summary>
    public static Texture WheelTexture(int size)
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
