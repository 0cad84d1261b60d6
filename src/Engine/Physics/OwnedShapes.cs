using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LintasJawa.Engine.Physics;

/// <summary>A shape that knows the collider it came from, so filters and queries can read its layer and trigger flag.</summary>
internal interface IOwnedShape
{
    Collider collider { get; }
}

/// <summary>A convex shape placed in its body's space.</summary>
internal sealed class OwnedShape : TransformedShape, IOwnedShape
{
    public Collider collider { get; }

    public OwnedShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix orientation)
        : base(shape, translation, orientation) => this.collider = collider;
}

/// <summary>One triangle of a mesh or height field.</summary>
internal sealed class OwnedTriangle : TriangleShape, IOwnedShape
{
    public Collider collider { get; }

    public OwnedTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => this.collider = collider;
}
