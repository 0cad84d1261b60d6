using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Traffic;

/// <summary>
/// A traffic car's wheel set: its wheel colliders, and the tyre models kept on them after each frame.
/// A car on a vehicle body gets the suspension travel, steer and spin of each wheel; a two-wheeler moved
/// by setting its velocity has no vehicle body, so its tyres are rolled here from the speed over the road.
/// </summary>
public sealed class CarWheels : Component
{
    /// <summary>The car's wheels, front ones first.</summary>
    public WheelCollider[] WheelColliders = Array.Empty<WheelCollider>();

    /// <summary>The tyre model of each wheel collider, same order; a missing entry is skipped.</summary>
    public Transform?[] WheelMeshes = Array.Empty<Transform?>();

    WheelCollider[]? _front;

    /// <summary>
    /// The wheels ahead of the car's middle, the ones its driver steers; worked out once, since a car
    /// taken from its pool again has the same wheels and a new driver each time.
    /// </summary>
    public WheelCollider[] FrontWheels()
    {
        if (_front != null) return _front;
        int n = 0;
        foreach (var wheel in WheelColliders)
            if (IsFront(wheel)) n++;
        var front = new WheelCollider[n];
        n = 0;
        foreach (var wheel in WheelColliders)
            if (IsFront(wheel)) front[n++] = wheel;
        return _front = front;
    }

    bool IsFront(WheelCollider wheel) => wheel != null && transform.InverseTransformPoint(wheel.transform.position).Z > 0f;

    VehicleBody? _vehicle;
    RigidBody? _body;
    float[] _rolled = Array.Empty<float>();

    protected override void Start()
    {
        _vehicle = GetComponent<VehicleBody>();
        _body = GetComponent<RigidBody>();
        if (WheelColliders.Length == 0) Log.Warning($"CarWheels on '{gameObject.name}' has no wheel colliders.");
        if (_rolled.Length != WheelColliders.Length) _rolled = new float[WheelColliders.Length];
    }

    protected override void OnCloned(Component original)
    {
        _front = null;
        _vehicle = null;
        _body = null;
        _rolled = Array.Empty<float>();
    }

    protected override void LateUpdate()
    {
        int n = Math.Min(WheelColliders.Length, WheelMeshes.Length);
        if (_rolled.Length < n) return;
        float forwardSpeed = _vehicle == null && _body != null ? Vector3.Dot(_body.velocity, transform.forward) : 0f;
        for (int i = 0; i < n; i++)
        {
            var wheel = WheelColliders[i];
            var model = WheelMeshes[i];
            if (wheel == null || model == null) continue;
            if (_vehicle != null)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                model.SetPositionAndRotation(position, rotation);
                continue;
            }
            _rolled[i] = (_rolled[i] + forwardSpeed * Time.deltaTime / MathF.Max(wheel.radius, 0.01f)) % MathF.Tau;
            var t = wheel.transform;
            model.SetPositionAndRotation(t.position - t.up * wheel.suspensionDistance,
                t.rotation * VectorMath.Euler(_rolled[i] * Mathf.Rad2Deg, 0f, 0f));
        }
    }
}
