namespace LintasJawa.Game.Cameras;

/// <summary>
/// Carries the rear-view mirror's camera on the player's vehicle: each frame it stands on the vehicle's
/// point named <see cref="mountName"/> (on the driver's mirror arm, looking back), and it draws only
/// while its picture (<see cref="display"/>) is on screen, so the hidden mirror costs nothing.
/// </summary>
public sealed class SpionMount : Component
{
    public const string DefaultMount = "SpionView";

    public string mountName = DefaultMount;

    /// <summary>Where the mirror's picture is shown; the camera draws only while it is.</summary>
    public SceneObject? display;

    Engine.Rendering.Camera? _camera;
    Transform? _vehicle, _mount;

    protected override void Awake() => _camera = GetComponent<Engine.Rendering.Camera>();

    protected override void LateUpdate()
    {
        var vehicle = SceneObject.FindWithTag("Player")?.transform;
        if (vehicle != _vehicle)
        {
            _vehicle = vehicle;
            _mount = vehicle != null ? Find(vehicle, mountName) : null;
        }
        bool shown = display == null || display.activeInHierarchy;
        var at = _mount != null && _mount.gameObject ? _mount : null;
        if (_camera != null) _camera.enabled = shown && at != null;
        if (at != null) transform.SetPositionAndRotation(at.position, at.rotation);
    }

    static Transform? Find(Transform root, string name)
    {
        if (root.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
        {
            var found = Find(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
