namespace LintasJawa.Engine.Physics;

/// <summary>
/// The vehicle-physics layer: a rigid body on raycast wheels. Takes steering (-1..1, positive right),
/// throttle (-1..1, negative drives backward), brake and handbrake (0..1) and turns them into drive,
/// brake and tyre forces through the <see cref="WheelCollider"/>s below it.
/// </summary>
public sealed partial class VehicleBody : Component, IPhysicsSubStep
{
    // ---- Tuning ----

    /// <summary>Steer angle of the front wheels at full lock, degrees.</summary>
    public float maxSteerAngle = 30f;

    /// <summary>Speed (m/s) at which the available lock has halved, so fast steering stays gentle.</summary>
    public float steerFalloffSpeed = 25f;

    /// <summary>Tractive force limit at low speed, newtons.</summary>
    public float maxDriveForce = 24_000f;

    /// <summary>Engine power at the wheels, watts.</summary>
    public float enginePower = 180_000f;

    /// <summary>Forward top speed, m/s: the engine stops pulling as it is reached.</summary>
    public float topSpeed = 100f / 3.6f;

    public float reverseTopSpeed = 20f / 3.6f;

    /// <summary>Peak tyre friction on hard ground.</summary>
    public float tyreFriction = 0.9f;

    /// <summary>Rolling resistance coefficient on hard ground (soft ground has four times this).</summary>
    public float rollingResistance = 0.012f;

    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float dragArea = 4.5f;

    /// <summary>Tyre forces act this far above the contact, which halves body roll like an anti-roll bar.</summary>
    public float tyreForceHeight = 0.6f;

    /// <summary>The player's vehicle never sleeps; traffic parked for a second does.</summary>
    public bool neverSleep;

    /// <summary>
    /// Each steering wheel keeps the <see cref="WheelCollider.steerAngle"/> its driver sets, and the steering
    /// input is ignored: a traffic driver aims the front wheels at its lane point itself.
    /// </summary>
    public bool steerByWheels;

    /// <summary>Layers the wheels stand on.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;

    /// <summary>Report impacts of the body through <see cref="impact"/>.</summary>
    public bool processContacts;

    /// <summary>Compute and publish each wheel's combined slip.</summary>
    public bool tireDataExtended;

    /// <summary>Shortest time between two impact reports, seconds.</summary>
    public float impactInterval = 0.1f;

    /// <summary>How cameras frame this vehicle.</summary>
    public VehicleCameraViews cameraViews = new();

    /// <summary>Raised for impacts of the body while <see cref="processContacts"/> is on.</summary>
    public event Action<VehicleImpact>? impact;

    // ---- Inputs ----

    float _steer, _throttle, _brake, _handbrake;

    public float steerInput
    {
        get => _steer;
        set => _steer = Clamp(value, -1f, 1f);
    }

    public float throttleInput
    {
        get => _throttle;
        set => _throttle = Clamp(value, -1f, 1f);
    }

    public float brakeInput
    {
        get => _brake;
        set => _brake = Clamp(value, 0f, 1f);
    }

    public float handbrakeInput
    {
        get => _handbrake;
        set => _handbrake = Clamp(value, 0f, 1f);
    }

    static float Clamp(float v, float lo, float hi) => float.IsNaN(v) ? 0f : Math.Clamp(v, lo, hi);

    // ---- State ----

    RigidBody? _rb;
    PhysicsSystem? _system;
    WheelCollider[] _wheels = Array.Empty<WheelCollider>();
    readonly List<WheelCollider> _wheelScratch = new();
    float _lastImpactTime = float.NegativeInfinity;
    Action<ImpactReport>? _onImpact;

    public RigidBody? rigidBody => _rb;

    public IReadOnlyList<WheelCollider> wheels => _wheels;

    /// <summary>Current steer angle of the steered wheels, degrees (positive right).</summary>
    public float steerAngle { get; private set; }

    /// <summary>Signed speed along the vehicle's forward axis, m/s.</summary>
    public float speed => _rb == null ? 0f : Vector3.Dot(_rb.velocity, transform.forward);

    protected internal override void OnEnable()
    {
        _rb = GetComponent<RigidBody>();
        if (_rb == null)
        {
            Log.Warning($"VehicleBody on '{gameObject.name}' needs a RigidBody on the same object; it will not drive.");
            return;
        }
        FindWheels();
        _onImpact ??= OnBodyImpact;
        _rb.impact += _onImpact;
        _system = PhysicsSystem.Ensure();
        _system.AddSubStepper(this);
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveSubStepper(this);
        _system = null;
        if (_rb != null && _onImpact != null) _rb.impact -= _onImpact;
    }

    protected internal override void OnCloned(Component original)
    {
        _rb = null;
        _system = null;
        _wheels = Array.Empty<WheelCollider>();
        _onImpact = null;
        impact = null;
        _restingSeconds = 0f;
        _lastImpactTime = float.NegativeInfinity;
    }

    /// <summary>
    /// Stops every wheel turning. A vehicle put somewhere else at rest would otherwise land on wheels
    /// still spinning at its old speed and be pushed off by them.
    /// </summary>
    public void StopWheels()
    {
        foreach (var wheel in _wheels) wheel.angularVelocity = 0f;
    }

    /// <summary>Looks up the wheels below the vehicle again (after wheels were added or removed).</summary>
    public void FindWheels()
    {
        _wheelScratch.Clear();
        _wheelScratch.AddRange(GetComponentsInChildren<WheelCollider>());
        _wheels = _wheelScratch.ToArray();
        _wheelScratch.Clear();
        EnsureScratch();
    }

    void OnBodyImpact(ImpactReport report)
    {
        if (!processContacts || impact == null) return;
        if (Time.fixedTime - _lastImpactTime < impactInterval) return;
        var n = report.normal;
        float approach = Vector3.Dot(report.relativeVelocity, n);
        var v = n * approach;
        bool hard = report.other == null || report.other.attachedRigidbody != null || report.other.surfaceKind == SurfaceKind.Hard;
        _lastImpactTime = Time.fixedTime;
        impact.Invoke(new VehicleImpact
        {
            localPosition = transform.InverseTransformPoint(report.point),
            velocity = v,
            isHard = hard,
        });
    }
}
