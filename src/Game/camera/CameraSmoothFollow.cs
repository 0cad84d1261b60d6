using LintasJawa.Engine.Physics;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// The chase view, the drive's default: behind the vehicle at <see cref="distance"/> and
/// <see cref="height"/> (each bus's own <c>viewDistance</c> and <c>viewHeight</c>), swinging round after
/// it slowly as a heavy bus wants, and jumping straight to its place after a teleport or a terrain switch.
/// Held mouse drag or the right stick swings the view round the bus; let go, it swings back behind.
/// Collisions keep it out of roofs, trees and the ground.
/// </summary>
public sealed class CameraSmoothFollow : CameraMode
{
    public float distance = 10f;
    public float height = 3.5f;

    /// <summary>Share of the way to the wanted height and heading covered per second.</summary>
    public float heightDamping = 2f, rotationDamping = 3f;

    /// <summary>The view aims this far above the vehicle's centre and this far ahead of it, metres.</summary>
    public float lookHeight = 1.5f, lookAhead = 6f;

    public float fieldOfView = 58f;
    public float springBackRate = 2.5f;
    public float maxPitch = 35f;

    /// <summary>A move of the vehicle longer than this in one frame is a jump, not driving.</summary>
    public float snapDistance = 60f;

    public bool collisions = true;
    public int collisionMask = Physics.DefaultRaycastLayers;

    float _yaw, _height;
    Vector2 _look;
    Vector3 _last;
    bool _placed;

    public Vector2 look => _look;

    public override void SetViewConfig(VehicleManager manager)
    {
        distance = manager.viewDistance;
        height = manager.viewHeight;
    }

    public override void Reset(Transform self, Transform? target, Vector3 targetOffset)
    {
        _placed = false;
        _look = Vector2.Zero;
        if (target != null) Update(self, target, targetOffset);
    }

    public override void Update(Transform self, Transform? target, Vector3 targetOffset)
    {
        if (target == null) return;
        var centre = target.position + targetOffset;
        float dt = Time.deltaTime;
        float wantedYaw = Heading(target);
        float wantedHeight = centre.Y + height;
        if (!_placed || Vector3.Distance(centre, _last) > snapDistance)
        {
            (_yaw, _height, _placed) = (wantedYaw, wantedHeight, true);
        }
        else
        {
            _yaw = Mathf.LerpAngle(_yaw, wantedYaw, rotationDamping * dt);
            _height = Mathf.Lerp(_height, wantedHeight, heightDamping * dt);
        }
        _last = centre;

        if (CameraLookInput.held)
        {
            _look += CameraLookInput.Delta();
            _look.Y = Math.Clamp(_look.Y, -maxPitch, maxPitch);
        }
        else _look = Vector2.Lerp(_look, Vector2.Zero, Mathf.Clamp01(springBackRate * Time.unscaledDeltaTime));

        float yaw = (_yaw + _look.X) * Mathf.Deg2Rad;
        var heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        // A nod raises or lowers the camera round the bus rather than tilting it off the bus.
        float rise = (_height - centre.Y) + MathF.Tan(_look.Y * Mathf.Deg2Rad) * distance;
        var wanted = centre - heading * distance + Vector3.UnitY * rise;
        var pivot = centre + Vector3.UnitY * lookHeight;
        self.position = collisions ? CameraCollision.Clear(pivot, wanted, target, collisionMask) : wanted;
        float ahead = _look == Vector2.Zero ? lookAhead : lookAhead * MathF.Max(0f, 1f - _look.Length() / 30f);
        self.LookAt(pivot + heading * ahead);
        if (camera != null) camera.fieldOfView = fieldOfView;
    }

    static float Heading(Transform target)
    {
        var f = target.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}
