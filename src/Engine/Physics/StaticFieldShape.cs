using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// A static collider's whole set of triangles (a height field, a road mesh) as one entry of the physics
/// tree. One shape per triangle made a terrain tens of thousands of tree entries: slow to add when a
/// terrain comes live and dearer for every wheel ray. A field finds its own triangles for rays, sweeps
/// and overlaps, and makes its own contacts with the moving shapes the broad phase pairs it with.
/// </summary>
internal abstract class StaticFieldShape : IDynamicTreeProxy, IRayCastable, ISweepTestable, IOwnedShape
{
    // Penetration beyond which the library refines a contact with EPA.
    const float EpaThreshold = 0.02f;

    readonly ulong _firstFeatureId;

    // The field's frame in the world: world = _position + _rotation * local.
    JQuaternion _rotation = JQuaternion.Identity;
    JVector _position;
    bool _rotated;
    readonly Matrix4x4 _toBody;

    protected StaticFieldShape(Collider collider, JBody body, Matrix4x4 toBody, int triangles)
    {
        this.collider = collider;
        this.body = body;
        _toBody = toBody;
        _firstFeatureId = World.RequestId(Math.Max(1, triangles)).Item1;
    }

    public Collider collider { get; }

    /// <summary>The static body the field's contacts are made with (its collider's body).</summary>
    public JBody body { get; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    protected bool rotated => _rotated;

    /// <summary>The field's box in its own frame.</summary>
    protected abstract void LocalBounds(out JVector min, out JVector max);

    /// <summary>Takes the body's pose again (after a static collider was moved from code).</summary>
    public void UpdatePose()
    {
        Matrix4x4.Decompose(_toBody, out _, out var rot, out var trans);
        var bodyRot = body.Orientation;
        _rotation = JQuaternion.Normalize(bodyRot * rot.ToJ());
        _position = body.Position + JVector.Transform(trans.ToJ(), bodyRot);
        _rotated = MathF.Abs(_rotation.W) < 0.999999f;

        LocalBounds(out var lmin, out var lmax);
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new JVector((i & 1) == 0 ? lmin.X : lmax.X, (i & 2) == 0 ? lmin.Y : lmax.Y, (i & 4) == 0 ? lmin.Z : lmax.Z);
            var w = ToWorld(corner);
            min = JVector.Min(min, w);
            max = JVector.Max(max, w);
        }
        var margin = new JVector(0.01f);
        WorldBoundingBox = new JBoundingBox(min - margin, max + margin);
    }

    protected JVector ToWorld(in JVector local) => _rotated ? _position + JVector.Transform(local, _rotation) : _position + local;

    protected JVector ToLocal(in JVector world) => _rotated ? JVector.ConjugatedTransform(world - _position, _rotation) : world - _position;

    protected JVector DirectionToLocal(in JVector d) => _rotated ? JVector.ConjugatedTransform(d, _rotation) : d;

    protected JVector DirectionToWorld(in JVector d) => _rotated ? JVector.Transform(d, _rotation) : d;

    /// <summary>A box of the world in the field's frame.</summary>
    protected void LocalBox(in JBoundingBox world, out JVector min, out JVector max)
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

    /// <summary>A triangle in world axes relative to <paramref name="relativeTo"/> (small numbers far from the origin).</summary>
    protected WorldTri ToWorldTri(in JVector p0, in JVector p1, in JVector p2, in JVector relativeTo) =>
        new(ToWorld(p0) - relativeTo, ToWorld(p1) - relativeTo, ToWorld(p2) - relativeTo);

    // ---- Rays ----

    public abstract bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda);

    /// <summary>Clips a ray of the field's frame to a box; false when it misses.</summary>
    protected static bool ClipToBox(in JVector o, in JVector d, in JVector min, in JVector max, out float tEnter, out float tExit)
    {
        tEnter = 0f;
        tExit = float.MaxValue;
        return Slab(o.X, d.X, min.X, max.X, ref tEnter, ref tExit)
            && Slab(o.Y, d.Y, min.Y, max.Y, ref tEnter, ref tExit)
            && Slab(o.Z, d.Z, min.Z, max.Z, ref tEnter, ref tExit);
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
    protected static bool RayTriangle(in JVector o, in JVector d, in JVector p0, in JVector p1, in JVector p2, out float t, out JVector normal)
    {
        t = 0f;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        normal = JVector.Cross(e1, e2);
        if (JVector.Dot(normal, d) >= 0f) return false;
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

    // ---- Sweeps and overlaps ----

    public abstract bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable;

    public abstract bool OverlapsSphere(in JVector center, float radius);

    /// <summary>The world box a convex query shape covers at <paramref name="position"/>.</summary>
    protected static JBoundingBox ShapeBox<T>(in T support, in JQuaternion orientation, in JVector position) where T : ISupportMappable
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
        return new JBoundingBox(position + min, position + max);
    }

    /// <summary>
    /// The world box a query shape covers while it moves along <paramref name="sweep"/> (a direction, with
    /// no end: the tree bounds the sweep's length afterwards) across this field; false when it never meets it.
    /// </summary>
    protected bool SweptBox<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, out JBoundingBox covered) where T : ISupportMappable
    {
        covered = default;
        var box = ShapeBox(support, orientation, position);
        var half = (box.Max - box.Min) * 0.5f;
        var centre = (box.Max + box.Min) * 0.5f;
        var field = WorldBoundingBox;
        if (!ClipToBox(centre, sweep, field.Min - half, field.Max + half, out float t0, out float t1)) return false;
        var from = sweep * MathF.Max(0f, t0);
        var to = sweep * t1;
        covered = new JBoundingBox(JVector.Min(box.Min + from, box.Min + to), JVector.Max(box.Max + from, box.Max + to));
        return true;
    }

    /// <summary>One triangle of the field's frame against a sweep; keeps the earliest hit.</summary>
    protected void SweepTriangle<T>(in JVector p0, in JVector p1, in JVector p2, in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        ref bool found, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float lambda) where T : ISupportMappable
    {
        var tri = ToWorldTri(p0, p1, p2, position);
        var zero = JVector.Zero;
        var identity = JQuaternion.Identity;
        if (!NarrowPhase.Sweep(tri, support, identity, orientation, position, position, zero, sweep, out var pa, out var pb, out var n, out float t)) return;
        if (t >= lambda) return;
        found = true;
        lambda = t;
        pointA = pb;
        pointB = pa;
        normal = n;
    }

    protected bool TriangleOverlapsSphere(in JVector p0, in JVector p1, in JVector p2, in JVector center, float radius)
    {
        var tri = ToWorldTri(p0, p1, p2, center);
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        return NarrowPhase.Overlap(tri, sphere, identity, identity, center, center);
    }

    // ---- Contacts ----

    /// <summary>
    /// Makes the contacts of a moving shape with the triangles under it. Runs in the broad phase, on worker
    /// threads when the step is multi-threaded: it only reads the field and registers contacts.
    /// </summary>
    public abstract void Collide(World world, RigidBodyShape shape);

    /// <summary>The contact of one triangle (of the field's frame, feature <paramref name="index"/>) with a moving shape.</summary>
    protected void CollideTriangle(World world, RigidBodyShape shape, int index, in JVector l0, in JVector l1, in JVector l2)
    {
        var other = shape.RigidBody;
        var pos = other.Position;
        var ori = other.Orientation;
        var identity = JQuaternion.Identity;
        var tri = ToWorldTri(l0, l1, l2, pos);
        if (!NarrowPhase.MprEpa(tri, shape, identity, ori, pos, pos, out var pA, out var pB, out var normal, out _, EpaThreshold)) return;
        var face = tri.Normal();
        // Pushed into the surface from behind: the back of a one-sided surface holds nothing.
        if (JVector.Dot(normal, face) <= 0f) return;
        // The face normal is the true one for a surface of triangles: contacts at the shared edges would
        // otherwise tilt and snag. Use the shape's deepest point behind the face when it lies over this
        // triangle; else keep the library's contact.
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
        world.RegisterContact(_firstFeatureId + (ulong)index, shape.ShapeId, body, other, pA, pB, normal, ContactData.SolveMode.None);
    }

    /// <summary>One triangle as a convex support shape.</summary>
    protected readonly struct WorldTri : ISupportMappable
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
