using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Media;

/// <summary>
/// The gallery: the screenshots of the album the last save went to, one at a time, next and previous
/// round the list, and sharing the one shown. On a desktop the share opens the picture in the desktop's
/// own viewer; the WhatsApp and Instagram buttons do nothing, as neither app is ever installed there.
/// </summary>
public sealed class ScreenshotPreview : Component
{
    public const string WhatsApp = "com.whatsapp", Instagram = "com.instagram.android";

    [RequiredField] public SceneObject? canvas;
    public string[] files = Array.Empty<string>();
    public int whichScreenShotIsShown;
    public Text? dataPath;
    public Text? urlFile;
    public string pathToFile = "";

    Texture? _shown;

    protected override void Start()
    {
        string folder = Path.GetDirectoryName(PreferenceStore.GetString(PrefKeys.Gallery)) ?? "";
        if (dataPath != null) dataPath.text = folder;
        files = List(folder);
        if (files.Length > 0) GetPictureAndShowIt();
    }

    static string[] List(string folder)
    {
        if (folder.Length == 0) return Array.Empty<string>();
        try
        {
            var found = Directory.GetFiles(folder + "/", "*.jpg");
            Array.Sort(found, StringComparer.Ordinal);
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Gallery: cannot list {folder}: {e.Message}");
            return Array.Empty<string>();
        }
    }

    public void NextPicture()
    {
        if (files.Length == 0) return;
        whichScreenShotIsShown++;
        if (whichScreenShotIsShown > files.Length - 1) whichScreenShotIsShown = 0;
        GetPictureAndShowIt();
    }

    public void PreviousPicture()
    {
        if (files.Length == 0) return;
        whichScreenShotIsShown--;
        if (whichScreenShotIsShown < 0) whichScreenShotIsShown = files.Length - 1;
        GetPictureAndShowIt();
    }

    public void GetPictureAndShowIt()
    {
        pathToFile = files[whichScreenShotIsShown];
        if (urlFile != null) urlFile.text = pathToFile;
        var picture = GetScreenshotImage(pathToFile);
        var image = canvas!.GetComponent<Image>();
        if (image != null)
        {
            image.sprite = picture == null ? null : new Sprite(picture, name: Path.GetFileName(pathToFile));
            image.preserveAspect = true;
        }
        // One picture at a time on the card: the one shown before is let go.
        if (_shown != null && _shown != picture) _shown.Release();
        _shown = picture;
    }

    /// <summary>The picture in <paramref name="filePath"/>; null when it is missing, too large or not a picture.</summary>
    public Texture? GetScreenshotImage(string filePath) =>
        File.Exists(filePath) ? ImageDecoder.Load(filePath) : null;

    public void TombolShare() => StartCoroutine(Share(Application.productName, "Hello world!", null));

    public void TombolShareWA()
    {
        if (ShareSheet.IsInstalled(WhatsApp)) StartCoroutine(Share("", Application.productName, WhatsApp));
    }

    public void TombolShareIG()
    {
        if (ShareSheet.IsInstalled(Instagram)) StartCoroutine(Share("", "", Instagram));
    }

    System.Collections.IEnumerator Share(string subject, string text, string? target)
    {
        yield return Wait.EndOfFrame;
        if (pathToFile.Length == 0) yield break;
        ShareSheet.Share(new[] { pathToFile }, subject, text, target);
    }

    protected override void OnDestroy() => _shown?.Release();
}
