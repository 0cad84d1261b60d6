using System.Collections;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Traffic;

namespace LintasJawa.Game.World;

/// <summary>
/// One pool: idle copies of <see cref="Template"/> kept inactive at the world origin, handed out by
/// <see cref="Spawn"/> and taken back by <see cref="Recycle"/>; it never makes more than
/// <see cref="MaxItems"/> copies. Set up in the scene inside <see cref="RecyclerManager.Pools"/>.
/// </summary>
public sealed class RecycleBin
{
    /// <summary>The pool's name; compared without regard to letter case.</summary>
    public string label = "";

    /// <summary>The most copies this pool ever makes; 0 or less disables it.</summary>
    public int MaxItems;

    public SceneObject? Template;

    /// <summary>Where new copies are placed; a pool meant to outlive a terrain keeps its copies under the manager's scene.</summary>
    public Transform? PoolParent;

    /// <summary>Copies made in advance, one a frame.</summary>
    public int PreAllocateCount;

    /// <summary>The idle copies, the last returned on top.</summary>
    public readonly Stack<SceneObject> PooledObjects = new();

    /// <summary>Copies made so far and not destroyed.</summary>
    public int mCount;

    public string Label => label;

    public int ObjectCount => mCount;

    /// <summary>
    /// The components a spawner adds to each object it takes out: removed at once when the object
    /// comes back, so an object handed out again in the same frame gets exactly one fresh set.
    /// </summary>
    static readonly Type[] SpawnerParts = { typeof(MovePath), typeof(CarAIController) };

    /// <summary>Starts making <see cref="PreAllocateCount"/> copies, one a frame, on <paramref name="component"/>'s clock.</summary>
    public void InitPool(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (PreAllocateCount > 0) component.StartCoroutine(PreWarm());
    }

    IEnumerator PreWarm()
    {
        for (int i = 0; i < PreAllocateCount; i++)
        {
            CreateCopy();
            yield return Wait.EndOfFrame;
        }
    }

    void CreateCopy()
    {
        if (mCount >= MaxItems || Template == null) return;
        var parent = PoolParent != null && PoolParent.gameObject.scene?.isLoaded == true ? PoolParent : null;
        var copy = SceneObject.Instantiate(Template, Vector3.Zero, Quaternion.Identity, parent);
        // Handed back like any other: an effect that plays on waking is stopped before it is stored.
        copy.GetComponent<IPooled>()?.OnRecycle();
        Return(copy);
        mCount++;
    }

    /// <summary>An idle copy, placed and turned as asked and active; null when the pool has none to give.</summary>
    public SceneObject? Spawn(Vector3 Position, Quaternion Rotation)
    {
        if (MaxItems <= 0) return null;
        if (PooledObjects.Count == 0) CreateCopy();
        if (PooledObjects.Count == 0) return null;
        var go = PooledObjects.Pop();
        go.transform.position = Position;
        go.transform.rotation = Rotation;
        go.SetActive(true);
        go.GetComponent<IPooled>()?.OnSpawn();
        return go;
    }

    /// <summary>Takes <paramref name="go"/> back; one already idle here, or a full pool, leaves it as it is.</summary>
    public void Recycle(SceneObject go)
    {
        if (!go) return;
        if (PooledObjects.Contains(go) || PooledObjects.Count >= MaxItems) return;
        go.GetComponent<IPooled>()?.OnRecycle();
        Return(go);
    }

    void Return(SceneObject go)
    {
        go.SetActive(false);
        foreach (var part in SpawnerParts)
        {
            var c = go.GetComponent(part);
            if (c != null) SceneObject.DestroyImmediate(c);
        }
        // Teleport drops the speed too, so the next drive starts from rest.
        var body = go.GetComponent<RigidBody>();
        if (body != null) body.Teleport(Vector3.Zero, go.transform.rotation);
        else go.transform.position = Vector3.Zero;
        PooledObjects.Push(go);
    }

    /// <summary>Empties the stack of idle copies, destroying them when <paramref name="destroyObjects"/>; copies out stay as they are.</summary>
    public void ClearRecycleBin(bool destroyObjects)
    {
        while (PooledObjects.Count > 0)
        {
            var go = PooledObjects.Pop();
            if (!destroyObjects) continue;
            SceneObject.Destroy(go);
            mCount--;
        }
    }
}
