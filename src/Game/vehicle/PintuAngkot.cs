namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The pair of doors of the player's minibus, which always move together: the first swings 90 degrees
/// one way and the second 175 degrees the other. Finds the doors on the player's vehicle at its first
/// frame and stays idle when the vehicle has none.
/// </summary>
public sealed class PintuAngkot : Component
{
    public const float Pintu1Degrees = -90f;
    public const float Pintu2Degrees = 175f;
    public const float EaseRate = 3f;

    public Transform? Pintu1, Pintu2;
    public PintuAngkotPart? pintuAngkotPart;
    public Quaternion Rotasi_Pintu_Kiri = Quaternion.Identity;
    public Quaternion Rotasi_Pintu_Kanan = Quaternion.Identity;

    /// <summary>The doors' targets are the shut ones.</summary>
    public bool kiri = true;

    /// <summary>The player wants the doors open.</summary>
    public bool rotateKiri;

    /// <summary>Opens the doors if shut, shuts them if open.</summary>
    public void BukaPintu1() => rotateKiri = !rotateKiri;

    /// <summary>Opens the doors; already open, nothing changes.</summary>
    public void BukaPintu2() => rotateKiri = true;

    protected override void Start()
    {
        var player = SceneObject.FindWithTag("Player");
        pintuAngkotPart = player?.GetComponentInChildren<PintuAngkotPart>();
        if (pintuAngkotPart == null) return;
        Pintu1 = pintuAngkotPart.Pintu1;
        Pintu2 = pintuAngkotPart.Pintu2;
        if (Pintu1 != null) Rotasi_Pintu_Kiri = Pintu1.localRotation;
        if (Pintu2 != null) Rotasi_Pintu_Kanan = Pintu2.localRotation;
    }

    protected override void Update()
    {
        if (pintuAngkotPart == null) return;
        // Both targets turn on the same change of state, so the doors never part ways.
        bool shut = kiri;
        DoorSwing.Follow(rotateKiri, ref shut, ref Rotasi_Pintu_Kiri, Pintu1Degrees, VectorMath.Up);
        DoorSwing.Follow(rotateKiri, ref kiri, ref Rotasi_Pintu_Kanan, Pintu2Degrees, VectorMath.Up);
        if (Pintu1 != null) DoorSwing.Ease(Pintu1, Rotasi_Pintu_Kiri, EaseRate);
        if (Pintu2 != null) DoorSwing.Ease(Pintu2, Rotasi_Pintu_Kanan, EaseRate);
    }
}
