namespace LintasJawa.Engine.Physics;

/// <summary>
/// Drives a four-wheeled traffic car through the <see cref="VehicleBody"/> on the same object:
/// accelerator 0..1 up to the car's own top speed, foot brake, handbrake and steering.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>The car's own top speed, km/h; above it the accelerator does nothing.</summary>
    public float topSpeedKmh = 80f;

    VehicleBody? _body;

    public VehicleBody? vehicle => _body;

    /// <summary>Current speed, km/h.</summary>
    public float currentSpeedKmh => _body == null ? 0f : MathF.Abs(_body.speed) * 3.6f;

    public float accelInput { get; private set; }
    public float footbrakeInput { get; private set; }

    protected internal override void OnEnable()
    {
        _body = GetComponent<VehicleBody>();
        if (_body == null) Log.Warning($"CarController on '{gameObject.name}' needs a VehicleBody on the same object.");
    }

    protected internal override void OnCloned(Component original) => _body = null;

    /// <summary>Sets the car's controls for the coming physics steps.</summary>
    public void Move(float accel, float footbrake, float handbrake, float steering)
    {
        accel = float.IsNaN(accel) ? 0f : Math.Clamp(accel, 0f, 1f);
        footbrake = float.IsNaN(footbrake) ? 0f : Math.Clamp(footbrake, 0f, 1f);
        accelInput = accel;
        footbrakeInput = footbrake;
        if (_body == null) return;
        if (currentSpeedKmh >= topSpeedKmh) accel = 0f;
        _body.steerInput = steering;
        _body.throttleInput = accel;
        _body.brakeInput = footbrake;
        _body.handbrakeInput = handbrake;
    }
}
