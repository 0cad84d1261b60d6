namespace LintasJawa.Game.Cameras;

/// <summary>The minimap's overhead camera: stays above the vehicle at its own height, turned as the scene set it.</summary>
public sealed class MiniMapCam : Component
{
    public SceneObject? target;

    protected override void Start() => target ??= SceneObject.FindWithTag("Player");

    protected override void Update()
    {
        // The vehicle is spawned by the drive's set-up and replaced on a new drive: look it up again when gone.
        if (target == null || !target) target = SceneObject.FindWithTag("Player");
        if (target == null) return;
        var at = target.transform.position;
        transform.position = new Vector3(at.X, transform.position.Y, at.Z);
    }
}
