using System.Reflection;
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    /// <summary>
    /// A panel key: the key, how it is written on the panel and in the list of keys, what it does, whether
    /// it is held (the lamp is on while the key is down), and the buttons it works by name (the first
    /// that can be pressed takes it).
    /// </summary>
    public readonly record struct PanelKey(KeyCode key, string label, string action, bool held, params string[] buttons);

    /// <summary>Every panel key, in the order of the list of keys.</summary>
    public static readonly PanelKey[] Keys =
    [
        new(KeyCode.L, "L", "Lampu utama", false, "TombolLampuUtama"),
        new(KeyCode.H, "H", "Lampu jauh (tahan)", true, "TombolLampuJauh"),
        new(KeyCode.B, "B", "Lampu rem (tahan)", true, "TombolLampuRem"),
        new(KeyCode.R, "R", "Lampu mundur (tahan)", true, "TombolLampuMundur"),
        new(KeyCode.Q, "Q", "Sein kiri", false, "TombolLampuKiri"),
        new(KeyCode.E, "E", "Sein kanan", false, "TombolLampuKanan"),
        new(KeyCode.Z, "Z", "Lampu hazard", false, "TombolLampuHazard"),
        new(KeyCode.X, "X", "Lampu strobo", false, "TombolLampuStrobo"),
        new(KeyCode.V, "V", "Wiper", false, "TombolWiper"),
        new(KeyCode.Alpha1, "1", "Pintu kiri", false, "TombolPintuKiri"),
        new(KeyCode.Alpha2, "2", "Pintu kanan", false, "TombolPintuKanan"),
        new(KeyCode.Alpha3, "3", "Pintu atas", false, "TombolPintuAtas"),
        new(KeyCode.Alpha4, "4", "Pintu bawah", false, "TombolPintuBawah"),
        new(KeyCode.Alpha5, "5", "Pintu belakang (angkot)", false, "TombolPintuBelakang"),
        new(KeyCode.P, "P", "Rem parkir", false, "TombolParkir"),
        new(KeyCode.Y, "Y", "Maju / mundur (D / R)", false, "TombolGigiSetir", "TombolGigiTombol"),
        new(KeyCode.T, "T", "Klakson telolet (tahan)", true, "TombolTelolet"),
        new(KeyCode.O, "O", "Cruise control (pasang / lepas)", false, "TombolCruise"),
        new(KeyCode.M, "M", "Peta (buka / tutup)", false, "TombolMap", "TombolTutupMap"),
        new(KeyCode.Tab, "Tab", "Sembunyikan kontrol", false, "TombolSembunyi"),
        new(KeyCode.F, "F", "Naikkan penumpang", false, "ButtonBukaPintu"),
        new(KeyCode.G, "G", "Muat barang", false, "ButtonPickup"),
        new(KeyCode.Comma, ",", "Lihat ke kiri (kamera sopir, tahan)", true, "TombolLihatKiri"),
        new(KeyCode.Period, ".", "Lihat ke kanan (kamera sopir, tahan)", true, "TombolLihatKanan"),
        new(KeyCode.J, "J", "Teleport (video)", false, "TombolTeleport"),
        new(KeyCode.K, "K", "Teleport (200 koin)", false, "TombolTeleportBayar"),
        new(KeyCode.U, "U", "Buka pintu kapal", false, "ButtonPintuKapal"),
        new(KeyCode.I, "I", "Kapal berangkat", false, "ButtonKapal"),
        new(KeyCode.N, "N", "Turun / naik bus (jalan kaki)", false, "TombolJalanKaki"),
    ];

    const float Side = 64f, Gap = 8f, Pad = 10f;

    static readonly Color LedOff = new(0.08f, 0.09f, 0.12f, 1f);
    static readonly Color LedOn = new(1f, 0.72f, 0.2f, 1f);

    static string KeyLabel(string button)
    {
        foreach (var k in Keys)
            if (Array.IndexOf(k.buttons, button) >= 0) return k.label;
        return "";
    }

    /// <summary>
    /// A square panel button: a picture (tinted <see cref="Ink"/> unless told), a caption under it and the
    /// key that works it in the top right corner. Placed from the top left of <paramref name="parent"/>.
    /// </summary>
    static Button PanelButton(SceneObject parent, Dictionary<string, Button> registry, string name, PanelIcon? icon,
        string caption, Vector2 at, Vector2 size, out Image? picture)
    {
        var bg = Box(name, parent.transform, Card, 14f, shadow: true, blocks: true);
        bg.Edged(1.2f, new Color(1f, 1f, 1f, 0.12f));
        bg.TopLeft(at, size);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        picture = null;
        if (icon != null)
        {
            picture = Picture("Icon", bg.transform, PanelIcons.Icon(icon.Value), Ink);
            float s = MathF.Min(size.Y * 0.46f, 30f);
            picture.AtTop(0.5f, 9f, new(s, s));
        }
        if (caption.Length > 0)
            Label("Caption", bg.transform, caption, TypeScale.Fine, Muted, FontStyle.Bold, TextAnchor.MiddleCenter)
                .BandBottom(7f, 14f, 2f);
        string key = KeyLabel(name);
        if (key.Length > 0)
        {
            var hint = Label("Tombol", bg.transform, key, 10f, new Color(0.55f, 0.6f, 0.7f, 0.9f), FontStyle.Bold, TextAnchor.MiddleRight);
            hint.TopRight(6f, 3f, new(30f, 13f));
        }
        registry[name] = button;
        return button;
    }

    static Button PanelButton(SceneObject parent, Dictionary<string, Button> registry, string name, PanelIcon? icon,
        string caption, Vector2 at, Vector2 size) => PanelButton(parent, registry, name, icon, caption, at, size, out _);

    /// <summary>A light along the foot of a button, lit while <paramref name="isOn"/> says so.</summary>
    static void Led(Button button, Func<bool> isOn)
    {
        var bar = Box("Led", button.transform, LedOff, 2f, blocks: true);
        bar.raycastTarget = false;
        bar.AtBottom(0.5f, 3f, new(22f, 3f));
        var led = button.gameObject.AddComponent<ButtonLed>();
        (led.led, led.isOn, led.onColor, led.offColor) = (bar, isOn, LedOn, LedOff);
    }

    /// <summary>A button that clicks: the handler, then the panel's click.</summary>
    static void OnClick(GameManager gm, Button b, Action handler) => b.onClick.AddListener(() =>
    {
        handler();
        gm.PlaySound();
    });

    /// <summary>A held button: on while pressed, off when let go.</summary>
    static void OnHold(GameManager gm, Button b, Action press, Action release)
    {
        b.onPress.AddListener(() =>
        {
            press();
            gm.PlaySound();
        });
        b.onRelease.AddListener(release);
    }

    static Image Group(string name, SceneObject parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var g = Box(name, parent.transform, Panel, 18f, shadow: true, blocks: true);
        g.Pin(anchor, anchor, at, size);
        return g;
    }

    static Vector2 Cell(int column, int row) => new(Pad + column * (Side + Gap), Pad + row * (Side + Gap));

    static float Span(int cells) => cells * Side + (cells - 1) * Gap;

    /// <summary>Back to the menu, the city map, hiding the controls and the list of keys, top left.</summary>
    static void TopButtons(GameManager gm, SceneObject top, Dictionary<string, Button> buttons)
    {
        var size = new Vector2(52f, 52f);
        // Home asks first; the question's "Ya" takes the way back to the menu.
        var leave = LeaveQuestion(gm, buttons);
        OnClick(gm, PanelButton(top, buttons, "TombolKembali", PanelIcon.Home, "", new(16f, 16f), size), () => leave.SetActive(true));
        OnClick(gm, PanelButton(top, buttons, "TombolMap", PanelIcon.Map, "", new(76f, 16f), size), gm.TampilMap);
        var hide = PanelButton(top, buttons, "TombolSembunyi", PanelIcon.HideControls, "", new(136f, 16f), size);
        OnClick(gm, hide, gm.SembunyiKontrol);
        Led(hide, () => gm.isKontrol);
        var help = PanelButton(top, buttons, "TombolBantuan", null, "", new(196f, 16f), size);
        Label("Tanya", help.transform, "?", TypeScale.Large, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        Label("Tombol", help.transform, "F1", 10f, new Color(0.55f, 0.6f, 0.7f, 0.9f), FontStyle.Bold, TextAnchor.MiddleRight)
            .TopRight(6f, 3f, new(30f, 13f));
        OnFoot(gm, top, buttons, size);
    }

    /// <summary>Out of the bus and back in: the button works the scene's <see cref="OnFootSwitch"/>.</summary>
    static void OnFoot(GameManager gm, SceneObject top, Dictionary<string, Button> buttons, Vector2 size)
    {
        // Under the lamp panel on the right, clear of the banner at every window size.
        var walk = PanelButton(top, buttons, "TombolJalanKaki", null, "", Vector2.Zero, size);
        walk.GetComponent<Image>()!.TopRight(16f, 322f, size);
        Label("Teks", walk.transform, "JALAN", 11f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        Label("Tombol", walk.transform, "N", 10f, new Color(0.55f, 0.6f, 0.7f, 0.9f), FontStyle.Bold, TextAnchor.MiddleRight)
            .TopRight(6f, 3f, new(30f, 13f));
        // Looked up once, on first use: the lamp asks every frame.
        OnFootSwitch? found = null;
        OnFootSwitch? Switch() => found != null && found ? found : found = SceneObject.FindObjectOfType<OnFootSwitch>();
        OnClick(gm, walk, () => Switch()?.TombolJalanKaki());
        Led(walk, () => Switch()?.onFoot ?? false);
    }

    /// <summary>
    /// The four doors in a row under the minimap: left, right, roof hatch, front flap; beside them the
    /// angkot's rear-door button, shown only when the vehicle has that pair of doors.
    /// </summary>
    static PintuAngkot DoorButtons(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        var group = Group("GrupPintu", parent, Vector2.Zero, new(16f, 256f), new(2f * Pad + Span(4), 2f * Pad + Side)).gameObject;
        void Door(SceneObject g, int column, string name, PanelIcon icon, string caption, Action handler, Func<bool> open)
        {
            var b = PanelButton(g, buttons, name, icon, caption, Cell(column, 0), new(Side, Side));
            OnClick(gm, b, handler);
            Led(b, open);
        }
        Door(group, 0, "TombolPintuKiri", PanelIcon.Door, "KIRI", gm.BukaPintuKiri, () => gm.rotateKiri);
        Door(group, 1, "TombolPintuKanan", PanelIcon.Door, "KANAN", gm.BukaPintuKanan, () => gm.rotateKanan);
        Door(group, 2, "TombolPintuAtas", PanelIcon.Hatch, "ATAS", gm.BukaPintuAtas, () => gm.rotateAtas);
        Door(group, 3, "TombolPintuBawah", PanelIcon.Flap, "BAWAH", gm.BukaPintuBawah, () => gm.rotateBawah);

        var rear = Group("GrupPintuBelakang", parent, Vector2.Zero, new(16f + 2f * Pad + Span(4) + Gap, 256f), new(2f * Pad + Side, 2f * Pad + Side)).gameObject;
        var angkot = rear.AddComponent<PintuAngkot>();
        Door(rear, 0, "TombolPintuBelakang", PanelIcon.Door, "BELAKANG", angkot.BukaPintu1, () => angkot.rotateKiri);
        rear.AddComponent<ShownWithAngkotDoors>().doors = angkot;
        return angkot;
    }

    /// <summary>The lamps, wipers and parking brake, top right.</summary>
    static void LampButtons(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        var size = new Vector2(2f * Pad + Span(3), 2f * Pad + Span(3));
        var group = Group("GrupLampu", parent, new(1f, 0f), new(-16f, 84f), size).gameObject;
        var square = new Vector2(Side, Side);

        var utama = PanelButton(group, buttons, "TombolLampuUtama", PanelIcon.Headlight, "UTAMA", Cell(0, 0), square);
        OnClick(gm, utama, gm.TombolLampuUtama);
        Led(utama, () => gm.isShowing);
        OnHold(gm, PanelButton(group, buttons, "TombolLampuJauh", PanelIcon.HighBeam, "JAUH", Cell(1, 0), square),
            gm.TombolLampuJauh, gm.TombolLampuJauhMati);
        var strobo = PanelButton(group, buttons, "TombolLampuStrobo", PanelIcon.Strobe, "STROBO", Cell(2, 0), square);
        OnClick(gm, strobo, gm.TombolLampuStrobo);
        Led(strobo, () => gm.isStrobo);

        OnHold(gm, PanelButton(group, buttons, "TombolLampuRem", PanelIcon.BrakeLamp, "REM", Cell(0, 1), square),
            gm.TombolLampuRem, gm.TombolLampuRemMati);
        OnHold(gm, PanelButton(group, buttons, "TombolLampuMundur", PanelIcon.ReversingLamp, "MUNDUR", Cell(1, 1), square),
            gm.TombolLampuMundur, gm.TombolLampuMundurMati);
        var hazard = PanelButton(group, buttons, "TombolLampuHazard", PanelIcon.Hazard, "HAZARD", Cell(2, 1), square);
        OnClick(gm, hazard, gm.TombolLampuHazard);
        Led(hazard, () => gm.isHazard);

        var wiper = PanelButton(group, buttons, "TombolWiper", PanelIcon.Wiper, "WIPER", Cell(0, 2), square);
        OnClick(gm, wiper, gm.TombolWiper);
        Led(wiper, () => gm.isWiper);

        // The parking switch shows one of its two pictures: off, or engaged in red.
        var parkir = PanelButton(group, buttons, "TombolParkir", null, "REM PARKIR", Cell(1, 2), new(Span(2), Side));
        gm.Parking_Off = PanelIcons.Parking(on: false);
        gm.Parking_On = PanelIcons.Parking(on: true);
        gm.ParkingTarget = Picture("ParkingTarget", parkir.transform, gm.Parking_Off, Color.white);
        gm.ParkingTarget.AtTop(0.5f, 4f, new(40f, 40f));
        OnClick(gm, parkir, gm.ToggleParking);
    }

    /// <summary>
    /// The passenger and cargo buttons under the lamp group, hidden until the vehicle stands at a bus stop
    /// or a cargo point. They work the journey's operations by name, and are handed to the controller's
    /// fields of the same names, which show and hide them.
    /// </summary>
    static void StopButtons(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons, PintuAngkot angkot)
    {
        Button Stop(string name, PanelIcon icon, string text, Color color, float y, string operation)
        {
            var bg = Box(name, parent.transform, color, 22f, shadow: true, blocks: true);
            bg.outlineWidth = 1.5f;
            bg.TopRight(16f, y, new(2f * Pad + Span(3), 60f));
            var b = bg.gameObject.AddComponent<Button>();
            b.targetGraphic = bg;
            Picture("Icon", bg.transform, PanelIcons.Icon(icon), Ink)
                .AtLeft(16f, 0f, new(32f, 32f));
            Label("Teks", bg.transform, text, 18f, Ink, FontStyle.Bold, TextAnchor.MiddleLeft)
                .Inset(60f, 0f, 30f, 0f);
            Label("Tombol", bg.transform, KeyLabel(name), 14f, new Color(1f, 1f, 1f, 0.75f), FontStyle.Bold, TextAnchor.MiddleRight)
                .AtRight(16f, 0f, new(30f, 20f));
            OnClick(gm, b, () => gm.SendMessage(operation));
            buttons[name] = b;
            bg.gameObject.SetActive(false);
            HandToController(gm, name, bg.gameObject);
            return b;
        }
        var board = Stop("ButtonBukaPintu", PanelIcon.Passenger, "Naikkan Penumpang", new Color(0.16f, 0.58f, 0.34f, 0.95f), 84f + 2f * Pad + Span(3) + 12f, "AngkutPenumpang");
        // Passengers board an angkot by its rear doors, opened (never shut) as they come.
        board.onClick.AddListener(angkot.BukaPintu2);
        Stop("ButtonPickup", PanelIcon.Cargo, "Muat Barang", new Color(0.78f, 0.46f, 0.1f, 0.95f), 84f + 2f * Pad + Span(3) + 84f, "PickupBarang");
        // The ferry's two: the door in front of the ship, then setting sail from its deck.
        Stop("ButtonPintuKapal", PanelIcon.Door, "Buka Pintu Kapal", new Color(0.12f, 0.36f, 0.66f, 0.95f), 84f + 2f * Pad + Span(3) + 12f, "TombolPintuKapal");
        Stop("ButtonKapal", PanelIcon.Flap, "Kapal Berangkat", new Color(0.12f, 0.36f, 0.66f, 0.95f), 84f + 2f * Pad + Span(3) + 84f, "TombolKapalMaju");
    }

    /// <summary>
    /// Sets the controller's field named <paramref name="field"/> to the object, or to the component of the
    /// field's type on it, as a scene editor would; a controller without that field is told in the log.
    /// </summary>
    static void HandToController(GameManager gm, string field, SceneObject value)
    {
        var f = typeof(GameManager).GetField(field, BindingFlags.Instance | BindingFlags.Public);
        // The ferry's buttons live with the rest of the ferry (GameManager.ferry), behind properties.
        if (f == null && typeof(GameManager).GetProperty(field, BindingFlags.Instance | BindingFlags.Public) is { CanWrite: true } p && p.PropertyType == typeof(SceneObject))
        {
            p.SetValue(gm, value);
            return;
        }
        if (f == null)
        {
            Log.Warning($"GameplayHud: GameManager has no field {field}; the {value.name} button is never shown.");
            return;
        }
        object? set = f.FieldType.IsAssignableFrom(typeof(SceneObject)) ? value
            : typeof(Component).IsAssignableFrom(f.FieldType) ? value.GetComponents<Component>().FirstOrDefault(f.FieldType.IsInstanceOfType)
            : null;
        if (set == null) Log.Warning($"GameplayHud: GameManager.{field} is a {f.FieldType.Name}; the {value.name} button does not fit it.");
        else f.SetValue(gm, set);
    }
}
