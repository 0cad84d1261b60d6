using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>
/// Java's roadside as templates by resource path. Every template has its origin on the ground at the
/// centre of its footprint and its front toward +Z, so a builder placing one beside a road turns +Z
/// toward the road. Meshes and materials are built once, on first use, and shared by every copy, so
/// many copies draw as one instanced group.
/// </summary>
public static class RoadsideKit
{
    public const string Palm = "Roadside/Palm";
    public const string Tree = "Roadside/Tree";
    public const string Tree1 = Tree + "/1";
    public const string Tree2 = Tree + "/2";
    public const string Bamboo = "Roadside/Bamboo";
    public const string House = "Roadside/House";
    public const string Shop = "Roadside/Shop";
    public const string Warung = "Roadside/Warung";
    public const string Mosque = "Roadside/Mosque";
    public const string BusStop = "Roadside/BusStop";
    public const string PetrolStation = "Roadside/PetrolStation";
    public const string TrafficLight = "Roadside/TrafficLight";
    public const string LampPost = "Roadside/LampPost";
    public const string Signpost = "Roadside/Signpost";
    public const string Flag = "Roadside/Flag";
    public const string RailTrack = "Roadside/RailTrack";
    public const string CrossingBarrier = "Roadside/CrossingBarrier";
    public const string Train = "Roadside/Train";
    public const string Ferry = "Roadside/Ferry";
    public const string Dock = "Roadside/Dock";
    public const string Volcano = "Roadside/Volcano";
    public const string RiceHut = "Roadside/RiceHut";

    /// <summary>Variants of the broadleaf tree ("Roadside/Tree/1" ...); the bare path is the first.</summary>
    public const int TreeVariants = 3;

    /// <summary>Variants of the house ("Roadside/House/1" ...); the bare path is the first.</summary>
    public const int HouseVariants = 3;

    static readonly (string path, Func<SceneObject> build)[] Builders = BuildList();

    /// <summary>Every resource path of the kit.</summary>
    public static readonly IReadOnlyList<string> Paths = Builders.Select(b => b.path).ToArray();

    static (string, Func<SceneObject>)[] BuildList()
    {
        var list = new List<(string, Func<SceneObject>)>
        {
            (Palm, Vegetation.Palm),
            (Tree, () => Vegetation.Tree(1)),
        };
        for (int i = 1; i <= TreeVariants; i++)
        {
            int v = i;
            list.Add(($"{Tree}/{v}", () => Vegetation.Tree(v)));
        }
        list.Add((Bamboo, Vegetation.Bamboo));
        list.Add((House, () => Buildings.House(1)));
        for (int i = 1; i <= HouseVariants; i++)
        {
            int v = i;
            list.Add(($"{House}/{v}", () => Buildings.House(v)));
        }
        list.Add((Shop, Buildings.Shop));
        list.Add((Warung, Buildings.Warung));
        list.Add((Mosque, Buildings.Mosque));
        list.Add((BusStop, Buildings.BusStop));
        list.Add((PetrolStation, Buildings.PetrolStation));
        list.Add((TrafficLight, StreetFurniture.TrafficLight));
        list.Add((LampPost, StreetFurniture.LampPost));
        list.Add((Signpost, StreetFurniture.Signpost));
        list.Add((Flag, StreetFurniture.Flag));
        list.Add((RailTrack, Railway.Track));
        list.Add((CrossingBarrier, Railway.Crossing));
        list.Add((Train, Railway.Train));
        list.Add((Ferry, Harbour.Ferry));
        list.Add((Dock, Harbour.Dock));
        list.Add((Volcano, Scenery.Volcano));
        list.Add((RiceHut, Scenery.RiceHut));
        return list.ToArray();
    }

    static int s_registered;

    /// <summary>Registers every template of the kit, once; anything that places the kit's pieces may call it.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        foreach (var (path, build) in Builders) Templates.Register(path, build);
    }

    // ---- Shared meshes and materials ----

    static readonly Dictionary<string, Mesh> MeshCache = new();
    static readonly Dictionary<string, Material> MaterialCache = new();
    static readonly Dictionary<string, Texture> TextureCache = new();

    /// <summary>The kit's mesh called <paramref name="key"/>, built the first time it is asked for.</summary>
    internal static Mesh Mesh(string key, Func<Mesh> build)
    {
        lock (MeshCache)
        {
            if (!MeshCache.TryGetValue(key, out var mesh)) MeshCache[key] = mesh = build();
            return mesh;
        }
    }

    internal static Material Material(string key, Func<Material> build)
    {
        lock (MaterialCache)
        {
            if (!MaterialCache.TryGetValue(key, out var material)) MaterialCache[key] = material = build();
            return material;
        }
    }

    /// <summary>A texture painted for the kit alone (signs), built once.</summary>
    internal static Texture Texture(string key, Func<Texture> build)
    {
        lock (TextureCache)
        {
            if (!TextureCache.TryGetValue(key, out var texture)) TextureCache[key] = texture = build();
            return texture;
        }
    }

    /// <summary>Every mesh the kit has built so far.</summary>
    public static IReadOnlyList<Mesh> BuiltMeshes
    {
        get { lock (MeshCache) return MeshCache.Values.ToArray(); }
    }

    /// <summary>Every texture the kit's materials use, its own and the shared kit textures it borrows.</summary>
    public static IReadOnlyList<Texture> BuiltTextures
    {
        get
        {
            Material[] materials;
            lock (MaterialCache) materials = MaterialCache.Values.ToArray();
            var set = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
            foreach (var m in materials)
                if (m.mainTexture is { } t) set.Add(t);
            lock (TextureCache) foreach (var t in TextureCache.Values) set.Add(t);
            return set.ToArray();
        }
    }

    /// <summary>White, lit; every colour comes from the mesh's vertex colours.</summary>
    internal static Material Painted => Material("painted", () => new Material("Roadside Painted"));

    /// <summary>Plastered wall bays with windows, tinted by vertex colour.</summary>
    internal static Material Walls => Material("walls", () => new Material("Roadside Walls") { mainTexture = KitTextures.WallWithWindow });

    /// <summary>Clay roof tiles, tinted by vertex colour.</summary>
    internal static Material Roof => Material("roof", () => new Material("Roadside Roof") { mainTexture = KitTextures.RoofTiles });

    /// <summary>A surface that glows in its own colour (lit lamps, signs at night).</summary>
    internal static Material Glow(string key, Color color, float strength = 0.9f) => Material("glow " + key, () =>
    {
        var m = new Material("Roadside Glow " + key) { color = color };
        m.SetColor(Engine.Rendering.Material.EmissionColorProperty, color * strength);
        return m;
    });

    /// <summary>A painted board: the texture drawn as it is, lit by the sun.</summary>
    internal static Material Board(string key, Func<Texture> paint) =>
        Material("board " + key, () => new Material("Roadside Board " + key) { mainTexture = Texture(key, paint) });

    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    internal static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position = default, bool shadows = true)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().castShadows = shadows;
        o.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return o;
    }

    /// <summary>A solid box that the bus bumps into (or drives on), without anything drawn.</summary>
    internal static void Solid(SceneObject owner, Vector3 center, Vector3 size)
    {
        var box = new SceneObject("Collider", owner.transform);
        var c = box.AddComponent<Engine.Physics.BoxCollider>();
        c.center = center;
        c.size = size;
    }

    /// <summary>A trigger zone carrying <paramref name="tag"/>.</summary>
    internal static SceneObject Zone(string name, string tag, Transform parent, Vector3 position, Vector3 size)
    {
        var zone = new SceneObject(name, parent) { tag = tag };
        zone.transform.localPosition = position;
        var c = zone.AddComponent<Engine.Physics.BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        return zone;
    }
}
