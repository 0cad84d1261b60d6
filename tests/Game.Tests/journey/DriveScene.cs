using System.Collections;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>
/// A small gameplay scene built by hand: a controller with eight markers one kilometre apart, marker
/// templates, a box vehicle tagged "Player" with a <see cref="SpawnManager"/>, the control and traffic
/// sets, the overlay and the fade. Terrains are tiny scenes registered by <see cref="Terrain"/>.
/// </summary>
internal sealed class DriveScene : IDisposable
{
    public readonly SceneFixture scene;
    public GameManager gm = null!;
    public readonly SceneObject wheelSet, buttonSet, low, medium, high, overlay;
    public readonly SceneObject vehicleTemplate;
    readonly SceneObject _holder;

    /// <summary>How often each terrain builder ran.</summary>
    public static readonly Dictionary<string, int> Builds = new();

    /// <param name="scene">A running fixture to build in (one that carries other test state); a new one otherwise.</param>
    public DriveScene(string origin = "Jakarta", string destination = "Bandung", bool vehicleHasSpawnManager = true, SceneFixture? scene = null)
    {
        this.scene = scene ?? new SceneFixture();
        Builds.Clear();
        Content.Ads.AdsTemplates.RegisterAll(); // the desktop's placeholder interstitial
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        PreferenceStore.SetString(PrefKeys.KotaAsal, origin);
        PreferenceStore.SetString(PrefKeys.KotaTujuan, destination);

        _holder = new SceneObject("GameManager");
        _holder.SetActive(false);
        gm = _holder.AddComponent<GameManager>();
        var markers = new Transform[8];
        for (int i = 0; i < 8; i++)
        {
            markers[i] = new SceneObject(Cities.Names[i]).transform;
            markers[i].position = new Vector3(i * 1000f, 0f, 0f);
        }
        (gm.Jakarta, gm.Bandung, gm.Semarang, gm.Solo, gm.Yogyakarta, gm.Surabaya, gm.Malang, gm.Banyuwangi) =
            (markers[0], markers[1], markers[2], markers[3], markers[4], markers[5], markers[6], markers[7]);
        gm.StartPoint = SceneObject.CreateTemplate("StartPoint");
        gm.FinishPoint = SceneObject.CreateTemplate("FinishPoint");

        vehicleTemplate = SceneObject.CreateTemplate("Bus");
        vehicleTemplate.tag = "Player";
        vehicleTemplate.AddComponent<RigidBody>().mass = 1000f;
        vehicleTemplate.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
        if (vehicleHasSpawnManager) vehicleTemplate.AddComponent<SpawnManager>();
        gm.Vehicle = new SceneObject?[] { vehicleTemplate };

        wheelSet = new SceneObject("KontrolSetirKiri");
        buttonSet = new SceneObject("KontrolTombol");
        (low, medium, high) = (Inactive("TrafficLow"), Inactive("TrafficMedium"), Inactive("TrafficHight"));
        (gm.KontrolSetirKiri, gm.KontrolTombol, gm.TrafficLow, gm.TrafficMedium, gm.TrafficHight) = (wheelSet, buttonSet, low, medium, high);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        overlay = new SceneObject("CanvasLoading", canvas.transform);
        gm.CanvasLoading = overlay;
        gm.loadingBar = new SceneObject("loadingBar", overlay.transform).AddComponent<Image>();
        gm.screenFade = new SceneObject("screenFade", canvas.transform).AddComponent<Image>();
        gm.screenFade.color = new Engine.Rendering.Color(0f, 0f, 0f, 1f);
        gm.Rute = new SceneObject("Rute", canvas.transform).AddComponent<Text>();
        gm.Uang = new SceneObject("Uang", canvas.transform).AddComponent<Text>();
        gm.IndRetingKiri = new SceneObject("IndRetingKiri", canvas.transform).AddComponent<Image>();
        gm.IndRetingKiri.color = new Engine.Rendering.Color(0.4f, 0.5f, 0.6f);
    }

    static SceneObject Inactive(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>Creates the controller (its creation step runs now) and runs its first frame.</summary>
    public DriveScene Start()
    {
        _holder.SetActive(true);
        scene.Step();
        return this;
    }

    public SceneObject? player => SceneObject.FindWithTag("Player");

    /// <summary>
    /// Registers a tiny terrain: level ground, optionally a "Teleport" parent with <paramref name="points"/>
    /// points (one nested below the first, to show the walk goes deep) and a "Cinematic" parent, and
    /// switch zones toward other terrains at the points given.
    /// </summary>
    public static void Terrain(string name, bool teleport = true, bool cinematic = true, int points = 3, params (Vector3 at, string next)[] zones)
    {
        Scenes.Register(name, scene => Build(name, teleport, cinematic, points, zones));
    }

    static IEnumerator Build(string name, bool teleport, bool cinematic, int points, (Vector3 at, string next)[] zones)
    {
        Builds[name] = Builds.GetValueOrDefault(name) + 1;
        var ground = new SceneObject("Ground " + name);
        ground.transform.position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20_000f, 2f, 200f);
        yield return null;
        if (teleport)
        {
            var parent = new SceneObject("Teleport") { tag = "Teleport" };
            for (int i = 0; i < points; i++) new SceneObject($"{name} point {i}", parent.transform);
            if (points > 0) new SceneObject($"{name} point 0a", parent.transform.GetChild(0));
        }
        if (cinematic) new SceneObject("Cinematic") { tag = "Cinematic" };
        foreach (var (at, next) in zones)
        {
            var parent = new SceneObject("Switch to " + next);
            parent.transform.position = at;
            new SceneObject("Zone", parent.transform) { tag = "SpawnPoint" }.AddComponent<SceneLoader>().nextScene = next;
            new SceneObject("Posisi", parent.transform);
        }
    }

    public void Dispose() => scene.Dispose();
}
