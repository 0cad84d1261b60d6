using Jitter2.Collision.Shapes;

namespace LintasJawa.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full extents) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override void BuildShapes(Matrix4x4 toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(size * scale);
        s = Vector3.Max(s, new Vector3(0.001f));
        ShapeBuilder.AddConvex(this, new BoxShape(s.X, s.Y, s.Z), toBody, center, into);
    }
}
