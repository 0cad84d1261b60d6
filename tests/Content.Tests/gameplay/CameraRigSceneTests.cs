/*
 * Checks the cameras of a started drive as one connected rig: chase view, mirror, 360 screen and
 * driver's seat. The single test goes through them in order on the same run, so each stage depends
 * on the camera mode and the steps before it.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class CameraRigSceneTests
{
    [Fact]
    public void TheDriveOpensOnTheChaseViewWithTheMirrorAndThe360ScreenWiredToTheBus()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        run.Step(5);

        var main = Camera.main!;
        var rig = main.GetComponent<CameraController>()!;
        Assert.Equal(ModeEnum.Follow, rig.mode);
        Assert.Same(run.player!.transform, rig.target);
        Assert.NotNull(rig.Cinematic.gameManager!.CinematicParent);
        Assert.True(rig.Spion!.CompareTag("Spion") && !rig.Spion.activeSelf, "the on-screen mirror is the tagged one, hidden at first");

        var mirror = SceneObject.FindObjectOfType<CamInvert>()!.GetComponent<Camera>()!;
        var view360 = run.manager.Camera360!.GetComponent<Camera>()!;
        // Comparing texture instances proves the link: the camera must render into the very
        // texture that its on-screen image shows.
        Assert.Same(rig.Spion.GetComponentInChildren<RawImage>(includeInactive: true)!.texture, mirror.targetTexture);
        Assert.Same(run.manager.Layar360!.GetComponent<RawImage>()!.texture, view360.targetTexture);
        foreach (var c in new[] { mirror, view360 })
            Assert.True(c.cullingMask == main.cullingMask && (c.cullingMask & MinimapWorld.LayerMask) == 0,
                $"{c.gameObject.name} draws the world the drive's camera does, not the minimap's");
        Assert.NotNull(run.player.transform.Find("MirrorRight/" + SpionMount.DefaultMount));

        // Three mode changes lead from the opening Follow view to the driver's seat, so adding or
        // reordering modes before it breaks this count.
        rig.NextCameraMode();
        rig.NextCameraMode();
        rig.NextCameraMode();
        run.Step(2);
        Assert.True(rig.Spion.activeSelf && mirror.isActiveAndEnabled, "in the driver's seat the mirror shows and its camera draws");

        // The comma key holds the look-left button: the seat's view turns 50° left and back when let go.
        var eye = run.vehicle!.driverView!;
        run.scene.input.Press(KeyCode.Comma);
        run.Step(20);
        // Euler angles are read here as 0 to 360, so 50° left of straight ahead is 360 - 50 = 310.
        Assert.Equal(310f, eye.localEulerAngles.Y, 1);
        run.scene.input.Release(KeyCode.Comma);
        run.Step(20);
        float yaw = eye.localEulerAngles.Y;
        // The yaw may settle on either side of zero: 359.8 gives min(359.8, 0.2) = 0.2, which
        // passes.
        Assert.True(MathF.Min(yaw, 360f - yaw) < 0.5f, $"let go, the view is straight ahead again: {yaw}°");
        run.manager.Tombol360();
        run.Step(2);
        Assert.True(view360.isActiveAndEnabled);
        // The offset is taken along world Z, whichever way the bus is heading.
        Assert.Equal(run.player.transform.position.Z - Cam360.BehindZ, view360.transform.position.Z, 2);
    }
}
