namespace LintasJawa.Engine.Physics;

/// <summary>
/// One wheel of a <see cref="VehicleBody"/>: placed at the top of its suspension travel, it casts down
/// for the ground and reports what it found. The vehicle body computes its forces every sub-step.
/// </summary>
public sealed class WheelCollider : Component
{
    public float radius = 0.5f;

    /// <summary>Suspension travel (metres) from fully extended to the bump stop.</summary>
    public float suspensionDistance = 0.35f;

    /// <summary>Spring rate, N/m.</summary>
    public float spring = 170_000f;

    /// <summary>Damping rate, N s/m.</summary>
    public float damper = 14_400f;

    /// <summary>Rotational inertia of wheel, tyre and driveline share, kg m².</summary>
    public float inertia = 35f;

    /// <summary>Drive torque reaches this wheel.</summary>
    public bool isDriven;

    /// <summary>Turns with the steering.</summary>
    public bool steers;

    /// <summary>Held by the handbrake.</summary>
    public bool hasHandbrake;

    /// <summary>Full-pedal brake torque, N m.</summary>
    public float brakeTorque = 14_000f;

    /// <summary>Full-lever handbrake torque, N m.</summary>
    public float handbrakeTorque = 20_000f;

    // ---- What the wheel reports (updated every physics sub-step) ----

    /// <summary>Spin in radians per second, positive rolling forward.</summary>
    public float angularVelocity { get; internal set; }

    public float rpm => angularVelocity * 60f / (2f * MathF.PI);

    public bool isGrounded { get; internal set; }

    /// <summary>The collider under the wheel, or null in the air.</summary>
    public Collider? groundCollider { get; internal set; }

    /// <summary>Surface kind of the ground under the wheel (Hard in the air).</summary>
    public SurfaceKind groundSurface => groundCollider?.surfaceKind ?? SurfaceKind.Hard;

    /// <summary>Combined longitudinal and lateral tyre slip (1 at peak grip); 0 unless the vehicle's extended tyre data is on.</summary>
    public float combinedSlip { get; internal set; }

    public float slipRatio { get; internal set; }

    /// <summary>Slip angle, radians.</summary>
    public float slipAngle { get; internal set; }

    /// <summary>Load on the tyre, newtons.</summary>
    public float load { get; internal set; }

    /// <summary>Suspension compression, metres (0 fully extended).</summary>
    public float compression { get; internal set; }

    float _steerAngle;

    /// <summary>
    /// Current steer angle, degrees (positive to the right). The vehicle body writes it from its steering
    /// input, unless its <see cref="VehicleBody.steerByWheels"/> is on: then whoever drives sets it here.
    /// </summary>
    public float steerAngle
    {
        get => _steerAngle;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A steer angle must be a finite number of degrees.");
            _steerAngle = value;
        }
    }

    /// <summary>Accumulated spin of the wheel, radians, for turning the wheel model.</summary>
    public float rotationAngle { get; internal set; }

    public Vector3 contactPoint { get; internal set; }

    public Vector3 contactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>Centre and orientation of the wheel model in the world.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        var up = t.up;
        float travel = suspensionDistance - compression;
        position = t.position - up * travel;
        rotation = t.rotation * VectorMath.Euler(0f, steerAngle, 0f) * VectorMath.Euler(rotationAngle * Mathf.Rad2Deg, 0f, 0f);
    }

    protected internal override void OnCloned(Component original) => ResetState();

    internal void ResetState()
    {
        angularVelocity = 0f;
        isGrounded = false;
        groundCollider = null;
        combinedSlip = slipRatio = slipAngle = load = compression = _steerAngle = rotationAngle = 0f;
    }
}
