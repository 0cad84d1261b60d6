using System.Globalization;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The garage: one vehicle at a time on the stand, browsed without wrapping round, bought with the
/// wallet or for a rewarded video, and chosen for the next drive. The money label shows the wallet.
/// </summary>
public sealed partial class MenuManager
{
    public const string MsgRewardNotReady = "Reward ads not ready!!";
    public const string MsgRewardNotCompleted = "Reward ads not Completed!!";
    public const string MsgFreeVehicle = "Selamat Anda Mendapatkan Bus Yang Anda Ingin Gratis";
    public const string MsgFreeMoney = "Selamat Anda Mendapatkan 1000 Coin Gratis";

    /// <summary>What the free-money video pays.</summary>
    public const int FreeMoneyAmount = 1000;

    SceneObject? _shown;
    int _shownMoney = int.MinValue;

    /// <summary>The vehicle on the stand (tagged "Player"), or null.</summary>
    public SceneObject? displayedVehicle => _shown;

    /// <summary>How many vehicles the garage holds.</summary>
    public int vehicleCount => vehicles.Length;

    public void NextCar()
    {
        if (ID < vehicles.Length - 1) ID++;
        ShowVehicle(browsing: true);
        PlayAudio();
    }

    public void PrevCar()
    {
        if (ID > 0) ID--;
        ShowVehicle(browsing: true);
        PlayAudio();
    }

    /// <summary>Buys the displayed vehicle when the stored balance covers its price; otherwise opens the shop.</summary>
    public void BuyCar()
    {
        int balance = PreferenceStore.GetInt(PrefKeys.Currency);
        int price = PriceOf(ID);
        if (price > balance)
        {
            Shop?.SetActive(true);
            CanvasGarage?.SetActive(false);
            return;
        }
        PreferenceStore.SetInt(PrefKeys.Car(ID), PrefKeys.Owned);
        TotalBayar(price);
        Play?.SetActive(true);
        Buy?.SetActive(false);
    }

    public void TotalBayar(int amount) => Keuangan.DeductCurrency(amount);

    /// <summary>Chooses the displayed vehicle for the next drive and goes home.</summary>
    public void SelectCar()
    {
        PreferenceStore.SetInt(PrefKeys.CarID, ID);
        Log.Info(ID.ToString(CultureInfo.InvariantCulture));
        TombolHome();
        PlayAudio();
    }

    public void Konfirmasi() => konfirmasi?.SetActive(true);

    /// <summary>Asks before buying; the question names the displayed vehicle and its price.</summary>
    public void KonfirmasiBus()
    {
        if (konfirmasiBusText != null)
            konfirmasiBusText.text = string.Format(CultureInfo.CurrentCulture, "{0} seharga {1:#,0} koin?", NameOf(ID), PriceOf(ID));
        konfirmasibus?.SetActive(true);
    }

    /// <summary>Deletes every stored key and starts the wallet again.</summary>
    public void Hapus()
    {
        Keuangan.ClearData();
        UpdateUI();
    }

    /// <summary>The displayed vehicle for a rewarded video.</summary>
    public void Freemobil()
    {
        if (!ApiAds.IsRewardReady())
        {
            Pesan(MsgRewardNotReady);
            return;
        }
        ApiAds.ShowRewardVideo(watched =>
        {
            if (!watched)
            {
                Pesan(MsgRewardNotCompleted);
                return;
            }
            rewarded = true;
            Play?.SetActive(true);
            Buy?.SetActive(false);
            // The vehicle on the stand when the video ends, which may not be the one it started on.
            PreferenceStore.SetInt(PrefKeys.Car(ID), PrefKeys.Owned);
            Pesan(MsgFreeVehicle);
        });
    }

    /// <summary>A thousand coins for a rewarded video.</summary>
    public void FreeMoney()
    {
        if (!ApiAds.IsRewardReady())
        {
            Pesan(MsgRewardNotReady);
            return;
        }
        ApiAds.ShowRewardVideo(watched =>
        {
            if (!watched)
            {
                Pesan(MsgRewardNotCompleted);
                return;
            }
            rewarded = true;
            Keuangan.AddCurrency(FreeMoneyAmount);
            Pesan(MsgFreeMoney);
        });
    }

    // ---- Money ----

    /// <summary>Re-reads the wallet, so a balance changed anywhere shows within a frame, and shows it.</summary>
    public void LoadValues()
    {
        Keuangan.LoadCurrency();
        UpdateUI();
    }

    /// <summary>The wallet as "N0"; the text is rebuilt only when the balance changes, so a steady menu allocates nothing.</summary>
    public void UpdateUI()
    {
        if (Uang == null || Keuangan.currency == _shownMoney) return;
        _shownMoney = Keuangan.currency;
        Uang.text = _shownMoney.ToString("N0", CultureInfo.CurrentCulture);
    }

    // ---- The stand ----

    /// <summary>
    /// The stored choice, or vehicle 0 for an index this garage does not have (a store written by a build
    /// with more vehicles, or edited by hand), so the garage always has something to show.
    /// </summary>
    int StoredVehicle()
    {
        int stored = PreferenceStore.GetInt(PrefKeys.CarID);
        if ((uint)stored < (uint)vehicles.Length) return stored;
        if (vehicles.Length > 0) Log.Warning($"MenuManager: stored CarID {stored} is not in the garage's {vehicles.Length} vehicles; showing vehicle 0.");
        return 0;
    }

    /// <summary>Puts vehicle <see cref="ID"/> on the stand and shows its name, price, livery and whether it is owned.</summary>
    void ShowVehicle(bool browsing)
    {
        if (browsing && _shown) Destroy(_shown);
        _shown = null;
        if (vehicles.Length == 0)
        {
            Log.Error("MenuManager: the garage has no vehicles to show.");
            return;
        }

        var template = vehicles[ID];
        if (template == null) Log.Warning($"MenuManager: vehicle {ID} has no template; the stand stays empty.");
        else if (RespawnPoint == null) Log.Warning("MenuManager: no RespawnPoint; the stand stays empty.");
        else
        {
            _shown = Instantiate(template, RespawnPoint.position, RespawnPoint.rotation, RespawnPoint);
            StandStill(_shown);
        }

        bool owned = PreferenceStore.GetInt(PrefKeys.Car(ID)) == PrefKeys.Owned;
        Play?.SetActive(owned);
        Buy?.SetActive(!owned);
        if (vehicleNameText != null) vehicleNameText.text = string.Format(CultureInfo.CurrentCulture, "{0:#,0}", NameOf(ID));
        if (vehiclePriceText != null) vehiclePriceText.text = string.Format(CultureInfo.CurrentCulture, "{0:#,0}", PriceOf(ID));

        string liveryKey = PrefKeys.Gambar(ID);
        if (PreferenceStore.HasKey(liveryKey)) ApplyLivery(ID, PreferenceStore.GetString(liveryKey));
    }

    /// <summary>The player's own picture as the livery of vehicle <paramref name="index"/>; a file that does not load leaves the livery as it is.</summary>
    void ApplyLivery(int index, string path)
    {
        var texture = Utils.GetTextureFromPath(path);
        if (texture == null) return;
        if (index < vehicleMaterial.Length && vehicleMaterial[index] is { } body) body.mainTexture = texture;
        if (index < vehicleKaca.Length && vehicleKaca[index] is { } glass) glass.mainTexture = texture;
    }

    /// <summary>
    /// The drivable vehicle is only on show here: nothing may fall, drive, steer from the keys or run
    /// its engine sound, and the stand turns it.
    /// </summary>
    static void StandStill(SceneObject vehicle)
    {
        foreach (var body in vehicle.GetComponentsInChildren<RigidBody>(true)) body.isKinematic = true;
        foreach (var c in vehicle.GetComponentsInChildren<VehicleBody>(true)) c.enabled = false;
        foreach (var c in vehicle.GetComponentsInChildren<WheelCollider>(true)) c.enabled = false;
        foreach (var c in vehicle.GetComponentsInChildren<VehicleManager>(true)) c.enabled = false;
        foreach (var c in vehicle.GetComponentsInChildren<VehiclelInput>(true)) c.enabled = false;
        foreach (var c in vehicle.GetComponentsInChildren<SpawnManager>(true)) c.enabled = false;
        foreach (var c in vehicle.GetComponentsInChildren<AudioSource>(true))
        {
            c.Stop();
            c.enabled = false;
        }
    }

    string NameOf(int index) => index < vehicleNames.Length ? vehicleNames[index] ?? "" : "";

    int PriceOf(int index) => index < Values.Length ? Values[index] : 0;
}
