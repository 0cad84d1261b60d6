/*
 * Answers ray, sphere sweep and sphere overlap queries against the world's shape tree. Each query
 * calls Flush unless a step is running, stores its masks and exclusions in the _q fields, and lets
 * QueryAccepts judge each candidate, either as the tree's filter or in a direct loop. Because
 * those fields are shared, a query must set every one it depends on, and two queries must not
 * overlap.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Query state read by the cached filters: queries run on the game thread only.
    int _qMask;
    // Trigger zones are accepted only on these layers, so a query can see one kind of zone and not the rest.
    int _qTriggerMask;
    /// <summary>
    /// Set by every query, to null where nothing is ignored; otherwise the body from an earlier ray
    /// would stay invisible.
    /// </summary>
    JBody? _qIgnore;
    /// <summary>
    /// Only SphereCast sets this, and it clears it right after the sweep, because the other queries
    /// do not reset it.
    /// </summary>
    Transform? _qIgnoreTree;
    /// <summary>
    /// Created on first use and kept, so later queries allocate no delegate.
    /// </summary>
    DynamicTree.RayCastFilterPre? _rayPre;
    DynamicTree.SweepCastFilterPre? _sweepPre;
    readonly List<IDynamicTreeProxy> _overlapScratch = new();

    bool QueryAccepts(IDynamicTreeProxy proxy)
    {
        // Every wheel ray runs this for each shape its segment passes: exact type tests (cheaper than the
        // interface test), the ground first, and the vehicle's own body (the commonest refusal) at once.
        Collider c;
        if (proxy is StaticFieldShape field) c = field.collider;
        else if (proxy is OwnedShape shape)
        {
            if (shape.RigidBody == _qIgnore) return false;
            c = shape.collider;
        }
        else if (proxy is OwnedTriangle triangle)
        {
            if (triangle.RigidBody == _qIgnore) return false;
            c = triangle.collider;
        }
        else return false;
        // Layer 2 gives bit 4, which DefaultRaycastLayers leaves out, so the collider is refused.
        // A trigger mask of 0 refuses every zone.
        int bit = 1 << c.gameObject.layer;
        if (((c.isTrigger ? _qTriggerMask : _qMask) & bit) == 0) return false;
        if (_qIgnoreTree != null && c.transform.IsChildOf(_qIgnoreTree)) return false;
        return true;
    }

    /// <summary>
    /// Covers the same three types as QueryAccepts; a type added to one must be added to the other,
    /// or accepted hits turn into misses.
    /// </summary>
    static Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        StaticFieldShape f => f.collider,
        OwnedShape s => s.collider,
        OwnedTriangle t => t.collider,
        _ => null,
    };

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers, JBody? ignore = null) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers ? layerMask : 0, ignore);

    /// <summary>A ray that sees solid colliders on <paramref name="layerMask"/> and trigger zones on <paramref name="triggerMask"/>.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, int triggerMask, JBody? ignore)
    {
        hit = default;
        float len = direction.Length();
        // A direction this short cannot be normalized reliably, so it counts as a miss.
        if (len < 1e-9f || maxDistance <= 0f) return false;
        if (!_stepping) Flush();
        // With unit length, the returned lambda is a distance: (0, 0, 4) becomes (0, 0, 1), and a
        // lambda of 5 means 5 units away.
        var dir = direction / len;
        _qMask = layerMask;
        _qTriggerMask = triggerMask;
        _qIgnore = ignore;
        _rayPre ??= QueryAccepts;
        // The tree gets a finite length, so an unlimited ray reaches 10 million units.
        float max = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        if (!world.DynamicTree.RayCast(jo, jd, max, _rayPre, null, out var proxy, out var normal, out float lambda))
        {
            // A ray exactly through a shared mesh edge or vertex can slip between triangles: try once more, nudged.
            jo = (origin + new Vector3(0.001f, 0f, 0.0007f)).ToJ();
            if (!world.DynamicTree.RayCast(jo, jd, max, _rayPre, null, out proxy, out normal, out lambda)) return false;
        }
        var collider = ColliderOf(proxy);
        if (collider == null) return false;
        hit.collider = collider;
        hit.distance = lambda;
        // Measured from the caller's origin even when the nudged ray made the hit, which puts the
        // point about 0.0012 units off that ray at most.
        hit.point = origin + dir * lambda;
        hit.normal = normal.ToN();
        // Without a usable normal, the hit faces back along the ray, so callers still get a unit
        // vector.
        if (hit.normal.LengthSquared() < 1e-12f) hit.normal = -dir;
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers,
        Transform? ignoreTree = null)
    {
        hit = default;
        float len = direction.Length();
        // A zero radius finds nothing here; it does not turn into a ray.
        if (len < 1e-9f || radius <= 0f) return false;
        if (!_stepping) Flush();
        var dir = direction / len;
        _qMask = layerMask;
        _qTriggerMask = includeTriggers ? layerMask : 0;
        _qIgnore = null;
        _qIgnoreTree = ignoreTree;
        _sweepPre ??= QueryAccepts;
        float max = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        bool found = world.DynamicTree.SweepCastSphere(radius, jo, jd, max, _sweepPre, null, out var proxy, out _, out var pB, out var n, out float lambda);
        _qIgnoreTree = null;
        if (!found) return false;
        if (proxy is not IOwnedShape owned) return false;
        hit.collider = owned.collider;
        hit.distance = lambda;
        hit.point = pB.ToN();
        var normal = n.ToN();
        if (normal.LengthSquared() < 1e-12f) normal = -dir;
        else
        {
            normal = Vector3.Normalize(normal);
            // The normal must oppose the motion: sweeping along (0, 0, 1), a normal of (0, 0, 1)
            // is turned to (0, 0, -1).
            if (Vector3.Dot(normal, dir) > 0) normal = -normal;
        }
        hit.normal = normal;
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (!_stepping) Flush();
        _overlapScratch.Clear();
        // The box only gathers candidates: with radius 2 its corners lie about 3.46 from the
        // centre, so each candidate still needs an exact test below.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        world.DynamicTree.Query(_overlapScratch, box);
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        var jc = center.ToJ();
        _qMask = layerMask;
        _qTriggerMask = includeTriggers ? layerMask : 0;
        _qIgnore = null;
        foreach (var proxy in _overlapScratch)
        {
            if (!QueryAccepts(proxy)) continue;
            // The cast holds because QueryAccepts lets through only types that carry a collider.
            var c = ((IOwnedShape)proxy).collider;
            // A collider made of several shapes, such as mesh triangles, is listed once, and its
            // remaining shapes skip the exact test.
            if (results.Contains(c)) continue;
            if (proxy is StaticFieldShape field)
            {
                // A field is not among its body's shapes, so it runs its own sphere test instead
                // of the narrow phase.
                if (field.OverlapsSphere(jc, radius)) results.Add(c);
                continue;
            }
            if (proxy is not RigidBodyShape shape) continue;
            var b = shape.RigidBody;
            var ori = b.Orientation;
            var pos = b.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, ori, jc, pos)) results.Add(c);
        }
        // Emptied at the end too, so the list does not keep removed shapes alive until the next
        // query.
        _overlapScratch.Clear();
        return results.Count;
    }
}
