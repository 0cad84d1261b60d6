using Jitter2.Collision.Shapes;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// Base of every collider component. A collider marked as a trigger never pushes anything; it reports
/// other colliders entering, staying in and leaving it. A collider adds its shapes to the nearest
/// <see cref="RigidBody"/> at or above its object, or else to a static body of its own object.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's space.</summary>
    public Vector3 center;

    /// <summary>Road and asphalt are Hard; grass, sand and dirt are Soft (less grip, more rolling drag, no skid sound).</summary>
    public SurfaceKind surfaceKind = SurfaceKind.Hard;

    /// <summary>Friction of the surface (a pair uses the larger of the two).</summary>
    public float friction = 0.6f;

    internal PhysicsBody? owner;
    internal readonly List<RigidBodyShape> shapes = new();

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? attachedRigidbody => owner?.rigidBody;

    /// <summary>The layer of the collider's object (0..31).</summary>
    public int layer => gameObject.layer;

    protected internal override void OnEnable() => PhysicsSystem.Ensure().AddCollider(this);


    protected internal override void OnDisable() => PhysicsSystem.Current?.RemoveCollider(this);

    protected internal override void OnCloned(Component original)
    {
        owner = null;
        shapes.Clear();
    }

    /// <summary>
    /// For a static body: the collider's triangles as one tree entry, or null for a collider made of
    /// convex shapes (which then builds them through <see cref="BuildShapes"/>).
    /// </summary>
    internal virtual StaticFieldShape? BuildField(Jitter2.Dynamics.RigidBody body, Matrix4x4 toBody, Vector3 scale) => null;

    /// <summary>Whether the collider is a set of triangles that a static body keeps as one field.</summary>
    internal virtual bool isField => false;

    /// <summary>Builds this collider's shapes in the body's space (<paramref name="toBody"/> maps collider-object space into it).</summary>
    internal abstract void BuildShapes(Matrix4x4 toBody, Vector3 scale, List<RigidBodyShape> into);

    /// <summary>
    /// Rebuilds the collider's shapes before the next step: after a size change, or after it was moved
    /// on its body (say by an animation). A moving body's shapes are laid when the body is built and
    /// otherwise keep their place on it; a static collider follows its own object's moves by itself.
    /// </summary>
    public void Refresh()
    {
        // Only marking the body would leave it out of the rebuild list, so nothing would be rebuilt.
        if (owner != null) PhysicsSystem.Current?.MarkShapesDirty(owner);
    }
}
