using LintasJawa.Engine.Physics;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Traffic;

/// <summary>
/// Drives one traffic car along its lane (<see cref="MovePath"/>): looks ahead with three short rays for
/// the car in front, the player's vehicle and red lights, eases its speed toward a target, aims the front
/// wheels at the next lane point, and gives the car back to its pool when it is far from the player, has
/// lost its way, has overturned or has reached the end of an open road. Four-wheelers drive through their
/// <see cref="CarController"/>; a two-wheeler is moved by setting its velocity and heading.
/// </summary>
public sealed partial class CarAIController : Component
{
    public RigidBody? rigbody;
    public BoxCollider? bc;
    public MovePath? movePath;
    public CarController? carMove;

    /// <summary>Origins of the look-ahead rays, at the front of the car's box, a metre up.</summary>
    public Vector3 fwdVector, LRVector;

    /// <summary>The car's cruising speed, taken from <see cref="moveSpeed"/> at its first frame.</summary>
    public float startSpeed;

    /// <summary>The smoothed speed actually driven.</summary>
    public float curMoveSpeed;

    /// <summary>Absolute angle between the car's heading and its target, degrees.</summary>
    public float angleBetweenPoint;

    public float targetSteerAngle;

    /// <summary>Seconds with too few wheels on the ground.</summary>
    public float upTurnTimer;

    /// <summary>A sharp turn lies ahead.</summary>
    public bool moveBrake;

    public bool isACar, isABike;

    /// <summary>Stop now.</summary>
    public bool tempStop;

    public SceneObject? player;

    /// <summary>The car is heading away from its target.</summary>
    public bool hilang;

    /// <summary>How long it has been heading away, seconds.</summary>
    public float waktu;

    /// <summary>The current target speed.</summary>
    public float moveSpeed;

    /// <summary>Closest following distance.</summary>
    public float distanceToCar = 16f;

    /// <summary>Turn angle ahead (degrees) that makes the car slow down.</summary>
    public float maxAngleToMoveBreak = 8f;

    public float MOVE_SPEED
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    public float START_SPEED
    {
        get => startSpeed;
        set { }
    }

    public bool TEMP_STOP
    {
        get => tempStop;
        set { }
    }

    /// <summary>Raised as any driver gives its car back, with the reason, before the pool takes it.</summary>
    public static event Action<CarAIController, HandBackReason>? HandedBack;

    /// <summary>Beyond this distance from the player's vehicle a car goes back to its pool.</summary>
    public const float DespawnDistance = 350f;

    const float RayLength = 20f;
    const float LostAngle = 60f;
    const float LostSeconds = 2f;
    const float MaxSteer = 30f;

    WheelCollider[] _wheels = Array.Empty<WheelCollider>();
    WheelCollider[] _frontWheels = Array.Empty<WheelCollider>();
    bool _handedBack;

    /// <summary>True once the car has been given back; its steps do nothing more.</summary>
    public bool handedBack => _handedBack;

    static readonly List<CarAIController> Driving = new();

    /// <summary>The drivers on the road now, for a watch over the traffic; not to be changed.</summary>
    public static IReadOnlyList<CarAIController> active => Driving;

    protected override void OnEnable() => Driving.Add(this);

    protected override void OnDisable() => Driving.Remove(this);

    protected override void Awake()
    {
        rigbody = GetComponent<RigidBody>();
        movePath = GetComponent<MovePath>();
        carMove = GetComponent<CarController>();
    }

    protected override void Start()
    {
        player = SceneObject.FindWithTag("Player");
        startSpeed = moveSpeed;
        _wheels = GetComponentsInChildren<WheelCollider>();
        isACar = _wheels.Length >= 3;
        isABike = !isACar;
        bc = GetComponent<BoxCollider>();
        if (rigbody == null) Log.Warning($"CarAIController on '{gameObject.name}' has no RigidBody to drive.");
        if (movePath == null) Log.Warning($"CarAIController on '{gameObject.name}' has no MovePath to follow.");

        var front = new List<WheelCollider>();
        foreach (var wheel in _wheels)
            if (transform.InverseTransformPoint(wheel.transform.position).Z > 0f) front.Add(wheel);
        _frontWheels = front.ToArray();
        // The driver aims the front wheels itself; the car's own steering input would undo it every step.
        if (isACar && GetComponent<VehicleBody>() is { } body) body.steerByWheels = true;
        // A two-wheeler has no wheels that hold it up: only its heading turns, so it never falls over.
        if (isABike && rigbody != null) rigbody.uprightOnly = true;
    }

    protected override void Update()
    {
        if (_handedBack || movePath == null) return;
        var t = transform;
        var forward = t.forward;
        float reach = (bc == null ? 0f : bc.center.Z + bc.size.Z * 0.5f) + 0.1f;
        fwdVector = t.position + new Vector3(forward.X * reach, 1f, forward.Z * reach);
        LRVector = fwdVector;

        LookAhead();

        if (carMove != null && isACar) carMove.Move(curMoveSpeed, 0f, 0f, 0f);

        if (player && Vector3.Distance(t.position, player!.transform.position) > DespawnDistance)
        {
            HandBack(HandBackReason.FarFromPlayer);
            return;
        }

        var target = movePath.finishPos;
        target.Y = t.position.Y;
        angleBetweenPoint = MathF.Abs(SignedAngle(forward, target - t.position, Vector3.UnitY));
        if (angleBetweenPoint > LostAngle)
        {
            hilang = true;
            waktu += Time.deltaTime;
            if (waktu > LostSeconds) HandBack(HandBackReason.LostWay);
        }
        else
        {
            hilang = false;
            waktu = 0f;
        }
    }

    /// <summary>Gives the car back to its pool, once; the pool takes this driver and the lane state off it.</summary>
    void HandBack(HandBackReason reason)
    {
        if (_handedBack) return;
        _handedBack = true;
        HandedBack?.Invoke(this, reason);
        var car = gameObject;
        car.Recycle();
        // A car no pool gave out has nowhere to go back to: it leaves the road all the same.
        if (car.activeSelf && !car.IsOnPool()) car.SetActive(false);
    }

    /// <summary>atan2(n · (a × b), a · b) in degrees: the angle from a to b turning about n.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 n) =>
        MathF.Atan2(Vector3.Dot(n, Vector3.Cross(a, b)), Vector3.Dot(a, b)) * 57.29578f;
}
