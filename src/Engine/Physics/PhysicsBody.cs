using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// One body of the physics world: a rigid body component's, or the static body that holds the colliders
/// of one scene object without a rigid body above it.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly SceneObject owner;
    public readonly RigidBody? rigidBody;
    public readonly JBody body;
    public readonly List<Collider> colliders = new();

    /// <summary>Height fields and meshes of a static body: one tree entry each, outside the body's own shapes.</summary>
    public readonly List<StaticFieldShape> fields = new();
    public bool dirty = true;
    public int poseVersion = -1;
    public Action<Transform>? onMoved;
    readonly List<RigidBodyShape> _scratch = new();

    public PhysicsBody(SceneObject owner, RigidBody? rigidBody, JBody body)
    {
        this.owner = owner;
        this.rigidBody = rigidBody;
        this.body = body;
        body.Tag = this;
    }

    public bool isStatic => rigidBody == null;

    /// <summary>The body's origin in the owner's space: the centre of mass for a rigid body, else the origin.</summary>
    public Vector3 localOrigin => rigidBody?.centerOfMass ?? Vector3.Zero;

    /// <summary>Takes the fields out of the tree (the body goes, or its shapes are rebuilt).</summary>
    public void RemoveFields()
    {
        if (fields.Count == 0) return;
        var tree = body.World.DynamicTree;
        for (int i = 0; i < fields.Count; i++) tree.RemoveProxy(fields[i]);
        fields.Clear();
    }

    /// <summary>Moves the fields with the body (a static collider moved from code).</summary>
    public void MoveFields()
    {
        if (fields.Count == 0) return;
        var tree = body.World.DynamicTree;
        for (int i = 0; i < fields.Count; i++)
        {
            fields[i].UpdatePose();
            tree.Update(fields[i]);
        }
    }

    /// <summary>Rebuilds every shape from the colliders (after adds, removes and size changes).</summary>
    public void Rebuild()
    {
        dirty = false;
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        RemoveFields();
        _scratch.Clear();
        var ownerT = owner.transform;
        var ownerScale = ownerT.lossyScale;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.shapes.Clear();
            Matrix4x4 toBody;
            Vector3 scale;
            if (c.gameObject == owner)
            {
                toBody = Matrix4x4.CreateTranslation(-localOrigin);
                scale = ownerScale;
            }
            else
            {
                // Child collider: its pose relative to the owner, ignoring the owner's own scale.
                var ct = c.transform;
                var rel = Quaternion.Normalize(Quaternion.Inverse(ownerT.rotation) * ct.rotation);
                var pos = Vector3.Transform(ct.position - ownerT.position, Quaternion.Inverse(ownerT.rotation));
                toBody = Matrix4x4.CreateFromQuaternion(rel) * Matrix4x4.CreateTranslation(pos - localOrigin);
                scale = ct.lossyScale;
            }
            if (isStatic && c.isField)
            {
                var field = c.BuildField(body, toBody, scale);
                if (field != null)
                {
                    body.World.DynamicTree.AddProxy(field, false);
                    fields.Add(field);
                }
                continue;
            }
            int start = _scratch.Count;
            c.BuildShapes(toBody, scale, _scratch);
            for (int k = start; k < _scratch.Count; k++) c.shapes.Add(_scratch[k]);
        }
        if (_scratch.Count > 0) body.AddShapes(_scratch, MassInertiaUpdateMode.Preserve);
        float friction = 0f;
        for (int i = 0; i < colliders.Count; i++) friction = MathF.Max(friction, colliders[i].friction);
        body.Friction = friction;
        rigidBody?.ApplyMass();
    }
}
