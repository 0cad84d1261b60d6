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

    // A trigger zone keeps one shape per triangle: the zone path reports overlaps of shapes.
    internal override bool isField => !isTrigger;

    internal override StaticFieldShape? BuildField(Jitter2.Dynamics.RigidBody body, Matrix4x4 toBody, Vector3 scale)
    {
        if (sharedMesh == null) return null;
        var vertices = sharedMesh.vertices;
        var triangles = sharedMesh.triangles;
        int count = triangles.Length / 3 * 3;
        if (vertices.Length == 0 || count == 0) return null;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(center) * toBody;
        var jv = new Jitter2.LinearMath.JVector[vertices.Length];
        for (int i = 0; i < jv.Length; i++) jv[i] = Vector3.Transform(vertices[i], m).ToJ();
        return new MeshFieldShape(this, body, jv, triangles[..count]);
    }

    internal override void BuildShapes(Matrix4x4 toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        if (sharedMesh == null) return;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(center) * toBody;
        ShapeBuilder.AddTriangles(this, sharedMesh.vertices, sharedMesh.triangles, m, into);
    }
}
