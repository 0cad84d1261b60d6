/*
 * Answers ray, sweep, sphere and contact queries against a fixed triangle mesh without testing all
 * of its triangles. The constructor measures the mesh, picks a cell size and files each triangle
 * under the cells its ground rectangle touches; after that the grid is only read. Rays walk from
 * cell to cell and stop at the first cell that holds a valid hit. The other queries turn their box
 * into a range of cells through CellRange. Since a triangle can be filed in several cells, sweeps
 * and contacts use TakesHere to handle it once.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// A static triangle mesh (a piece of road, its shoulders) as one tree entry. Its triangles are filed in
/// a grid of square cells across the mesh's ground plan; rays walk the cells they cross, nearest first,
/// and boxes look only at the cells under them.
/// </summary>
internal sealed class MeshFieldShape : StaticFieldShape
{
    const int MaxCellsPerSide = 64;
    const float MinCell = 2f;

    readonly JVector[] _v;
    readonly int[] _tri;
    readonly JVector _min, _max;
    readonly float _cell;
    readonly int _nx, _nz;
    /// <summary>
    /// The triangles of cell c are _cellItems[_cellStart[c]] up to, but not including,
    /// _cellItems[_cellStart[c + 1]]. The extra last entry holds the total, so the last cell needs
    /// no special case.
    /// </summary>
    readonly int[] _cellStart;
    readonly int[] _cellItems;
    // Each triangle's first cell, so a box query that meets it in several cells takes it once.
    readonly int[] _firstX, _firstZ;

    /// <summary><paramref name="vertices"/> are in the body's space already; three indices a triangle.</summary>
    public MeshFieldShape(Collider collider, JBody body, JVector[] vertices, int[] indices)
        : base(collider, body, Matrix4x4.Identity, indices.Length / 3)
    {
        // The vertices already include scale, centre and the placement on the body, which is why
        // the base is given an identity matrix. Both arrays are kept, not copied, and the grid
        // would no longer match if they changed.
        _v = vertices;
        _tri = indices;
        // At least one vertex is needed for real bounds; MeshCollider.BuildField returns null for
        // an empty mesh before getting here.
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int i = 0; i < vertices.Length; i++)
        {
            min = JVector.Min(min, vertices[i]);
            max = JVector.Max(max, vertices[i]);
        }
        _min = min;
        _max = max;
        float extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        // The longer side decides, and cells are square. A mesh of 300 by 40 gets cells of 4.6875,
        // so 64 by 9 of them; one of 50 by 50 would get 0.78 and is held at 2, giving 25 by 25.
        _cell = MathF.Max(MinCell, extent / MaxCellsPerSide);
        // A wall with no width along X still needs one column.
        _nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / _cell));
        _nz = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / _cell));

        int count = indices.Length / 3;
        _firstX = new int[count];
        _firstZ = new int[count];
        _cellStart = new int[_nx * _nz + 1];
        // The first pass counts the triangles of each cell, and the second writes them into one
        // array of exactly the right size. Both must visit the same cells, or the writes would run
        // into a neighbour's part.
        for (int pass = 0; pass < 2; pass++)
        {
            // The copy serves as write positions that advance during filling, while _cellStart
            // keeps pointing at the beginnings.
            var fill = pass == 1 ? (int[])_cellStart.Clone() : null;
            if (pass == 1) _cellItems = new int[_cellStart[^1]];
            for (int k = 0; k < count; k++)
            {
                TriangleCells(k, out int x0, out int x1, out int z0, out int z1);
                _firstX[k] = x0;
                _firstZ[k] = z0;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int c = z * _nx + x;
                        // Counted one place further on, so that the running sum turns counts into
                        // starts.
                        if (pass == 0) _cellStart[c + 1]++;
                        else _cellItems![fill![c]++] = k;
                    }
            }
            // Counts of 2, 0 and 3 become starts 0, 2, 2 and 5: the middle cell is empty and the
            // last one owns items 2 to 4.
            if (pass == 0)
                for (int c = 0; c < _nx * _nz; c++) _cellStart[c + 1] += _cellStart[c];
        }
        _cellItems ??= Array.Empty<int>();
        UpdatePose();
    }

    protected override void LocalBounds(out JVector min, out JVector max)
    {
        min = _min;
        max = _max;
    }

    void Vertices(int k, out JVector p0, out JVector p1, out JVector p2)
    {
        p0 = _v[_tri[3 * k]];
        p1 = _v[_tri[3 * k + 1]];
        p2 = _v[_tri[3 * k + 2]];
    }

    /// <summary>
    /// Positions outside the mesh land in the border cell, as does the far edge itself, which would
    /// otherwise give index _nx.
    /// </summary>
    int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _min.X) / _cell), 0, _nx - 1);

    int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _min.Z) / _cell), 0, _nz - 1);

    /// <summary>
    /// Uses the triangle's bounding rectangle, so a slanting triangle is also filed in cells it
    /// does not really cross. That costs extra tests but misses nothing.
    /// </summary>
    void TriangleCells(int k, out int x0, out int x1, out int z0, out int z1)
    {
        Vertices(k, out var a, out var b, out var c);
        x0 = CellX(MathF.Min(a.X, MathF.Min(b.X, c.X)));
        x1 = CellX(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        z0 = CellZ(MathF.Min(a.Z, MathF.Min(b.Z, c.Z)));
        z1 = CellZ(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
    }

    bool CellRange(in JVector min, in JVector max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = x1 = z0 = z1 = 0;
        // Must come before the cell lookup: CellX and CellZ clamp, so a box far away would
        // otherwise seem to lie over the border cells.
        if (max.X < _min.X || max.Y < _min.Y || max.Z < _min.Z || min.X > _max.X || min.Y > _max.Y || min.Z > _max.Z) return false;
        x0 = CellX(min.X);
        x1 = CellX(max.X);
        z0 = CellZ(min.Z);
        z1 = CellZ(max.Z);
        return true;
    }

    /// <summary>Whether cell (x, z) is where a query over [x0.., z0..] should take triangle k.</summary>
    bool TakesHere(int k, int x, int z, int x0, int z0) => Math.Max(_firstX[k], x0) == x && Math.Max(_firstZ[k], z0) == z;

    public override bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var o = ToLocal(origin);
        var d = DirectionToLocal(direction);
        // Padded on all axes, since a mesh may be flat in any of them, such as an upright wall.
        var pad = new JVector(0.01f);
        if (!ClipToBox(o, d, _min - pad, _max + pad, out float tEnter, out float tExit)) return false;

        var start = o + d * tEnter;
        int cx = CellX(start.X), cz = CellZ(start.Z);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        // Going down, the next border is the cell's lower side: from x = 5 with cells of 2 and
        // direction -1, the ray starts in cell 2 and reaches border 4 at parameter 1, then border
        // 2 at 3.
        float tNextX = d.X != 0f ? (_min.X + (cx + (stepX > 0 ? 1 : 0)) * _cell - o.X) / d.X : float.MaxValue;
        float tNextZ = d.Z != 0f ? (_min.Z + (cz + (stepZ > 0 ? 1 : 0)) * _cell - o.Z) / d.Z : float.MaxValue;
        float tDeltaX = d.X != 0f ? _cell / MathF.Abs(d.X) : float.MaxValue;
        float tDeltaZ = d.Z != 0f ? _cell / MathF.Abs(d.Z) : float.MaxValue;
        while (true)
        {
            // A triangle reaching into later cells may be hit beyond this one: only hits before the ray
            // leaves this cell count here; the others are met again further on.
            float cellExit = MathF.Min(MathF.Min(tNextX, tNextZ), tExit);
            float best = float.MaxValue;
            JVector bestNormal = default;
            int c = cz * _nx + cx;
            for (int i = _cellStart[c]; i < _cellStart[c + 1]; i++)
            {
                Vertices(_cellItems[i], out var p0, out var p1, out var p2);
                // Without the limit, a long triangle hit at 7 could be returned from a cell that
                // ends at 2, hiding a nearer one at 3 filed only in the next cell. The small slack
                // keeps a hit on the border from being lost to rounding.
                if (RayTriangle(o, d, p0, p1, p2, out float t, out var n) && t < best && t <= cellExit + 1e-4f)
                {
                    best = t;
                    bestNormal = n;
                }
            }
            if (best < float.MaxValue)
            {
                lambda = best;
                normal = DirectionToWorld(bestNormal);
                return true;
            }
            // The next border lies beyond the mesh's box, so no later cell can hold a hit. This
            // also ends a vertical ray after its single cell.
            if (MathF.Min(tNextX, tNextZ) > tExit) return false;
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
            if (cx < 0 || cz < 0 || cx >= _nx || cz >= _nz) return false;
        }
    }

    public override bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
    {
        pointA = pointB = normal = JVector.Zero;
        lambda = float.MaxValue;
        if (!SweptBox(support, orientation, position, sweep, out var covered)) return false;
        LocalBox(covered, out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return false;
        bool found = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x;
                for (int i = _cellStart[c]; i < _cellStart[c + 1]; i++)
                {
                    int k = _cellItems[i];
                    // A triangle filed from column 2 to 5 is taken at column 4 by a query starting
                    // at 4, and at column 2 by one starting at 0. The same holds for rows, so one
                    // cell of the query takes it.
                    if (!TakesHere(k, x, z, x0, z0)) continue;
                    Vertices(k, out var p0, out var p1, out var p2);
                    SweepTriangle(p0, p1, p2, support, orientation, position, sweep, ref found, ref pointA, ref pointB, ref normal, ref lambda);
                }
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
            {
                int c = z * _nx + x;
                for (int i = _cellStart[c]; i < _cellStart[c + 1]; i++)
                {
                    // Repeats are not filtered here: the answer is only yes or no, so meeting a
                    // triangle twice costs time but changes nothing.
                    Vertices(_cellItems[i], out var p0, out var p1, out var p2);
                    if (TriangleOverlapsSphere(p0, p1, p2, center, radius)) return true;
                }
            }
        return false;
    }

    public override void Collide(World world, RigidBodyShape shape)
    {
        LocalBox(shape.WorldBoundingBox, out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x;
                for (int i = _cellStart[c]; i < _cellStart[c + 1]; i++)
                {
                    int k = _cellItems[i];
                    // Without this, one triangle would be passed on for contact with the same
                    // shape once per shared cell.
                    if (!TakesHere(k, x, z, x0, z0)) continue;
                    Vertices(k, out var l0, out var l1, out var l2);
                    if (!rotated)
                    {
                        // The grid sorts by ground position only, so a tall mesh can have
                        // triangles far above or below the shape in the same cell.
                        float top = MathF.Max(l0.Y, MathF.Max(l1.Y, l2.Y));
                        float bottom = MathF.Min(l0.Y, MathF.Min(l1.Y, l2.Y));
                        if (bottom > lmax.Y || top < lmin.Y) continue;
                    }
                    // The triangle's place in the index list serves as its number, the same on
                    // each call.
                    CollideTriangle(world, shape, k, l0, l1, l2);
                }
            }
    }
}
