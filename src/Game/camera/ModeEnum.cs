namespace LintasJawa.Game.Cameras;

/// <summary>The main camera's views, in the order <see cref="CameraController.NextCameraMode"/> walks them.</summary>
public enum ModeEnum
{
    Driver = 0,
    Follow = 1,
    Orbit = 2,
    Cinematic = 3,
}
