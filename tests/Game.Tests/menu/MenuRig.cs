/*
 * Builds the object tree a MenuManager expects and hands out the parts that tests look at. The
 * constructor creates panels, labels and a stand, adds the menu, then assigns its fields; Open
 * steps the scene so the menu starts with them in place. Scene, ads and launcher come from an
 * AdsTestState, which is either made here and disposed with the rig, or passed in and left to its
 * owner. Tests can store preferences between construction and Open.
 */
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using LintasJawa.Game.Tests.Ads;

namespace LintasJawa.Game.Tests.Menu;

/// <summary>
/// A menu controller wired to plain panels and a small garage of box vehicles (each a template tagged
/// "Player" with a falling body), on the desktop's placeholder ads or a recording device. Call
/// <see cref="Open"/> to run its first frame.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public readonly AdsTestState ads;
    public readonly MenuManager menu;
    public readonly SceneObject home, settings, garage, map, about, gallery, mp3, video, loading, mapCamera, shop, play, buy, freeAds, konfirmasi, konfirmasibus;

    public SceneFixture scene => ads.scene;

    /// <summary>
    /// True only when the rig made its own test state; Dispose reads it.
    /// </summary>
    readonly bool _ownsAds;

    /// <summary>
    /// The other constructor runs first with a fresh state, then the flag is set, so a rig given
    /// someone else's state keeps it false.
    /// </summary>
    public MenuRig(params int[] prices) : this(new AdsTestState(), prices) => _ownsAds = true;

    /// <summary>A rig in a test state the caller owns (a device, or a second menu in the same game).</summary>
    public MenuRig(AdsTestState ads, params int[] prices)
    {
        this.ads = ads;
        var canvas = scene.Spawn("Canvas").AddComponent<Canvas>();
        // Panels start hidden unless asked otherwise. Their names matter, since the panel tests
        // match them against the expected name.
        SceneObject Panel(string name, bool active = false)
        {
            var o = new SceneObject(name, canvas.transform);
            o.AddComponent<RectTransform>().Stretch();
            o.SetActive(active);
            return o;
        }
        home = Panel("CanvasHome", active: true);
        settings = Panel("CanvasSettings");
        garage = Panel("CanvasGarage");
        map = Panel("CanvasMap");
        about = Panel("CanvasAbout");
        gallery = Panel("CanvasGallery");
        mp3 = Panel("CanvasMP3");
        video = Panel("CanvasVideo");
        loading = Panel("CanvasLoading");
        shop = Panel("Shop");
        konfirmasi = Panel("konfirmasi");
        konfirmasibus = Panel("konfirmasibus");
        play = Panel("Play", active: true);
        buy = Panel("Buy", active: true);
        freeAds = Panel("FreeAds", active: true);
        mapCamera = scene.Spawn("MapCamera");
        // Starts off, so a test that finds it on knows the menu switched it.
        mapCamera.SetActive(false);

        var o = scene.Spawn("MenuManager");
        o.AddComponent<AudioSource>();
        // Adding the component can already run menu code, before any of the fields below is set.
        // What needs them has to wait for the first frame, so all wiring must be finished before
        // Open.
        menu = o.AddComponent<MenuManager>();
        menu.CanvasHome = home;
        menu.CanvasSettings = settings;
        menu.CanvasGarage = garage;
        menu.CanvasMap = map;
        menu.CanvasAbout = about;
        menu.CanvasGallery = gallery;
        menu.CanvasMP3 = mp3;
        menu.CanvasVideo = video;
        menu.CanvasLoading = loading;
        menu.MapCamera = mapCamera;
        menu.Shop = shop;
        menu.Play = play;
        menu.Buy = buy;
        menu.FreeAds = freeAds;
        menu.konfirmasi = konfirmasi;
        menu.konfirmasibus = konfirmasibus;
        menu.Uang = Label(canvas, "Uang");
        menu.vehicleNameText = Label(canvas, "vehicleNameText");
        menu.vehiclePriceText = Label(canvas, "vehiclePriceText");
        menu.Judul = Label(canvas, "Judul");
        menu.DataJudul = Label(canvas, "DataJudul");
        menu.DataVersi = Label(canvas, "DataVersi");
        menu.Developer = Label(canvas, "Developer");
        menu.Publisher = Label(canvas, "Publisher");
        menu.loadingBar = new SceneObject("loadingBar", canvas.transform).AddComponent<Image>();
        menu.kliksound = AudioClip.Create("click", new float[441]);

        // The stand is away from the origin and turned by 40 degrees, so a vehicle placed on it
        // differs from one left at the default position and rotation.
        var stand = scene.Spawn("Stand", new Vector3(3f, 0f, -2f));
        stand.transform.rotation = VectorMath.Euler(0f, 40f, 0f);
        menu.RespawnPoint = stand.transform;

        // These arrays run in parallel: index i is the same vehicle in each, so they must keep the
        // length of prices.
        menu.vehicles = prices.Select((_, i) => (SceneObject?)Vehicle("Bus" + i)).ToArray();
        menu.vehicleNames = prices.Select((_, i) => "Bus " + i).ToArray();
        // The array itself is assigned, not a copy. MenuPanelTests passes one static array to many
        // rigs, so changing an element in place would reach the other tests.
        menu.Values = prices;
        // Each vehicle gets material and texture objects of its own, so a change to one does not
        // show on another.
        menu.vehicleMaterial = prices.Select(_ => (Material?)new Material("Body")).ToArray();
        menu.vehicleKaca = prices.Select(_ => (Material?)new Material("Glass")).ToArray();
        menu.vehicleLivery = prices.Select(_ => (Texture?)new Texture(1, 1)).ToArray();
    }

    static Text Label(Canvas canvas, string name) => new SceneObject(name, canvas.transform).AddComponent<Text>();

    /// <summary>A box that would fall if nothing held it, tagged as the vehicles are.</summary>
    static SceneObject Vehicle(string name)
    {
        // The tag goes on the root because Shown searches by it.
        var root = SceneObject.CreateTemplate(name);
        root.tag = "Player";
        root.AddComponent<RigidBody>().mass = 1000f;
        root.AddComponent<BoxCollider>().size = new Vector3(2f, 3f, 10f);
        var engine = root.AddComponent<AudioSource>();
        engine.loop = true;
        engine.playOnAwake = true;
        engine.clip = AudioClip.Create("engine", new float[4410]);
        return root;
    }

    /// <summary>Runs the menu's first frame.</summary>
    public MenuRig Open()
    {
        // Returns the rig so that construction and first frame fit in one using declaration.
        scene.Step();
        return this;
    }

    /// <summary>The one vehicle on show: the live objects tagged "Player".</summary>
    public SceneObject[] Shown() => SceneObject.FindGameObjectsWithTag("Player").Where(p => p.activeInHierarchy).ToArray();

    public void Dispose()
    {
        // A borrowed state may still serve a second menu in the same game, so its owner disposes
        // it.
        if (_ownsAds) ads.Dispose();
    }
}
