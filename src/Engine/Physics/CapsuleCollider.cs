/*
 * Turns radius and height into one Jitter capsule, the larger of the X and Z scales widening it.
 */
using Jitter2.Collision.Shapes;

namespace LintasJawa.Engine.Physics;

/// <summary>An upright capsule: <see cref="height"/> is the full height including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    internal override void BuildShapes(Matrix4x4 toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        float r = MathF.Max(0.001f, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = height * MathF.Abs(scale.Y);
        // Only the straight part is passed: height 2 with radius 0.5 leaves 1.
        float length = MathF.Max(0.001f, h - 2f * r);
        ShapeBuilder.AddConvex(this, new CapsuleShape(r, length), toBody, center, into);
    }
}
