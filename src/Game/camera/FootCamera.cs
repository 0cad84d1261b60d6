using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// The view on foot: behind and a little above the person, looking along its camera target's facing,
/// pulled in when a wall or the bus stands between the person and the camera.
/// </summary>
public sealed class FootCamera : Component
{
    public Transform? target;
    public float distance = 4.5f;

    /// <summary>Keeps the lens this far off whatever it is pulled in by.</summary>
    public float clearance = 0.25f;

    protected override void LateUpdate()
    {
        if (target == null || !target.gameObject) return;
        var back = -target.forward;
        var from = target.position;
        float reach = distance;
        if (Physics.SphereCast(from, clearance, back, out var hit, distance, target.root))
            reach = MathF.Max(0.3f, hit.distance);
        transform.position = from + back * reach;
        transform.rotation = target.rotation;
    }
}
