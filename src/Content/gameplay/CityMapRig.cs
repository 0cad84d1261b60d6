using LintasJawa.Content.Map;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The drive's city map: the menu's model of Java (far above the drive, drawn only by its own camera),
/// the bus's marker kept where the bus is, the route and its two cities marked, the cities' names, and
/// the camera rig <see cref="CamMapManager"/> that the map panel's buttons move.
/// </summary>
public static class CityMapRig
{
    /// <summary>The map camera's height over the model, and how far south of the point it looks at it stands.</summary>
    public const float ViewHeight = 70f, ViewBack = 25f;

    public const int PictureWidth = 932, PictureHeight = 464;

    public sealed class Parts
    {
        public required CamMapManager manager;
        public required RenderTexture picture;
    }

    public static Parts Build(JavaMap map)
    {
        var world = CityMapWorld.Build(map);
        var root = world.root.transform;
        world.root.SetActive(true);

        Vector3 WorldToMap(Vector3 p) => root.TransformPoint(CityMapWorld.ToLocal(MapSpace.ToMap(p), 0.6f));

        var rig = new SceneObject("CamMap") { layer = CityMapWorld.Layer };
        rig.transform.position = root.TransformPoint(new Vector3(0f, ViewHeight, 0f));
        var manager = rig.AddComponent<CamMapManager>();
        manager.worldToMap = WorldToMap;
        foreach (var city in world.cities)
        {
            switch (city.name)
            {
                case Cities.Jakarta: manager.Jakarta = city; break;
                case Cities.Bandung: manager.Bandung = city; break;
                case Cities.Semarang: manager.Semarang = city; break;
                case Cities.Solo: manager.Solo = city; break;
                case Cities.Yogyakarta: manager.Yogyakarta = city; break;
                case Cities.Surabaya: manager.Surabaya = city; break;
                case Cities.Malang: manager.Malang = city; break;
                case Cities.Banyuwangi: manager.Banyuwangi = city; break;
            }
            var name = new SceneObject("Nama", city.transform) { layer = CityMapWorld.Layer };
            name.transform.localPosition = new Vector3(0f, 1.5f, -3.6f);
            var text = name.AddComponent<TextMesh>();
            text.text = city.name;
            text.characterSize = 1.6f;
        }

        // The menu's camera, moved onto the rig: it looks down at the point under the rig from a little south.
        var camera = world.camera;
        camera.transform.SetParent(rig.transform, worldPositionStays: false);
        camera.transform.localPosition = new Vector3(0f, 0f, -ViewBack);
        camera.transform.LookAt(rig.transform.TransformPoint(new Vector3(0f, -ViewHeight, 0f)));
        camera.fieldOfView = 42f;
        camera.nearClipPlane = 10f;
        camera.farClipPlane = 300f;
        camera.fog = false;
        var picture = new RenderTexture(PictureWidth, PictureHeight, "PetaKota");
        camera.targetTexture = picture;
        manager.MapCam = camera.gameObject;

        var bus = new SceneObject("PenandaBus", root) { layer = CityMapWorld.Layer };
        bus.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder { color = new Color(1f, 0.86f, 0.2f) }
            .Box(new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 2.6f)).Box(new Vector3(0f, 0.3f, 1.7f), new Vector3(0.6f, 0.6f, 0.8f)).ToMesh("MapBus");
        bus.AddComponent<MeshRenderer>().sharedMaterial = new Material("MapBus") { shader = "Unlit" };
        bus.AddComponent<MapBusMarker>().worldToMap = WorldToMap;

        var route = world.root.AddComponent<MapRouteMarks>();
        route.root = root;
        route.parts = world;
        route.map = map;
        return new Parts { manager = manager, picture = picture };
    }
}
