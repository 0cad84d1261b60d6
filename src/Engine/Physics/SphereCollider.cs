/*
 * Gives the body a single sphere that stays round under uneven scale.
 */
using Jitter2.Collision.Shapes;

namespace LintasJawa.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override void BuildShapes(Matrix4x4 toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        // The largest axis wins, sign ignored: scale (1, -3, 2) gives 3, so radius 0.5 becomes
        // 1.5.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // A zero or negative radius becomes 0.001.
        ShapeBuilder.AddConvex(this, new SphereShape(MathF.Max(0.001f, radius * s)), toBody, center, into);
    }
}
