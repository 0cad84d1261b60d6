using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Films the arrival: while its object (the finish panel) shows, the drive's camera rests and
/// <see cref="cinematic"/>'s own camera films the bus from the loaded terrain's roadside points.
/// </summary>
public sealed class CinematicOnShow : Component
{
    public CinematicCamera? cinematic;
    public GameManager? gameManager;

    /// <summary>The camera that rests meanwhile (the drive's main camera).</summary>
    public Engine.Rendering.Camera? driveCamera;

    protected override void OnEnable()
    {
        if (cinematic == null) return;
        // The loaded terrain's points; without a controller, whatever parent the camera was given.
        if (gameManager != null) cinematic.CameraPositionsParent = gameManager.CinematicParent;
        if (cinematic.CameraPositionsParent == null) return; // no points here: the drive's view stays
        cinematic.gameObject.SetActive(true);
        if (driveCamera != null) driveCamera.enabled = false;
    }

    protected override void OnDisable()
    {
        cinematic?.gameObject.SetActive(false);
        if (driveCamera != null) driveCamera.enabled = true;
    }
}
