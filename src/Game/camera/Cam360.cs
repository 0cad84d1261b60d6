namespace LintasJawa.Game.Cameras;

/// <summary>
/// The panel's 360 screen camera: keeps its own rotation and stands over the vehicle, 5 m toward world
/// -z, so it looks down on the bus from above and behind wherever it drives. Its height is kept above
/// the vehicle rather than above sea level, or it would end up under the ground in the highlands.
/// </summary>
public sealed class Cam360 : Component
{
    public const float BehindZ = 5f;

    public Transform? target;

    /// <summary>Metres above the vehicle.</summary>
    public float height = 14f;

    protected override void LateUpdate()
    {
        if (target == null || !target.gameObject) target = SceneObject.FindWithTag("Player")?.transform;
        if (target == null) return;
        var at = target.position;
        transform.position = new Vector3(at.X, at.Y + height, at.Z - BehindZ);
    }
}
