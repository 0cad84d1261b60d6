/*
 * Places small cubes around a camera, steps the scene and reads isVisible to check culling by
 * frustum, layer, draw distance and movement. Thing and Eye build the renderers and cameras.
 * Visibility is worked out during a step, so each change to a transform, mask or setting is
 * followed by a step before it is read. Two tests go further: one checks the projection to screen
 * pixels, the other that driving through new ground allocates no memory.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Tests.Rendering;

public sealed class CullingTests
{
    static readonly Mesh Cube = MeshBuilder.CreateBox(Vector3.One);
    static readonly Material Grey = new("Grey");

    /// <summary>
    /// Makes a renderer with everything it needs to be drawn: a mesh one metre on each side and a
    /// material, both shared between tests, on the given layer.
    /// </summary>
    static MeshRenderer Thing(SceneFixture scene, Vector3 position, int layer = 0)
    {
        var o = scene.Spawn("thing", position);
        o.layer = layer;
        o.AddComponent<MeshFilter>().sharedMesh = Cube;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = Grey;
        return r;
    }

    /// <summary>
    /// With no yaw the camera looks along +Z, which is why the tests put visible things at positive
    /// z.
    /// </summary>
    static Camera Eye(SceneFixture scene, float yawDegrees = 0f)
    {
        var o = scene.Spawn("camera");
        o.transform.rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * Mathf.Deg2Rad, 0, 0);
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(30f, 0f, 10f, false)]    // far outside the 60 degree cone to the side
    [InlineData(9f, 0f, 10f, true)]      // near the side edge: the sphere still touches the frustum
    [InlineData(0f, 0f, 0.1f, true)]     // straddling the near plane
    [InlineData(0f, 0f, 5000f, false)]   // past the far plane and the draw distance
    public void ACameraSeesWhatIsInsideItsFrustum(float x, float y, float z, bool seen)
    {
        using var scene = new SceneFixture();
        Eye(scene);
        var r = Thing(scene, new Vector3(x, y, z));
        scene.Step(2);
        Assert.Equal(seen, r.isVisible);
    }

    [Fact]
    public void ARendererThatMovesIsCulledWhereItNowStands()
    {
        using var scene = new SceneFixture();
        Eye(scene);
        var far = Thing(scene, new Vector3(0, 0, 300f));
        var carrier = scene.Spawn("carrier", new Vector3(0, 0, -300f));
        var carried = Thing(scene, Vector3.Zero);
        // Passing false keeps the local position, so the cube's zero offset places it at the
        // carrier, at z = -300, and not at the origin.
        carried.transform.SetParent(carrier.transform, false);
        scene.Step(1);
        Assert.True(far.isVisible);
        Assert.False(carried.isVisible);

        // Across the world, and one moved only through its parent.
        far.transform.position = new Vector3(0, 0, -300f);
        // The cube's own local position does not change here; only its parent's does, and culling
        // has to notice that.
        carrier.transform.position = new Vector3(0, 0, 200f);
        scene.Step(1);
        Assert.False(far.isVisible, "moved behind the camera");
        Assert.True(carried.isVisible, "its parent carried it into view");

        // A small step over the edge of its square: the square's bounds must follow it.
        var eye = Eye(scene);
        eye.transform.position = new Vector3(500f, 0, 66f);
        var step = Thing(scene, new Vector3(500f, 0, 60f), layer: 7);
        // Only this camera can decide the result: the cube is 500 m to the side of the first
        // camera, far outside its view, both before and after the step.
        eye.cullingMask = 1 << 7;
        scene.Step(1);
        Assert.False(step.isVisible, "behind the second camera");
        step.transform.position = new Vector3(500f, 0, 70f);
        scene.Step(1);
        Assert.True(step.isVisible, "stepped in front of it");

        // Growing is a change too: a thing out to the side reaches into the view when made big.
        var side = Thing(scene, new Vector3(0, 0, -40f));
        scene.Step(1);
        Assert.False(side.isVisible);
        // Scaled by 120, the cube reaches 60 m from its centre, so from z = -40 it extends to z =
        // 20, in front of the first camera.
        side.transform.localScale = new Vector3(120f);
        scene.Step(1);
        Assert.True(side.isVisible, "its bounds grew into the view");
    }

    [Fact]
    public void TheQualityLevelsDrawDistanceCapsTheFarPlane()
    {
        using var scene = new SceneFixture();
        // The far plane is set well past the cube so that only the quality level's distance can
        // hide it at 700 m.
        Eye(scene).farClipPlane = 5000f;
        var r = Thing(scene, new Vector3(0, 0, 700f));
        QualitySettings.SetQualityLevel(3);
        scene.Step(1);
        Assert.True(r.isVisible, "the high preset draws 700 m away");
        QualitySettings.SetQualityLevel(0);
        scene.Step(1);
        Assert.False(r.isVisible, "the low preset stops short of 700 m");
        QualitySettings.SetQualityLevel(2);
    }

    [Fact]
    public void CullingLayersHideRenderersOnLayersTheCameraLeavesOut()
    {
        using var scene = new SceneFixture();
        var camera = Eye(scene);
        // Clears bit 5 and leaves the others set, so just that layer is left out.
        camera.cullingMask = ~(1 << 5);
        var hidden = Thing(scene, new Vector3(0, 0, 10), layer: 5);
        var shown = Thing(scene, new Vector3(0, 1, 10), layer: 4);
        scene.Step(1);
        Assert.False(hidden.isVisible, "layer 5 is masked out");
        Assert.True(shown.isVisible, "layer 4 is drawn");

        // A second camera that takes layer 5 makes it visible: isVisible means some camera.
        var other = Eye(scene);
        other.cullingMask = 1 << 5;
        scene.Step(1);
        Assert.True(hidden.isVisible);
    }

    [Fact]
    public void TurningTheCameraOrDisablingItChangesWhatIsVisible()
    {
        using var scene = new SceneFixture();
        var camera = Eye(scene);
        // Level with the camera and exactly 90 degrees to its right, so it is out of view until
        // the camera turns by that much.
        var right = Thing(scene, new Vector3(10, 0, 0));
        scene.Step(1);
        Assert.False(right.isVisible);

        camera.transform.rotation = Quaternion.CreateFromYawPitchRoll(90f * Mathf.Deg2Rad, 0, 0); // positive yaw turns right
        scene.Step(1);
        Assert.True(right.isVisible, "after turning right the camera faces +X");

        // With no enabled camera left, a step must still clear the flag and not leave the last
        // result standing.
        camera.enabled = false;
        scene.Step(1);
        Assert.False(right.isVisible, "no camera draws it any more");
    }

    [Fact]
    public void WorldRightProjectsToScreenRight()
    {
        using var scene = new SceneFixture();
        var camera = Eye(scene);
        scene.Step(1);
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.True(right.X > camera.pixelWidth / 2f, "+X is on the right of the picture");
        Assert.True(up.Y < camera.pixelHeight / 2f, "+Y is above the middle (pixels count down)");
        // Z of a screen point is the distance in front of the camera in metres, not a 0 to 1
        // depth.
        Assert.Equal(10f, right.Z, precision: 3);

        // The mirror takes effect on the next projection, with no step in between.
        camera.mirror = true;
        Assert.True(camera.WorldToScreenPoint(new Vector3(2, 0, 10)).X < camera.pixelWidth / 2f, "a mirror shows +X on the left");
    }

    [Fact]
    public void ADisabledOrMeshlessRendererIsNeverVisible()
    {
        using var scene = new SceneFixture();
        Eye(scene);
        var off = Thing(scene, new Vector3(0, 0, 10));
        off.enabled = false;
        // This renderer is enabled and straight ahead but has neither a mesh filter nor a
        // material, so a step must pass over it without failing.
        var empty = scene.Spawn("empty", new Vector3(0, 0, 10)).AddComponent<MeshRenderer>();
        scene.Step(1);
        Assert.False(off.isVisible);
        Assert.False(empty.isVisible);
    }

    [Fact]
    public void DrivingOntoGroundNoSquareCoveredYetAllocatesNothing()
    {
        using var scene = new SceneFixture();
        var camera = Eye(scene);
        // A roadside loaded along 2 km, sparse enough that most of the road's squares hold nothing yet.
        var roadside = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++) roadside.Add(Thing(scene, new Vector3(30f, 0f, i * 50f)));
        // A bus of many parts, more than any square ever held, riding along with the camera.
        var bus = scene.Spawn("bus");
        for (int i = 0; i < 96; i++) Thing(scene, new Vector3(0f, 0.5f, i * 0.1f)).transform.SetParent(bus.transform, false);
        // The camera rides with the bus, so the 96 parts stay in view and change squares together
        // as it moves.
        camera.transform.SetParent(bus.transform, false);
        // Lets the first steps make their one-time allocations before measuring starts.
        scene.Step(3);

        // This counter covers the current thread only; allocations made on other threads would not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // 600 steps of 3 m take the bus to z = 1800, leaving the last roadside cube, at z =
            // 1950, 150 m ahead and in view.
            bus.transform.position += new Vector3(0f, 0f, 3f);
            scene.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bus.transform.position.Z > 1700f);
        Assert.True(roadside[^1].isVisible, "the far end of the roadside came into view");
        // Exactly zero, so even a single list growing once during the drive fails the test.
        Assert.Equal(0L, allocated);
    }
}
