/*
 * Runs one photo-mode session from start to finish in a panel scene: the mode's key stops the
 * drive, flight keys move the camera, Space saves a picture, and the same key puts everything
 * back. The test records pose, field of view, volume and canvases beforehand and compares against
 * them at the end, so the order of its steps matters. The constructor redirects the pictures
 * folder for the saved photo, and Dispose undoes the static state the test has touched.
 */
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Tests.Journey;
using LintasJawa.Game.Tests.Media;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class PhotoModeTests : IDisposable
{
    readonly string _folder = SceneFixture.NewDataFolder();

    public PhotoModeTests() => UserFolders.Override(UserFolders.Kind.Pictures, _folder);

    /// <summary>
    /// Runs even when an assertion fails halfway, with the clock still stopped and the capture
    /// still replaced. Both are static and would carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        UserFolders.Override(UserFolders.Kind.Pictures, null);
        GallerySaver.capture = ScreenCapture.CaptureScreenshotAsTexture;
        Time.timeScale = 1f;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void F6StopsTheDriveHidesTheScreensFreesTheCameraSavesAPhotoAndPutsItAllBack()
    {
        using var p = new PanelRun();
        var photo = SceneObject.FindObjectOfType<PhotoMode>()!;
        var view = photo.GetComponent<Engine.Rendering.Camera>()!;
        var rig = photo.GetComponent<CameraController>()!;
        // Only root canvases are collected, because deactivating a root hides its children too.
        // Both lists are fixed before the mode starts, so a canvas that was already hidden can be
        // told from one the mode hid.
        var canvases = SceneObject.FindObjectsOfType<Canvas>().Where(c => c.transform.parent == null).Select(c => c.gameObject).ToArray();
        var shown = canvases.Where(c => c.activeSelf).ToArray();
        var hiddenBefore = canvases.Where(c => !c.activeSelf).ToArray();
        Assert.NotEmpty(shown);
        // The bus rolling away under the throttle: a stopped clock must stop it.
        Input.SetAxis(Input.Vertical, 1f);
        p.scene.StepSeconds(2f);
        var (pose, turn, fov) = (photo.transform.position, photo.transform.rotation, view.fieldOfView);
        float volume = AudioListener.volume;

        p.Key(PhotoMode.Key);
        Assert.True(photo.active);
        Assert.Equal(0f, Time.timeScale);
        Assert.All(shown, c => Assert.False(c.activeSelf, $"{c.name} is hidden for the photo"));
        Assert.False(rig.enabled, "the drive's camera rig rests");
        var busAt = p.body.transform.position;
        p.KeyDown(KeyCode.W);
        p.KeyDown(KeyCode.E);
        p.KeyDown(KeyCode.Minus);
        p.KeyDown(KeyCode.RightArrow);
        p.scene.StepSeconds(1f);
        p.scene.input.ReleaseAll();
        p.scene.Step();
        Assert.Equal(busAt, p.body.transform.position);
        Assert.True(Vector3.Distance(photo.transform.position, pose) > 3f, "the free camera flies on the real clock");
        Assert.True(photo.transform.position.Y > pose.Y, "E lifts it");
        Assert.True(view.fieldOfView > fov, "minus widens the view");
        Assert.True(VectorMath.Angle(photo.transform.rotation, turn) > 20f, "the arrows turn it");
        Assert.True(Vector3.Distance(photo.transform.position, p.body.transform.position) <= PhotoMode.Reach + 0.01f);

        var picture = new Texture(8, 4);
        GallerySaver.capture = () => picture;
        p.Key(KeyCode.Space);
        // Steps until the gallery key appears instead of guessing a number of frames; the key then
        // holds the path of the saved file.
        Assert.True(MediaRig.StepUntil(p.scene, () => PreferenceStore.HasKey(PrefKeys.Gallery)), "the shutter saves to the album");
        string saved = PreferenceStore.GetString(PrefKeys.Gallery);
        Assert.StartsWith(Path.Combine(_folder, "RAVO STUDIO"), saved, StringComparison.Ordinal);
        Assert.True(File.Exists(saved) && saved.EndsWith(".jpg", StringComparison.Ordinal));
        Assert.All(shown, c => Assert.False(c.activeSelf, "the screens stay hidden after the shutter"));

        p.Key(PhotoMode.Key);
        Assert.False(photo.active);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(fov, view.fieldOfView);
        Assert.True(rig.enabled);
        Assert.All(shown, c => Assert.True(c.activeSelf, $"{c.name} is back"));
        Assert.All(hiddenBefore, c => Assert.False(c.activeSelf, $"{c.name} stays hidden as it was"));
        p.scene.StepSeconds(1f);
        // The throttle axis has stayed at 1 since the start, so the bus must leave busAt as soon
        // as time runs again.
        Assert.True(Vector3.Distance(busAt, p.body.transform.position) > 0.5f, "the drive goes on");
        Input.ClearAllAxes();
    }
}
