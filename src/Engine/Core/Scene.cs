namespace LintasJawa.Engine;

/// <summary>A loaded (or loading) scene: a name and its root objects.</summary>
public sealed class Scene
{
    static int _nextHandle;

    internal readonly List<SceneObject> rootObjects = new();

    public string name { get; }

    /// <summary>Unique per load, so two loads of the same scene are told apart.</summary>
    public int handle { get; } = Interlocked.Increment(ref _nextHandle);

    /// <summary>True once built and running; objects of a scene still being built do not run yet.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>
    /// True from the moment an unload is asked for: the scene still runs while it is taken down a few
    /// objects a frame, but what stands on its ground should leave it now.
    /// </summary>
    public bool isUnloading { get; internal set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public bool isPersistent { get; internal init; }

    internal Scene(string name) => this.name = name;

    public int rootCount => rootObjects.Count;

    public SceneObject[] GetRootGameObjects() => rootObjects.ToArray();

    public void GetRootGameObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(rootObjects);
    }

    public override string ToString() => $"Scene({name})";
}
