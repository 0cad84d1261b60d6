using System.Collections;

namespace LintasJawa.Engine;

/// <summary>
/// Scene loading. Scenes are built by builders registered by name (iterators that yield between chunks
/// of work). A single load replaces every scene but the persistent one; an additive load adds one.
/// Loads and unloads advance at their point of the frame; progress is visible from the next frame.
/// </summary>
public static class Scenes
{
    static SceneManagerCore Core => Runtime.Current?.scenes ?? throw new InvalidOperationException("No running game.");

    /// <summary>Registers a builder: it fills the scene it is given and may yield (null or a 0..1 progress) between chunks.</summary>
    public static void Register(string name, Func<Scene, IEnumerator> builder) => SceneRegistry.Register(name, builder);

    /// <summary>Lets another name load the same builder (the menu's and the drive's names for one scene).</summary>
    public static void RegisterAlias(string alias, string name) => SceneRegistry.Alias(alias, name);

    public static bool Exists(string name) => SceneRegistry.Find(name) != null;

    /// <summary>The names scene builders are registered under (not their aliases).</summary>
    public static IReadOnlyCollection<string> RegisteredNames => SceneRegistry.Names;

    /// <summary>Replaces the running scenes with this one at this frame's load point.</summary>
    public static SceneOperation Load(string name) => Core.Request(name, additive: false, wholeAtOnce: true);

    public static SceneOperation LoadAsync(string name, bool additive = false) => Core.Request(name, additive, wholeAtOnce: false);

    public static SceneOperation UnloadAsync(string name) => Core.RequestUnload(name);

    /// <summary>
    /// Drops a load that has not started bringing its scene live: what it built is thrown away and the
    /// operation ends with an error. False when the load is already live or done.
    /// </summary>
    public static bool CancelLoad(SceneOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return Core.Cancel(operation);
    }

    public static SceneOperation UnloadAsync(Scene scene) => Core.RequestUnload(scene);

    /// <summary>Moves a root object into the persistent scene, which no load replaces.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.transform.parent != null)
        {
            Log.Warning($"KeepAcrossLoads: '{obj.name}' is not a root object; detaching it.");
            obj.transform.SetParent(null, true);
        }
        Core.MoveToScene(obj, Core.Persistent);
    }

    /// <summary>
    /// Moves a root object into <paramref name="target"/>, so it lives and is unloaded with that scene
    /// (an object let go by a parent from another scene stays in that scene until moved back).
    /// </summary>
    public static void MoveObjectToScene(SceneObject obj, Scene target)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(target);
        if (obj.transform.parent != null) throw new ArgumentException($"'{obj.name}' is not a root object.", nameof(obj));
        Core.MoveToScene(obj, target);
    }

    public static Scene activeScene => Core.Active;

    public static void SetActiveScene(Scene scene) => Core.Active = scene;

    public static int sceneCount => Core.loaded.Count;

    public static Scene GetSceneAt(int index) => Core.loaded[index];

    /// <summary>The first loaded scene with that name, or null.</summary>
    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Core.loaded)
            if (s.name == name) return s;
        return null;
    }

    public static bool IsLoaded(string name) => GetSceneByName(name)?.isLoaded == true;

    /// <summary>How long one frame may spend building scenes; at least one chunk always runs.</summary>
    public static float loadBudgetMilliseconds
    {
        get => Core.budgetMs;
        set => Core.budgetMs = Math.Max(0f, value);
    }

    /// <summary>How long one frame may spend building a scene held back from activation (built ahead, while the game plays on).</summary>
    public static float preloadBudgetMilliseconds
    {
        get => Core.preloadBudgetMs;
        set => Core.preloadBudgetMs = Math.Max(0f, value);
    }

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    internal static void RaiseLoaded(Scene s) => sceneLoaded?.Invoke(s);
    internal static void RaiseUnloaded(Scene s) => sceneUnloaded?.Invoke(s);

    internal static void ClearEvents()
    {
        sceneLoaded = null;
        sceneUnloaded = null;
    }
}

/// <summary>Scene builders by name; filled by the content assembly at start.</summary>
internal static class SceneRegistry
{
    static readonly Dictionary<string, Func<Scene, IEnumerator>> Builders = new();
    static readonly Dictionary<string, string> Aliases = new();
    static readonly object Gate = new();

    public static void Register(string name, Func<Scene, IEnumerator> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        lock (Gate) Builders[name] = builder;
    }

    public static void Alias(string alias, string name)
    {
        lock (Gate) Aliases[alias] = name;
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Gate) return Builders.Keys.ToArray();
        }
    }

    public static Func<Scene, IEnumerator>? Find(string name)
    {
        lock (Gate)
        {
            if (Aliases.TryGetValue(name, out var target)) name = target;
            return Builders.TryGetValue(name, out var b) ? b : null;
        }
    }
}
