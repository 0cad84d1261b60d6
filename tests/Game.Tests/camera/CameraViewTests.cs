/*
 * Checks where each camera ends up and what it shows: the chase, orbit and cinematic views of the
 * rig, the seat's look to the side, the mirror camera, the overhead camera and the arrival film.
 * Most tests build a CameraRig, add the objects a view depends on, step the scene and then read
 * the transform, the lens or the enabled state. Obstacle and Inside serve the collision test, one
 * placing something behind the bus and the other telling whether the camera ended up within it.
 * Where a view eases, the scene runs for several frames or seconds before the check.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class CameraViewTests
{
    static readonly Material Plaster = new("Plaster");

    /// <summary>What stands behind the bus, between it and where the view wants to be (12 m back, 4 m up).</summary>
    static (Vector3 min, Vector3 max)? Obstacle(string kind)
    {
        // Each case gives its numbers twice, as centre and size for the object and as the corners
        // returned for the check, so both must change together. The wall has its centre at z = -6
        // and is 1 deep, which gives -6.5 to -5.5.
        switch (kind)
        {
            case "wall": // a wall with a collider, as an arch or a bridge pier has
                {
                    var o = new SceneObject("Wall");
                    o.transform.position = new Vector3(0f, 5f, -6f);
                    o.AddComponent<BoxCollider>().size = new Vector3(30f, 10f, 1f);
                    return (new Vector3(-15f, 0f, -6.5f), new Vector3(15f, 10f, -5.5f));
                }
            case "house": // a roadside house: drawn, but with no collider of its own
                {
                    var root = new SceneObject("House");
                    // This box shares the wall's role but is found by what is drawn, so it covers
                    // the path that does not depend on a collider.
                    BoxParts.Box("Walls", root.transform, new Vector3(0f, 3f, -9f), new Vector3(6f, 6f, 6f), Plaster);
                    return (new Vector3(-3f, 0f, -12f), new Vector3(3f, 6f, -6f));
                }
            case "hill": // the ground rising steeply behind the bus
                {
                    var o = new SceneObject("Hill");
                    o.transform.position = new Vector3(0f, 3f, -28f);
                    // The top is at 3 + 6 = 9 and the near face at -28 + 20 = -8, so a view 12
                    // back and 4 up would lie inside the hill.
                    o.AddComponent<BoxCollider>().size = new Vector3(60f, 12f, 40f);
                    return (new Vector3(-30f, -3f, -48f), new Vector3(30f, 9f, -8f));
                }
            case "arch": // a gateway banner right over the bus, drawn only: its bounding sphere holds the bus
                {
                    var root = new SceneObject("Gapura");
                    BoxParts.Box("Spanduk", root.transform, new Vector3(0f, 7.2f, 0f), new Vector3(16.6f, 1.4f, 0.3f), Plaster);
                    return (new Vector3(-8.3f, 6.5f, -0.15f), new Vector3(8.3f, 7.9f, 0.15f));
                }
            // Covers "none"; the null tells the caller that there is no box to keep out of.
            default: return null;
        }
    }

    /// <summary>
    /// The comparisons are strict, so a point exactly on a face counts as outside and a camera
    /// resting against the wall passes.
    /// </summary>
    static bool Inside(Vector3 p, (Vector3 min, Vector3 max) box) =>
        p.X > box.min.X && p.Y > box.min.Y && p.Z > box.min.Z && p.X < box.max.X && p.Y < box.max.Y && p.Z < box.max.Z;

    [Theory]
    [InlineData(ModeEnum.Follow, "none", true)]
    [InlineData(ModeEnum.Follow, "wall", true)]
    [InlineData(ModeEnum.Follow, "house", true)]
    [InlineData(ModeEnum.Follow, "hill", true)]
    [InlineData(ModeEnum.Follow, "wall", false)]  // with collisions off it stands on past the wall
    [InlineData(ModeEnum.Orbit, "house", false)]
    [InlineData(ModeEnum.Follow, "arch", true)]      // driving under an arch leaves the view where it was
    [InlineData(ModeEnum.Cinematic, "none", true)]   // a roadside point 12 m behind the bus
    [InlineData(ModeEnum.Cinematic, "house", true)]  // with a house between, it comes forward until the bus shows
    [InlineData(ModeEnum.Cinematic, "wall", true)]
    [InlineData(ModeEnum.Orbit, "none", true)]
    [InlineData(ModeEnum.Orbit, "wall", true)]
    [InlineData(ModeEnum.Orbit, "house", true)]
    [InlineData(ModeEnum.Orbit, "hill", true)]
    public void TheChaseAndOrbitViewsStopShortOfWhatStandsBehindTheBus(ModeEnum mode, string obstacle, bool collisions)
    {
        using var r = new CameraRig(viewDistance: 12f, viewHeight: 4f);
        TestGround.Flat(400f);
        // Called after the rig is built, because it creates its objects in the running scene.
        var box = Obstacle(obstacle);
        r.rig.Follow.collisions = r.rig.Orbit.collisions = collisions;
        // Follow needs no call of its own, as the rig opens on it.
        if (mode == ModeEnum.Orbit) r.rig.CameraOrbit();
        if (mode == ModeEnum.Cinematic)
        {
            var points = new SceneObject("Cinematic");
            // The point is about as far off as the other views: from a pivot 1.5 up it is 4 higher
            // and 11.5 back, and the root of 16 + 132.25 is about 12.2, within the tolerance of
            // 1.5 round 12.
            new SceneObject("Titik", points.transform).transform.position = new Vector3(0f, 5.5f, -11.5f);
            r.rig.Cinematic.CinematicParent = points.transform;
            r.rig.Cinematic.collisions = collisions;
            // Two presses go from Follow through Orbit to Cinematic; the points are assigned first
            // so that the view has them when it starts.
            r.PressC(2);
        }
        r.scene.Step(10);

        var at = r.camera.transform.position;
        // Distances are measured from 1.5 m above the vehicle's origin and not from the ground
        // under it.
        var pivot = r.vehicle.transform.position + Vector3.UnitY * 1.5f;
        float distance = Vector3.Distance(at, pivot);
        // The arch is left out although it has a box: nothing of it lies between bus and camera,
        // so the view must keep its full distance there.
        bool inTheWay = obstacle is "wall" or "house" or "hill";
        if (!inTheWay || !collisions)
            Assert.True(MathF.Abs(distance - 12f) < 1.5f, $"with nothing in the way, the view stands at its distance: {at}");
        if (box != null && inTheWay && collisions)
        {
            Assert.False(Inside(at, box.Value), $"the {mode} view keeps out of the {obstacle}: {at}");
            // The limit is 11 and not 12, so a view that merely wavered round its usual distance
            // would not count as having come forward.
            Assert.True(distance < 11f, $"and stands nearer the bus than it would: {at}");
        }
        Assert.True(at.Y >= CameraCollision.GroundClearance - 0.01f, $"never below the ground: {at}");
    }

    [Theory]
    [InlineData(1f, 0f, 3f)]    // a bus's own distance is held within the orbit's limits
    [InlineData(20f, 0f, 20f)]
    [InlineData(80f, 0f, 50f)]
    [InlineData(10f, 2f, 7f)]   // two notches of the wheel forward, 1.5 m nearer each
    [InlineData(10f, 40f, 3f)]  // and never nearer than 3 m
    [InlineData(10f, -40f, 50f)] // nor farther than 50 m
    public void TheOrbitDistanceStaysWithinItsLimits(float viewDistance, float notches, float expected)
    {
        using var r = new CameraRig(viewDistance: viewDistance);
        r.rig.CameraOrbit();
        // This frame lets the orbit view take over the vehicle's distance before the wheel moves.
        // Then 2 notches give 10 - 2 x 1.5 = 7, while 40 would give -50 and are held at 3, and -40
        // would give 70 and are held at 50.
        r.scene.Step();
        r.scene.input.Scroll(new Vector2(0f, notches));
        r.scene.Step();
        Assert.Equal(expected, r.rig.Orbit.distance, 3);
    }

    /// <summary>
    /// The points differ in z alone, so z decides: at 149 the distances along it are 49 and 51 and
    /// the second point wins, at 151 they are 51 and 49 and the third does.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 100f, 200f }, 90f, 1)]
    [InlineData(new[] { 0f, 100f, 200f }, 149f, 1)]
    [InlineData(new[] { 0f, 100f, 200f }, 151f, 2)]  // past half way the next point is the nearer
    [InlineData(new[] { 0f, 100f, 200f }, 50f, 0)]   // a tie keeps the first in the list
    [InlineData(new[] { 300f }, -900f, 0)]          // a lone point is always the nearest
    public void TheCinematicViewPicksTheNearestPoint(float[] pointsZ, float busZ, int expected)
    {
        using var scene = new SceneFixture();
        // The nested initializer sets the position on the transform the object already has; it
        // does not assign a new transform.
        var points = pointsZ.Select(z => new SceneObject("Titik") { transform = { position = new Vector3(20f, 5f, z) } }.transform).ToList();
        Assert.Same(points[expected], CameraCinematic.Nearest(points, new Vector3(0f, 0f, busZ)));
    }

    [Fact]
    public void TheCinematicViewMovesToTheNextRoadsidePointAsSoonAsItIsNearer()
    {
        using var r = new CameraRig();
        var parent = new SceneObject("Cinematic") { tag = "Cinematic" };
        // The group counts as a point itself, so it is put 2000 m away where it cannot be the
        // nearest.
        var group = new SceneObject("Grup", parent.transform) { transform = { position = new Vector3(0f, 6f, -2000f) } };
        var a = new SceneObject("A", group.transform) { transform = { position = new Vector3(15f, 6f, 0f) } };
        var b = new SceneObject("B", group.transform) { transform = { position = new Vector3(15f, 6f, 200f) } };
        var hidden = new SceneObject("Mati", parent.transform) { transform = { position = new Vector3(0f, 6f, 100f) } };
        // Switched off before the view collects its points. At z = 100 it would be nearer than A
        // or B to both bus positions below, so the position checks would also fail if it were
        // used.
        hidden.SetActive(false);
        r.rig.Cinematic.CinematicParent = parent.transform;
        r.PressC(2);
        Assert.Equal(ModeEnum.Cinematic, r.rig.mode);
        Assert.Equal(3, r.rig.Cinematic.cameraPositions.Count); // the group, A and B; not the parent nor the switched-off point

        // A and B are level with each other at z = 0 and 200, so they change over at 100: here A
        // is 99 away along the road and B 101, and two metres on it is the reverse.
        r.vehicle.transform.position = new Vector3(0f, 0f, 99f);
        r.scene.Step();
        // Exact equality after a single frame: the camera is set on the point and does not glide
        // there.
        Assert.Equal(a.transform.position, r.camera.transform.position);
        r.vehicle.transform.position = new Vector3(0f, 0f, 101f);
        r.scene.Step();
        Assert.Equal(b.transform.position, r.camera.transform.position);
        Assert.InRange(r.camera.fieldOfView, 45f, 61f); // 100 m off it is still wide
        r.vehicle.transform.position = new Vector3(0f, 0f, 180f);
        // Eight seconds give the turn and the lens time to settle. The bus is now about 26 m from
        // B, well within the 70 m.
        r.scene.StepSeconds(8f);
        var toBus = Vector3.Normalize(r.vehicle.transform.position - r.camera.transform.position);
        // A dot product of 0.999 allows about 2.6 degrees between the view and the line to the
        // bus.
        Assert.True(Vector3.Dot(toBus, r.camera.transform.forward) > 0.999f, "it looks at the bus");
        Assert.InRange(r.camera.fieldOfView, 39f, 45f); // within 70 m it narrows to 40°
    }

    /// <summary>
    /// Angles are read back in the range 0 to 360, so 50 degrees to the left appears as 360 - 50 =
    /// 310.
    /// </summary>
    [Theory]
    [InlineData(true, 50f)]
    [InlineData(false, 310f)]
    public void LookingOutTurnsTheSeat50DegreesAndBackToStraightAhead(bool right, float held)
    {
        using var r = new CameraRig();
        // The eye starts with a tip of 7 degrees, so the last checks can show that turning changes
        // the yaw and leaves the rest as it was.
        r.eye.localRotation = VectorMath.Euler(7f, 0f, 0f);
        var turn = r.scene.Spawn("CamRotate").AddComponent<CamRotate>();
        if (right) turn.KeKanan(); else turn.KeKiri();
        r.scene.Step(30);
        Assert.Equal(held, r.eye.localEulerAngles.Y, 2);

        if (right) turn.NoKanan(); else turn.NoKiri();
        r.scene.Step(30);
        var back = r.eye.localEulerAngles;
        // The smaller of the angle and its complement is the true distance from straight ahead:
        // 359.995 counts as 0.005 and not as almost a full turn.
        Assert.True(CamRotate.StepDegrees > MathF.Min(back.Y, 360f - back.Y) - 0.01f && MathF.Min(back.Y, 360f - back.Y) < 0.01f,
            $"released, it is straight ahead again: {back.Y}");
        Assert.Equal(7f, back.X, 2);  // the eye keeps its tip down
        Assert.Equal(0f, back.Z, 2);  // and the horizon stays level
    }

    [Fact]
    public void TheMirrorCameraDrawsFlippedFromTheMirrorArmOnlyWhileItsPictureShows()
    {
        using var r = new CameraRig();
        // The arm carries the default mount name and hangs under the vehicle; the test hands the
        // mount no arm, so it has to find this one by itself.
        var arm = new SceneObject(SpionMount.DefaultMount, r.vehicle.transform);
        arm.transform.localPosition = new Vector3(1.4f, 2.5f, 5f);
        arm.transform.localRotation = VectorMath.Euler(0f, 180f, 0f);
        var o = new SceneObject("SpionCamera");
        var cam = o.AddComponent<Camera>();
        o.AddComponent<CamInvert>();
        // Ties the camera to the rig's mirror picture, so the presses of C below switch the
        // drawing by way of that object's active state.
        o.AddComponent<SpionMount>().display = r.spion;
        r.scene.Step();

        Assert.True(cam.mirror, "the mirror's picture is flipped left to right");
        Assert.False(cam.enabled, "hidden with the chase view, the mirror does not draw");
        r.PressC(3);
        Assert.True(cam.enabled, "in the driver's view it draws");
        Assert.Equal(arm.transform.position, o.transform.position);
        Assert.True(Vector3.Dot(o.transform.forward, -r.vehicle.transform.forward) > 0.99f, "it looks back");
    }

    [Fact]
    public void The360CameraStaysOverTheBusAndALittleBehind()
    {
        using var r = new CameraRig();
        var o = new SceneObject("Camera360");
        o.transform.rotation = VectorMath.Euler(68f, 0f, 0f);
        var view = o.AddComponent<Cam360>();
        foreach (var at in new[] { new Vector3(10f, 0f, 40f), new Vector3(-250f, 62f, 1300f) }) // the second in the highlands
        {
            r.vehicle.transform.position = at;
            r.scene.Step();
            // Equality after one frame, even across a jump of over a kilometre, means the position
            // is set outright. Height is added to the bus's own, so the view stays above it at y =
            // 62.
            Assert.Equal(new Vector3(at.X, at.Y + view.height, at.Z - Cam360.BehindZ), o.transform.position);
        }
        Assert.Equal(68f, o.transform.eulerAngles.X, 2);
    }

    [Fact]
    public void TheArrivalIsFilmedFromTheNearestRoadsidePointWhileTheFinishPanelShows()
    {
        using var r = new CameraRig();
        var parent = new SceneObject("Cinematic");
        var near = new SceneObject("Dekat", parent.transform) { transform = { position = new Vector3(12f, 4f, 10f) } };
        new SceneObject("Jauh", parent.transform).transform.position = new Vector3(12f, 4f, 400f);
        var o = new SceneObject("KameraSinematik");
        var cam = o.AddComponent<Camera>();
        var film = o.AddComponent<CinematicCamera>();
        film.CameraPositionsParent = parent.transform;
        o.SetActive(false);
        var panel = new SceneObject("PanelFinish");
        // The panel is switched off before the component is added, so both cameras are assigned
        // before it first shows.
        panel.SetActive(false);
        var show = panel.AddComponent<CinematicOnShow>();
        (show.cinematic, show.driveCamera) = (film, r.camera);
        r.scene.Step();
        Assert.False(o.activeSelf);

        panel.SetActive(true);
        // The switch of cameras is checked together with the lens, and it is the lens that needs
        // the six seconds to narrow.
        r.scene.StepSeconds(6f);
        Assert.True(o.activeSelf && !r.camera.enabled, "the film camera takes over from the drive's");
        Assert.Equal(near.transform.position, o.transform.position);
        // The test never sets the target, so the film camera must have found the player's vehicle
        // itself.
        Assert.Same(r.vehicle.transform, film.target);
        Assert.InRange(cam.fieldOfView, 29f, 33f); // within 30 m it narrows to 30°

        panel.SetActive(false);
        r.scene.Step();
        Assert.True(!o.activeSelf && r.camera.enabled, "the drive's camera is back");
    }
}
