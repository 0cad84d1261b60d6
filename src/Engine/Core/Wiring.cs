using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LintasJawa.Engine;

/// <summary>
/// Checks that scenes and templates set what their components need: every field marked
/// <see cref="RequiredFieldAttribute"/> holds something. A fault reads
/// "GameManager on 'GameManager': Uang is not set". Development builds check each scene as it finishes
/// loading and each template as it is first built, and log each fault once.
/// </summary>
public static class Wiring
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Needed = new();
    static readonly HashSet<string> Logged = new();

    /// <summary>The faults of every component on <paramref name="root"/> and below it, inactive ones included.</summary>
    public static List<string> Faults(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var faults = new List<string>();
        Collect(root, faults);
        return faults;
    }

    /// <summary>The faults of every object in <paramref name="scene"/>.</summary>
    public static List<string> Faults(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var faults = new List<string>();
        foreach (var root in scene.GetRootGameObjects()) Collect(root, faults);
        return faults;
    }

    /// <summary>The faults of one component: each needed field that is null or an empty collection.</summary>
    public static IEnumerable<string> Faults(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        foreach (var field in NeededFields(component.GetType()))
        {
            var problem = Problem(field.GetValue(component));
            if (problem != null) yield return $"{component.GetType().Name} on '{component.name}': {field.Name} {problem}";
        }
    }

    /// <summary>Logs each fault of <paramref name="scene"/> once per run (a scene loaded again repeats nothing).</summary>
    public static void LogFaults(Scene scene) => LogOnce(Faults(scene));

    /// <summary>Logs each fault of the tree at <paramref name="root"/> once per run.</summary>
    public static void LogFaults(SceneObject root) => LogOnce(Faults(root));

    static void LogOnce(List<string> faults)
    {
        foreach (var fault in faults)
        {
            bool first;
            lock (Logged) first = Logged.Add(fault);
            if (first) Log.Warning("Wiring: " + fault);
        }
    }

    /// <summary>The run-time check of development builds; release builds skip it.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    internal static void CheckInDevelopment(Scene scene) => LogFaults(scene);

    [System.Diagnostics.Conditional("DEBUG")]
    internal static void CheckInDevelopment(SceneObject root) => LogFaults(root);

    static void Collect(SceneObject o, List<string> faults)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++) faults.AddRange(Faults(components[i]));
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, faults);
    }

    static FieldInfo[] NeededFields(Type type) => Needed.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(RequiredFieldAttribute), inherit: true))
            .ToArray());

    static string? Problem(object? value) => value switch
    {
        null => "is not set",
        // A destroyed object or component counts as missing, as everywhere else in the engine.
        SceneObject { destroyed: true } => "is not set",
        Component { destroyed: true } => "is not set",
        ICollection { Count: 0 } => "is empty",
        _ => null,
    };
}
