namespace LintasJawa.Engine;

/// <summary>
/// Templates by resource path ("AdsPlatformController", "DummyAds/Interstitials/1024x768"). The content
/// assembly registers a builder per path; <see cref="Load"/> builds on first use and keeps the result.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<SceneObject>> Builders = new();
    static readonly Dictionary<string, SceneObject> Built = new();
    static readonly object Gate = new();

    public static void Register(string path, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        lock (Gate)
        {
            Builders[path] = builder;
            Built.Remove(path);
        }
    }

    public static bool Exists(string path)
    {
        lock (Gate) return Builders.ContainsKey(path);
    }

    public static IReadOnlyCollection<string> Paths
    {
        get
        {
            lock (Gate) return Builders.Keys.ToArray();
        }
    }

    /// <summary>The template at that path, or null (logged) when nothing is registered there.</summary>
    public static SceneObject? Load(string path)
    {
        Func<SceneObject>? builder;
        lock (Gate)
        {
            if (Built.TryGetValue(path, out var cached) && cached) return cached;
            if (!Builders.TryGetValue(path, out builder))
            {
                Log.Warning($"No template at resource path '{path}'.");
                return null;
            }
        }
        SceneObject made;
        try
        {
            made = builder();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building template '{path}' failed");
            return null;
        }
        if (!made.isTemplate)
            throw new InvalidOperationException($"The builder of '{path}' must return a template (SceneObject.CreateTemplate), not a scene object.");
        lock (Gate) Built[path] = made;
        Wiring.CheckInDevelopment(made);
        return made;
    }

    /// <summary>Forgets built templates (tests that change what a builder makes).</summary>
    public static void ClearCache()
    {
        lock (Gate) Built.Clear();
    }
}
