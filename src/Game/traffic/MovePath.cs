namespace LintasJawa.Game.Traffic;

/// <summary>
/// A traffic car's place on its lane: which lane of which road, which way, and the lane point it
/// drives to. Added by the spawner with each spawn and removed by the pool when the car goes back.
/// </summary>
public sealed class MovePath : Component
{
    /// <summary>How near (on the level) a lane point must be to count as reached.</summary>
    public float walkPointThreshold = 0.5f;

    public int w;
    public bool forward;
    public WalkPath? walkPath;
    public Vector3 finishPos;
    public Vector3 nextFinishPos;
    public int targetPoint;

    /// <summary>Markers of the road: grid columns − 2.</summary>
    public int targetPointsTotal;

    public bool loop;

    /// <summary>Puts the car on lane <paramref name="w"/> at column <paramref name="i"/>, heading for its first point.</summary>
    public void InitStartPosition(int w, int i, bool loop, bool forward)
    {
        if (walkPath == null) throw new InvalidOperationException($"MovePath on '{gameObject.name}' has no walkPath to start on.");
        this.forward = forward;
        this.w = w;
        targetPointsTotal = walkPath.pointLength[0] - 2;
        this.loop = loop;
        int start;
        if (loop && (i < 1 || i >= targetPointsTotal)) start = forward ? 1 : targetPointsTotal;
        else start = forward ? i + 1 : i;
        targetPoint = start;
        finishPos = walkPath.getNextPoint(w, targetPoint);
    }
}
