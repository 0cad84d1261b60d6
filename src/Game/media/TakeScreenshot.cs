using System.Collections;
using System.Globalization;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Media;

/// <summary>The plain capture: a dated PNG in the game's data folder, then the flash.</summary>
public sealed class TakeScreenshot : Component
{
    public SceneObject? blink;

    /// <summary>The local time the file is named after; tests fix it.</summary>
    public static Func<DateTime> clock { get; set; } = () => DateTime.Now;

    public static string FileName(DateTime time) =>
        "Screenshot" + time.ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";

    public void TakeAShot() => StartCoroutine(CaptureIt());

    IEnumerator CaptureIt()
    {
        ScreenCapture.CaptureScreenshot(FileName(clock()));
        yield return Wait.EndOfFrame;
        if (blink != null) SceneObject.Instantiate(blink, Vector3.Zero, Quaternion.Identity);
    }
}
