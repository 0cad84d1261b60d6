using LintasJawa.Engine.Input;

namespace LintasJawa.Game.Media;

/// <summary>F12 saves a screenshot to the album, as the camera button does.</summary>
public sealed class ScreenshotKey : Component
{
    [RequiredField] public ScreenShot? shot;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) shot!.OnSaveScreenshotPress();
    }
}
