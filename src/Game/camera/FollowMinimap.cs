namespace LintasJawa.Game.Cameras;

/// <summary>
/// Trails the player on the ground plane and turns, in the horizontal plane, toward the main camera:
/// on the minimap it is the wedge that shows where the view looks from.
/// </summary>
public sealed class FollowMinimap : Component
{
    public Transform? player;
    public float followSpeed = 2f;
    public float rotationSpeed = 5f;
    public Transform? mainCamera;

    protected override void Start() => mainCamera = Engine.Rendering.Camera.main?.transform;

    protected override void FixedUpdate()
    {
        // The bus is spawned by the drive's set-up, after the scene is built.
        if (player == null || !player.gameObject) player = SceneObject.FindWithTag("Player")?.transform;
        if (player == null) return;
        float dt = Time.fixedDeltaTime;
        var p = transform.position;
        var target = player.position;
        transform.position = new Vector3(
            Mathf.LerpUnclamped(p.X, target.X, Mathf.Clamp01(followSpeed * dt)), p.Y,
            Mathf.LerpUnclamped(p.Z, target.Z, Mathf.Clamp01(followSpeed * dt)));

        if (mainCamera == null || !mainCamera.gameObject) mainCamera = Engine.Rendering.Camera.main?.transform;
        if (mainCamera == null) return;
        var look = mainCamera.position - transform.position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-8f) return;
        var wanted = VectorMath.LookRotation(Vector3.Normalize(look));
        transform.rotation = Quaternion.Slerp(transform.rotation, wanted, Mathf.Clamp01(dt * rotationSpeed));
    }
}
