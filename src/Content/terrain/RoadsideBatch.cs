using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// Bulk stand-in scenery merged into one mesh per square of ground, so a village or a row of trees is
/// one draw for the camera and is culled with its square. Solid pieces keep a box collider each.
/// </summary>
internal sealed class RoadsideBatch
{
    public const float CellSize = 250f;

    public readonly Transform parent;
    readonly Dictionary<(int x, int z), (MeshBuilder builder, Vector3 origin, int pieces)> _cells = new();
    readonly Transform _colliders;
    readonly Dictionary<string, int> _counts = new();

    public RoadsideBatch(Transform parent)
    {
        this.parent = parent;
        _colliders = new SceneObject("Colliders", parent).transform;
    }

    /// <summary>How many stand-ins of each kind went in.</summary>
    public IReadOnlyDictionary<string, int> counts => _counts;

    public void Add(string path, RoadsideShapes.Shape shape, Vector3 position, Quaternion rotation)
    {
        var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
        if (!_cells.TryGetValue(key, out var cell))
            cell = (new MeshBuilder(), new Vector3(key.Item1 * CellSize, 0f, key.Item2 * CellSize), 0);
        cell.builder.matrix = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position - cell.origin);
        cell.builder.Add(shape.mesh);
        _cells[key] = (cell.builder, cell.origin, cell.pieces + 1);
        _counts[path] = _counts.GetValueOrDefault(path) + 1;
        if (shape.solid)
        {
            var o = new SceneObject(path.Replace("Roadside/", "", StringComparison.Ordinal), _colliders);
            o.transform.SetPositionAndRotation(position, rotation);
            var box = o.AddComponent<BoxCollider>();
            box.size = shape.size;
            box.center = new Vector3(0f, shape.size.Y * 0.5f, 0f);
        }
    }

    /// <summary>Turns the squares filled so far into objects.</summary>
    public void Flush()
    {
        foreach (var ((x, z), (builder, origin, pieces)) in _cells)
        {
            var o = new SceneObject($"Scenery {x},{z} ({pieces})", parent);
            o.transform.position = origin;
            o.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh($"Scenery {x},{z}");
            var r = o.AddComponent<MeshRenderer>();
            r.sharedMaterial = TerrainLook.Scenery;
            r.castShadows = true;
        }
        _cells.Clear();
    }
}
