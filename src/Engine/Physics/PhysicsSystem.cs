using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// Owns the physics world and steps it at the game's fixed step: rigid bodies and their colliders,
/// static colliders, trigger zones, impact reports, and the vehicles' wheel forces between sub-steps.
/// Created on demand by the first collider or body.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    internal readonly World world;
    readonly List<PhysicsBody> _moving = new();
    readonly Dictionary<SceneObject, PhysicsBody> _statics = new();
    readonly List<PhysicsBody> _dirty = new();
    readonly List<PhysicsBody> _movedStatics = new();
    readonly List<IPhysicsSubStep> _subSteppers = new();
    readonly uint[] _layerCollisions = new uint[32];
    bool _stepping;

    public static PhysicsSystem? Current => Runtime.Current?.GetSystem<PhysicsSystem>();

    public static PhysicsSystem Ensure() =>
        Runtime.Current?.GetOrAddSystem(() => new PhysicsSystem()) ?? throw new InvalidOperationException("No running game.");

    public override int Order => 100;

    /// <summary>Use the library's worker threads for the step (off: everything on the game thread).</summary>
    public bool multiThreaded { get; set; }

    /// <summary>Bodies that move (dynamic or kinematic).</summary>
    public int movingBodyCount => _moving.Count;

    public int staticBodyCount => _statics.Count;

    /// <summary>Entries of the physics tree: one per convex shape, height field or static mesh.</summary>
    public int treeEntryCount => world.DynamicTree.Proxies.Count;

    /// <summary>Static bodies the solver is simulating (scenery should never be among them).</summary>
    public int CountAwakeStaticBodies()
    {
        int n = 0;
        foreach (var pb in _statics.Values)
            if (pb.body.IsValid && pb.body.IsActive) n++;
        return n;
    }

    /// <summary>Pairs in the broad phase whose shapes both belong to static bodies (should be none).</summary>
    public int CountStaticPairs()
    {
        int n = 0;
        world.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            if (IsStaticProxy(a) && IsStaticProxy(b)) n++;
        }, false);
        return n;
    }

    public Vector3 gravity
    {
        get => world.Gravity.ToN();
        set => world.Gravity = value.ToJ();
    }

    public PhysicsSystem()
    {
        world = new World();
        world.SubstepCount = 2;
        world.SolverIterations = (8, 4);
        Array.Fill(_layerCollisions, uint.MaxValue);
        world.BroadPhaseFilter = new TriggerFilter(this);
        _fieldsOnly = new FieldContacts(world);
        // Scenery never touches scenery: keep those pairs out of the broad phase's pair set entirely,
        // so thousands of overlapping static shapes (a road over the ground, a house by a tree) cost nothing.
        world.DynamicTree.Filter = KeepPair;
        _onPreSubStep = OnPreSubStep;
        world.PreSubStep += _onPreSubStep;
        _onBodyBeginCollide = OnBeginCollide;
    }

    // ---- Layers ----

    internal bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)a, 31u, nameof(a));
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)b, 31u, nameof(b));
        if (ignore)
        {
            _layerCollisions[a] &= ~(1u << b);
            _layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            _layerCollisions[a] |= 1u << b;
            _layerCollisions[b] |= 1u << a;
        }
        foreach (var pb in _moving) pb.body.ClearContactCache();
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    // ---- Registration ----

    internal void AddRigidBody(RigidBody rb)
    {
        if (rb.handle != null) return;
        var body = world.CreateRigidBody();
        var pb = new PhysicsBody(rb.gameObject, rb, body);
        rb.handle = pb;
        rb.Configure(body);
        WritePose(pb);
        body.BeginCollide += _onBodyBeginCollide;
        _moving.Add(pb);
        // Colliders already running below it now belong to it.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
            if (c.isActiveAndEnabled && c.owner != pb && FindOwnerBody(c) == rb) Rehome(c);
        MarkDirty(pb);
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        var pb = rb.handle;
        if (pb == null) return;
        rb.handle = null;
        foreach (var c in pb.colliders) EmitLeaves(c);
        _moving.Remove(pb);
        _dirty.Remove(pb);
        var orphans = pb.colliders.ToArray();
        pb.colliders.Clear();
        if (pb.body.IsValid)
        {
            pb.body.BeginCollide -= _onBodyBeginCollide;
            world.Remove(pb.body);
        }
        foreach (var c in orphans)
        {
            c.owner = null;
            c.shapes.Clear();
            if (c.isActiveAndEnabled) AddCollider(c);
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.owner != null) return;
        var rb = FindOwnerBody(c);
        PhysicsBody pb;
        if (rb?.handle != null) pb = rb.handle;
        else pb = GetOrMakeStatic(c.gameObject);
        c.owner = pb;
        pb.colliders.Add(c);
        MarkDirty(pb);
    }

    internal void RemoveCollider(Collider c)
    {
        var pb = c.owner;
        if (pb == null) return;
        EmitLeaves(c);
        c.owner = null;
        pb.colliders.Remove(c);
        c.shapes.Clear();
        if (pb.isStatic && pb.colliders.Count == 0)
        {
            _statics.Remove(pb.owner);
            _dirty.Remove(pb);
            _movedStatics.Remove(pb);
            pb.owner.transform.moved -= pb.onMoved;
            if (pb.body.IsValid)
            {
                pb.RemoveFields();
                world.Remove(pb.body);
            }
        }
        else MarkDirty(pb);
    }

    void Rehome(Collider c)
    {
        if (c.owner != null) RemoveCollider(c);
        AddCollider(c);
    }

    static RigidBody? FindOwnerBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<RigidBody>();
            if (rb != null && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    static bool IsStaticProxy(IDynamicTreeProxy p) =>
        p is StaticFieldShape || (p is RigidBodyShape s && s.RigidBody.MotionType == MotionType.Static);

    static bool KeepPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        return !(IsStaticProxy(a) && IsStaticProxy(b));
    }

    PhysicsBody GetOrMakeStatic(SceneObject owner)
    {
        if (_statics.TryGetValue(owner, out var pb)) return pb;
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // Asleep from the start: its shapes go into the tree as sleeping proxies that the broad phase
        // never moves or pairs on its own; a moving body that reaches them still collides.
        world.ForceSleepIsland(body.Island);
        pb = new PhysicsBody(owner, null, body);
        pb.onMoved = _ => MarkStaticMoved(pb);
        owner.transform.moved += pb.onMoved;
        _statics[owner] = pb;
        WritePose(pb);
        return pb;
    }

    internal void MarkShapesDirty(PhysicsBody pb) => MarkDirty(pb);

    void MarkDirty(PhysicsBody pb)
    {
        if (pb.dirty && _dirty.Contains(pb)) return;
        pb.dirty = true;
        _dirty.Add(pb);
    }

    void MarkStaticMoved(PhysicsBody pb)
    {
        if (!_movedStatics.Contains(pb)) _movedStatics.Add(pb);
    }

    /// <summary>Builds pending shapes and moves bodies whose transforms were moved from code.</summary>
    internal void Flush()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var pb = _dirty[i];
            if (!pb.body.IsValid) continue;
            // Pose first: shapes added to a body already in place go into the broad phase once;
            // moving a body that holds hundreds of triangles afterwards re-sorts every one of them.
            WritePose(pb);
            pb.Rebuild();
        }
        _dirty.Clear();
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var pb = _movedStatics[i];
            if (!pb.body.IsValid) continue;
            WritePose(pb);
            pb.MoveFields();
        }
        _movedStatics.Clear();
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            if (pb.owner.transform.version == pb.poseVersion) continue;
            // Moved from code: a teleport for a dynamic body, a carried pose for a kinematic one.
            WritePose(pb);
            if (pb.rigidBody is { isKinematic: false })
            {
                pb.body.Velocity = JVector.Zero;
                pb.body.AngularVelocity = JVector.Zero;
            }
            pb.body.SetActivationState(true);
        }
    }

    internal void WritePose(PhysicsBody pb)
    {
        var t = pb.owner.transform;
        var rot = t.rotation;
        var pos = t.position + Vector3.Transform(pb.localOrigin, rot);
        pb.body.Position = pos.ToJ();
        pb.body.Orientation = rot.ToJ();
        pb.poseVersion = t.version;
    }

    internal void ReadPoses()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            var b = pb.body;
            if (!b.IsActive && pb.poseVersion == pb.owner.transform.version) continue;
            var rot = Quaternion.Normalize(b.Orientation.ToN());
            var pos = b.Position.ToN() - Vector3.Transform(pb.localOrigin, rot);
            var t = pb.owner.transform;
            t.SetPositionAndRotation(pos, rot);
            pb.poseVersion = t.version;
        }
    }

    // ---- Stepping ----

    internal void AddSubStepper(IPhysicsSubStep s)
    {
        if (!_subSteppers.Contains(s)) _subSteppers.Add(s);
    }

    internal void RemoveSubStepper(IPhysicsSubStep s) => _subSteppers.Remove(s);

    public override void FixedStep(float dt)
    {
        Flush();
        CarryOverSleepingPairs();
        _stepping = true;
        try
        {
            world.Step(dt, multiThreaded);
        }
        finally
        {
            _stepping = false;
        }
        for (int i = 0; i < _subSteppers.Count; i++) _subSteppers[i].AfterStep();
        ReadPoses();
        DeliverTriggers();
        DeliverImpacts();
    }

    void OnPreSubStep(TimeStep ts)
    {
        float dt = ts.SubstepDt;
        for (int i = 0; i < _subSteppers.Count; i++) _subSteppers[i].SubStep(dt);
    }

    readonly World.WorldStep _onPreSubStep;

    internal bool isStepping => _stepping;

    readonly FieldContacts _fieldsOnly;

    /// <summary>For measuring: steps the library world alone, without our filter, wheel forces or pose sync.</summary>
    internal void StepBare(float dt)
    {
        var filter = world.BroadPhaseFilter;
        // Fields make their own contacts in the broad phase; the bare step keeps that and nothing else.
        world.BroadPhaseFilter = _fieldsOnly;
        world.PreSubStep -= _onPreSubStep;
        _stepping = true;
        try { world.Step(dt, multiThreaded); }
        finally
        {
            _stepping = false;
            world.PreSubStep += _onPreSubStep;
            world.BroadPhaseFilter = filter;
        }
    }

    public override void Dispose()
    {
        world.Dispose();
        _moving.Clear();
        _statics.Clear();
    }
}

/// <summary>Something that acts between the physics sub-steps (wheel forces).</summary>
internal interface IPhysicsSubStep
{
    void SubStep(float dt);

    /// <summary>After the whole step, when bodies may be put to sleep.</summary>
    void AfterStep();
}
