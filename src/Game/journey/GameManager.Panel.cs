using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The driving panel: the vehicle's fittings taken from its <see cref="VehicleManager"/> at the first
/// frame, the doors (a <see cref="DoorSet"/>) and the parking brake worked every frame, and the buttons
/// for the doors, the parking brake, the screens, the map and hiding the controls. The lamps, signals,
/// strobe and wipers are in GameManager.Lamps.cs.
/// </summary>
public sealed partial class GameManager
{
    // ---- The doors, copied from the vehicle's VehicleManager at the first frame ----

    /// <summary>The vehicle's four doors: the same door model <see cref="Pintu"/> works.</summary>
    public DoorSet doors = new();

    public Transform? PintuKiri { get => doors.kiri.door; set => doors.kiri.door = value; }
    public Transform? PintuKanan { get => doors.kanan.door; set => doors.kanan.door = value; }
    public Transform? PintuAtas { get => doors.atas.door; set => doors.atas.door = value; }
    public Transform? PintuBawah { get => doors.bawah.door; set => doors.bawah.door = value; }

    // The doors' targets; the closed ones are their rotations at the first frame.
    public Quaternion Rotasi_Pintu_Kiri { get => doors.kiri.target; set => doors.kiri.target = value; }
    public Quaternion Rotasi_Pintu_Kanan { get => doors.kanan.target; set => doors.kanan.target = value; }
    public Quaternion Rotasi_Pintu_Atas { get => doors.atas.target; set => doors.atas.target = value; }
    public Quaternion Rotasi_Pintu_Bawah { get => doors.bawah.target; set => doors.bawah.target = value; }

    /// <summary>The door's target is the closed one (true when a drive starts).</summary>
    public bool kiri { get => doors.kiri.shut; set => doors.kiri.shut = value; }
    public bool kanan { get => doors.kanan.shut; set => doors.kanan.shut = value; }
    public bool atas { get => doors.atas.shut; set => doors.atas.shut = value; }
    public bool bawah { get => doors.bawah.shut; set => doors.bawah.shut = value; }

    /// <summary>The player wants the door open; the passenger button opens the left one too.</summary>
    public bool rotateKiri { get => doors.kiri.wantedOpen; set => doors.kiri.wantedOpen = value; }
    public bool rotateKanan { get => doors.kanan.wantedOpen; set => doors.kanan.wantedOpen = value; }
    public bool rotateAtas { get => doors.atas.wantedOpen; set => doors.atas.wantedOpen = value; }
    public bool rotateBawah { get => doors.bawah.wantedOpen; set => doors.bawah.wantedOpen = value; }

    // ---- Set in the scene ----

    // Status icons: the turn signals, headlights, high beam and parking brake.
    [RequiredField] public Graphic? IndRetingKanan, IndLampu, IndLampuJauh, IndParkir;

    /// <summary>The parking button's picture and the two it shows.</summary>
    [RequiredField] public Image? ParkingTarget;
    [RequiredField] public Sprite? Parking_Off, Parking_On;

    // The GPS screen and the 360 view with their cameras, the city map, the minimap.
    [RequiredField] public SceneObject? LayarGPS, CameraGPS, Layar360, Camera360, PanelMap, Minimap;

    /// <summary>The controls that the hide button fades out and back.</summary>
    [RequiredField] public CanvasGroup? PanelSembunyi;

    /// <summary>The click the panel's buttons make.</summary>
    [RequiredField] public AudioClip? sound;
    [RequiredField] public AudioSource? source;

    // ---- Run-time state ----

    public bool isKontrol;

    /// <summary>The parking brake is engaged.</summary>
    public bool ReverseGear;

    /// <summary>Hold the handbrake at full while this is set.</summary>
    public bool RemStatus;

    // The driver input writes the handbrake from its axis every physics step, before the step uses it,
    // so a value written once a frame would be overwritten before it ever held the wheels. While the
    // parking brake is on, the panel holds that axis too, as a held handbrake control would.
    KontrolPedal? _parkingHold;

    /// <summary>Takes the vehicle's fittings and records its doors' closed rotations (first frame).</summary>
    void CopyFittings(VehicleManager v)
    {
        (LampuMati, LampuKuning, LampuPutih, LampuMerah) = (v.LampuMati, v.LampuKuning, v.LampuPutih, v.LampuMerah);
        (LampuStroboOff, LampuStroboOn) = (v.LampuStroboOff, v.LampuStroboOn);
        lamps.Fit(v);
        signals.Fit(v);
        wipers.Fit(v.WiperKiri, v.WiperKanan, v.SuaraWiper);
        doors.Fit(v.PintuKiri, v.PintuKanan, v.PintuAtas, v.PintuBawah);
    }

    // ---- Doors ----

    public void BukaPintuKiri() => doors.kiri.Toggle();
    public void BukaPintuKanan() => doors.kanan.Toggle();
    public void BukaPintuAtas() => doors.atas.Toggle();
    public void BukaPintuBawah() => doors.bawah.Toggle();

    // ---- Parking brake ----

    public void ToggleParking()
    {
        ReverseGear = !ReverseGear;
        if (ReverseGear)
        {
            if (ParkingTarget != null) ParkingTarget.sprite = Parking_On;
            RemStatus = true;
            Paint(IndParkir, redColor);
        }
        else
        {
            if (ParkingTarget != null) ParkingTarget.sprite = Parking_Off;
            RemStatus = false;
            Paint(IndParkir, originalColor);
        }
        HoldHandbrakeAxis(RemStatus);
    }

    /// <summary>Every frame: a full handbrake while the parking brake is on.</summary>
    void HoldParkingBrake()
    {
        if (RemStatus && m_vehicle != null) m_vehicle.handbrakeInput = 1f;
    }

    void HoldHandbrakeAxis(bool hold)
    {
        if (hold)
        {
            if (_parkingHold == null)
            {
                _parkingHold = gameObject.AddComponent<KontrolPedal>();
                _parkingHold.axis = Input.Jump;
                _parkingHold.value = 1f;
            }
            _parkingHold.Press();
        }
        else _parkingHold?.Release();
    }

    // ---- Screens, map, hiding the controls ----

    public void TombolGPS()
    {
        LayarGPS?.SetActive(true);
        CameraGPS?.SetActive(true);
        Layar360?.SetActive(false);
        Camera360?.SetActive(false);
    }

    public void Tombol360()
    {
        LayarGPS?.SetActive(false);
        CameraGPS?.SetActive(false);
        Layar360?.SetActive(true);
        Camera360?.SetActive(true);
    }

    public void TampilMap()
    {
        ApiAds.ShowInterstitialAds();
        PanelKontrol?.SetActive(false);
        PanelTopMenu?.SetActive(false);
        PanelMap?.SetActive(true);
    }

    public void TutupMap()
    {
        PanelTopMenu?.SetActive(true);
        PanelKontrol?.SetActive(true);
        PanelMap?.SetActive(false);
    }

    public void SembunyiKontrol()
    {
        isKontrol = !isKontrol;
        if (isKontrol)
        {
            if (PanelSembunyi != null) PanelSembunyi.alpha -= 1f;
            Minimap?.SetActive(false);
        }
        else
        {
            if (PanelSembunyi != null) PanelSembunyi.alpha += 1f;
            Minimap?.SetActive(true);
        }
    }

    /// <summary>The panel's click, once.</summary>
    public void PlaySound()
    {
        if (source != null && sound != null) source.PlayOneShot(sound);
    }

    static void Paint(Graphic? icon, Color color)
    {
        if (icon != null) icon.color = color;
    }
}
