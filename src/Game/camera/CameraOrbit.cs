using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// A free view round the vehicle: held mouse drag or the right stick turns it about the bus, the mouse
/// wheel brings it nearer or farther (between <see cref="minDistance"/> and <see cref="maxDistance"/>),
/// and with collisions on it stops short of whatever stands between it and the bus.
/// </summary>
public sealed class CameraOrbit : CameraMode
{
    public float distance = 10f;
    public float minDistance = 3f, maxDistance = 50f;
    public float minVerticalAngle = -10f, maxVerticalAngle = 60f;

    /// <summary>Metres per notch of the mouse wheel.</summary>
    public float zoomPerNotch = 1.5f;

    public float fieldOfView = 60f;
    public float lookHeight = 1.5f;

    public bool collisions = true;
    public int collisionMask = Physics.DefaultRaycastLayers;

    /// <summary>Degrees round the bus from behind it (right positive) and above the level.</summary>
    public float yaw, pitch = 18f;

    public CameraOrbit() { }

    public CameraOrbit(float distance, float minDistance, float maxDistance)
    {
        (this.minDistance, this.maxDistance) = (minDistance, maxDistance);
        this.distance = Math.Clamp(distance, minDistance, maxDistance);
    }

    public override void SetViewConfig(VehicleManager manager) => distance = Math.Clamp(manager.viewDistance, minDistance, maxDistance);

    /// <summary>Moves the view nearer (negative) or farther, within the limits.</summary>
    public void Zoom(float metres) => distance = Math.Clamp(distance + metres, minDistance, maxDistance);

    public override void Reset(Transform self, Transform? target, Vector3 targetOffset)
    {
        (yaw, pitch) = (0f, 18f);
        if (target != null) Place(self, target, targetOffset);
    }

    public override void Update(Transform self, Transform? target, Vector3 targetOffset)
    {
        if (target == null) return;
        var turn = CameraLookInput.Delta();
        yaw += turn.X;
        pitch = Math.Clamp(pitch + turn.Y, minVerticalAngle, maxVerticalAngle);
        float scroll = Input.mouseScrollDelta.Y;
        if (scroll != 0f) Zoom(-scroll * zoomPerNotch);
        Place(self, target, targetOffset);
    }

    void Place(Transform self, Transform target, Vector3 targetOffset)
    {
        var pivot = target.position + targetOffset + Vector3.UnitY * lookHeight;
        var f = target.forward;
        float heading = MathF.Atan2(f.X, f.Z) + yaw * Mathf.Deg2Rad, p = pitch * Mathf.Deg2Rad;
        var fromPivot = new Vector3(-MathF.Sin(heading) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(heading) * MathF.Cos(p));
        var wanted = pivot + fromPivot * distance;
        self.position = collisions ? CameraCollision.Clear(pivot, wanted, target, collisionMask) : wanted;
        self.LookAt(pivot);
        if (camera != null) camera.fieldOfView = fieldOfView;
    }
}
