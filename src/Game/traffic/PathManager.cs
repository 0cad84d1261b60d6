namespace LintasJawa.Game.Traffic;

/// <summary>A named waypoint path; it puts its own object in the scene's <see cref="TrafficPath"/> registry when created.</summary>
public sealed class PathManager : Component
{
    public Transform[] waypoints = Array.Empty<Transform>();
    public bool drawCurved;
    public float size = 1f;
    public float radius = 1f;

    protected override void Awake() => TrafficPath.AddPath(gameObject);
}
