using System.Collections;
using System.Reflection;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The driving panel: the vehicle's fittings taken from its <see cref="VehicleManager"/> at the first
/// frame, the doors and the parking brake worked every frame, and the buttons for the doors, the
/// parking brake, the screens, the map and hiding the controls. The lamps, signals, strobe and wipers
/// are in GameManager.Lamps.cs.
/// </summary>
public sealed partial class GameManager
{
    // ---- The vehicle's fittings, copied from its VehicleManager at the first frame ----

    public SceneObject? LampuJauh, LampuNyalaDepan, LampuNyalaBelakang, Reting;
    public Renderer? LampuDepan, LampuBelakang, LampuRetingKiri, LampuRetingKanan;
    public Renderer? LampuBelakangG, LampuRetingKiriG, LampuRetingKananG;
    public Renderer? StroboLamp, StroboList;
    public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;
    public Material? LampuMati, LampuKuning, LampuPutih, LampuMerah, LampuStroboOff, LampuStroboOn;
    public SceneObject? WiperKiri, WiperKanan, SuaraWiper;
    public Animator? animWiperKiri, animWiperKanan;

    // The doors' targets; the closed ones are their rotations at the first frame.
    public Quaternion Rotasi_Pintu_Kiri = Quaternion.Identity;
    public Quaternion Rotasi_Pintu_Kanan = Quaternion.Identity;
    public Quaternion Rotasi_Pintu_Atas = Quaternion.Identity;
    public Quaternion Rotasi_Pintu_Bawah = Quaternion.Identity;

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

    public bool isShowing, isStrobo, isKiri, isKanan, isHazard, isWiper, isKontrol;

    /// <summary>The parking brake is engaged.</summary>
    public bool ReverseGear;

    /// <summary>Hold the handbrake at full while this is set.</summary>
    public bool RemStatus;

    /// <summary>The player wants the door open.</summary>
    public bool rotateKanan, rotateAtas, rotateBawah;

    static readonly Vector3 DoorUp = VectorMath.Up;
    static readonly Vector3 DoorLeft = -VectorMath.Right;

    // The driver input writes the handbrake from its axis every physics step, before the step uses it,
    // so a value written once a frame would be overwritten before it ever held the wheels. While the
    // parking brake is on, the panel holds that axis too, as a held handbrake control would.
    KontrolPedal? _parkingHold;

    /// <summary>Takes the vehicle's fittings and records its doors' closed rotations (first frame).</summary>
    void CopyFittings(VehicleManager v)
    {
        (LampuJauh, LampuNyalaDepan, LampuNyalaBelakang, Reting) = (v.LampuJauh, v.LampuNyalaDepan, v.LampuNyalaBelakang, v.Reting);
        (LampuDepan, LampuBelakang, LampuBelakangG) = (v.LampuDepan, v.LampuBelakang, v.LampuBelakangG);
        (LampuRetingKiri, LampuRetingKanan, LampuRetingKiriG, LampuRetingKananG) = (v.LampuRetingKiri, v.LampuRetingKanan, v.LampuRetingKiriG, v.LampuRetingKananG);
        (StroboLamp, StroboList) = (v.StroboLamp, v.StroboList);
        (PintuKiri, PintuKanan, PintuAtas, PintuBawah) = (v.PintuKiri, v.PintuKanan, v.PintuAtas, v.PintuBawah);
        (LampuMati, LampuKuning, LampuPutih, LampuMerah) = (v.LampuMati, v.LampuKuning, v.LampuPutih, v.LampuMerah);
        (LampuStroboOff, LampuStroboOn) = (v.LampuStroboOff, v.LampuStroboOn);
        (WiperKiri, WiperKanan, SuaraWiper) = (v.WiperKiri, v.WiperKanan, v.SuaraWiper);
        animWiperKiri = WiperKiri?.GetComponent<Animator>();
        animWiperKanan = WiperKanan?.GetComponent<Animator>();
        if (PintuKiri != null) Rotasi_Pintu_Kiri = PintuKiri.localRotation;
        if (PintuKanan != null) Rotasi_Pintu_Kanan = PintuKanan.localRotation;
        if (PintuAtas != null) Rotasi_Pintu_Atas = PintuAtas.localRotation;
        if (PintuBawah != null) Rotasi_Pintu_Bawah = PintuBawah.localRotation;
    }

    // ---- Doors ----

    public void BukaPintuKiri() => rotateKiri = !rotateKiri;
    public void BukaPintuKanan() => rotateKanan = !rotateKanan;
    public void BukaPintuAtas() => rotateAtas = !rotateAtas;
    public void BukaPintuBawah() => rotateBawah = !rotateBawah;

    /// <summary>Every frame: each door's target follows the wish once per change, and the door eases toward it.</summary>
    void TurnDoors()
    {
        if (PintuKiri != null)
        {
            DoorSwing.Follow(rotateKiri, ref kiri, ref Rotasi_Pintu_Kiri, Pintu.OpenDegrees, DoorUp);
            DoorSwing.Ease(PintuKiri, Rotasi_Pintu_Kiri, Pintu.EaseRate);
        }
        if (PintuKanan != null)
        {
            DoorSwing.Follow(rotateKanan, ref kanan, ref Rotasi_Pintu_Kanan, -Pintu.OpenDegrees, DoorUp);
            DoorSwing.Ease(PintuKanan, Rotasi_Pintu_Kanan, Pintu.EaseRate);
        }
        if (PintuAtas != null)
        {
            DoorSwing.Follow(rotateAtas, ref atas, ref Rotasi_Pintu_Atas, -Pintu.OpenDegrees, DoorLeft);
            DoorSwing.Ease(PintuAtas, Rotasi_Pintu_Atas, Pintu.EaseRate);
        }
        if (PintuBawah != null)
        {
            DoorSwing.Follow(rotateBawah, ref bawah, ref Rotasi_Pintu_Bawah, Pintu.OpenDegrees, DoorLeft);
            DoorSwing.Ease(PintuBawah, Rotasi_Pintu_Bawah, Pintu.EaseRate);
        }
    }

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
