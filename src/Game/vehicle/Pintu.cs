namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The four hinged doors of a vehicle. The buttons only flip the wish to have a door open; every frame
/// each door's target turns once per change of wish and the door eases toward it. The door model is
/// <see cref="DoorSet"/>, the same one the driving panel works.
/// </summary>
public sealed class Pintu : Component
{
    /// <summary>How far each door swings open, in degrees.</summary>
    public const float OpenDegrees = DoorSet.OpenDegrees;

    /// <summary>How quickly a door eases toward its target: this share of the remaining angle per second.</summary>
    public const float EaseRate = DoorSet.EaseRate;

    public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;

    /// <summary>The doors' state: targets, shut flags and wishes.</summary>
    public DoorSet doors = new();

    // The doors' targets; the shut positions are their rotations at the first frame.
    public Quaternion Rotasi_Pintu_Kiri { get => doors.kiri.target; set => doors.kiri.target = value; }
    public Quaternion Rotasi_Pintu_Kanan { get => doors.kanan.target; set => doors.kanan.target = value; }
    public Quaternion Rotasi_Pintu_Atas { get => doors.atas.target; set => doors.atas.target = value; }
    public Quaternion Rotasi_Pintu_Bawah { get => doors.bawah.target; set => doors.bawah.target = value; }

    /// <summary>The door's target is the shut one.</summary>
    public bool kiri { get => doors.kiri.shut; set => doors.kiri.shut = value; }
    public bool kanan { get => doors.kanan.shut; set => doors.kanan.shut = value; }
    public bool atas { get => doors.atas.shut; set => doors.atas.shut = value; }
    public bool bawah { get => doors.bawah.shut; set => doors.bawah.shut = value; }

    /// <summary>The player wants the door open.</summary>
    public bool rotateKiri { get => doors.kiri.wantedOpen; set => doors.kiri.wantedOpen = value; }
    public bool rotateKanan { get => doors.kanan.wantedOpen; set => doors.kanan.wantedOpen = value; }
    public bool rotateAtas { get => doors.atas.wantedOpen; set => doors.atas.wantedOpen = value; }
    public bool rotateBawah { get => doors.bawah.wantedOpen; set => doors.bawah.wantedOpen = value; }

    public void BukaPintuKiri() => doors.kiri.Toggle();
    public void BukaPintuKanan() => doors.kanan.Toggle();
    public void BukaPintuAtas() => doors.atas.Toggle();
    public void BukaPintuBawah() => doors.bawah.Toggle();

    protected override void Start() => doors.Fit(PintuKiri, PintuKanan, PintuAtas, PintuBawah);

    protected override void Update() => doors.Turn();
}
