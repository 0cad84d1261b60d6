/*
 * Checks how MapCameraPick turns a click on a RawImage into a hit in the 3D scene that a separate
 * camera draws into that image. The click goes from screen point to viewport point, by way of the
 * picture's rectangle and uvRect, then becomes a camera ray, and a hit on an allowed layer is
 * reported through onItemPick. MapRig builds camera, picture and picker and gathers the names of
 * hit objects. Its OnScreen goes the other way, from world to screen, so that tests can aim clicks
 * at known points.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Game.Tests.Menu;

public sealed class MapCameraPickTests
{
    const int MapLayer = 9;

    /// <summary>A camera looking down at a few named spheres, its picture on a 640 x 320 element at (100, 200) of the screen.</summary>
    sealed class MapRig
    {
        public readonly SceneFixture scene;
        public readonly Camera camera;
        public readonly MapCameraPick pick;
        public readonly RawImage picture;
        public readonly List<string> picked = new();

        public MapRig(SceneFixture scene)
        {
            this.scene = scene;
            var eye = scene.Spawn("KameraPeta", new Vector3(0f, 60f, -25f));
            eye.transform.LookAt(Vector3.Zero);
            camera = eye.AddComponent<Camera>();
            // The texture fixes the camera's picture at 640 x 320 pixels, the numbers the tests
            // divide by. Changing the size here means changing them too.
            camera.targetTexture = new RenderTexture(640, 320);
            camera.fieldOfView = 40f;

            var canvas = scene.Spawn("Canvas").AddComponent<Canvas>();
            var o = new SceneObject("PetaView", canvas.transform);
            // The element covers x from 100 to 740 and y from 200 to 520, which is why a click at
            // (50, 50) misses it.
            o.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 200f), new Vector2(640f, 320f));
            picture = o.AddComponent<RawImage>();
            picture.texture = camera.targetTexture;
            pick = o.AddComponent<MapCameraPick>();
            pick.mapCamera = camera;
            // A bit mask, not a layer number: only bit 9 is set, so an object on layer 0 is passed
            // over.
            pick.pickLayers = 1 << MapLayer;
            pick.onItemPick.AddListener(hit => picked.Add(hit.collider.gameObject.name));
        }

        public SceneObject City(string name, Vector3 at, int layer = MapLayer)
        {
            var city = scene.Spawn(name, at);
            city.layer = layer;
            city.AddComponent<SphereCollider>().radius = 1.5f;
            return city;
        }

        /// <summary>Where a world point shows on the screen, through the camera and the picture.</summary>
        public Vector2 OnScreen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            var r = picture.rectTransform.screenRect;
            // Divides by the camera's pixel size to get a fraction, then spreads it over the
            // element: pixel 320 of 640 is 0.5, which lands at x = 100 + 0.5 * 640 = 420. This
            // holds only while uvRect shows the whole picture.
            return new Vector2(r.x + p.X / camera.pixelWidth * r.width, r.y + p.Y / camera.pixelHeight * r.height);
        }

        /// <summary>
        /// The pointer arrives a frame before the press, and press and release are a frame apart,
        /// so each change is seen by its own step.
        /// </summary>
        public void Click(Vector2 at)
        {
            scene.input.MoveMouse(at);
            scene.Step();
            scene.input.SetMouseButton(0, true);
            scene.Step();
            scene.input.SetMouseButton(0, false);
            scene.Step();
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(12f, 0f, 7f, false)]    // off to the side and north
    [InlineData(-20f, 3f, -10f, false)] // near the camera, raised
    [InlineData(8f, 0f, 4f, true)]      // a mirrored camera mirrors the ray too
    public void TheRayThroughAPointsPictureMeetsThatPoint(float x, float y, float z, bool mirror)
    {
        using var scene = new SceneFixture();
        var rig = new MapRig(scene);
        // Set before the point is projected, so that the projection and the ray both use the
        // mirrored view.
        rig.camera.mirror = mirror;
        var world = new Vector3(x, y, z);
        var screen = rig.camera.WorldToScreenPoint(world);

        var (origin, direction) = MapCameraPick.ViewportPointToRay(rig.camera, new Vector2(screen.X / 640f, screen.Y / 320f));

        // Length of the point's projection onto the ray. With a direction of unit length, origin +
        // direction * along is the spot on the line nearest to the point, so the distance checked
        // below is how far the ray misses it.
        var along = Vector3.Dot(world - origin, direction);
        Assert.True(along > 0f, "the point lies ahead of the camera");
        Assert.True(Vector3.Distance(origin + direction * along, world) < 0.01f, "the ray passes through the point it was cast at");
    }

    [Fact]
    public void AClickOnTheMapReportsTheObjectUnderItAndOnlyThat()
    {
        using var scene = new SceneFixture();
        var rig = new MapRig(scene);
        var semarang = rig.City("Semarang", new Vector3(-8f, 0f, 3f));
        var solo = rig.City("Solo", new Vector3(6f, 0f, -2f));
        rig.City("Papan", new Vector3(0f, 0f, 8f), layer: 0); // something of the menu's, not of the map
        scene.Step();

        rig.Click(rig.OnScreen(semarang.transform.position));
        // The offset (1, 0, 0.5) is about 1.12 long, inside the sphere's radius of 1.5.
        rig.Click(rig.OnScreen(solo.transform.position + new Vector3(1f, 0f, 0.5f))); // a near miss still lands
        rig.Click(rig.OnScreen(new Vector3(0f, 0f, 8f)));                            // only the map's layer answers
        rig.Click(rig.OnScreen(new Vector3(-20f, 0f, -6f)));                         // open sea: nothing there
        rig.Click(new Vector2(50f, 50f));                                             // off the picture

        Assert.Equal(new[] { "Semarang", "Solo" }, rig.picked);
    }

    [Fact]
    public void APictureShowingPartOfTheViewPicksWhereThatPartShows()
    {
        using var scene = new SceneFixture();
        var rig = new MapRig(scene);
        // The element shows the right half of the camera's picture, stretched over its whole width.
        rig.picture.uvRect = new Engine.UI.Rect(0.5f, 0f, 0.5f, 1f);
        var city = rig.City("Banyuwangi", new Vector3(10f, 0f, 0f));
        scene.Step();
        var screen = rig.camera.WorldToScreenPoint(city.transform.position);
        var r = rig.picture.rectTransform.screenRect;
        // Undoes uvRect by hand, as OnScreen ignores it. Fractions 0.5 to 1 of the camera's width
        // fill the element, so 0.75 becomes (0.75 - 0.5) * 2 = 0.5, the element's middle. The
        // height is shown whole and needs no such step.
        var at = new Vector2(r.x + (screen.X / 640f - 0.5f) * 2f * r.width, r.y + screen.Y / 320f * r.height);

        Assert.True(rig.pick.TryViewportPoint(at, out var viewport));
        // The picker has to give back the fraction of the full camera picture, not of the part
        // that is visible.
        Assert.Equal(screen.X / 640f, viewport.X, precision: 3);
        rig.Click(at);

        Assert.Equal(new[] { "Banyuwangi" }, rig.picked);
    }
}
