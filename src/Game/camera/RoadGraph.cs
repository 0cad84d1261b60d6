using System.Diagnostics;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// The island's roads as a graph of corners (world points) joined by straight stretches, searched by A*
/// over the ground distance. It covers the whole map, not the loaded terrain, so a route runs on across
/// terrains that are not loaded. A search never allocates once the graph is built: the minimap asks for
/// its route every physics step.
/// </summary>
public sealed class RoadGraph
{
    readonly Vector3[] _nodes;
    readonly (int a, int b)[] _edges;
    readonly int[][] _neighbours;

    // Search state, reused from one request to the next (one search at a time, on the game thread).
    readonly float[] _cost;
    readonly int[] _previous;
    readonly bool[] _closed;
    readonly PriorityQueue<int, float> _open;
    readonly List<int> _trail = new();

    /// <param name="nodes">Corners of the roads in world space.</param>
    /// <param name="edges">Pairs of corner indices joined by a straight stretch of road.</param>
    public RoadGraph(IReadOnlyList<Vector3> nodes, IReadOnlyList<(int a, int b)> edges)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(edges);
        _nodes = nodes.ToArray();
        _edges = edges.ToArray();
        var lists = new List<int>[_nodes.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
        foreach (var (a, b) in _edges)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)a, (uint)_nodes.Length, nameof(edges));
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)b, (uint)_nodes.Length, nameof(edges));
            if (a == b) continue;
            lists[a].Add(b);
            lists[b].Add(a);
        }
        _neighbours = lists.Select(l => l.ToArray()).ToArray();
        // Two slots past the corners: the start and the goal, which lie on the roads between corners.
        _cost = new float[_nodes.Length + 2];
        _previous = new int[_nodes.Length + 2];
        _closed = new bool[_nodes.Length + 2];
        _open = new PriorityQueue<int, float>(_nodes.Length + 2);
    }

    public int nodeCount => _nodes.Length;
    public int edgeCount => _edges.Length;
    public Vector3 Node(int index) => _nodes[index];
    public (int a, int b) Edge(int index) => _edges[index];

    /// <summary>Distance on the ground (x and z), the measure of every route.</summary>
    public static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>The point of the roads nearest to <paramref name="p"/> on the ground, and the stretch it lies on (-1: no roads).</summary>
    public (Vector3 point, int edge) Nearest(Vector3 p)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        var bestPoint = p;
        for (int i = 0; i < _edges.Length; i++)
        {
            var q = OnStretch(p, _nodes[_edges[i].a], _nodes[_edges[i].b]);
            float d = Ground(p, q);
            if (d < bestDistance) (best, bestDistance, bestPoint) = (i, d, q);
        }
        return (bestPoint, best);
    }

    static Vector3 OnStretch(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        float length2 = ab.LengthSquared();
        float t = length2 > 0f ? Math.Clamp(Vector2.Dot(new Vector2(p.X - a.X, p.Z - a.Z), ab) / length2, 0f, 1f) : 0f;
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>
    /// The shortest way along the roads from <paramref name="from"/> to <paramref name="to"/>, as corners
    /// written into <paramref name="corners"/>: <paramref name="from"/> itself, the point where it meets
    /// the road, the road's corners in order, the point of the road nearest the goal, and the goal. Points
    /// closer than a metre to the one before are left out, and a goal within a metre is the start alone.
    /// False (and only the start) when there are no roads.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        corners.Add(from);
        var (entry, startEdge) = Nearest(from);
        if (Ground(from, to) < 1f) return startEdge >= 0; // already there: the way is the agent alone
        var (exit, goalEdge) = Nearest(to);
        if (startEdge < 0) return false;
        Append(corners, entry);
        if (startEdge != goalEdge) Search(entry, startEdge, exit, goalEdge, corners);
        Append(corners, exit);
        Append(corners, to);
        return true;
    }

    void Search(Vector3 entry, int startEdge, Vector3 exit, int goalEdge, List<Vector3> corners)
    {
        int n = _nodes.Length, start = n, goal = n + 1;
        Array.Fill(_cost, float.PositiveInfinity);
        Array.Fill(_previous, -1);
        Array.Clear(_closed);
        _open.Clear();
        _cost[start] = 0f;
        var (startA, startB) = _edges[startEdge];
        Relax(start, startA, Ground(entry, _nodes[startA]), exit);
        Relax(start, startB, Ground(entry, _nodes[startB]), exit);
        _closed[start] = true;

        var (goalA, goalB) = _edges[goalEdge];
        while (_open.TryDequeue(out int here, out _))
        {
            if (_closed[here]) continue;
            _closed[here] = true;
            if (here == goal) break;
            if (here == goalA || here == goalB) Relax(here, goal, Ground(_nodes[here], exit), exit);
            foreach (int next in _neighbours[here])
                if (!_closed[next]) Relax(here, next, Ground(_nodes[here], _nodes[next]), exit);
        }
        if (_previous[goal] < 0) return; // the roads are not joined: the line goes straight to the goal

        _trail.Clear();
        for (int at = _previous[goal]; at != start; at = _previous[at])
        {
            Debug.Assert(at >= 0 && at < n, "every corner on the way was reached from the start");
            _trail.Add(at);
        }
        for (int i = _trail.Count - 1; i >= 0; i--) Append(corners, _nodes[_trail[i]]);
    }

    void Relax(int from, int to, float step, Vector3 exit)
    {
        float cost = _cost[from] + step;
        if (cost >= _cost[to]) return;
        _cost[to] = cost;
        _previous[to] = from;
        // The straight way to the goal never overestimates a way by road, so the first goal taken is the shortest.
        float remaining = to >= _nodes.Length ? 0f : Ground(_nodes[to], exit);
        _open.Enqueue(to, cost + remaining);
    }

    static void Append(List<Vector3> corners, Vector3 p)
    {
        if (Ground(corners[^1], p) >= 1f) corners.Add(p);
    }
}
