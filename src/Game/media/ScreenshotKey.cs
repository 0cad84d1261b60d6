using LintasJawa.Engine.Input;

namespace LintasJawa.Game.Media;

/// <summary>F12 saves a screenshot to the album, as the camera button does; Shift+F12 writes a plain dated capture.</summary>
public sealed class ScreenshotKey : Component
{
    [RequiredField] public ScreenShot? shot;
    public TakeScreenshot? plain;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.F12)) return;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (shift && plain != null) plain.TakeAShot();
        else shot!.OnSaveScreenshotPress();
    }
}
