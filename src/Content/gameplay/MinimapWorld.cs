using LintasJawa.Content.Map;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;
using EngineCamera = LintasJawa.Engine.Rendering.Camera;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// What the minimap's overhead camera films, on a layer of its own that the drive's cameras leave out:
/// the land of Java and every road of the map at the ground's height (only one terrain is loaded, the
/// minimap shows them all), the route line from the bus to the finish, the finish's flag held on the
/// map's rim when it is far, and the wedge that shows where the chase view looks from. The camera
/// hangs at a fixed height straight over the bus, north up.
/// </summary>
public static class MinimapWorld
{
    /// <summary>The minimap's layer: only its camera draws it.</summary>
    public const int Layer = 10;

    public const int LayerMask = 1 << Layer;

    /// <summary>The camera's height: above every hill, within the lowest quality's draw distance of the sea.</summary>
    public const float CameraHeight = 330f;

    /// <summary>How far below the camera the flag's plane lies (a little above the land the roads cross).</summary>
    public const float MarkerDepth = 300f;

    /// <summary>Metres of the world from the centre of the round picture to its rim.</summary>
    public const float Radius = 175f;

    public const int PictureSize = 256;

    static readonly Color Sea = new(0.11f, 0.27f, 0.42f);
    static readonly Color Land = new(0.20f, 0.33f, 0.22f);
    static readonly Color RoadEdge = new(0.1f, 0.12f, 0.12f);
    static readonly Color Road = new(0.86f, 0.86f, 0.8f);
    static readonly Color RouteColor = new(1f, 0.6f, 0.1f);
    static readonly Color FlagColor = new(0.95f, 0.25f, 0.2f);

    public sealed class Parts
    {
        public required SceneObject camera;
        public required RenderTexture picture;
        public required MinimapFinder finder;
    }

    public static Parts Build(JavaMap map)
    {
        var flat = new Material("MinimapFlat") { shader = "Unlit" };
        Solid("MinimapDarat", LandMesh(), flat);
        Solid("MinimapJalan", RoadMesh(map), flat);

        var picture = new RenderTexture(PictureSize, PictureSize, "Minimap");
        var cameraObject = new SceneObject("CameraGPS") { tag = "FollowMap", layer = Layer };
        cameraObject.transform.position = new Vector3(0f, CameraHeight, 0f);
        cameraObject.transform.rotation = VectorMath.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var camera = cameraObject.AddComponent<EngineCamera>();
        camera.targetTexture = picture;
        // The picture's half-width at the roads' usual height is the minimap's radius.
        camera.fieldOfView = 2f * MathF.Atan(Radius / (CameraHeight - 20f)) * Mathf.Rad2Deg;
        camera.nearClipPlane = 50f;
        camera.farClipPlane = CameraHeight + 20f;
        camera.cullingMask = LayerMask;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sea;
        camera.depth = -5f;
        camera.fog = false;
        cameraObject.AddComponent<MiniMapCam>();

        // The route finder rides on the bus (a child of it), so the line starts where the bus stands.
        var route = new SceneObject("MinimapRute") { layer = Layer };
        route.AddComponent<RideOnPlayer>();
        var line = route.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startColor = line.endColor = RouteColor;
        line.sharedMaterial = new Material("MinimapRoute") { shader = "Unlit" };
        route.AddComponent<RoadAgent>().graph = MapRoads.Island;
        var finder = route.AddComponent<MinimapFinder>();
        finder.lineWidth = 7f;
        finder.yOffset = 3f;
        finder.updateRate = 2f;

        // Where the chase view stands: a pale beam from the camera's side onto the bus.
        var wedge = new SceneObject("MinimapPandangan") { layer = Layer };
        wedge.transform.position = new Vector3(0f, 20f, 0f);
        var beam = new SceneObject("Sinar", wedge.transform) { layer = Layer };
        beam.AddComponent<MeshFilter>().sharedMesh = WedgeMesh();
        beam.AddComponent<MeshRenderer>().sharedMaterial = new Material("MinimapWedge") { shader = "Unlit", color = new Color(0.42f, 0.6f, 0.72f) };
        var follow = wedge.AddComponent<FollowMinimap>();
        follow.followSpeed = 8f;
        follow.rotationSpeed = 6f;

        // A ring 100 m round the bus, to judge distances by; it rides with the bus, unturned.
        var ring = new SceneObject("MinimapCincin") { layer = Layer };
        ring.AddComponent<MeshFilter>().sharedMesh = RingMesh(100f, 2.5f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.sharedMaterial = new Material("MinimapRing") { shader = "Unlit", color = new Color(0.55f, 0.66f, 0.56f) };
        ringRenderer.castShadows = false;
        ring.AddComponent<FollowPlayerRoot>().offset = new Vector3(0f, 12f, 0f);

        return new Parts { camera = cameraObject, picture = picture, finder = finder };
    }

    /// <summary>The finish's flag on the minimap: rides over the finish and stays on the rim while the finish is far.</summary>
    public static void AddFlag(SceneObject finish)
    {
        var flag = new SceneObject("MinimapTujuan", finish.transform) { layer = Layer };
        flag.transform.localPosition = new Vector3(0f, CameraHeight - MarkerDepth, 0f);
        var mesh = new MeshBuilder { color = FlagColor }.Cylinder(Vector3.Zero, 11f, 11f, 2f, 20).ToMesh("MinimapFlag");
        flag.AddComponent<MeshFilter>().sharedMesh = mesh;
        flag.AddComponent<MeshRenderer>().sharedMaterial = new Material("MinimapFlag") { shader = "Unlit" };
        var ring = new SceneObject("Cincin", flag.transform) { layer = Layer };
        ring.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        ring.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder { color = Color.white }.Cylinder(Vector3.Zero, 15f, 15f, 2f, 20).ToMesh("MinimapFlagRing");
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material("MinimapFlagRing") { shader = "Unlit" };
        var boundary = flag.AddComponent<MinimapBoundary>();
        boundary.borderOffset = Radius - 18f;
        boundary.yDistance = MarkerDepth;
    }

    static void Solid(string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name) { layer = Layer };
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = false;
    }

    // Map points (x east, z south) to the mesh's ground plane (x east, z north).
    static Vector2 Plane(Vector2 map) => new(map.X, -map.Y);

    static Mesh LandMesh()
    {
        var m = new MapMesh();
        foreach (var shape in new[] { JavaOutline.Java, JavaOutline.Madura, JavaOutline.Bali })
            m.Polygon(shape.Select(Plane).ToArray(), -3f, Land);
        return m.ToMesh("MinimapLand");
    }

    /// <summary>Every road as a pale band on a dark edge, laid in short pieces at the ground's height.</summary>
    static Mesh RoadMesh(JavaMap map)
    {
        var shape = TerrainShape.For(map);
        var m = new MapMesh();
        foreach (var (width, lift, colour) in new[] { (16f, 1f, RoadEdge), (9f, 1.5f, Road) })
            foreach (var road in map.roads)
            {
                var points = road.Samples(40f).ToList();
                for (int i = 1; i < points.Count; i++)
                {
                    var a = points[i - 1];
                    var b = points[i];
                    float height = shape.Height((a + b) * 0.5f, 0f) + lift;
                    m.Ribbon(new[] { Plane(a), Plane(b) }, width * (road.lanes > 1 ? 1.3f : 1f), height, colour);
                }
            }
        return m.ToMesh("MinimapRoads");
    }

    static Mesh RingMesh(float radius, float width)
    {
        const int sides = 48;
        var line = new Vector2[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            line[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return new MapMesh().Ribbon(line, width, 0f, Color.white).ToMesh("MinimapRing");
    }

    static Mesh WedgeMesh()
    {
        // A beam from the chase view's side (+Z, where it turns) onto the bus at the origin, widening to the bus.
        var b = new MeshBuilder { color = Color.white };
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0f, 0f, 6f + i * 12f), new Vector3(26f - i * 6f, 1f, 12f));
        return b.ToMesh("MinimapWedge");
    }
}
