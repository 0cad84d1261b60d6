namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The four hinged doors of a vehicle. The buttons only flip the wish to have a door open; every frame
/// each door's target turns once per change of wish and the door eases toward it.
/// </summary>
public sealed class Pintu : Component
{
    /// <summary>How far each door swings open, in degrees.</summary>
    public const float OpenDegrees = 75f;

    /// <summary>How quickly a door eases toward its target: this share of the remaining angle per second.</summary>
    public const float EaseRate = 2f;

    static readonly Vector3 Up = VectorMath.Up;
    static readonly Vector3 Left = -VectorMath.Right;

    public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;

    // The doors' targets; the shut positions are their rotations at the first frame.
    public Quaternion Rotasi_Pintu_Kiri = Quaternion.Identity;
    public Quaternion Rotasi_Pintu_Kanan = Quaternion.Identity;
    public Quaternion Rotasi_Pintu_Atas = Quaternion.Identity;
    public Quaternion Rotasi_Pintu_Bawah = Quaternion.Identity;

    /// <summary>The door's target is the shut one.</summary>
    public bool kiri = true, kanan = true, atas = true, bawah = true;

    /// <summary>The player wants the door open.</summary>
    public bool rotateKiri, rotateKanan, rotateAtas, rotateBawah;

    public void BukaPintuKiri() => rotateKiri = !rotateKiri;
    public void BukaPintuKanan() => rotateKanan = !rotateKanan;
    public void BukaPintuAtas() => rotateAtas = !rotateAtas;
    public void BukaPintuBawah() => rotateBawah = !rotateBawah;

    protected override void Start()
    {
        if (PintuKiri != null) Rotasi_Pintu_Kiri = PintuKiri.localRotation;
        if (PintuKanan != null) Rotasi_Pintu_Kanan = PintuKanan.localRotation;
        if (PintuAtas != null) Rotasi_Pintu_Atas = PintuAtas.localRotation;
        if (PintuBawah != null) Rotasi_Pintu_Bawah = PintuBawah.localRotation;
    }

    protected override void Update()
    {
        // A vehicle without one of the doors simply has nothing to swing there.
        if (PintuKiri != null)
        {
            DoorSwing.Follow(rotateKiri, ref kiri, ref Rotasi_Pintu_Kiri, OpenDegrees, Up);
            DoorSwing.Ease(PintuKiri, Rotasi_Pintu_Kiri, EaseRate);
        }
        if (PintuKanan != null)
        {
            DoorSwing.Follow(rotateKanan, ref kanan, ref Rotasi_Pintu_Kanan, -OpenDegrees, Up);
            DoorSwing.Ease(PintuKanan, Rotasi_Pintu_Kanan, EaseRate);
        }
        if (PintuAtas != null)
        {
            DoorSwing.Follow(rotateAtas, ref atas, ref Rotasi_Pintu_Atas, -OpenDegrees, Left);
            DoorSwing.Ease(PintuAtas, Rotasi_Pintu_Atas, EaseRate);
        }
        if (PintuBawah != null)
        {
            DoorSwing.Follow(rotateBawah, ref bawah, ref Rotasi_Pintu_Bawah, OpenDegrees, Left);
            DoorSwing.Ease(PintuBawah, Rotasi_Pintu_Bawah, EaseRate);
        }
    }
}
