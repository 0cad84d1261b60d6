using System.Collections;
using System.Globalization;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Setting up a drive: the player's settings (controls, graphics, traffic), the route, the start
/// terrain, the start and finish markers and the vehicle, then wiring to the vehicle's components.
/// </summary>
public sealed partial class GameManager
{
    // ---- Set in the scene ----

    /// <summary>The vehicle templates, indexed by the stored "CarID".</summary>
    [RequiredField] public SceneObject?[] Vehicle = Array.Empty<SceneObject?>();

    // The city markers: where a drive from or to each city starts and ends.
    [RequiredField] public Transform? Jakarta, Bandung, Semarang, Solo, Yogyakarta, Surabaya, Malang, Banyuwangi;

    /// <summary>Templates of the start and finish markers; the finish one carries a trigger zone tagged "Finish".</summary>
    [RequiredField] public SceneObject? StartPoint, FinishPoint;

    [RequiredField] public Text? Rute;

    /// <summary>The money label: the wallet, grouped thousands.</summary>
    [RequiredField] public Text? Uang;

    [RequiredField] public SceneObject? KontrolSetirKiri, KontrolTombol;
    [RequiredField] public SceneObject? TrafficLow, TrafficMedium, TrafficHight;

    /// <summary>The left turn-signal icon; its colour at the first frame is the off colour of every icon.</summary>
    [RequiredField] public Graphic? IndRetingKiri;

    [RequiredField] public Image? loadingBar;
    [RequiredField] public SceneObject? CanvasLoading;
    [RequiredField] public Image? screenFade;

    // ---- Run-time state ----

    /// <summary>The marker last looked up: the origin, then the destination.</summary>
    public Transform? Spawnpoint;
    public SceneObject? player;
    public Transform? target;
    public VehicleBody? m_vehicle;
    public VehicleManager? vehicleManager;

    public Color originalColor;
    public Color activeColor = Color.white;
    public Color redColor = new(1f, 0f, 0f);
    public Color yellowColor = new(1f, 0.92f, 0.016f);

    /// <summary>The scene load in progress.</summary>
    public SceneOperation? async;

    public Transform? TeleportParent, CinematicParent;
    public List<Transform> teleportPositions = new();

    /// <summary>The start and finish markers placed for this drive.</summary>
    public SceneObject? startMarker { get; private set; }
    public SceneObject? finishMarker { get; private set; }

    /// <summary>True once the start terrain is in (or known to be missing) and the vehicle is let go.</summary>
    public bool terrainReady { get; private set; }

    // The vehicle waits, held in place, until the ground under it has been loaded.
    RigidBody? _heldBody;
    Vector3 _startPosition;
    int _shownMoney = int.MinValue;

    protected override void Awake()
    {
        // A fresh store is reset by the wallet's first load; the default route is written after that.
        Keuangan.LoadCurrency();
        if (!PreferenceStore.HasKey(PrefKeys.KotaAsal)) PreferenceStore.SetString(PrefKeys.KotaAsal, Cities.DefaultOrigin);
        if (!PreferenceStore.HasKey(PrefKeys.KotaTujuan)) PreferenceStore.SetString(PrefKeys.KotaTujuan, Cities.DefaultDestination);
        Application.targetFrameRate = 60;

        PilihKemudi();
        PilihGraphic();
        PilihTraffic();

        string origin = PreferenceStore.GetString(PrefKeys.KotaAsal);
        string terrain = Cities.StartTerrain(origin);
        var originMarker = Marker(Cities.OriginMarker(origin));
        Spawnpoint = originMarker;
        if (originMarker == null) Log.Warning($"GameManager: no marker for {Cities.OriginMarker(origin)}; the drive starts at the world's origin.");
        StartCoroutine(LoadSceneAwal(terrain));

        var at = _startPosition = originMarker?.position ?? Vector3.Zero;
        if (StartPoint != null) startMarker = Instantiate(StartPoint, at, Quaternion.Identity);

        if (!HasActivePlayer()) SpawnVehicle(at, originMarker?.rotation ?? Quaternion.Identity);

        string destination = PreferenceStore.GetString(PrefKeys.KotaTujuan);
        Log.Info(destination);
        var destinationMarker = Marker(Cities.DestinationMarker(destination));
        Spawnpoint = destinationMarker;
        if (FinishPoint != null)
            finishMarker = Instantiate(FinishPoint, destinationMarker?.position ?? Vector3.Zero, Quaternion.Identity);

        if (Rute != null) Rute.text = Cities.RouteLabel(origin, destination);
        ShowMoney();
    }

    protected override void Start()
    {
        target = SceneObject.FindWithTag("Player")?.transform;
        if (IndRetingKiri != null) originalColor = IndRetingKiri.color;
        StartCoroutine(ScreenFadeOut(0.5f));

        player = SceneObject.FindWithTag("Player");
        if (player == null)
        {
            Log.Error("GameManager: no vehicle tagged \"Player\" in the scene; the drive has nothing to steer.");
            return;
        }
        m_vehicle = player.GetComponent<VehicleBody>();
        vehicleManager = player.GetComponent<VehicleManager>();
        spawnManager = player.GetComponent<SpawnManager>();

        // Every drive starts with the headlights off, whatever the last one left on.
        LampuOn = false;
        if (vehicleManager == null) return;
        CopyFittings(vehicleManager);
        // After dark (night, or dusk) the drive starts with the headlights on, as any driver would.
        if (PreferenceStore.GetInt(PrefKeys.DayNight) is 1 or 2) TombolLampuUtama();
    }

    /// <summary>The control set for the stored scheme: the wheel, the buttons, or neither for tilt.</summary>
    public void PilihKemudi()
    {
        switch (PreferenceStore.GetString(PrefKeys.Setir))
        {
            case "":
            case "Kiri":
            case "Kanan":
                KontrolSetirKiri?.SetActive(true);
                KontrolTombol?.SetActive(false);
                break;
            case "Tombol":
                KontrolSetirKiri?.SetActive(false);
                KontrolTombol?.SetActive(true);
                break;
            case "Tilt":
                KontrolSetirKiri?.SetActive(false);
                KontrolTombol?.SetActive(false);
                break;
        }
    }

    /// <summary>The stored graphics choice as a quality preset: Low 0, Medium 2, High 3.</summary>
    public void PilihGraphic()
    {
        switch (PreferenceStore.GetString(PrefKeys.Graphic))
        {
            case "Low": QualitySettings.SetQualityLevel(0); break;
            case "":
            case "Medium": QualitySettings.SetQualityLevel(2); break;
            case "High": QualitySettings.SetQualityLevel(3); break;
        }
    }

    /// <summary>Switches on the one traffic set of the stored density; an unknown density has no traffic.</summary>
    public void PilihTraffic()
    {
        switch (PreferenceStore.GetString(PrefKeys.Traffic))
        {
            case "Low": TrafficLow?.SetActive(true); break;
            case "":
            case "Medium": TrafficMedium?.SetActive(true); break;
            case "High": TrafficHight?.SetActive(true); break;
        }
    }

    /// <summary>Loads the start terrain under the loading overlay, collects its teleport points and lifts the overlay.</summary>
    public IEnumerator LoadSceneAwal(string terrain)
    {
        yield return Wait.Seconds(1f);
        bool present = Scenes.IsLoaded(terrain);
        if (!present)
        {
            async = Scenes.LoadAsync(terrain, additive: true);
            while (!async.isDone)
            {
                if (loadingBar != null) loadingBar.fillAmount = async.progress;
                yield return null;
            }
            present = async.error == null;
            if (!present)
            {
                // Without its terrain the drive still has to be drivable: flat land under the start marker.
                Log.Error($"Terrain '{terrain}' could not be loaded ({async.error}); driving on flat ground at the start marker.");
                BuildStandInGround();
            }
        }

        FindTerrainParents(terrain);
        CollectTeleportPoints();
        ReleaseVehicle();
        terrainName = terrain;
        terrainReady = true;

        if (loadingBar != null) loadingBar.fillAmount = 0f;
        CanvasLoading?.SetActive(false);
        StartCoroutine(ScreenFadeOut(0.5f));
    }

    /// <summary>Fades <see cref="screenFade"/> from clear to opaque at <paramref name="speed"/> alpha per second.</summary>
    public IEnumerator ScreenFadeIn(float speed)
    {
        if (screenFade == null) yield break;
        var c = screenFade.color;
        c = c with { a = 0f };
        screenFade.color = c;
        while (c.a < 1f)
        {
            c = screenFade.color;
            c = c with { a = c.a + Time.deltaTime * speed };
            screenFade.color = c;
            yield return null;
        }
    }

    /// <summary>Fades <see cref="screenFade"/> from opaque to clear at <paramref name="speed"/> alpha per second.</summary>
    public IEnumerator ScreenFadeOut(float speed)
    {
        if (screenFade == null) yield break;
        var c = screenFade.color with { a = 1f };
        screenFade.color = c;
        while (c.a > 0f)
        {
            c = screenFade.color;
            c = c with { a = c.a - Time.deltaTime * speed };
            screenFade.color = c;
            yield return null;
        }
    }

    /// <summary>The marker field named after a city (the lookup gives the name; the field holds the object).</summary>
    public Transform? Marker(string city) => city switch
    {
        Cities.Jakarta => Jakarta,
        Cities.Bandung => Bandung,
        Cities.Semarang => Semarang,
        Cities.Solo => Solo,
        Cities.Yogyakarta => Yogyakarta,
        Cities.Surabaya => Surabaya,
        Cities.Malang => Malang,
        Cities.Banyuwangi => Banyuwangi,
        _ => null,
    };

    static bool HasActivePlayer()
    {
        var found = SceneObject.FindWithTag("Player");
        return found != null && found.activeInHierarchy;
    }

    void SpawnVehicle(Vector3 position, Quaternion rotation)
    {
        int carId = PreferenceStore.GetInt(PrefKeys.CarID);
        if (Vehicle.Length == 0)
        {
            Log.Error("GameManager: the scene has no vehicle templates; nothing to drive.");
            return;
        }
        // The garage only stores its own indices; an index from some other build falls back to the first vehicle.
        if ((uint)carId >= (uint)Vehicle.Length || Vehicle[carId] == null)
        {
            Log.Warning($"GameManager: no vehicle template for CarID {carId}; spawning vehicle 0.");
            carId = 0;
        }
        var template = Vehicle[carId];
        if (template == null) return;
        player = Instantiate(template, position, rotation);
        HoldVehicle(player);
    }

    void HoldVehicle(SceneObject vehicle)
    {
        if (terrainReady) return;
        var body = vehicle.GetComponent<RigidBody>();
        if (body == null || body.isKinematic) return;
        body.isKinematic = true;
        _heldBody = body;
    }

    void ReleaseVehicle()
    {
        if (_heldBody != null && _heldBody) _heldBody.isKinematic = false;
        _heldBody = null;
    }

    void FindTerrainParents(string terrain)
    {
        // The terrain left behind is taken down a little at a time and may still hold its own.
        TeleportParent = FindInTerrain("Teleport", terrain)?.transform;
        CinematicParent = FindInTerrain("Cinematic", terrain)?.transform;
        if (TeleportParent == null) Log.Warning($"Terrain '{terrain}' has no object tagged \"Teleport\"; teleport has no points here.");
        if (CinematicParent == null) Log.Warning($"Terrain '{terrain}' has no object tagged \"Cinematic\"; the cinematic camera has no points here.");
    }

    static SceneObject? FindInTerrain(string tag, string terrain)
    {
        SceneObject? any = null;
        foreach (var o in SceneObject.FindGameObjectsWithTag(tag))
        {
            if (o.scene?.name == terrain) return o;
            any ??= o;
        }
        // A terrain built by hand in the gameplay scene (tests, the stand-in ground) has no scene of its own.
        return any;
    }

    void CollectTeleportPoints()
    {
        if (TeleportParent == null) return;
        AddDescendants(TeleportParent);
    }

    void AddDescendants(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            teleportPositions.Add(child);
            AddDescendants(child);
        }
    }

    void BuildStandInGround()
    {
        var at = _startPosition;
        var ground = new SceneObject("StandInGround");
        ground.transform.position = at + new Vector3(0f, -1f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(4000f, 2f, 4000f);
        var mesh = ground.AddComponent<MeshFilter>();
        mesh.sharedMesh = MeshBuilder.CreateBox(box.size, "StandInGround");
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("StandInGround") { color = new Color(0.36f, 0.5f, 0.3f) };
    }

    /// <summary>The wallet as "N0"; the text is only rebuilt when the balance changes, so the label costs nothing per frame.</summary>
    void ShowMoney()
    {
        if (Uang == null || Keuangan.currency == _shownMoney) return;
        _shownMoney = Keuangan.currency;
        Uang.text = _shownMoney.ToString("N0", CultureInfo.CurrentCulture);
    }
}
