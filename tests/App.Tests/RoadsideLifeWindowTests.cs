using LintasJawa.Content;
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.World;

namespace LintasJawa.App.Tests;

public sealed class RoadsideLifeWindowTests
{
    /// <summary>
    /// Jakarta's terrain in the window with a stand-in bus at the city's marker: a pedestrian on the
    /// town's pavement is photographed twice, a second and a half apart, and the pixels where the
    /// walker went change while a patch of still scenery does not (walkers are drawn where they are,
    /// never frozen into the still scenery's merged meshes). Then the camera stands over a herd on a
    /// verge out of town, the bus beside it so it wakes.
    /// </summary>
    [WindowFact]
    public void PedestriansWalkThePavementOnScreenAndAHerdGrazesOnTheVerge()
    {
        var before = Pictures.PathFor("life-pavement-a.png");
        var after = Pictures.PathFor("life-pavement-b.png");
        var herd = Pictures.PathFor("life-herd.png");
        Vector3 from, to;
        (int x, int y) still;
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            ContentCatalog.RegisterAll();
            var op = Scenes.LoadAsync("Terrain2", additive: true);
            for (int i = 0; i < 4000 && !op.isDone; i++) host.runtime.Frame(1f / 60);
            Assert.True(op.isDone && op.error == null, $"Terrain2 loads ({op.error})");
            Assert.True(TerrainCatalog.CityMarker("Jakarta", out var marker, out _));
            var bus = new SceneObject("Bus") { tag = "Player" };
            bus.transform.position = marker;
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            var cam = camera.AddComponent<Camera>();
            cam.fieldOfView = 50f;
            // Past the pause each walker makes where it starts.
            Pictures.Step(host, 60 * 6);

            // Someone walking a town street's pavement toward a junction, to cross there.
            var walker = SceneObject.FindObjectsOfType<CharacterWalk>()
                .Where(w => w.transform.parent!.name.StartsWith("Pejalan", StringComparison.Ordinal) && w.waypointMover!.inMove
                    && w.waypointMover.waypointsHolder!.waypoints.Count == 4)
                .OrderBy(w => Vector3.Distance(w.transform.position, marker)).First();
            var heading = walker.transform.forward;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, heading));
            // From across the pavement, level with the walker and a little ahead of it.
            var aim = walker.transform.position + heading * 1.5f + new Vector3(0f, 0.9f, 0f);
            camera.transform.position = aim + side * 9f + new Vector3(0f, 2.5f, 0f);
            camera.transform.LookAt(aim);
            Pictures.Step(host, 2);
            from = cam.WorldToScreenPoint(walker.transform.position + new Vector3(0f, 1f, 0f));
            Pictures.Capture(host, before);
            Pictures.Step(host, 88);
            to = cam.WorldToScreenPoint(walker.transform.position + new Vector3(0f, 1f, 0f));
            Pictures.Capture(host, after);
            // Ground well below the walker's feet, toward the camera: nothing there moves.
            var ground = cam.WorldToScreenPoint(walker.transform.position + side * 3f - heading * 6f);
            still = ((int)ground.X, (int)ground.Y);
            Assert.True(MathF.Abs(to.X - from.X) > 20f, $"the walker crossed the picture ({from} to {to})");

            // A herd on a verge, the bus beside it.
            var cow = SceneObject.Find("Kehidupan")!.GetComponentsInChildren<SapiWalk>(includeInactive: true)
                .OrderBy(c => Vector3.Distance(c.transform.position, marker)).First(c => Vector3.Distance(c.transform.position, marker) > 400f);
            bus.transform.position = cow.transform.position + new Vector3(0f, 0f, 30f);
            Pictures.Step(host, 60);
            Assert.True(cow.gameObject.activeInHierarchy, "the herd wakes with the bus beside it");
            var centre = cow.transform.position + new Vector3(0f, 0.8f, 0f);
            // From above the road beside the verge, where no roadside tree stands in the way.
            var onMap = MapSpace.ToMap(cow.transform.position);
            var road = JavaMap.Island.roads.SelectMany(r => Enumerable.Range(0, (int)(r.Length / 4f)).Select(k => r.At(k * 4f)))
                .MinBy(p => Vector2.Distance(p.point, onMap));
            var roadAt = RoadLayout.SurfaceAt(JavaMap.Island, road.point);
            camera.transform.position = roadAt - MapSpace.DirectionToWorld(road.direction) * 6f + new Vector3(0f, 4.5f, 0f);
            camera.transform.LookAt(centre + new Vector3(0f, -0.5f, 0f));
            Pictures.Step(host, 30);
            Pictures.Capture(host, herd);
        }

        var a = Pictures.Load(before);
        var b = Pictures.Load(after);
        Assert.True(Difference(a, b, (int)from.X, (int)from.Y) > 0.06, "the walker is gone from where it was");
        Assert.True(Difference(a, b, (int)to.X, (int)to.Y) > 0.06, "and drawn where it went");
        Assert.True(Difference(a, b, still.x, still.y) < 0.02, "the still ground stays as it was");
        Assert.True(Pictures.DistinctColours(Pictures.Load(herd), 16) > 40, "the herd's picture shows a scene, not a blank frame");
    }

    /// <summary>The mean colour difference of a 24-pixel square about (x, y) between two pictures.</summary>
    static double Difference(Texture a, Texture b, int x, int y)
    {
        double sum = 0;
        int n = 0;
        for (int dy = -12; dy < 12; dy++)
            for (int dx = -12; dx < 12; dx++)
            {
                int px = Math.Clamp(x + dx, 0, a.width - 1), py = Math.Clamp(y + dy, 0, a.height - 1);
                var p = a.GetPixel(px, py);
                var q = b.GetPixel(px, py);
                sum += (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b)) / 3f;
                n++;
            }
        return sum / n;
    }
}
