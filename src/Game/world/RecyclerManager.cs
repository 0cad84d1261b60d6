namespace LintasJawa.Game.World;

/// <summary>
/// Owns every pool of the scene. Callers ask for a copy by label (<see cref="Spawn"/>) and hand it back
/// with <see cref="ObjectPoolingExtentions.Recycle"/>; pools fill themselves one copy a frame from the
/// scene's start and grow on demand up to their limits.
/// </summary>
public sealed class RecyclerManager : Component
{
    public RecycleBin[] Pools = Array.Empty<RecycleBin>();

    /// <summary>Lower-cased label to pool number; looked up without regard to case, so a spawn makes no new text.</summary>
    public readonly Dictionary<string, int> NameToPoolId = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Every object a pool has ever handed out, by instance id, to its pool number.</summary>
    public readonly Dictionary<int, int> InstanceidToPoolid = new();

    static RecyclerManager? _instance;

    /// <summary>The scene's manager, found once and kept; null (with an error) when the scene has none.</summary>
    public static RecyclerManager? Instance
    {
        get
        {
            if (_instance) return _instance;
            _instance = SceneObject.FindObjectOfType<RecyclerManager>();
            if (!_instance) Log.Error("No " + nameof(RecyclerManager) + " instance found in the scene");
            return _instance;
        }
    }

    protected override void Awake()
    {
        _instance = null;
        for (int i = 0; i < Pools.Length; i++)
        {
            var pool = Pools[i];
            if (pool == null) continue;
            if (string.IsNullOrEmpty(pool.label))
            {
                Log.Warning("[" + nameof(RecyclerManager) + "] Empty label detected, please specify a label for your Pools");
                continue;
            }
            string key = pool.label.ToLowerInvariant();
            if (NameToPoolId.ContainsKey(key))
            {
                Log.Warning("[" + nameof(RecyclerManager) + "] Duplicated label detected (" + pool.label +
                    "). Please provide diferent label names in your pools, duplicated pool will be ignored.");
                continue;
            }
            NameToPoolId[key] = i;
            pool.InitPool(this);
        }
    }

    protected override void OnCloned(Component original)
    {
        NameToPoolId.Clear();
        InstanceidToPoolid.Clear();
    }

    /// <summary>A copy from the pool named <paramref name="Label"/>, placed, turned and active; null when none can be given.</summary>
    public static SceneObject? Spawn(string Label, Vector3 Position, Quaternion Rotation)
    {
        var manager = Instance;
        return manager == null ? null : manager.SpawnFrom(Label, Position, Rotation);
    }

    SceneObject? SpawnFrom(string label, Vector3 position, Quaternion rotation)
    {
        if (!NameToPoolId.TryGetValue(label, out int id))
        {
            Log.Error("Trying to get a Pool with label: '" + label + "' That doesn't exists!");
            return null;
        }
        var go = Pools[id].Spawn(position, rotation);
        if (go != null) InstanceidToPoolid.TryAdd(go.GetInstanceID(), id);
        return go;
    }

    /// <summary>Hands <paramref name="go"/> back to the pool it came from; anything no pool gave out is left alone.</summary>
    public void Recycle(SceneObject go)
    {
        if (!go || !InstanceidToPoolid.TryGetValue(go.GetInstanceID(), out int id)) return;
        Pools[id].Recycle(go);
    }

    /// <summary>True when a pool has ever handed out the object with this instance id.</summary>
    public bool IsOnPool(int instanceid) => InstanceidToPoolid.ContainsKey(instanceid);

    /// <summary>The pool that handed out <paramref name="obj"/>, or null.</summary>
    public static RecycleBin? GetRecycleBin(SceneObject obj)
    {
        var manager = Instance;
        if (manager == null || !obj || !manager.InstanceidToPoolid.TryGetValue(obj.GetInstanceID(), out int id)) return null;
        return manager.Pools[id];
    }
}
