namespace LintasJawa.Game.Traffic;

public sealed partial class TrafficManager
{
    /// <summary>Gives a newly spawned car its driver.</summary>
    static void AddDriver(SceneObject car)
    {
    }
}
