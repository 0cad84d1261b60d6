/*
 * Follows a screenshot from the key press to the saved file, the album viewer and the share
 * button. Static hooks replace the screen capture, the clock and the program launcher, so file
 * names are predictable and nothing is really opened. The saving tests wait for the Gallery
 * preference, which is written when a save ends, whether it worked or was refused. The Gallery
 * helper builds an album on disk and returns a preview that has already loaded it.
 */
using System.Diagnostics;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Media;

namespace LintasJawa.Game.Tests.Media;

public sealed class ScreenshotTests : IDisposable
{
    readonly string _folder = SceneFixture.NewDataFolder();
    readonly List<ProcessStartInfo> _opened = new();

    public ScreenshotTests()
    {
        UserFolders.Override(UserFolders.Kind.Pictures, _folder);
        // Records each launch request in _opened and reports success, so sharing can be checked
        // without starting a program.
        ShareSheet.start = info =>
        {
            _opened.Add(info);
            return true;
        };
    }

    /// <summary>
    /// The hooks are static, so the real capture and clock are put back for whichever test runs
    /// next.
    /// </summary>
    public void Dispose()
    {
        UserFolders.Override(UserFolders.Kind.Pictures, null);
        GallerySaver.capture = ScreenCapture.CaptureScreenshotAsTexture;
        GallerySaver.clock = () => DateTime.Now;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The name holds the time first, then day, month and two-digit year: 7 March 2026 at 13:05:09
    /// gives 13-05-09_07-03-26. The "jpeg" format becomes the extension .jpg. On a 12-hour clock
    /// both rows would get the same name and one shot could replace the other.
    /// </summary>
    [Theory]
    [InlineData(13, "RAVO_13-05-09_07-03-26.jpg")] // afternoon, on the 24-hour clock
    [InlineData(1, "RAVO_01-05-09_07-03-26.jpg")]  // twelve hours earlier: another name
    public void AlbumFilesAreNamedByTheLocalTime(int hour, string expected) =>
        Assert.Equal(expected, GallerySaver.FileName("RAVO", new DateTime(2026, 3, 7, hour, 5, 9), "jpeg"));

    /// <summary>
    /// Unlike album files, the date comes first here, the year has four digits and the file is a
    /// PNG.
    /// </summary>
    [Fact]
    public void PlainCapturesAreNamedByDayFirst() =>
        Assert.Equal("Screenshot07-03-2026-13-05-09.png", TakeScreenshot.FileName(new DateTime(2026, 3, 7, 13, 5, 9)));

    [Fact]
    public void SavingHidesTheInterfaceShowsThePreviewAndStoresThePath()
    {
        var picture = new Texture(8, 4);
        picture.SetPixel(0, 0, Color.red);
        // The hook returns this one texture object, so the preview can be compared with it by
        // reference at the end.
        GallerySaver.capture = () => picture;
        GallerySaver.clock = () => new DateTime(2026, 3, 7, 13, 5, 9);
        using var scene = new SceneFixture();
        var shot = scene.Spawn("shot").AddComponent<ScreenShot>();
        shot.hideGUI = true;
        shot.ui = scene.Spawn("ui").AddComponent<CanvasGroup>();
        shot.template = scene.Spawn("mark").AddComponent<CanvasGroup>();
        // The mark starts invisible, so the change to 1 and back to 0 can both be seen.
        shot.template.alpha = 0f;
        shot.console = scene.Spawn("console").AddComponent<Text>();
        shot.screenshot = scene.Spawn("preview").AddComponent<Image>();
        scene.Step();

        shot.OnSaveScreenshotPress();
        // No frame is stepped between the press and this check, so the switch has to happen within
        // the press itself.
        Assert.Equal((0f, 1f), (shot.ui.alpha, shot.template.alpha)); // the frame captured: no interface, the mark on
        // The save finishes over later frames; the stored key is the sign that the file, the texts
        // and the preview can be checked.
        Assert.True(MediaRig.StepUntil(scene, () => PreferenceStore.HasKey(PrefKeys.Gallery)));

        string expected = Path.Combine(_folder, "RAVO STUDIO", "RAVO_13-05-09_07-03-26.jpg");
        Assert.Equal(expected, PreferenceStore.GetString(PrefKeys.Gallery));
        Assert.True(File.Exists(expected));
        Assert.Equal("\nScreenshot saving to " + expected, shot.console.text);
        // Both groups are back at the values they had before the press.
        Assert.Equal((1f, 0f), (shot.ui.alpha, shot.template.alpha));
        Assert.Same(picture, shot.screenshot.sprite!.texture);
    }

    [Fact]
    public void ARefusedSaveReportsDenied()
    {
        GallerySaver.capture = () => null; // no window to capture
        using var scene = new SceneFixture();
        var shot = scene.Spawn("shot").AddComponent<ScreenShot>();
        scene.Step();
        shot.OnSaveScreenshotPress();
        // A refused save still writes the key, with Denied in place of a path, so code reading it
        // must check for that value first.
        Assert.True(MediaRig.StepUntil(scene, () => PreferenceStore.HasKey(PrefKeys.Gallery)));
        Assert.Equal(GallerySaver.Denied, PreferenceStore.GetString(PrefKeys.Gallery));
    }

    /// <summary>
    /// Saves one small picture per name and stores the last one as the latest screenshot, or
    /// "x.jpg" when there are no names. The preview goes active only after its canvas and the
    /// preference are set, and the step lets it read the album.
    /// </summary>
    ScreenshotPreview Gallery(SceneFixture scene, params string[] names)
    {
        string album = Path.Combine(_folder, "RAVO STUDIO");
        Directory.CreateDirectory(album);
        foreach (var n in names) ImageDecoder.Save(new Texture(4, 2), Path.Combine(album, n));
        PreferenceStore.SetString(PrefKeys.Gallery, Path.Combine(album, names.Length > 0 ? names[^1] : "x.jpg"));
        var holder = scene.Spawn("gallery");
        holder.SetActive(false);
        var preview = holder.AddComponent<ScreenshotPreview>();
        preview.canvas = scene.Spawn("picture");
        preview.canvas.AddComponent<Image>();
        holder.SetActive(true);
        scene.Step();
        return preview;
    }

    [Fact]
    public void NextAndPreviousGoRoundTheAlbum()
    {
        using var scene = new SceneFixture();
        var preview = Gallery(scene, "RAVO_a.jpg", "RAVO_b.jpg", "note.png");
        Assert.Equal(2, preview.files.Length); // only the JPEG files
        // The stored path is note.png, the last name given, yet the preview begins with the first
        // JPEG of the album.
        Assert.EndsWith("RAVO_a.jpg", preview.pathToFile);
        preview.PreviousPicture();
        Assert.EndsWith("RAVO_b.jpg", preview.pathToFile); // before the first: the last
        preview.NextPicture();
        Assert.EndsWith("RAVO_a.jpg", preview.pathToFile); // after the last: the first
        Assert.NotNull(preview.canvas!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void ShareOpensThePictureWithTheDesktopsHandlerAndTheAppButtonsDoNothing()
    {
        using var scene = new SceneFixture();
        var preview = Gallery(scene, "RAVO_a.jpg");
        preview.TombolShareWA();
        preview.TombolShareIG();
        // Steps a few frames before checking, so that a launch put off to a later frame would
        // still be caught.
        scene.Step(3);
        Assert.Empty(_opened); // neither app exists on a desktop

        preview.TombolShare();
        scene.Step(2);
        var opened = Assert.Single(_opened);
        // The path is passed as a file address in ArgumentList, so a space such as the one in
        // "RAVO STUDIO" cannot split it into two arguments.
        Assert.Equal(new Uri(preview.pathToFile).AbsoluteUri, Assert.Single(opened.ArgumentList)); // one argument, no shell
        Assert.False(opened.UseShellExecute);
    }

    [Fact]
    public void AnEmptyAlbumOrADeniedSaveShowsNothingAndTheButtonsDoNothing()
    {
        using var scene = new SceneFixture();
        // The album folder is not created either, so the preview has neither a usable path nor
        // files to list.
        PreferenceStore.SetString(PrefKeys.Gallery, GallerySaver.Denied);
        var holder = scene.Spawn("gallery");
        holder.SetActive(false);
        var preview = holder.AddComponent<ScreenshotPreview>();
        preview.canvas = scene.Spawn("picture");
        holder.SetActive(true);
        scene.Step();
        // With no files there is no index to move to, so the buttons must cope with an empty array
        // without throwing.
        preview.NextPicture();
        preview.PreviousPicture();
        preview.TombolShare();
        scene.Step(2);
        Assert.Empty(preview.files);
        Assert.Equal("", preview.pathToFile);
        Assert.Empty(_opened);
    }

    [Fact]
    public void F12SavesToTheAlbumAndShiftF12TakesThePlainCaptureWithTheFlash()
    {
        // This hook serves the album save only; the plain capture further down still finds no
        // window.
        GallerySaver.capture = () => new Texture(4, 4);
        using var scene = new SceneFixture();
        var holder = scene.Spawn("camera");
        // Both capture components and the key handler are wired while the object is inactive, so
        // the handler has its two targets when it starts.
        holder.SetActive(false);
        var shot = holder.AddComponent<ScreenShot>();
        var plain = holder.AddComponent<TakeScreenshot>();
        plain.blink = SceneObject.CreateTemplate("Blink");
        var key = holder.AddComponent<ScreenshotKey>();
        (key.shot, key.plain) = (shot, plain);
        holder.SetActive(true);
        scene.Step();

        scene.input.Press(Engine.Input.KeyCode.F12);
        Assert.True(MediaRig.StepUntil(scene, () => PreferenceStore.HasKey(PrefKeys.Gallery)));
        Assert.StartsWith(Path.Combine(_folder, "RAVO STUDIO", "RAVO_"), PreferenceStore.GetString(PrefKeys.Gallery));
        // F12 is released and a frame stepped so that the next press counts as a new one. Shift
        // then goes down before F12, so it is already held when the key is seen.
        scene.input.Release(Engine.Input.KeyCode.F12);
        scene.Step();

        scene.input.Press(Engine.Input.KeyCode.LeftShift);
        scene.input.Press(Engine.Input.KeyCode.F12);
        scene.Step(2);
        // Headless there is no window to capture: the plain capture says so by its file name, and the flash still comes.
        Assert.True(scene.Logged("No window to capture for 'Screenshot"));
        // The flash is a copy of the template, hence the "(Clone)" in the name; finding it shows
        // that the copy was made.
        Assert.NotNull(SceneObject.Find("Blink(Clone)"));
    }
}
