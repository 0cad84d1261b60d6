using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The vehicles a drive can spawn, in the garage's order (the stored "CarID" indexes this list).
/// </summary>
public static class VehicleList
{
    /// <summary>Template paths, index = "CarID": the garage's catalogue, in its order.</summary>
    public static IReadOnlyList<string> Paths { get; } = Buses.BusCatalog.Entries.Select(e => e.path).ToArray();

    /// <summary>The templates for the gameplay scene's vehicle array; a path with no template leaves a gap.</summary>
    public static SceneObject?[] Templates()
    {
        var list = new SceneObject?[Paths.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var template = Engine.Templates.Load(Paths[i]);
            if (template == null)
            {
                Log.Error($"Vehicle {i}: no template at '{Paths[i]}'.");
                continue;
            }
            // Every drivable vehicle remembers the switch zone it is in, or it would never leave its terrain.
            if (template.GetComponent<SpawnManager>() == null) template.AddComponent<SpawnManager>();
            list[i] = template;
        }
        return list;
    }
}
