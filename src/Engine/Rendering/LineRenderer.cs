/*
 * Draws a connected line as flat quads, one per pair of neighbouring points, sent through Rlgl on
 * each draw, so moved points or a moved camera show without rebuilding a mesh. Points live in one
 * array that is resized by positionCount and filled by SetPosition or SetPositions. Both the
 * culling sphere and the drawing read points through World, so they agree on whether the points
 * are local or world space.
 */
using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

/// <summary>A strip through points, <see cref="startWidth"/> to <see cref="endWidth"/> wide, turned to face the camera.</summary>
public sealed class LineRenderer : Renderer, IImmediateDrawable
{
    Vector3[] _positions = Array.Empty<Vector3>();
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Points in world space when true, else in this object's space.</summary>
    public bool useWorldSpace = true;

    /// <summary>
    /// Growing keeps the existing points and adds new ones at zero; shrinking drops points from the
    /// end.
    /// </summary>
    public int positionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != _positions.Length) Array.Resize(ref _positions, value);
        }
    }

    /// <summary>
    /// Reads only the start width, but setting it overwrites both ends, so any taper is lost.
    /// </summary>
    public float widthMultiplier
    {
        get => startWidth;
        set => startWidth = endWidth = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_positions.Length, nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        positionCount = positions.Length;
        Array.Copy(positions, _positions, positions.Length);
    }

    Vector3 World(int i) => useWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);

    int IImmediateDrawable.layer => gameObject.layer;

    internal override bool GetWorldBounds(out Vector3 center, out float radius)
    {
        center = default;
        radius = 0f;
        if (_positions.Length == 0) return false;
        // Starts inside out, so the first point sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _positions.Length; i++)
        {
            var p = World(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        center = (min + max) * 0.5f;
        // Half the box diagonal plus the larger width: points (0,0,0) and (3,4,0) with width 0.1
        // give 2.5 + 0.1 = 2.6.
        radius = (max - min).Length() * 0.5f + MathF.Max(startWidth, endWidth);
        return true;
    }

    bool IImmediateDrawable.GetWorldBounds(out Vector3 center, out float radius) => GetWorldBounds(out center, out radius);

    // Lines are culled with the immediate drawables, every frame from their points.
    internal override bool RefreshCullBounds()
    {
        cullHasBounds = GetWorldBounds(out cullCenter, out cullRadius);
        return true;
    }

    void IImmediateDrawable.MarkVisible(bool visible)
    {
        if (visible) isVisible = true;
        else isVisible = false;
    }

    void IImmediateDrawable.DrawImmediate(in DrawContext context)
    {
        int n = _positions.Length;
        // One point has no segment, and would make the divisor n - 1 below zero.
        if (n < 2) return;
        var tint = sharedMaterial?.color ?? Color.white;
        for (int i = 0; i + 1 < n; i++)
        {
            // Width and colour advance by point index, not by distance: with three points the
            // middle one is at 0.5 wherever it lies.
            float t0 = i / (float)(n - 1), t1 = (i + 1) / (float)(n - 1);
            var a = World(i);
            var b = World(i + 1);
            var along = b - a;
            // Perpendicular to both the segment and the direction to the camera, which turns the
            // quad's face to the viewer.
            var side = VectorMath.NormalizedOrZero(Vector3.Cross(along, context.cameraPosition - (a + b) * 0.5f));
            // Zero when the two points coincide or the segment points straight at the camera;
            // there is no side to widen towards.
            if (side == Vector3.Zero) continue;
            var wa = side * (Mathf.LerpUnclamped(startWidth, endWidth, t0) * 0.5f);
            var wb = side * (Mathf.LerpUnclamped(startWidth, endWidth, t1) * 0.5f);
            var ca = GpuResources.ToRl(Color.Lerp(startColor, endColor, t0) * tint);
            var cb = GpuResources.ToRl(Color.Lerp(startColor, endColor, t1) * tint);
            Quad(a - wa, a + wa, b + wb, b - wb, ca, cb);
        }
    }

    /// <summary>
    /// Splits the quad along a0-b1 into two triangles. Rlgl gives each vertex the colour set last,
    /// so the colour comes before its vertex.
    /// </summary>
    static void Quad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, Raylib_cs.Color ca, Raylib_cs.Color cb)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex3f(a0.X, a0.Y, a0.Z);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex3f(a1.X, a1.Y, a1.Z);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex3f(b1.X, b1.Y, b1.Z);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex3f(a0.X, a0.Y, a0.Z);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex3f(b1.X, b1.Y, b1.Z);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex3f(b0.X, b0.Y, b0.Z);
        Rlgl.End();
    }
}
