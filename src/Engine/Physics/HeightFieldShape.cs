/*
 * Answers ray, sweep, sphere and contact queries against a square grid of height samples, making
 * triangles on demand instead of storing them. The constructor fixes the cell sizes, origin and
 * height range, and the queries then only read them. Each query brings its input into the field's
 * own frame. Rays step from cell to cell, while the box-shaped queries use CellRange to find the
 * cells below them and visit both triangles of each. The intersection tests themselves, and the
 * pose, come from the base class.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// A static height field as one tree entry. Its triangles are the ones the triangle path built: per cell
/// (a, c, b) and (b, c, d), facing up; rays walk the cells they cross, nearest first.
/// </summary>
internal sealed class HeightFieldShape : StaticFieldShape
{
    /// <summary>
    /// Row by row along X: sample (x, z) is at z * _n + x. The stride is the number of samples, one
    /// more than the number of cells.
    /// </summary>
    readonly float[] _heights;
    readonly int _n;
    readonly JVector _origin;     // sample (0, 0) in the field's own frame
    readonly float _cellX, _cellZ, _heightScale;
    readonly float _minY, _maxY;

    public HeightFieldShape(Collider collider, JBody body, float[] heights, int samplesPerSide, Vector2 size, Vector3 center, Vector3 scale, Matrix4x4 toBody)
        : base(collider, body, toBody, (samplesPerSide - 1) * (samplesPerSide - 1) * 2)
    {
        // The array is kept, not copied, but the height range below is computed once. Heights
        // changed later would show in the triangles while the bounds stayed old.
        _heights = heights;
        _n = samplesPerSide;
        // Needs at least two samples a side, and positive X and Z scales, because the bounds and
        // cell lookups take indices as growing toward +X and +Z. A size of 100 with 101 samples
        // gives cells of 1.
        _cellX = size.X * scale.X / (_n - 1);
        _cellZ = size.Y * scale.Z / (_n - 1);
        _heightScale = scale.Y;
        // The centre is the corner from which the field extends, not its middle. It is scaled here
        // because the vertices built from it are already in scaled units.
        _origin = (center * scale).ToJ();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < _n * _n; i++)
        {
            lo = MathF.Min(lo, heights[i]);
            hi = MathF.Max(hi, heights[i]);
        }
        // A negative height scale swaps lowest and highest, so both products are compared again.
        _minY = _origin.Y + MathF.Min(lo * _heightScale, hi * _heightScale);
        _maxY = _origin.Y + MathF.Max(lo * _heightScale, hi * _heightScale);
        // Comes last, once the values that LocalBounds reads are set.
        UpdatePose();
    }

    int cells => _n - 1;

    protected override void LocalBounds(out JVector min, out JVector max)
    {
        min = new JVector(_origin.X, _minY, _origin.Z);
        max = new JVector(_origin.X + cells * _cellX, _maxY, _origin.Z + cells * _cellZ);
    }

    JVector Vertex(int x, int z) => new(_origin.X + x * _cellX, _origin.Y + _heights[z * _n + x] * _heightScale, _origin.Z + z * _cellZ);

    /// <summary>Triangle <paramref name="half"/> (0 or 1) of cell (x, z), in the field's frame, wound to face up.</summary>
    void Triangle(int x, int z, int half, out JVector p0, out JVector p1, out JVector p2)
    {
        // Both halves share the diagonal from (x + 1, z) to (x, z + 1). The order matters: with
        // flat unit cells, the edges (0, 0, 1) and (1, 0, 0) of half 0 have the cross product (0,
        // 1, 0), which is up.
        if (half == 0)
        {
            p0 = Vertex(x, z);
            p1 = Vertex(x, z + 1);
            p2 = Vertex(x + 1, z);
        }
        else
        {
            p0 = Vertex(x + 1, z);
            p1 = Vertex(x, z + 1);
            p2 = Vertex(x + 1, z + 1);
        }
    }

    /// <summary>The cells under a box of the field's frame, or false when it misses the field.</summary>
    bool CellRange(in JVector min, in JVector max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = x1 = z0 = z1 = 0;
        // Tests against the height range of the whole field, so a box far above it costs no cell
        // visits.
        if (max.Y < _minY || min.Y > _maxY) return false;
        float fx0 = (min.X - _origin.X) / _cellX, fx1 = (max.X - _origin.X) / _cellX;
        float fz0 = (min.Z - _origin.Z) / _cellZ, fz1 = (max.Z - _origin.Z) / _cellZ;
        if (fx1 < 0f || fz1 < 0f || fx0 > cells || fz0 > cells) return false;
        // Clamping trims a box that hangs over the edge: with 10 cells, -0.5 to 3.2 becomes cells
        // 0 to 3. A box that just touches the far edge gets the last cell.
        x0 = Math.Clamp((int)MathF.Floor(fx0), 0, cells - 1);
        x1 = Math.Clamp((int)MathF.Floor(fx1), 0, cells - 1);
        z0 = Math.Clamp((int)MathF.Floor(fz0), 0, cells - 1);
        z1 = Math.Clamp((int)MathF.Floor(fz1), 0, cells - 1);
        return true;
    }

    public override bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var o = ToLocal(origin);
        var d = DirectionToLocal(direction);
        LocalBounds(out var bmin, out var bmax);
        // A level field has no thickness, so its box is widened in height before clipping.
        var pad = new JVector(0f, 0.01f, 0f);
        if (!ClipToBox(o, d, bmin - pad, bmax + pad, out float tEnter, out float tExit)) return false;

        // Walk the cells the ray crosses, nearest first; the first cell with a hit holds the nearest one.
        var start = o + d * tEnter;
        // The entry point lies on the border of the box, where rounding can put it just outside
        // the grid.
        int cx = Math.Clamp((int)MathF.Floor((start.X - _origin.X) / _cellX), 0, cells - 1);
        int cz = Math.Clamp((int)MathF.Floor((start.Z - _origin.Z) / _cellZ), 0, cells - 1);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        // Ray parameter at which the next X border is crossed: the far side of the cell when going
        // up, the near side when going down. From x = 1 with cells of 2 and direction 1, that is
        // 1, then 3 after adding tDeltaX. A zero component gets MaxValue, so that axis is not
        // stepped.
        float tNextX = d.X != 0f ? (_origin.X + (cx + (stepX > 0 ? 1 : 0)) * _cellX - o.X) / d.X : float.MaxValue;
        float tNextZ = d.Z != 0f ? (_origin.Z + (cz + (stepZ > 0 ? 1 : 0)) * _cellZ - o.Z) / d.Z : float.MaxValue;
        float tDeltaX = d.X != 0f ? _cellX / MathF.Abs(d.X) : float.MaxValue;
        float tDeltaZ = d.Z != 0f ? _cellZ / MathF.Abs(d.Z) : float.MaxValue;
        while (true)
        {
            // No check against the cell's exit is needed, because both triangles lie wholly within
            // the ground area of their cell.
            float best = float.MaxValue;
            JVector bestNormal = default;
            for (int half = 0; half < 2; half++)
            {
                Triangle(cx, cz, half, out var p0, out var p1, out var p2);
                if (RayTriangle(o, d, p0, p1, p2, out float t, out var n) && t < best)
                {
                    best = t;
                    bestNormal = n;
                }
            }
            if (best < float.MaxValue)
            {
                // Measured in multiples of the given direction, and returned just as found in the
                // field's frame.
                lambda = best;
                normal = DirectionToWorld(bestNormal);
                return true;
            }
            float tNext = MathF.Min(tNextX, tNextZ);
            if (tNext > tExit) return false;
            if (tNextX < tNextZ)
            {
                cx += stepX;
                tNextX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tNextZ += tDeltaZ;
            }
            if (cx < 0 || cz < 0 || cx >= cells || cz >= cells) return false;
        }
    }

    public override bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
    {
        // A sweep that misses leaves lambda at MaxValue, whereas RayCast leaves it at 0; callers
        // should go by the returned bool.
        pointA = pointB = normal = JVector.Zero;
        lambda = float.MaxValue;
        if (!SweptBox(support, orientation, position, sweep, out var covered)) return false;
        LocalBox(covered, out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return false;
        bool found = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    // The best hit so far is carried by reference from triangle to triangle, so
                    // the order of cells need not follow the sweep.
                    Triangle(x, z, half, out var p0, out var p1, out var p2);
                    SweepTriangle(p0, p1, p2, support, orientation, position, sweep, ref found, ref pointA, ref pointB, ref normal, ref lambda);
                }
        return found;
    }

    public override bool OverlapsSphere(in JVector center, float radius)
    {
        var r = new JVector(radius);
        LocalBox(new JBoundingBox(center - r, center + r), out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    Triangle(x, z, half, out var p0, out var p1, out var p2);
                    if (TriangleOverlapsSphere(p0, p1, p2, center, radius)) return true;
                }
        return false;
    }

    public override void Collide(World world, RigidBodyShape shape)
    {
        LocalBox(shape.WorldBoundingBox, out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    Triangle(x, z, half, out var l0, out var l1, out var l2);
                    if (!rotated)
                    {
                        // Cells are chosen by ground area only, so on steep ground a chosen
                        // triangle may still lie wholly above or below the shape's box.
                        float top = MathF.Max(l0.Y, MathF.Max(l1.Y, l2.Y));
                        float bottom = MathF.Min(l0.Y, MathF.Min(l1.Y, l2.Y));
                        if (bottom > lmax.Y || top < lmin.Y) continue;
                    }
                    // The number identifies the triangle within the field and stays below the
                    // count given to the base: with 4 cells a side, cell (1, 2), half 1 is (2 * 4
                    // + 1) * 2 + 1 = 19 of 32.
                    CollideTriangle(world, shape, (z * cells + x) * 2 + half, l0, l1, l2);
                }
    }
}
