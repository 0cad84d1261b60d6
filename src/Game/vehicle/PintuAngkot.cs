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

    public PintuAngkotPart? pintuAngkotPart;

    HingedDoor _door1 = new(Pintu1Degrees, VectorMath.Up, EaseRate);
    HingedDoor _door2 = new(Pintu2Degrees, VectorMath.Up, EaseRate);

    public Transform? Pintu1 { get => _door1.door; set => _door1.door = value; }
    public Transform? Pintu2 { get => _door2.door; set => _door2.door = value; }
    public Quaternion Rotasi_Pintu_Kiri { get => _door1.target; set => _door1.target = value; }
    public Quaternion Rotasi_Pintu_Kanan { get => _door2.target; set => _door2.target = value; }

    /// <summary>The doors' targets are the shut ones.</summary>
    public bool kiri
    {
        get => _door1.shut;
        set => _door1.shut = _door2.shut = value;
    }

    /// <summary>The player wants the doors open.</summary>
    public bool rotateKiri
    {
        get => _door1.wantedOpen;
        set => _door1.wantedOpen = _door2.wantedOpen = value;
    }

    /// <summary>Opens the doors if shut, shuts them if open.</summary>
    public void BukaPintu1() => rotateKiri = !rotateKiri;

    /// <summary>Opens the doors; already open, nothing changes.</summary>
    public void BukaPintu2() => rotateKiri = true;

    protected override void Start()
    {
        var player = SceneObject.FindWithTag("Player");
        pintuAngkotPart = player?.GetComponentInChildren<PintuAngkotPart>();
        if (pintuAngkotPart == null) return;
        _door1.Fit(pintuAngkotPart.Pintu1);
        _door2.Fit(pintuAngkotPart.Pintu2);
    }

    protected override void Update()
    {
        if (pintuAngkotPart == null) return;
        // Both wishes and both shut flags are always set together, so the doors never part ways.
        _door1.Turn();
        _door2.Turn();
    }
}
