using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The menu scene's controller: which panel shows, the garage (MenuManager.Garage.cs), the settings
/// (MenuManager.Settings.cs), the links (MenuManager.Links.cs) and the way into a drive
/// (MenuManager.Scenes.cs). Every handler is bound to a button by the scene.
/// </summary>
public sealed partial class MenuManager : Component
{
    // ---- Set in the scene ----

    [RequiredField] public SceneObject? CanvasHome, CanvasSettings, CanvasGarage, CanvasMap, CanvasAbout, CanvasGallery, CanvasMP3, CanvasVideo, CanvasLoading;

    /// <summary>The city map's camera, live only while the map shows.</summary>
    [RequiredField] public SceneObject? MapCamera;

    /// <summary>The money label: the wallet, grouped thousands.</summary>
    [RequiredField] public Text? Uang;

    [RequiredField] public Text? Judul, DataJudul, DataVersi, Developer, Publisher;

    /// <summary>The drive (select) button, shown for an owned vehicle, and the buy button, shown for one not owned.</summary>
    [RequiredField] public SceneObject? Play, Buy;

    /// <summary>Shown in place of the garage when the balance is too low for a purchase.</summary>
    [RequiredField] public SceneObject? Shop;

    /// <summary>The rewarded-video offers, shown only when a rewarded video was ready as the menu opened.</summary>
    [RequiredField] public SceneObject? FreeAds;

    [RequiredField] public SceneObject? konfirmasi, konfirmasibus;
    [RequiredField] public Text? vehicleNameText, vehiclePriceText;
    public AudioSource? audioSource;
    [RequiredField] public AudioClip? kliksound;
    [RequiredField] public Image? loadingBar;

    /// <summary>Where the displayed vehicle stands (on the turning stand).</summary>
    [RequiredField] public Transform? RespawnPoint;

    // The six vehicle arrays are parallel: entry i of each describes vehicle i ("CarID" = i).
    [RequiredField] public string[] vehicleNames = Array.Empty<string>();
    public int[] Values = Array.Empty<int>();
    [RequiredField] public SceneObject?[] vehicles = Array.Empty<SceneObject?>();
    public Material?[] vehicleMaterial = Array.Empty<Material?>();
    public Material?[] vehicleKaca = Array.Empty<Material?>();
    public Texture?[] vehicleLivery = Array.Empty<Texture?>();

    /// <summary>The daily-reward dialog, opened from its home button.</summary>
    [RequiredField] public SceneObject? CanvasDailyReward;

    /// <summary>The purchase question in <see cref="konfirmasibus"/>, filled in as it opens.</summary>
    [RequiredField] public Text? konfirmasiBusText;

    /// <summary>The camera that films the garage's stand; live only while the garage shows.</summary>
    [RequiredField] public SceneObject? GarageCamera;

    // ---- Run-time state ----

    /// <summary>The scene load in progress.</summary>
    public SceneOperation? async;

    /// <summary>Index of the displayed vehicle.</summary>
    public int ID;

    /// <summary>Set by a successful rewarded video; the next frame brings the garage back.</summary>
    public bool rewarded;

    protected override void Awake()
    {
        // A route always exists once the menu has been opened; a choice already made is kept.
        if (!PreferenceStore.HasKey(PrefKeys.KotaAsal)) PreferenceStore.SetString(PrefKeys.KotaAsal, Cities.DefaultOrigin);
        if (!PreferenceStore.HasKey(PrefKeys.KotaTujuan)) PreferenceStore.SetString(PrefKeys.KotaTujuan, Cities.DefaultDestination);
    }

    protected override void Start()
    {
        FreeAds?.SetActive(ApiAds.IsRewardReady());
        // The menu always runs at the medium preset; the stored choice is for the drive.
        Application.targetFrameRate = 60;
        QualitySettings.SetQualityLevel(2);
        LoadValues();

        if (Judul != null) Judul.text = Application.productName.ToUpperInvariant();
        if (DataJudul != null) DataJudul.text = Application.productName;
        if (DataVersi != null) DataVersi.text = Application.version;
        if (Developer != null) Developer.text = Application.companyName;
        if (Publisher != null) Publisher.text = Application.companyName;

        audioSource = GetComponent<AudioSource>();

        // The wallet's first load above may have reset a fresh store; the free first vehicle comes after it.
        if (PreferenceStore.GetInt(PrefKeys.FirstRun) != PrefKeys.Owned)
        {
            PreferenceStore.SetInt(PrefKeys.Car(0), PrefKeys.Owned);
            PreferenceStore.SetInt(PrefKeys.FirstRun, PrefKeys.Owned);
        }

        ID = StoredVehicle();
        ShowVehicle(browsing: false);
    }

    protected override void Update()
    {
        LoadValues();
        if (rewarded)
        {
            Shop?.SetActive(false);
            CanvasGarage?.SetActive(true);
            rewarded = false;
        }
        // The stand is only filmed while someone can see it.
        if (GarageCamera != null && CanvasGarage != null && GarageCamera.activeSelf != CanvasGarage.activeInHierarchy)
            GarageCamera.SetActive(CanvasGarage.activeInHierarchy);
    }

    // ---- Panels ----

    public void TombolHome() => ShowPanel(null, map: false);

    public void TombolSettings() => ShowPanel(CanvasSettings, map: false);

    public void TombolGarage() => ShowPanel(CanvasGarage, map: false);

    public void TombolMap() => ShowPanel(CanvasMap, map: true);

    public void TombolAbout() => ShowPanel(CanvasAbout, map: false);

    public void TombolGallery() => ShowPanel(CanvasGallery, map: false);

    public void TombolMP3() => ShowPanel(CanvasMP3, map: false);

    public void TombolVideo() => ShowPanel(CanvasVideo, map: false);

    /// <summary>Opens the daily-reward dialog over the home panel.</summary>
    public void TombolDailyReward()
    {
        CanvasDailyReward?.SetActive(true);
        PlayAudio();
    }

    /// <summary>
    /// Shows <paramref name="panel"/> (none: only home) and hides every other panel; the home panel stays
    /// under every panel but the map, which has the screen and its camera to itself. The loading panel
    /// is never touched. Dialogs opened from a panel (the shop, the confirmations) close with it.
    /// </summary>
    void ShowPanel(SceneObject? panel, bool map)
    {
        MapCamera?.SetActive(map);
        CanvasHome?.SetActive(!map);
        Only(CanvasSettings, panel);
        Only(CanvasGarage, panel);
        Only(CanvasMap, panel);
        Only(CanvasAbout, panel);
        Only(CanvasGallery, panel);
        Only(CanvasMP3, panel);
        Only(CanvasVideo, panel);
        Shop?.SetActive(false);
        konfirmasi?.SetActive(false);
        konfirmasibus?.SetActive(false);
        PlayAudio();
    }

    static void Only(SceneObject? candidate, SceneObject? shown) => candidate?.SetActive(candidate == shown);

    /// <summary>One click of the menu's sound.</summary>
    public void PlayAudio()
    {
        if (audioSource != null && kliksound != null) audioSource.PlayOneShot(kliksound);
    }

    /// <summary>
    /// A short message for the player. The ads component shows it on a device; the desktop has no such
    /// component, so the game's own toast shows it there instead of the player seeing nothing.
    /// </summary>
    public static void Pesan(string message)
    {
        ApiAds.ShowToast(message);
        if (ApiAds.isEditor) Toast.Show(message);
    }
}
