namespace LintasJawa.Game.Traffic;

/// <summary>
/// The scene's registry of named waypoint paths (<see cref="PathManager"/>). A second path under a
/// name already taken is renamed with "#1", "#2", … so every name stays unique.
/// </summary>
public sealed class TrafficPath : Component
{
    public static readonly Dictionary<string, PathManager> Paths = new();

    const string CloneMark = "(Clone)";

    /// <summary>Registers the path on <paramref name="path"/> (a scene object, or a component on one) under the object's name.</summary>
    public static void AddPath(object path)
    {
        var obj = path switch
        {
            SceneObject o => o,
            Component c => c.gameObject,
            _ => null,
        };
        if (obj == null) return;
        string oldName = obj.name;
        string name = oldName.Replace(CloneMark, "", StringComparison.Ordinal);
        var manager = obj.GetComponentInChildren<PathManager>(includeInactive: true);
        if (manager == null)
        {
            Log.Warning("Called AddPath() but GameObject " + name + " has no PathManager attached.");
            return;
        }
        CleanUp();
        if (Paths.ContainsKey(name))
        {
            int k = 1;
            while (Paths.ContainsKey(name + "#" + k)) k++;
            string renamed = name + "#" + k;
            Log.Info("Renamed " + oldName + " to " + renamed + " because a path with the same name was found.");
            name = renamed;
        }
        obj.name = name;
        Paths[name] = manager;
    }

    /// <summary>Drops every entry whose path is gone.</summary>
    public static void CleanUp()
    {
        List<string>? gone = null;
        foreach (var (name, manager) in Paths)
            if (!manager) (gone ??= new List<string>()).Add(name);
        if (gone == null) return;
        foreach (var name in gone) Paths.Remove(name);
    }

    protected override void OnDestroy() => Paths.Clear();
}
