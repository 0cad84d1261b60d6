/*
 * Turns what a physics step finds into trigger and impact callbacks. During the step,
 * TriggerFilter settles zone overlaps itself and queues them in _found, while OnBeginCollide turns
 * new contacts into entries in _impacts. Afterwards DeliverTriggers merges _found with the pairs
 * carried over for sleeping bodies, compares the result with the previous step's set and sends
 * Enter, Stay and Exit; DeliverImpacts empties the other queue. CarryOverSleepingPairs must run
 * before DeliverTriggers, which replaces the set it reads. FieldContacts is a plainer filter that
 * handles only height fields and meshes.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LintasJawa.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Pairs are (trigger, other). The filter runs on worker threads when the step is multi-threaded.
    // Made with room for a few dozen, so the bus first driving into several zones at once (a stop, a
    // town, a toll) does not grow them mid-drive.
    const int PairRoom = 64;
    /// <summary>
    /// Can hold the same pair several times, once per overlapping shape of a collider; copying into
    /// a set in DeliverTriggers removes the repeats.
    /// </summary>
    readonly List<(Collider trigger, Collider other)> _found = new(PairRoom);
    readonly object _foundGate = new();
    HashSet<(Collider, Collider)> _pairs = new(PairRoom);
    /// <summary>
    /// Outside DeliverTriggers this only holds an old set waiting to be reused; the two sets swap
    /// roles each time, so neither is allocated again.
    /// </summary>
    HashSet<(Collider, Collider)> _nextPairs = new(PairRoom);
    readonly List<(Collider, Collider)> _carried = new(PairRoom);
    readonly List<(Collider, Collider)> _scratchPairs = new(PairRoom * 2);
    /// <summary>
    /// Used as a stack by DeliverTo: each call works on its own tail of the list.
    /// </summary>
    readonly List<Component> _scratchComponents = new(PairRoom);
    readonly List<(PhysicsBody body, ImpactReport report)> _impacts = new();
    readonly Action<Arbiter> _onBodyBeginCollide;

    /// <summary>Trigger pairs in contact after the last step.</summary>
    public int triggerContactCount => _pairs.Count;

    internal void RecordTriggerPair(Collider trigger, Collider other)
    {
        lock (_foundGate) _found.Add((trigger, other));
    }

    /// <summary>
    /// Reads the set left by the last delivery. Without this, a body that falls asleep inside a
    /// zone would get an Exit, although it never left, and an Enter on waking. A pair whose body is
    /// no longer valid is not carried, so it ends in an Exit.
    /// </summary>
    void CarryOverSleepingPairs()
    {
        // A sleeping body's pairs are not tested; it is still inside whatever it was inside.
        _carried.Clear();
        foreach (var pair in _pairs)
        {
            var other = pair.Item2.owner;
            if (other != null && other.body.IsValid && !other.body.IsActive) _carried.Add(pair);
        }
    }

    /// <summary>
    /// Pairs are copied to _scratchPairs before any handler runs, so a handler that leads to
    /// EmitLeaves can change _pairs without disturbing the loop.
    /// </summary>
    void DeliverTriggers()
    {
        _nextPairs.Clear();
        lock (_foundGate)
        {
            for (int i = 0; i < _found.Count; i++) _nextPairs.Add(_found[i]);
            _found.Clear();
        }
        for (int i = 0; i < _carried.Count; i++) _nextPairs.Add(_carried[i]);

        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        // _pairs is now this step's set, _nextPairs last step's.
        _scratchPairs.Clear();
        foreach (var p in _pairs)
            if (!_nextPairs.Contains(p)) _scratchPairs.Add(p);
        int enters = _scratchPairs.Count;
        foreach (var p in _pairs)
            if (_nextPairs.Contains(p)) _scratchPairs.Add(p);
        int stays = _scratchPairs.Count;
        foreach (var p in _nextPairs)
            if (!_pairs.Contains(p)) _scratchPairs.Add(p);

        // The position in the list gives the kind. With last step {A, B} and this step {B, C}, the
        // list is C, B, A with enters = 1 and stays = 2, so C enters, B stays and A exits.
        for (int i = 0; i < _scratchPairs.Count; i++)
        {
            var (trigger, other) = _scratchPairs[i];
            var kind = i < enters ? TriggerEvent.Enter : i < stays ? TriggerEvent.Stay : TriggerEvent.Exit;
            // An earlier handler in this loop may have taken a collider out of its body; it then
            // gets no Enter or Stay, but an Exit still goes through.
            if (kind != TriggerEvent.Exit && (trigger.owner == null || other.owner == null)) continue;
            Deliver(trigger, other, kind);
        }
        _scratchPairs.Clear();
    }

    /// <summary>A collider going away leaves every zone it was in, and every collider leaves it.</summary>
    void EmitLeaves(Collider c)
    {
        if (_pairs.Count == 0) return;
        // A local list rather than a shared one, because an Exit handler may remove another
        // collider and start this method again.
        var leaving = new List<(Collider, Collider)>();
        foreach (var p in _pairs)
            if (p.Item1 == c || p.Item2 == c) leaving.Add(p);
        foreach (var p in leaving)
        {
            // Removed before delivery, so the next DeliverTriggers does not see the pair as lost
            // and send a second Exit.
            _pairs.Remove(p);
            Deliver(p.Item1, p.Item2, TriggerEvent.Exit);
        }
    }

    enum TriggerEvent { Enter, Stay, Exit }

    void Deliver(Collider trigger, Collider other, TriggerEvent kind)
    {
        // Both sides hear it: the zone's object and the other collider's object (and the body it moves with).
        DeliverTo(trigger.gameObject, other, kind);
        var trb = trigger.attachedRigidbody;
        // A body on the same object as its collider has already been told through that object;
        // this check keeps it from hearing the event twice.
        if (trb != null && trb.gameObject != trigger.gameObject) DeliverTo(trb.gameObject, other, kind);
        DeliverTo(other.gameObject, trigger, kind);
        var orb = other.attachedRigidbody;
        if (orb != null && orb.gameObject != other.gameObject) DeliverTo(orb.gameObject, trigger, kind);
    }

    void DeliverTo(SceneObject target, Collider arg, TriggerEvent kind)
    {
        if (!target || !target.live) return;
        // Handlers can cause further deliveries while this one runs. If this call holds entries 0
        // to 2, a nested one starts at 3 and removes only its own entries, leaving this loop's
        // range intact.
        int start = _scratchComponents.Count;
        _scratchComponents.AddRange(target.components);
        try
        {
            for (int i = start; i < _scratchComponents.Count; i++)
            {
                var comp = _scratchComponents[i];
                // Tested just before each call, since a handler earlier in the loop may have
                // disabled this component.
                if (!comp.isActiveAndEnabled) continue;
                // Caught per component, so one failing handler does not keep the rest from hearing
                // the event.
                try
                {
                    switch (kind)
                    {
                        case TriggerEvent.Enter: comp.OnTriggerEnter(arg); break;
                        case TriggerEvent.Stay: comp.OnTriggerStay(arg); break;
                        default: comp.OnTriggerExit(arg); break;
                    }
                }
                catch (Exception e)
                {
                    Runtime.Current?.Report(comp, "OnTrigger" + kind, e);
                }
            }
        }
        finally
        {
            _scratchComponents.RemoveRange(start, _scratchComponents.Count - start);
        }
    }

    // ---- Impacts ----

    void OnBeginCollide(Arbiter arbiter)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        ref var data = ref arbiter.Handle.Data;
        // Each body gets its own report, with the normal turned toward it and the relative
        // velocity seen from its side, so the two velocities are opposite.
        Report(b1, b2, ref data, true);
        Report(b2, b1, ref data, false);
    }

    /// <summary>
    /// Averages the contacts in use into one point and normal, and queues the result for
    /// DeliverImpacts instead of calling listeners during the step. Bodies without listeners leave
    /// at once, before any of the arithmetic.
    /// </summary>
    void Report(Jitter2.Dynamics.RigidBody self, Jitter2.Dynamics.RigidBody other, ref ContactData data, bool first)
    {
        if (self.Tag is not PhysicsBody pb || pb.rigidBody is not { hasImpactListeners: true }) return;
        int count = 0;
        var sum = Vector3.Zero;
        var normal = Vector3.Zero;
        uint mask = data.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            // Bit i marks contact slot i as used: a mask ending in 0101 reads slots 0 and 2, and
            // the sum is then divided by 2.
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref Contact(ref data, i);
            var rel = first ? c.RelativePosition1 : c.RelativePosition2;
            sum += (self.Position + rel).ToN();
            normal += c.Normal.ToN();
            count++;
        }
        if (count == 0) return;
        var point = sum / count;
        var v1 = PointVelocity(self, point);
        var v2 = PointVelocity(other, point);
        // Opposing normals can cancel to almost nothing, and normalizing that would give NaN, so
        // straight up is used instead.
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        // Make the normal point toward this body.
        if (Vector3.Dot(n, self.Position.ToN() - point) < 0) n = -n;
        var otherPb = other.Tag as PhysicsBody;
        _impacts.Add((pb, new ImpactReport
        {
            self = FirstSolid(pb),
            other = otherPb == null ? null : FirstSolid(otherPb),
            point = point,
            normal = n,
            relativeVelocity = v1 - v2,
            contactCount = count,
        }));
    }

    /// <summary>
    /// Returns a reference into the arbiter's data, so picking a slot by index copies nothing.
    /// </summary>
    static ref ContactData.Contact Contact(ref ContactData d, int i)
    {
        switch (i)
        {
            case 0: return ref d.Contact0;
            case 1: return ref d.Contact1;
            case 2: return ref d.Contact2;
            default: return ref d.Contact3;
        }
    }

    /// <summary>
    /// Linear velocity plus spin about the centre: turning at (0, 2, 0), a point 1 unit along X
    /// from the centre gains (0, 0, -2).
    /// </summary>
    static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody b, Vector3 point)
    {
        if (b.MotionType == MotionType.Static) return Vector3.Zero;
        return b.Velocity.ToN() + Vector3.Cross(b.AngularVelocity.ToN(), point - b.Position.ToN());
    }

    /// <summary>
    /// The first non-trigger collider in list order stands for the whole body, whichever shape was
    /// touched. A body with only triggers gives its first one, and an empty body gives null.
    /// </summary>
    static Collider? FirstSolid(PhysicsBody pb)
    {
        foreach (var c in pb.colliders)
            if (!c.isTrigger) return c;
        return pb.colliders.Count > 0 ? pb.colliders[0] : null;
    }

    void DeliverImpacts()
    {
        for (int i = 0; i < _impacts.Count; i++)
        {
            var (pb, report) = _impacts[i];
            var rb = pb.rigidBody;
            // The component may have lost or replaced its body since the report was queued; such a
            // report is dropped.
            if (rb == null || rb.handle != pb) continue;
            try { rb.RaiseImpact(report); }
            catch (Exception e)
            {
                // A failing listener is switched off; the body it listens to keeps moving.
                if (rb.impactListener is Component listener) Runtime.Current?.Report(listener, "impact", e);
                else Log.Exception(e, $"Impact on '{rb.gameObject.name}'");
            }
        }
        _impacts.Clear();
    }

    /// <summary>Stops triggers from pushing, applies the layer rules, and records trigger overlaps.</summary>
    sealed class TriggerFilter : IBroadPhaseFilter
    {
        readonly PhysicsSystem _system;

        public TriggerFilter(PhysicsSystem system) => _system = system;

        /// <summary>
        /// Returning true passes the pair on to the library for contacts; false ends it here. Zone
        /// overlaps are therefore recorded as a side effect and still return false, which is what
        /// keeps zones from pushing.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is StaticFieldShape fa) return CollideField(fa, proxyB);
            if (proxyB is StaticFieldShape fb) return CollideField(fb, proxyA);
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            if (sa is not IOwnedShape oa || sb is not IOwnedShape ob) return true;
            var ca = oa.collider;
            var cb = ob.collider;
            if (!_system.LayersCollide(ca.gameObject.layer, cb.gameObject.layer)) return false;
            bool ta = ca.isTrigger, tb = cb.isTrigger;
            // Neither side moves under forces: no contact could change anything.
            if (!ta && !tb) return sa.RigidBody.MotionType == MotionType.Dynamic || sb.RigidBody.MotionType == MotionType.Dynamic;
            // Two zones never form a pair with each other.
            if (ta && tb) return false;
            var trigShape = ta ? sa : sb;
            var otherShape = ta ? sb : sa;
            var bt = trigShape.RigidBody;
            var bo = otherShape.RigidBody;
            // Static colliders do not set off zones, while kinematic and dynamic ones do.
            if (bo.MotionType == MotionType.Static) return false;
            var ot = bt.Orientation;
            var oo = bo.Orientation;
            var pt = bt.Position;
            var po = bo.Position;
            // The broad phase only knows that the bounding boxes meet, so the real shapes are
            // tested before the pair is recorded.
            if (NarrowPhase.Overlap(trigShape, otherShape, ot, oo, pt, po))
                _system.RecordTriggerPair(ta ? ca : cb, ta ? cb : ca);
            return false;
        }

        /// <summary>
        /// The field creates its contacts directly in the world, so the answer is false even after
        /// a hit; the library must not process the pair as well.
        /// </summary>
        bool CollideField(StaticFieldShape field, IDynamicTreeProxy proxy)
        {
            // Zones and static scenery never touch the ground; only moving solids get contacts.
            if (proxy is not RigidBodyShape shape || shape is not IOwnedShape owned) return false;
            var c = owned.collider;
            if (c.isTrigger || shape.RigidBody.MotionType != MotionType.Dynamic) return false;
            if (!_system.LayersCollide(field.collider.gameObject.layer, c.gameObject.layer)) return false;
            field.Collide(_system.world, shape);
            return false;
        }
    }

    /// <summary>The bare step's filter: the fields' contacts, every other pair to the library as it is.</summary>
    sealed class FieldContacts : IBroadPhaseFilter
    {
        readonly World _world;

        public FieldContacts(World world) => _world = world;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var field = proxyA as StaticFieldShape ?? proxyB as StaticFieldShape;
            if (field == null) return true;
            // Either proxy may be the field, so the other one is picked out here. Only dynamic
            // bodies get contacts, and no layer rules apply in this filter.
            if ((proxyA == field ? proxyB : proxyA) is RigidBodyShape shape && shape.RigidBody.MotionType == MotionType.Dynamic)
                field.Collide(_world, shape);
            return false;
        }
    }
}
