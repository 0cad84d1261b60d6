using System.Collections;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The journey's events: the passenger and cargo buttons shown while the vehicle stands at a bus stop
/// or a cargo point, what those buttons do, and the two ends of a drive (the finish panel, which pays
/// the fare, and the failure in the sea, which goes back to the menu).
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The scene a drive goes back to.</summary>
    public const string MenuSceneName = "Menu";

    /// <summary>The scene a new drive reloads.</summary>
    public const string GamePlaySceneName = "GamePlay";

    /// <summary>How far a used place's sign zone sinks, out from under the vehicle.</summary>
    public const float SignDrop = 10f;

    // ---- Set in the scene ----

    [RequiredField] public SceneObject? PanelKontrol, PanelTopMenu;

    /// <summary>Shown at arrival; its <see cref="MoneyFinish"/> pays the fare the first time.</summary>
    [RequiredField] public SceneObject? PanelFinish;

    /// <summary>Shown when the vehicle has gone into the sea.</summary>
    [RequiredField] public SceneObject? PanelFailed;

    /// <summary>The passenger button (load the waiting passengers) and the cargo button.</summary>
    [RequiredField] public SceneObject? ButtonBukaPintu, ButtonPickup;

    // ---- Copied from the vehicle every frame ----

    public bool Finish, Laut, Penumpang, Pickup;

    /// <summary>The sign zone and the content (passenger group or cargo) of the place the vehicle is at.</summary>
    public SceneObject? Tanda, Barang;

    public SceneObject[] daftarPenumpang = Array.Empty<SceneObject>();

    /// <summary>The cargo the last load took out of the vehicle.</summary>
    public SceneObject? Muatan;

    public PenumpangManager? penumpangManager;
    public PickupManager? pickupManager;

    /// <summary>True once the failure has started the way back to the menu.</summary>
    public bool returningToMenu { get; private set; }

    /// <summary>True once this drive's end (arrival or failure) has asked for a backup of the saves.</summary>
    public bool driveEndBackedUp { get; private set; }

    bool _eventPartsFetched;

    static readonly WaitSeconds ThreeSeconds = Wait.Seconds(3f);

    /// <summary>The per-frame journey events, in their order: cargo, passengers, ferry, finish, failure.</summary>
    void CheckJourneyEvents()
    {
        if (!_eventPartsFetched) FetchEventParts();

        if (pickupManager != null)
        {
            Pickup = pickupManager.Pickup;
            if (Pickup)
            {
                ButtonPickup?.SetActive(true);
                Barang = pickupManager.Barang;
                Tanda = pickupManager.Tanda;
            }
            else ButtonPickup?.SetActive(false);
        }

        // After the cargo, so a bus stop wins over a cargo point when the vehicle is at both.
        if (penumpangManager != null)
        {
            Penumpang = penumpangManager.Penumpang;
            if (Penumpang)
            {
                ButtonBukaPintu?.SetActive(true);
                Tanda = penumpangManager.Tanda;
                Barang = penumpangManager.Barang;
                daftarPenumpang = penumpangManager.daftarPenumpang;
            }
            else ButtonBukaPintu?.SetActive(false);
        }

        CheckFerry();

        if (vehicleManager == null) return;

        Finish = vehicleManager.Finish;
        if (Finish)
        {
            PanelKontrol?.SetActive(false);
            PanelFinish?.SetActive(true);
            PanelTopMenu?.SetActive(false);
            if (!driveEndBackedUp) StartCoroutine(BackUpAtDriveEnd());
        }

        Laut = vehicleManager.Laut;
        if (Laut)
        {
            PanelKontrol?.SetActive(false);
            PanelFailed?.SetActive(true);
            if (!returningToMenu)
            {
                returningToMenu = true;
                StartCoroutine(KeSceneAwal());
            }
            if (!driveEndBackedUp) StartCoroutine(BackUpAtDriveEnd());
        }
    }

    /// <summary>The vehicle's place watchers, fetched once with the vehicle's other parts.</summary>
    void FetchEventParts()
    {
        _eventPartsFetched = true;
        if (player == null) return;
        penumpangManager = player.GetComponent<PenumpangManager>();
        pickupManager = player.GetComponent<PickupManager>();
        kapalManager = player.GetComponent<KapalManager>();
    }

    /// <summary>
    /// A drive's end is the moment its earnings are settled: the saves are backed up then (off the
    /// frame thread). One frame later, so the finish panel's fare is in the copy.
    /// </summary>
    IEnumerator BackUpAtDriveEnd()
    {
        driveEndBackedUp = true;
        yield return null;
        PreferenceStore.BackUp();
    }

    /// <summary>Fades to black and opens the menu: the screen is dark for the last of the three seconds.</summary>
    public IEnumerator KeSceneAwal()
    {
        StartCoroutine(ScreenFadeIn(0.5f));
        yield return ThreeSeconds;
        Scenes.Load(MenuSceneName);
    }

    /// <summary>The passenger button: the stop is used, the front-left door opens and the passengers walk in.</summary>
    public void AngkutPenumpang()
    {
        // Only at a stop (the button shows only there; a key may be pressed anywhere).
        if (!Penumpang || Tanda == null) return;

        DropSign(Tanda);
        foreach (var passenger in daftarPenumpang)
        {
            if (passenger == null) continue;
            var follower = passenger.GetComponent<WaypointMover>();
            if (follower != null) follower.enabled = true;
        }
        rotateKiri = true;

        var carrier = penumpangManager?.pickupPoint;
        if (Barang != null && carrier != null) Barang.transform.SetParent(carrier);
        else if (carrier == null) Log.Warning("GameManager: the vehicle has nowhere to carry passengers (PenumpangManager.pickupPoint); they walk in but stay behind.");

        // The stop is used now, not when the next physics step notices the sign has gone.
        Penumpang = false;
        if (penumpangManager != null) penumpangManager.Penumpang = false;
        ButtonBukaPintu?.SetActive(false);
    }

    /// <summary>The cargo button: the cargo on board is taken out and the cargo at the point goes in.</summary>
    public void PickupBarang()
    {
        if (!Pickup || Tanda == null) return;

        var slot = pickupManager?.pickupPoint;
        if (slot == null)
        {
            Log.Warning("GameManager: the vehicle has no cargo slot (PickupManager.pickupPoint); the cargo stays where it is.");
            return;
        }

        // The first load of a drive finds the slot empty: there is nothing to take out.
        Muatan = slot.childCount > 0 ? slot.GetChild(0).gameObject : null;
        if (Muatan != null) Destroy(Muatan);
        if (Barang != null)
        {
            Barang.transform.SetParent(slot);
            Barang.transform.localPosition = Vector3.Zero;
            Barang.transform.localRotation = Quaternion.Identity;
        }
        DropSign(Tanda);

        Pickup = false;
        if (pickupManager != null) pickupManager.Pickup = false;
        ButtonPickup?.SetActive(false);
    }

    /// <summary>Back to the menu: an interstitial, then the fade and the menu.</summary>
    public void KembaliKemenu()
    {
        ApiAds.ShowInterstitialAds();
        StartCoroutine(KeSceneAwal());
    }

    /// <summary>A new drive: fade out under the loading overlay and load the gameplay scene again.</summary>
    public IEnumerator LoadScene()
    {
        StartCoroutine(ScreenFadeIn(0.5f));
        CanvasLoading?.SetActive(true);
        yield return OneSecond;
        async = Scenes.LoadAsync(GamePlaySceneName);
        while (!async.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = async.progress;
            yield return null;
        }
    }

    /// <summary>Sinks a place's sign along its own vertical, so the vehicle leaves it and the place is used once.</summary>
    internal static void DropSign(SceneObject sign)
    {
        sign.transform.position -= sign.transform.up * SignDrop;
        // A zone on a moving body (a ship's) is a shape of that body, laid where the zone stood when
        // the body was built: switching its collider off and on lays it afresh where it is now.
        foreach (var zone in sign.GetComponents<Collider>())
        {
            if (zone.attachedRigidbody == null || !zone.enabled) continue;
            zone.enabled = false;
            zone.enabled = true;
        }
    }
}
