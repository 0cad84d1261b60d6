using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// A whole static height field as one entry of the physics tree. One shape per triangle made a ground
/// tile hundreds of tree entries (and every wheel ray dearer); this one walks its grid for rays and sweeps
/// and makes its own contacts with the moving shapes the broad phase pairs it with. Its triangles are the
/// ones the triangle path built: per cell (a, c, b) and (b, c, d), facing up.
/// </summary>
internal sealed class HeightFieldShape : IDynamicTreeProxy, IRayCastable, ISweepTestable, IOwnedShape
{
    // Penetration beyond which the library refines a contact with EPA.
    const float EpaThreshold = 0.02f;

    readonly float[] _heights;
    readonly int _n;
    readonly JVector _origin;     // sample (0, 0) in the field's own frame
    readonly float _cellX, _cellZ, _heightScale;
    readonly float _minY, _maxY;  // of the local box
    readonly Matrix4x4 _toBody;
    readonly ulong _firstFeatureId;

    // The field's frame in the world: world = _position + _rotation * local.
    JQuaternion _rotation = JQuaternion.Identity;
    JVector _position;
    bool _rotated;

    public HeightFieldShape(Collider collider, JBody body, float[] heights, int samplesPerSide, Vector2 size, Vector3 center, Vector3 scale, Matrix4x4 toBody)
    {
        this.collider = collider;
        this.body = body;
        _heights = heights;
        _n = samplesPerSide;
        _cellX = size.X * scale.X / (_n - 1);
        _cellZ = size.Y * scale.Z / (_n - 1);
        _heightScale = scale.Y;
        _origin = (center * scale).ToJ();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < _n * _n; i++)
        {
            lo = MathF.Min(lo, heights[i]);
            hi = MathF.Max(hi, heights[i]);
        }
        _minY = _origin.Y + MathF.Min(lo * _heightScale, hi * _heightScale);
        _maxY = _origin.Y + MathF.Max(lo * _heightScale, hi * _heightScale);
        _toBody = toBody;
        int triangles = (_n - 1) * (_n - 1) * 2;
        _firstFeatureId = World.RequestId(triangles).Item1;
        UpdatePose();
    }

    public Collider collider { get; }

    /// <summary>The static body the field's contacts are made with (its collider's body).</summary>
    public JBody body { get; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    int cellsX => _n - 1;

    /// <summary>Takes the body's pose again (after a static collider was moved from code).</summary>
    public void UpdatePose()
    {
        Matrix4x4.Decompose(_toBody, out _, out var rot, out var trans);
        var bodyRot = body.Orientation;
        var r = bodyRot * rot.ToJ();
        r = JQuaternion.Normalize(r);
        _rotation = r;
        _position = body.Position + JVector.Transform(trans.ToJ(), bodyRot);
        _rotated = MathF.Abs(r.W) < 0.999999f;

        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        float x1 = _origin.X + cellsX * _cellX, z1 = _origin.Z + cellsX * _cellZ;
        for (int i = 0; i < 8; i++)
        {
            var corner = new JVector((i & 1) == 0 ? _origin.X : x1, (i & 2) == 0 ? _minY : _maxY, (i & 4) == 0 ? _origin.Z : z1);
            var w = ToWorld(corner);
            min = JVector.Min(min, w);
            max = JVector.Max(max, w);
        }
        var margin = new JVector(0.01f);
        WorldBoundingBox = new JBoundingBox(min - margin, max + margin);
    }

    JVector ToWorld(in JVector local) => _rotated ? _position + JVector.Transform(local, _rotation) : _position + local;

    JVector ToLocal(in JVector world) => _rotated ? JVector.ConjugatedTransform(world - _position, _rotation) : world - _position;

    JVector DirectionToLocal(in JVector d) => _rotated ? JVector.ConjugatedTransform(d, _rotation) : d;

    JVector DirectionToWorld(in JVector d) => _rotated ? JVector.Transform(d, _rotation) : d;

    JVector Vertex(int x, int z) => new(_origin.X + x * _cellX, _origin.Y + _heights[z * _n + x] * _heightScale, _origin.Z + z * _cellZ);

    /// <summary>Triangle <paramref name="half"/> (0 or 1) of cell (x, z), in the field's frame, wound to face up.</summary>
    void Triangle(int x, int z, int half, out JVector p0, out JVector p1, out JVector p2)
    {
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
        if (max.Y < _minY || min.Y > _maxY) return false;
        float fx0 = (min.X - _origin.X) / _cellX, fx1 = (max.X - _origin.X) / _cellX;
        float fz0 = (min.Z - _origin.Z) / _cellZ, fz1 = (max.Z - _origin.Z) / _cellZ;
        if (fx1 < 0f || fz1 < 0f || fx0 > cellsX || fz0 > cellsX) return false;
        x0 = Math.Clamp((int)MathF.Floor(fx0), 0, cellsX - 1);
        x1 = Math.Clamp((int)MathF.Floor(fx1), 0, cellsX - 1);
        z0 = Math.Clamp((int)MathF.Floor(fz0), 0, cellsX - 1);
        z1 = Math.Clamp((int)MathF.Floor(fz1), 0, cellsX - 1);
        return true;
    }

    void LocalBox(in JBoundingBox world, out JVector min, out JVector max)
    {
        if (!_rotated)
        {
            min = world.Min - _position;
            max = world.Max - _position;
            return;
        }
        min = new JVector(float.MaxValue);
        max = new JVector(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new JVector((i & 1) == 0 ? world.Min.X : world.Max.X, (i & 2) == 0 ? world.Min.Y : world.Max.Y, (i & 4) == 0 ? world.Min.Z : world.Max.Z);
            var l = ToLocal(corner);
            min = JVector.Min(min, l);
            max = JVector.Max(max, l);
        }
    }

    // ---- Rays ----

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var o = ToLocal(origin);
        var d = DirectionToLocal(direction);
        float x1 = _origin.X + cellsX * _cellX, z1 = _origin.Z + cellsX * _cellZ;
        // Clip the ray to the field's box.
        float tEnter = 0f, tExit = float.MaxValue;
        if (!Slab(o.X, d.X, _origin.X, x1, ref tEnter, ref tExit)) return false;
        if (!Slab(o.Y, d.Y, _minY - 0.01f, _maxY + 0.01f, ref tEnter, ref tExit)) return false;
        if (!Slab(o.Z, d.Z, _origin.Z, z1, ref tEnter, ref tExit)) return false;

        // Walk the cells the ray crosses, nearest first; the first cell with a hit holds the nearest one.
        var start = o + d * tEnter;
        int cx = Math.Clamp((int)MathF.Floor((start.X - _origin.X) / _cellX), 0, cellsX - 1);
        int cz = Math.Clamp((int)MathF.Floor((start.Z - _origin.Z) / _cellZ), 0, cellsX - 1);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        float tNextX = d.X != 0f ? (_origin.X + (cx + (stepX > 0 ? 1 : 0)) * _cellX - o.X) / d.X : float.MaxValue;
        float tNextZ = d.Z != 0f ? (_origin.Z + (cz + (stepZ > 0 ? 1 : 0)) * _cellZ - o.Z) / d.Z : float.MaxValue;
        float tDeltaX = d.X != 0f ? _cellX / MathF.Abs(d.X) : float.MaxValue;
        float tDeltaZ = d.Z != 0f ? _cellZ / MathF.Abs(d.Z) : float.MaxValue;
        while (true)
        {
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
            if (cx < 0 || cz < 0 || cx >= cellsX || cz >= cellsX) return false;
        }
    }

    static bool Slab(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t0 = (lo - o) / d, t1 = (hi - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tEnter = MathF.Max(tEnter, t0);
        tExit = MathF.Min(tExit, t1);
        return tEnter <= tExit;
    }

    /// <summary>Front faces only; edges count as inside, so a ray down a shared edge still lands.</summary>
    static bool RayTriangle(in JVector o, in JVector d, in JVector p0, in JVector p1, in JVector p2, out float t, out JVector normal)
    {
        t = 0f;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        normal = JVector.Cross(e1, e2);
        float facing = JVector.Dot(normal, d);
        if (facing >= 0f) return false;
        var pv = JVector.Cross(d, e2);
        float det = JVector.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var tv = o - p0;
        float u = JVector.Dot(tv, pv) * inv;
        const float eps = 1e-5f;
        if (u < -eps || u > 1f + eps) return false;
        var qv = JVector.Cross(tv, e1);
        float v = JVector.Dot(d, qv) * inv;
        if (v < -eps || u + v > 1f + eps) return false;
        t = JVector.Dot(e2, qv) * inv;
        if (t < 0f) return false;
        normal = JVector.Normalize(normal);
        return true;
    }

    // ---- Sweeps ----

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        pointA = pointB = normal = JVector.Zero;
        lambda = float.MaxValue;
        // The cells under the whole path of the query shape's box.
        JBoundingBox box = default;
        ShapeBox(support, orientation, position, ref box);
        var moved = new JBoundingBox(box.Min + sweep, box.Max + sweep);
        var all = new JBoundingBox(JVector.Min(box.Min, moved.Min), JVector.Max(box.Max, moved.Max));
        LocalBox(all, out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return false;
        bool found = false;
        var zero = JVector.Zero;
        var identity = JQuaternion.Identity;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var tri = WorldTriangle(x, z, half, position);
                    if (!NarrowPhase.Sweep(tri, support, identity, orientation, position, position, zero, sweep,
                            out var pa, out var pb, out var n, out float t)) continue;
                    if (t >= lambda) continue;
                    found = true;
                    lambda = t;
                    pointA = pb;
                    pointB = pa;
                    normal = n;
                }
        return found;
    }

    static void ShapeBox<T>(in T support, in JQuaternion orientation, in JVector position, ref JBoundingBox box) where T : ISupportMappable
    {
        var min = JVector.Zero;
        var max = JVector.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var dir = axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
            var local = JVector.ConjugatedTransform(dir, orientation);
            support.SupportMap(local, out var hi);
            var neg = -local;
            support.SupportMap(neg, out var lo);
            float h = JVector.Dot(JVector.Transform(hi, orientation), dir);
            float l = JVector.Dot(JVector.Transform(lo, orientation), dir);
            if (axis == 0) { max.X = h; min.X = l; }
            else if (axis == 1) { max.Y = h; min.Y = l; }
            else { max.Z = h; min.Z = l; }
        }
        box = new JBoundingBox(position + min, position + max);
    }

    /// <summary>A triangle in world axes, relative to <paramref name="relativeTo"/> (small numbers far from the origin).</summary>
    WorldTri WorldTriangle(int x, int z, int half, in JVector relativeTo)
    {
        Triangle(x, z, half, out var p0, out var p1, out var p2);
        return new WorldTri(ToWorld(p0) - relativeTo, ToWorld(p1) - relativeTo, ToWorld(p2) - relativeTo);
    }

    // ---- Overlap ----

    public bool OverlapsSphere(in JVector center, float radius)
    {
        var r = new JVector(radius);
        LocalBox(new JBoundingBox(center - r, center + r), out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return false;
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var tri = WorldTriangle(x, z, half, center);
                    if (NarrowPhase.Overlap(tri, sphere, identity, identity, center, center)) return true;
                }
        return false;
    }

    // ---- Contacts ----

    /// <summary>
    /// Makes the contacts of a moving shape with the triangles under it. Runs in the broad phase, on worker
    /// threads when the step is multi-threaded: it only reads the field and registers contacts.
    /// </summary>
    public void Collide(World world, RigidBodyShape shape)
    {
        var other = shape.RigidBody;
        var box = shape.WorldBoundingBox;
        LocalBox(box, out var lmin, out var lmax);
        if (!CellRange(lmin, lmax, out int x0, out int x1, out int z0, out int z1)) return;
        var pos = other.Position;
        var ori = other.Orientation;
        var identity = JQuaternion.Identity;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    Triangle(x, z, half, out var l0, out var l1, out var l2);
                    float top = MathF.Max(l0.Y, MathF.Max(l1.Y, l2.Y));
                    float bottom = MathF.Min(l0.Y, MathF.Min(l1.Y, l2.Y));
                    if (!_rotated && (bottom > lmax.Y || top < lmin.Y)) continue;
                    var tri = new WorldTri(ToWorld(l0) - pos, ToWorld(l1) - pos, ToWorld(l2) - pos);
                    if (!NarrowPhase.MprEpa(tri, shape, identity, ori, pos, pos, out var pA, out var pB, out var normal, out _, EpaThreshold))
                        continue;
                    var face = tri.Normal();
                    // Pushed down into the ground from below: the back of the surface holds nothing.
                    if (JVector.Dot(normal, face) <= 0f) continue;
                    // On a height field the face normal is the true one: contacts at the shared edges
                    // would otherwise tilt and snag. Use the shape's deepest point below the face when it
                    // lies over this triangle; else keep the library's contact.
                    var down = JVector.ConjugatedTransform(-face, ori);
                    shape.SupportMap(down, out var deepestLocal);
                    var deepest = JVector.Transform(deepestLocal, ori); // relative to pos
                    float depth = JVector.Dot(tri.A - deepest, face);
                    if (depth > 0f && tri.ContainsProjection(deepest))
                    {
                        pB = pos + deepest;
                        pA = pB + face * depth;
                        normal = face;
                    }
                    ulong feature = _firstFeatureId + (ulong)((z * cellsX + x) * 2 + half);
                    world.RegisterContact(feature, shape.ShapeId, body, other, pA, pB, normal, ContactData.SolveMode.None);
                }
    }

    /// <summary>One triangle as a convex support shape.</summary>
    readonly struct WorldTri : ISupportMappable
    {
        public readonly JVector A, B, C;

        public WorldTri(JVector a, JVector b, JVector c)
        {
            A = a;
            B = b;
            C = c;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
            result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
        }

        public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

        public JVector Normal() => JVector.Normalize(JVector.Cross(B - A, C - A));

        /// <summary>Whether the point, dropped onto the triangle's plane, lands inside it (edges included).</summary>
        public bool ContainsProjection(in JVector p)
        {
            var n = JVector.Cross(B - A, C - A);
            float area = n.LengthSquared();
            if (area < 1e-12f) return false;
            float u = JVector.Dot(JVector.Cross(C - B, p - B), n) / area;
            float v = JVector.Dot(JVector.Cross(A - C, p - C), n) / area;
            float w = 1f - u - v;
            const float eps = -1e-4f;
            return u >= eps && v >= eps && w >= eps;
        }
    }
}
