using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The city map as a small 3D scene of its own, high above the menu where no other camera reaches:
/// the sea, Java with its shores and volcanoes, Madura and Bali, the roads of the map, the ferry
/// crossings and the eight cities (objects named by the city names, each with a collider the map's
/// tap can hit), seen from the south by a camera that draws into a picture for the panel.
/// One map metre is a hundredth of a map unit.
/// </summary>
public static class CityMapWorld
{
    /// <summary>The layer of every map object: the map camera draws only it and the tap picks only from it.</summary>
    public const int Layer = Game.World.GameLayers.MapOverview;

    public const int LayerMask = 1 << Layer;

    /// <summary>The camera that films the island for the map; the menu switches it off while the map is closed.</summary>
    public const string CameraName = "KameraPeta";

    /// <summary>Where the map stands: far above the menu's own scene, beyond any of its cameras' reach.</summary>
    public static readonly Vector3 Origin = new(0f, 4000f, 0f);

    /// <summary>Size of the map camera's picture, in pixels (the panel's map area at the reference size).</summary>
    public const int PictureWidth = 1232, PictureHeight = 464;

    const float Scale = 0.01f;

    // The middle of the island, put under the camera.
    static readonly Vector2 Centre = new(8900f, 2750f);

    static readonly Color Sea = new(0.10f, 0.29f, 0.47f);
    static readonly Color Shallows = new(0.16f, 0.41f, 0.58f);
    static readonly Color Beach = new(0.87f, 0.81f, 0.62f);
    static readonly Color Land = new(0.40f, 0.62f, 0.33f);
    static readonly Color Highland = new(0.33f, 0.53f, 0.29f);
    static readonly Color Mountain = new(0.55f, 0.56f, 0.37f);
    static readonly Color Peak = new(0.78f, 0.72f, 0.62f);
    static readonly Color RoadEdge = new(0.34f, 0.29f, 0.22f);
    static readonly Color Road = new(0.98f, 0.92f, 0.72f);
    static readonly Color Ferry = new(0.85f, 0.92f, 1f);

    /// <summary>What the panel wires to: the map's root (inactive), its camera and picture, the cities and their rings.</summary>
    public sealed class Parts
    {
        public required SceneObject root;
        public required Camera camera;
        public required RenderTexture picture;
        public required SceneObject[] cities;
        public required MeshRenderer[] rings;
        public required Material ringIdle, ringAsal, ringTujuan;
        public required LineRenderer routeLine;
    }

    /// <summary>Map coordinates (x east, z south) to the map root's space.</summary>
    public static Vector3 ToLocal(Vector2 map, float height = 0f) =>
        new((map.X - Centre.X) * Scale, height, -(map.Y - Centre.Y) * Scale);

    /// <summary>The way by road between two cities, just above the roads, in world points (null: no road joins them).</summary>
    public static IReadOnlyList<Vector3>? RoadPoints(JavaMap map, Transform root, string from, string to) =>
        RoadRoute.Between(map, from, to)?.Select(p => root.TransformPoint(ToLocal(p, RouteHeight))).ToArray();

    /// <summary>The route line's height over the map: on the roads, under the city markers.</summary>
    public const float RouteHeight = 0.08f;

    /// <summary>A point of the map root's space back to map coordinates (the height dropped).</summary>
    public static Vector2 ToMap(Vector3 local) => new(local.X / Scale + Centre.X, -local.Z / Scale + Centre.Y);

    static Vector2 Flat(Vector2 map) => new((map.X - Centre.X) * Scale, -(map.Y - Centre.Y) * Scale);

    static Vector2[] Flat(IEnumerable<Vector2> map) => map.Select(Flat).ToArray();

    /// <summary>Builds the map under a new inactive root in the scene being built.</summary>
    public static Parts Build(JavaMap map)
    {
        var root = new SceneObject("PetaJawa");
        root.SetActive(false);
        root.layer = Layer;
        root.transform.position = Origin;

        var flat = new Material("MapFlat") { shader = "Unlit" };
        Solid("Laut", root, SeaMesh(), flat, shadows: false);
        Solid("Pulau", root, IslandMesh(), flat, shadows: false);
        Solid("Gunung", root, MountainMesh(), flat, shadows: true);
        Solid("Jalan", root, RoadMesh(map), flat, shadows: false);

        var ringIdle = new Material("CityRing") { shader = "Unlit", color = new Color(0.16f, 0.2f, 0.28f) };
        var ringAsal = new Material("CityRingAsal") { shader = "Unlit", color = new Color(0.18f, 0.78f, 0.42f) };
        var ringTujuan = new Material("CityRingTujuan") { shader = "Unlit", color = new Color(0.98f, 0.55f, 0.12f) };
        var cityMat = new Material("City") { shader = "Unlit", color = Color.white };
        var ringMesh = new MeshBuilder().Cylinder(Vector3.Zero, 2.1f, 2.1f, 0.35f, 28).ToMesh("CityRing");
        var dotMesh = new MeshBuilder().Cylinder(Vector3.Zero, 1.15f, 1.15f, 0.5f, 24).ToMesh("CityDot");

        var cities = new SceneObject[Cities.Names.Count];
        var rings = new MeshRenderer[Cities.Names.Count];
        for (int i = 0; i < Cities.Names.Count; i++)
        {
            string name = Cities.Names[i];
            var data = map.City(name) ?? throw new InvalidOperationException($"The map of Java has no city {name}.");
            // The object's name is what the route picker stores, so it is exactly the city's name.
            var city = new SceneObject(name, root.transform) { layer = Layer };
            city.transform.localPosition = ToLocal(data.position, 0.05f);
            var dot = city.AddComponent<MeshFilter>();
            dot.sharedMesh = dotMesh;
            city.AddComponent<MeshRenderer>().sharedMaterial = cityMat;
            // Wider than the marker, so a finger's worth of miss still lands on the city.
            var collider = city.AddComponent<SphereCollider>();
            collider.radius = 2.8f;

            var ring = new SceneObject("Cincin", city.transform) { layer = Layer };
            ring.transform.localPosition = new Vector3(0f, -0.02f, 0f);
            ring.AddComponent<MeshFilter>().sharedMesh = ringMesh;
            var ringRenderer = ring.AddComponent<MeshRenderer>();
            ringRenderer.sharedMaterial = ringIdle;
            ringRenderer.castShadows = false;
            cities[i] = city;
            rings[i] = ringRenderer;
        }

        var arc = new SceneObject("RuteArc", root.transform) { layer = Layer };
        var line = arc.AddComponent<LineRenderer>();
        // Wider than the roads, so the chosen way stands out over them.
        line.widthMultiplier = 2.6f;
        line.startColor = new Color(0.18f, 0.78f, 0.42f);
        line.endColor = new Color(0.98f, 0.55f, 0.12f);
        line.sharedMaterial = new Material("RouteArc") { shader = "Unlit" };
        line.enabled = false;

        var picture = new RenderTexture(PictureWidth, PictureHeight, "CityMap");
        var cameraObject = new SceneObject(CameraName, root.transform) { layer = Layer };
        // From the south and above, tilted enough to stand the volcanoes up, not so much that the north coast shrinks.
        cameraObject.transform.localPosition = new Vector3(0f, 214f, -81f);
        cameraObject.transform.LookAt(root.transform.TransformPoint(new Vector3(0f, 0f, 1.5f)));
        var camera = cameraObject.AddComponent<Camera>();
        camera.targetTexture = picture;
        camera.fieldOfView = 27f;
        camera.nearClipPlane = 5f;
        camera.farClipPlane = 600f;
        camera.cullingMask = LayerMask;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sea;

        return new Parts
        {
            root = root, camera = camera, picture = picture, cities = cities, rings = rings,
            ringIdle = ringIdle, ringAsal = ringAsal, ringTujuan = ringTujuan, routeLine = line,
        };
    }

    static void Solid(string name, SceneObject root, Mesh mesh, Material material, bool shadows)
    {
        var o = new SceneObject(name, root.transform) { layer = Layer };
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = shadows;
    }

    /// <summary>The shallow water round every shore.</summary>
    static Mesh SeaMesh()
    {
        var m = new MapMesh();
        foreach (var shape in new[] { JavaOutline.Java, JavaOutline.Madura, JavaOutline.Bali })
            m.Polygon(MapMesh.Offset(Flat(shape), 2.6f), -0.06f, Shallows);
        return m.ToMesh("MapSea");
    }

    /// <summary>Beaches and land of the three islands, the highlands darker round the volcanoes.</summary>
    static Mesh IslandMesh()
    {
        var m = new MapMesh();
        foreach (var shape in new[] { JavaOutline.Java, JavaOutline.Madura, JavaOutline.Bali })
        {
            var outline = Flat(shape);
            m.Polygon(MapMesh.Offset(outline, 0.55f), -0.03f, Beach);
            m.Polygon(outline, 0f, Land);
        }
        foreach (var (centre, radius) in JavaOutline.Volcanoes)
            m.Disc(Flat(centre), radius * Scale * 1.9f, 0.01f, Highland, 20);
        return m.ToMesh("MapIslands");
    }

    static Mesh MountainMesh()
    {
        var m = new MapMesh();
        foreach (var (centre, radius) in JavaOutline.Volcanoes)
            m.Cone(Flat(centre), radius * Scale, radius * Scale * 0.75f, Mountain, Peak);
        return m.ToMesh("MapMountains");
    }

    /// <summary>Every road as a pale band on a dark edge; the ferry crossings as dashes over the water.</summary>
    static Mesh RoadMesh(JavaMap map)
    {
        var m = new MapMesh();
        foreach (var road in map.roads) m.Ribbon(Flat(road.path), 0.95f, 0.02f, RoadEdge);
        foreach (var road in map.roads) m.Ribbon(Flat(road.path), 0.55f, 0.03f, Road);
        foreach (var ferry in map.ferries)
        {
            if (ferry.dock.Length < 2 || ferry.across.Length < 2) continue;
            var a = Flat(new Vector2(ferry.dock[0], ferry.dock[1]));
            var b = Flat(new Vector2(ferry.across[0], ferry.across[1]));
            const int dashes = 6;
            for (int i = 0; i < dashes; i++)
            {
                var from = Vector2.Lerp(a, b, (i + 0.15f) / dashes);
                var to = Vector2.Lerp(a, b, (i + 0.75f) / dashes);
                m.Ribbon(new[] { from, to }, 0.35f, 0.02f, Ferry);
            }
        }
        return m.ToMesh("MapRoads");
    }
}
