namespace LintasJawa.Game.Cameras;

/// <summary>
/// Makes the camera on its object draw as a mirror shows: flipped left to right, with the face culling
/// turned round for the flip (the engine's mirrored projection does both).
/// </summary>
public sealed class CamInvert : Component
{
    public Engine.Rendering.Camera? cam;

    protected override void OnEnable()
    {
        cam ??= GetComponent<Engine.Rendering.Camera>();
        if (cam != null) cam.mirror = true;
        else Log.Warning($"CamInvert on '{gameObject.name}' has no camera to flip.");
    }
}
