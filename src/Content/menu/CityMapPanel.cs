using LintasJawa.Content.Kit;
using LintasJawa.Content.Map;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The menu's map of Java, on which the player taps the origin and then the destination. The map is a
/// small 3D scene of its own (<see cref="CityMapWorld"/>) shown through its camera's picture; a tap on
/// the picture picks the city under it and <see cref="PilihKota"/> takes it. Below the map, the route
/// so far, its fare and a button to finish; the hint at the top says which end the next tap chooses.
/// </summary>
public static class CityMapPanel
{
    /// <summary>Shown in a route box whose end is not stored.</summary>
    public const string Unchosen = "—";

    // Where each city's name sits next to its marker, so close neighbours (Solo, Yogyakarta) never overlap.
    enum Side { Above, Below, Right, Left }

    static readonly Dictionary<string, Side> LabelSide = new()
    {
        ["Jakarta"] = Side.Above, ["Bandung"] = Side.Below, ["Semarang"] = Side.Above, ["Solo"] = Side.Right,
        ["Yogyakarta"] = Side.Below, ["Surabaya"] = Side.Above, ["Malang"] = Side.Below, ["Banyuwangi"] = Side.Above,
    };

    /// <summary>Builds the panel (inactive) under <paramref name="canvas"/> and returns its root.</summary>
    public static SceneObject Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var world = CityMapWorld.Build(JavaMap.Island);

        var root = new SceneObject("PanelMap", canvas);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var backdrop = root.AddComponent<Image>();
        backdrop.color = Palette.Backdrop;
        root.AddComponent<AudioSource>();
        root.AddComponent<KeepOnTop>();

        // Title bar.
        Icon("IconPeta", root.transform, UIIcon.MapPin, Accent).TopLeft(22, 16, new(36, 36));
        Label("Judul", root.transform, "Pilih Rute", TypeScale.Title, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(68, 12, new(200, 44));
        var close = TextButton("TombolTutup", root.transform, "✕", CardLight, Ink, 24, () => root.SetActive(false), shrinks: false, radius: 24f);
        close.GetComponent<Image>()!.TopRight(18f, 12f, new(48f, 48f));

        // The map: a frame and the camera's picture, in the room the top banner leaves.
        var frame = Box("BingkaiPeta", root.transform, Card, 14f, shadow: true).Inset(20f, 0f, 20f, 140f).BelowBanner();
        var picture = Raw("PetaView", frame.transform, world.picture, blocks: true);
        picture.Fill(4f);
        var pick = picture.gameObject.AddComponent<MapCameraPick>();
        pick.mapCamera = world.camera;
        pick.pickLayers = CityMapWorld.LayerMask;

        foreach (var city in world.cities) CityLabel(picture, world, city);
        SeaLabel(picture, world, "LAUT JAWA", new(6200f, -700f));
        SeaLabel(picture, world, "SAMUDRA HINDIA", new(9800f, 5900f));
        SeaLabel(picture, world, "MADURA", new(16200f, 600f));
        SeaLabel(picture, world, "BALI", new(20900f, 4800f));
        Legend(picture.transform);

        // The route card.
        var card = Box("PanelRute", root.transform, Panel, 18f, shadow: true, blocks: true);
        card.outlineWidth = 1f;
        card.BandBottom(16f, 108f, 20f);
        // The boxes open on the stored route, the one the next drive takes; the menu stores Jakarta to
        // Bandung before anything else when no route is stored yet.
        var asal = RouteBox(card.transform, "Asal", "ASAL", Origin, 20f, StoredEnd(PrefKeys.KotaAsal, Cities.DefaultOrigin));
        Icon("Panah", card.transform, UIIcon.ArrowRight, Muted).TopLeft(366, 34, new(44, 40));
        var tujuan = RouteBox(card.transform, "Tujuan", "TUJUAN", Destination, 426f, StoredEnd(PrefKeys.KotaTujuan, Cities.DefaultDestination));
        Icon("IconTarif", card.transform, UIIcon.Coin, Gold).TopLeft(800, 36, new(34, 34));
        var fare = Label("Tarif", card.transform, "", 24, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(844, 30, new(200, 46));
        var done = TextButton("TombolSelesai", card.transform, "Selesai", Green, Ink, 24, () => root.SetActive(false), shrinks: false);
        done.GetComponent<Image>()!.AtRight(18f, 0f, new(170f, 62f));

        // Which end the next tap chooses: a hint at the top and a frame round that end's box.
        var indikatorAsal = Indicator(root.transform, "IndikatorAsal", "Ketuk kota ASAL di peta", Origin, 20f);
        var indikatorTujuan = Indicator(root.transform, "IndikatorTujuan", "Ketuk kota TUJUAN di peta", Destination, 426f);
        indikatorTujuan.SetActive(false);

        var pilih = root.AddComponent<PilihKota>();
        pilih.IndikatorAsal = indikatorAsal;
        pilih.IndikatorTujuan = indikatorTujuan;
        pilih.KotaAsal = asal;
        pilih.KotaTujuan = tujuan;
        pilih.klikSound = KitSounds.Click;
        pilih.falseSound = MenuSounds.Refuse;
        pilih.canStartFrom = DrivableRoutes.CanStartFrom;
        pilih.canDrive = DrivableRoutes.CanDrive;
        pick.onItemPick.AddListener(pilih.SelectCity);

        var view = root.AddComponent<CityMapView>();
        view.mapWorld = world.root;
        view.KotaAsal = asal;
        view.KotaTujuan = tujuan;
        view.cities = world.cities;
        view.cityRings = world.rings;
        view.ringIdle = world.ringIdle;
        view.ringAsal = world.ringAsal;
        view.ringTujuan = world.ringTujuan;
        view.routeLine = world.routeLine;
        view.roadRoute = (from, to) => CityMapWorld.RoadPoints(JavaMap.Island, world.root.transform, from, to);
        view.fareText = fare;
        return root;
    }

    /// <summary>A route end: its caption over the chosen city's name; returns the name text.</summary>
    static string StoredEnd(string key, string fallback)
    {
        string city = PreferenceStore.GetString(key, fallback);
        return city.Length > 0 ? city : Unchosen;
    }

    static Text RouteBox(Transform card, string name, string caption, Engine.Rendering.Color tint, float x, string city)
    {
        var box = Box("Kotak" + name, card, Card, 14f).TopLeft(x, 12, new(330, 84));
        Box("Tanda", box.transform, tint, 4f).TopLeft(14, 14, new(8, 56));
        Label("Keterangan", box.transform, caption, TypeScale.Caption, tint, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(36, 10, new(280, 22));
        return Label("Kota" + name, box.transform, city, TypeScale.Title, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(36, 32, new(284, 44));
    }

    /// <summary>The hint over the top of the map, clear of the banner, and the frame round the route box.</summary>
    static SceneObject Indicator(Transform root, string name, string hint, Engine.Rendering.Color tint, float boxX)
    {
        var o = Layer(name, root);
        var chip = Box("Petunjuk", o.transform, new(0.09f, 0.11f, 0.16f, 0.96f), 21f, shadow: true)
            .Edged(2f, tint)
            .AtTop(0.5f, 12f, new(420f, 42f))
            .BelowBanner();
        Icon("Pin", chip.transform, UIIcon.MapPin, tint).TopLeft(16, 8, new(26, 26));
        Label("Teks", chip.transform, hint, 19, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).TopLeft(40, 0, new(370, 42));

        // The frame round the route box the tap fills (the box sits 12 in from the card, the card 20 in and 16 up).
        var ring = Box("Bingkai", o.transform, new(0f, 0f, 0f, 0f), 17f);
        ring.Edged(3f, tint);
        ring.BottomLeft(20f + boxX - 4f, 16f + 12f - 4f, new(338f, 92f));
        return o;
    }

    /// <summary>The city's name on a dark tag beside its marker; the tag lets taps through to the map.</summary>
    static void CityLabel(RawImage picture, CityMapWorld.Parts world, SceneObject city)
    {
        var at = Viewport(world, city.transform.position);
        var side = LabelSide.TryGetValue(city.name, out var s) ? s : Side.Above;
        float width = 22f + 10.6f * city.name.Length;
        var (pivot, offset) = side switch
        {
            Side.Above => (new Vector2(0.5f, 1f), new Vector2(0f, -15f)),
            Side.Below => (new Vector2(0.5f, 0f), new Vector2(0f, 15f)),
            Side.Right => (new Vector2(0f, 0.5f), new Vector2(17f, 0f)),
            _ => (new Vector2(1f, 0.5f), new Vector2(-17f, 0f)),
        };
        var tag = Box("Label" + city.name, picture.transform, new(0.07f, 0.09f, 0.13f, 0.84f), 12f);
        tag.Pin(at, pivot, offset, new(width, 28f));
        Label("Nama", tag.transform, city.name, 17, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
    }

    static void SeaLabel(RawImage picture, CityMapWorld.Parts world, string text, Vector2 mapPoint)
    {
        var at = Viewport(world, world.root.transform.TransformPoint(CityMapWorld.ToLocal(mapPoint)));
        var label = Label("Label" + text, picture.transform, text, TypeScale.Caption, new(0.78f, 0.88f, 1f, 0.55f), FontStyle.Bold, TextAnchor.MiddleCenter);
        label.Pin(at, new(0.5f), Vector2.Zero, new(260f, 24f));
    }

    static void Legend(Transform picture)
    {
        var box = Box("Legenda", picture, new(0.07f, 0.09f, 0.13f, 0.8f), 14f);
        box.BottomLeft(12f, 12f, new(226f, 34f));
        Box("TitikAsal", box.transform, Origin, 6f).TopLeft(14, 11, new(12, 12));
        Label("Asal", box.transform, "Asal", TypeScale.Caption, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(32, 0, new(70, 34));
        Box("TitikTujuan", box.transform, Destination, 6f).TopLeft(104, 11, new(12, 12));
        Label("Tujuan", box.transform, "Tujuan", TypeScale.Caption, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(122, 0, new(90, 34));
    }

    /// <summary>Where a world point shows on the map picture, 0..1 from its top left.</summary>
    static Vector2 Viewport(CityMapWorld.Parts world, Vector3 position)
    {
        var p = world.camera.WorldToScreenPoint(position);
        return new Vector2(p.X / world.camera.pixelWidth, p.Y / world.camera.pixelHeight);
    }
}
