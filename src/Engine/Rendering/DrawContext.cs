/*
 * Copies the camera's position and axes out of its transform once, so immediate drawables can
 * build camera-facing triangles from plain fields while they emit them.
 */
namespace LintasJawa.Engine.Rendering;

/// <summary>What an immediate drawable needs to face the camera.</summary>
internal readonly struct DrawContext
{
    public readonly Vector3 cameraPosition;
    public readonly Vector3 cameraRight;
    public readonly Vector3 cameraUp;
    public readonly Vector3 cameraForward;

    public DrawContext(Camera camera)
    {
        var t = camera.transform;
        cameraPosition = t.position;
        cameraRight = t.right;
        cameraUp = t.up;
        cameraForward = t.forward;
    }
}
