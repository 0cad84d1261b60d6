namespace LintasJawa.Game.Cameras;

/// <summary>
/// A camera of its own that films the vehicle from the nearest of the points under
/// <see cref="CameraPositionsParent"/>, narrowing to 30° when the bus is within 30 m.
/// </summary>
public sealed class CinematicCamera : Component
{
    public Transform? target;
    public Transform? CameraPositionsParent;
    public readonly List<Transform> cameraPositions = new();
    public Transform? closestPosition;
    public int collisionMask = Engine.Physics.Physics.DefaultRaycastLayers;

    Engine.Rendering.Camera? _camera;

    protected override void Start()
    {
        _camera = GetComponent<Engine.Rendering.Camera>();
        cameraPositions.Clear();
        if (CameraPositionsParent != null) CameraCinematic.Collect(CameraPositionsParent, CameraPositionsParent, cameraPositions);
    }

    protected override void Update()
    {
        if (target == null || !target.gameObject) target = SceneObject.FindWithTag("Player")?.transform;
    }

    protected override void LateUpdate()
    {
        if (target == null || !target.gameObject) return;
        var nearest = CameraCinematic.Nearest(cameraPositions, target.position);
        if (nearest != null) closestPosition = nearest;
        if (closestPosition == null) return;
        // As the rig's roadside view: forward along the line of sight past a house, a tree or a lamp post.
        transform.position = CameraCollision.Clear(target.position + Vector3.UnitY * 1.5f, closestPosition.position, target, collisionMask);
        transform.LookAt(target.position);
        if (_camera == null) return;
        float wanted = Mathf.Lerp(60f, 30f, 30f / MathF.Max(1e-3f, Vector3.Distance(transform.position, target.position)));
        _camera.fieldOfView = Mathf.Lerp(_camera.fieldOfView, wanted, Time.unscaledDeltaTime);
    }
}
