namespace LintasJawa.Game.Cameras;

/// <summary>
/// A heavy chase view behind and above the player's vehicle. It swings round slowly (a bus does not
/// whip about), looks a little ahead of the bus rather than at its roof, and jumps straight to the new
/// place when the vehicle is moved a long way at once (a terrain switch, a teleport).
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>The vehicle; found by the tag "Player" when not set.</summary>
    public Transform? target;

    public float distance = 16f;
    public float height = 6f;

    /// <summary>How far ahead of the vehicle the view aims, in metres.</summary>
    public float lookAhead = 12f;
    public float lookHeight = 2f;

    /// <summary>Blend rates per second toward the place behind the vehicle and toward its heading.</summary>
    public float positionRate = 3f;
    public float headingRate = 2f;

    /// <summary>A move of the vehicle longer than this in one frame is a jump, not driving.</summary>
    public float snapDistance = 60f;

    Vector3 _heading;
    Vector3 _lastTarget;
    bool _placed;

    protected override void LateUpdate()
    {
        if (target == null || !target.gameObject)
        {
            target = SceneObject.FindWithTag("Player")?.transform;
            _placed = false;
            if (target == null) return;
        }

        var at = target.position;
        var forward = target.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;

        bool jumped = !_placed || Vector3.Distance(at, _lastTarget) > snapDistance;
        _lastTarget = at;
        float dt = Time.deltaTime;
        if (jumped)
        {
            _heading = forward;
            _placed = true;
        }
        else
        {
            _heading = Vector3.Lerp(_heading, forward, Math.Clamp(headingRate * dt, 0f, 1f));
            _heading = _heading.LengthSquared() > 1e-6f ? Vector3.Normalize(_heading) : forward;
        }

        var wanted = at - _heading * distance + Vector3.UnitY * height;
        transform.position = jumped ? wanted : Vector3.Lerp(transform.position, wanted, Math.Clamp(positionRate * dt, 0f, 1f));
        transform.LookAt(at + _heading * lookAhead + Vector3.UnitY * lookHeight);
    }
}
