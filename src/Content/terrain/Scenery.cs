using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// Puts a piece of roadside scenery in the terrain by its resource path ("Roadside/Palm",
/// "Roadside/House", ...). When the kit has a template there it is copied; otherwise a simple shape of
/// our own stands in (a cone-on-cylinder tree, a box house), so a terrain looks right before the kit's
/// models arrive. Every piece has its origin on the ground and its front facing +Z.
/// </summary>
public static class Scenery
{
    public const string Palm = "Roadside/Palm";
    public const string Tree = "Roadside/Tree";
    public const string Tree1 = "Roadside/Tree/1";
    public const string Tree2 = "Roadside/Tree/2";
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
    public const string Volcano = "Roadside/Volcano";
    public const string RiceHut = "Roadside/RiceHut";

    /// <summary>Places the piece at <paramref name="path"/> under <paramref name="parent"/>, as an object of its own.</summary>
    public static SceneObject Place(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (Templates.Exists(path) && Templates.Load(path) is { } template)
            return SceneObject.Instantiate(template, position, rotation, parent);

        var shape = RoadsideShapes.For(path);
        var o = new SceneObject(path.Replace("Roadside/", "", StringComparison.Ordinal), parent);
        o.transform.SetPositionAndRotation(position, rotation);
        // A stand-in placed on its own draws with its own copy of the shape's mesh (the arrays are
        // shared): many renderers sharing one mesh would go to the instanced path, and bulk scenery
        // goes into merged batches instead (see <see cref="RoadsideBatch"/>).
        o.AddComponent<MeshFilter>().sharedMesh = Copy(shape.mesh);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = TerrainLook.Scenery;
        renderer.castShadows = shape.size.Y > 2f && shape.size.Y < 60f;
        if (shape.solid)
        {
            var box = o.AddComponent<BoxCollider>();
            box.size = shape.size;
            box.center = new Vector3(0f, shape.size.Y * 0.5f, 0f);
        }
        if (path == Signpost) AddSignText(o, shape.size.Y);
        return o;
    }

    /// <summary>
    /// Places a piece of bulk scenery: the kit's template as its own object when there is one, else
    /// our stand-in merged into <paramref name="batch"/>. Returns the object, or null when merged.
    /// </summary>
    internal static SceneObject? Place(string path, Vector3 position, Quaternion rotation, RoadsideBatch batch)
    {
        if (Templates.Exists(path) && Templates.Load(path) is { } template)
            return SceneObject.Instantiate(template, position, rotation, batch.parent);
        batch.Add(path, RoadsideShapes.For(path), position, rotation);
        return null;
    }

    static Mesh Copy(Mesh shared)
    {
        var copy = new Mesh(shared.name)
        {
            vertices = shared.vertices,
            normals = shared.normals,
            uv = shared.uv,
            colors = shared.colors,
            triangles = shared.triangles,
        };
        copy.MarkChanged();
        return copy;
    }

    /// <summary>
    /// Writes a text on a signpost or gateway. Objects of a scene still being built receive no messages,
    /// so a kit template is told "SetText" at its first frame; our stand-in shows it at once.
    /// </summary>
    public static void SetText(SceneObject sign, string text)
    {
        if (sign.GetComponent<SignText>() is { } own) own.SetText(text);
        else sign.AddComponent<RoadsideText>().text = text;
    }

    static void AddSignText(SceneObject sign, float height)
    {
        var label = new SceneObject("Text", sign.transform);
        label.transform.localPosition = new Vector3(0f, height - 0.55f, 0.2f);
        var text = label.AddComponent<TextMesh>();
        text.characterSize = 0.45f;
        text.color = Color.white;
        sign.AddComponent<SignText>().label = text;
    }
}

/// <summary>Receives "SetText" on a stand-in signpost and shows it on the board.</summary>
public sealed class SignText : Component
{
    public TextMesh? label;

    public string text { get; private set; } = "";

    public void SetText(string value)
    {
        text = value ?? "";
        if (label != null) label.text = text;
    }
}

/// <summary>Sends its text as "SetText" to its own object at the first frame (a kit signpost shows it).</summary>
public sealed class RoadsideText : Component
{
    public string text = "";

    protected override void Start() => gameObject.SendMessage("SetText", text);
}
