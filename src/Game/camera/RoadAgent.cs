namespace LintasJawa.Game.Cameras;

/// <summary>
/// The route finder's navigation agent: given a destination it finds the way there along the roads of
/// the whole map (<see cref="graph"/>) and keeps it as corners, the first at the agent itself. It asks
/// the map's graph rather than the loaded scene, so a route runs on through terrains not yet loaded.
/// </summary>
public sealed class RoadAgent : Component
{
    /// <summary>The roads of the map; set by the scene. Without it the path is only the agent's own place.</summary>
    public RoadGraph? graph;

    readonly List<Vector3> _corners = new();

    /// <summary>The current way as corner points, starting at the agent's position when it was asked.</summary>
    public IReadOnlyList<Vector3> corners => _corners;

    public Vector3 destination { get; private set; }

    /// <summary>Finds the way from where the agent stands to <paramref name="target"/>; does nothing while disabled.</summary>
    public void SetDestination(Vector3 target)
    {
        if (!enabled) return;
        destination = target;
        if (graph == null)
        {
            _corners.Clear();
            _corners.Add(transform.position);
            return;
        }
        graph.FindPath(transform.position, target, _corners);
    }
}
