namespace LintasJawa.Game.Cameras;

/// <summary>
/// The bus arrow in the middle of the minimap: turns on screen with the vehicle's heading. The map is
/// north up and a turn about the screen's normal goes anticlockwise, so the arrow takes the yaw's
/// opposite to swing clockwise as the bus turns right.
/// </summary>
public sealed class MiniMap : Component
{
    public SceneObject? target;

    protected override void Start() => target ??= SceneObject.FindWithTag("Player");

    protected override void Update()
    {
        if (target == null || !target) target = SceneObject.FindWithTag("Player");
        if (target == null) return;
        transform.rotation = VectorMath.Euler(0f, 0f, -target.transform.eulerAngles.Y);
    }
}
