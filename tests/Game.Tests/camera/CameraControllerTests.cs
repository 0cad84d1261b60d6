/*
 * Drives CameraController through a small live scene and checks which of its four views is
 * current, when the mirror and look buttons show, and which vehicle it follows. Each test builds a
 * CameraRig, whose constructor has already run one frame, then changes keys, mouse, tags or
 * transforms, or calls the rig's button methods. The scene is stepped before the result is read,
 * because the rig answers during a frame and not at the moment of the change.
 */
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class CameraControllerTests
{
    /// <summary>
    /// The views form a ring of four, so the result depends on the presses modulo 4: 7 presses
    /// leave 7 - 4 = 3, the driver's seat. With 0 presses PressC does nothing, and the row checks
    /// the state after the rig's first frame.
    /// </summary>
    [Theory]
    [InlineData(0, ModeEnum.Follow, false)]    // every drive opens on the chase view, mirror hidden
    [InlineData(1, ModeEnum.Orbit, false)]
    [InlineData(2, ModeEnum.Cinematic, false)]
    [InlineData(3, ModeEnum.Driver, true)]     // the mirror and the look buttons come with the seat
    [InlineData(4, ModeEnum.Follow, false)]    // four presses come round to the chase view again
    [InlineData(7, ModeEnum.Driver, true)]
    public void CSteppsThroughTheViewsAndTheMirrorShowsOnlyFromTheSeat(int presses, ModeEnum expected, bool mirror)
    {
        using var r = new CameraRig();
        r.PressC(presses);

        Assert.Equal(expected, r.rig.mode);
        // Compares by reference, so mode and current have to agree: a rig that changed its enum
        // but kept the old view object would pass the line above and fail here.
        Assert.Same(r.rig.current, expected switch
        {
            ModeEnum.Driver => r.rig.Driver,
            ModeEnum.Follow => r.rig.Follow,
            ModeEnum.Orbit => (CameraMode)r.rig.Orbit,
            _ => r.rig.Cinematic,
        });
        Assert.True(mirror == r.spion.activeSelf, $"the mirror shows only in the driver's view (after {presses} presses)");
        Assert.Equal(mirror, r.looks.activeSelf);
    }

    /// <summary>
    /// The mirror depends on the path taken and not just on the view reached: Follow ends with it
    /// shown when chosen by its button from the seat, but hidden when reached by next.
    /// </summary>
    [Theory]
    [InlineData("orbit sopir", ModeEnum.Driver, false)]    // choosing the seat by its button leaves the mirror as orbit left it
    [InlineData("C C C follow", ModeEnum.Follow, true)]    // and the chase button does not hide it either
    [InlineData("C C C orbit", ModeEnum.Orbit, false)]     // the orbit button hides it
    [InlineData("C C C next", ModeEnum.Follow, false)]     // the on-screen next button works as C
    public void TheViewButtonsTouchTheMirrorOnlyAsTheyShould(string steps, ModeEnum expected, bool mirror)
    {
        using var r = new CameraRig();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                // PressC steps a frame itself for each press, so this case continues past the Step
                // below; the button cases break to reach it and get their one frame there.
                case "C": r.PressC(); continue;
                case "sopir": r.rig.CameraSopir(); break;
                case "follow": r.rig.CameraFollow(); break;
                case "orbit": r.rig.CameraOrbit(); break;
                case "next": r.rig.NextCameraMode(); break;
            }
            r.scene.Step();
        }
        Assert.Equal(expected, r.rig.mode);
        Assert.Equal(mirror, r.spion.activeSelf);
    }

    [Fact]
    public void TheMirrorGoesWithTheRigWhenTheDriverStepsOutAndComesBackWithIt()
    {
        using var r = new CameraRig();
        r.PressC(3);
        Assert.True(r.spion.activeSelf);
        // Disabling the component leaves its mode alone, which is why the mirror can return below
        // without C being pressed again.
        r.rig.enabled = false; // on foot, another camera takes over
        r.scene.Step();
        Assert.False(r.spion.activeSelf || r.looks.activeSelf, "no mirror over the driver on foot");
        r.rig.enabled = true;
        r.scene.Step();
        Assert.True(r.spion.activeSelf && r.looks.activeSelf, "back in the seat, the mirror returns");
        Assert.Equal(ModeEnum.Driver, r.rig.mode);
    }

    [Fact]
    public void TheDriversViewSitsOnTheEyePointWithAWideLens()
    {
        using var r = new CameraRig();
        r.PressC(3);
        // The vehicle is moved and turned after the seat was chosen, so the view has to follow the
        // eye point each frame; one placed just on entry would be left behind at the origin.
        r.vehicle.transform.position = new Vector3(30f, 0f, -12f);
        r.vehicle.transform.rotation = VectorMath.Euler(0f, 90f, 0f);
        r.scene.Step();

        Assert.Equal(ModeEnum.Driver, r.rig.mode);
        Assert.True(Vector3.Distance(r.eye.position, r.camera.transform.position) < 1e-3f, "the camera is on the eye point");
        Assert.True(VectorMath.Angle(r.eye.rotation, r.camera.transform.rotation) < 0.1f, "and looks where it looks");
        Assert.Equal(CameraAttachTo.FieldOfView, r.camera.fieldOfView);
    }

    [Fact]
    public void ANewVehicleIsPickedUpAsSoonAsItIsThePlayersWithItsOwnViewSettings()
    {
        using var r = new CameraRig(viewDistance: 12f, viewHeight: 4f);
        Assert.Equal(12f, r.rig.Follow.distance);
        SceneObject.Destroy(r.vehicle);
        // Storing the new vehicle in the fixture also redirects r.eye, which looks up the eye
        // point through r.vehicle each time it is read.
        r.vehicle = CameraRig.Vehicle("Angkot", new Vector3(500f, 0f, 500f), viewDistance: 7f, viewHeight: 2.5f);
        // The old bus leaves at the end of the frame it is destroyed in; the next frame the new one is the player's.
        r.scene.Step(2);

        Assert.Same(r.vehicle.transform, r.rig.target);
        Assert.Equal((7f, 2.5f), (r.rig.Follow.distance, r.rig.Follow.height));
        Assert.Equal(7f, r.rig.Orbit.distance);
        // The seat must let go of the destroyed bus's eye point too, or the driver's view would
        // hang on an object that is gone.
        Assert.Same(r.eye, r.rig.Driver.attachTarget);
        // Reset, not eased: the chase view is already behind the new vehicle, not gliding across the map.
        var behind = r.vehicle.transform.position - Vector3.UnitZ * 7f;
        // Height is zeroed on both sides, so this checks the ground position alone: the vehicle at
        // z = 500 with a distance of 7 puts the view near z = 493.
        Assert.True(Vector3.Distance(new Vector3(behind.X, 0f, behind.Z), r.camera.transform.position with { Y = 0f }) < 0.5f,
            $"the chase view jumped to the new vehicle: {r.camera.transform.position}");
    }

    [Fact]
    public void WithNoVehicleLeftTheRigKeepsTheLastOne()
    {
        using var r = new CameraRig();
        var last = r.vehicle.transform;
        // The vehicle still exists but can no longer be found by its tag, so a rig that overwrote
        // its target with an empty search result would fail here.
        r.vehicle.tag = "Untagged";
        r.scene.Step(3);
        Assert.Same(last, r.rig.target);
    }

    [Fact]
    public void TheChaseViewSwingsRoundWithTheMouseAndSpringsBackWhenLetGo()
    {
        using var r = new CameraRig();
        // Half a second at 60 frames a second lets the view settle, since this position is the
        // baseline for both distance checks below.
        r.scene.Step(30);
        var behind = r.camera.transform.position;
        // The pointer is put in place a frame before the button goes down, so the jump to (400,
        // 300) is not counted as part of the drag.
        r.scene.input.MoveMouse(new Vector2(400f, 300f));
        r.scene.Step();
        r.scene.input.SetMouseButton(CameraLookInput.DragButton, true);
        for (int i = 0; i < 10; i++)
        {
            // Ten frames of 24 pixels make a drag of 240 in all, from x = 400 to 640, spread out
            // as a real mouse would deliver it.
            r.scene.input.MoveMouse(new Vector2(400f + 24f * (i + 1), 300f));
            r.scene.Step();
        }
        Assert.True(r.rig.Follow.look.X > 50f, $"dragging right swung the view round: {r.rig.Follow.look.X}°");
        Assert.True(Vector3.Distance(behind, r.camera.transform.position) > 5f, "the camera moved round the bus");

        r.scene.input.SetMouseButton(CameraLookInput.DragButton, false);
        r.scene.StepSeconds(3f);
        Assert.True(MathF.Abs(r.rig.Follow.look.X) < 1f, $"let go, it swung back behind: {r.rig.Follow.look.X}°");
        Assert.True(Vector3.Distance(behind, r.camera.transform.position) < 0.3f);
    }
}
