using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Media;

/// <summary>
/// The save button: a screenshot into the album "RAVO STUDIO" (the interface hidden when asked, the
/// template shown), shown at once as a preview; the saved path goes to the console text and the store.
/// </summary>
public sealed class ScreenShot : Component
{
    public const string Prefix = "RAVO", Album = "RAVO STUDIO", FileType = "jpeg";

    public bool hideGUI;
    public Texture? texture;
    public Text? console;
    public CanvasGroup? ui;
    public CanvasGroup? template;
    public Image? screenshot;

    /// <summary>How long the preview stays up after a capture; 0 leaves it to the scene.</summary>
    public float previewSeconds;

    /// <summary>The flash played over the screen after a capture (optional).</summary>
    public SceneObject? blink;

    public void HidePreview() => screenshot?.gameObject.SetActive(false);

    protected override void OnEnable()
    {
        GallerySaver.ScreenshotTaken += ScreenshotTaken;
        GallerySaver.ScreenshotSaved += ScreenshotSaved;
    }

    protected override void OnDisable()
    {
        GallerySaver.ScreenshotTaken -= ScreenshotTaken;
        GallerySaver.ScreenshotSaved -= ScreenshotSaved;
    }

    public void OnSaveScreenshotPress()
    {
        GallerySaver.SaveScreenshot(Prefix, Album, FileType);
        if (hideGUI && ui != null) ui.alpha = 0f;
        if (template != null) template.alpha = 1f;
    }

    public void ScreenshotTaken(Texture image)
    {
        if (screenshot != null)
        {
            screenshot.sprite = new Sprite(image, name: "Screenshot");
            screenshot.color = Color.white;
            if (previewSeconds > 0f)
            {
                screenshot.gameObject.SetActive(true);
                CancelInvoke(nameof(HidePreview));
                Invoke(nameof(HidePreview), previewSeconds);
            }
        }
        if (ui != null) ui.alpha = 1f;
        if (template != null) template.alpha = 0f;
        if (blink != null) SceneObject.Instantiate(blink, Vector3.Zero, Quaternion.Identity);
    }

    public void ScreenshotSaved(string path)
    {
        if (console != null) console.text += "\nScreenshot saving to " + path;
        PreferenceStore.SetString(PrefKeys.Gallery, path);
    }
}
