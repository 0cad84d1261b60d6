using Jitter2.Collision.Shapes;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// A triangle mesh (roads, kerbs, buildings). Triangles face the side they are wound
/// counter-clockwise from; rays pass through them from behind.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    internal override void BuildShapes(Matrix4x4 toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        if (sharedMesh == null) return;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(center) * toBody;
        ShapeBuilder.AddTriangles(this, sharedMesh.vertices, sharedMesh.triangles, m, into);
    }
}
