using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// The driver's seat: the camera sits exactly on the vehicle's eye point (its position and rotation,
/// so looking left and right with <see cref="CamRotate"/> shows), at a 75° field of view. Held mouse drag
/// or the right stick turns the head a little more; let go, it turns back to where the eye point looks.
/// </summary>
public sealed class CameraAttachTo : CameraMode
{
    public const float FieldOfView = 75f;

    /// <summary>The eye point: the vehicle's <c>driverView</c>; without one the vehicle itself.</summary>
    public Transform? attachTarget;

    public float maxYaw = 120f, maxPitch = 45f;

    /// <summary>Share of the way back to straight ahead covered per second after a look is let go.</summary>
    public float springBackRate = 4f;

    Vector2 _look;

    /// <summary>The head turn on top of the eye point, degrees (yaw right, pitch down).</summary>
    public Vector2 look => _look;

    public override void SetViewConfig(VehicleManager manager) => attachTarget = manager.driverView;

    public override void Reset(Transform self, Transform? target, Vector3 targetOffset)
    {
        _look = Vector2.Zero;
        Place(self, target);
    }

    public override void Update(Transform self, Transform? target, Vector3 targetOffset)
    {
        if (CameraLookInput.held)
        {
            _look += CameraLookInput.Delta();
            _look = new Vector2(Math.Clamp(_look.X, -maxYaw, maxYaw), Math.Clamp(_look.Y, -maxPitch, maxPitch));
        }
        else _look = Vector2.Lerp(_look, Vector2.Zero, Mathf.Clamp01(springBackRate * Time.unscaledDeltaTime));
        Place(self, target);
    }

    void Place(Transform self, Transform? target)
    {
        var at = attachTarget != null && attachTarget.gameObject ? attachTarget : target;
        if (at == null) return;
        // Turned about the eye's own axes: a yaw about the cab's up, then a nod about the turned head's right.
        var head = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _look.X * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _look.Y * Mathf.Deg2Rad);
        self.SetPositionAndRotation(at.position, at.rotation * head);
        if (camera != null) camera.fieldOfView = FieldOfView;
    }
}
