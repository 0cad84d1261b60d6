/*
 * Appends shapes in body space to the caller's list, each tied to its owning collider: one entry
 * for a convex shape, one per triangle for a mesh.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LintasJawa.Engine.Physics;

/// <summary>Places primitive shapes and triangle lists in a body's space.</summary>
internal static class ShapeBuilder
{
    public static void AddConvex(Collider owner, RigidBodyShape shape, Matrix4x4 toBody, Vector3 localCenter, List<RigidBodyShape> into)
    {
        var pos = Vector3.Transform(localCenter, toBody);
        // Scale is discarded here, so the shape must arrive already sized; only its centre goes
        // through the full matrix.
        Matrix4x4.Decompose(toBody, out _, out var rot, out _);
        into.Add(new OwnedShape(owner, shape, pos.ToJ(), PhysicsConvert.ToJMatrix(rot)));
    }

    /// <summary>Adds one shape per triangle; vertices are taken into body space first.</summary>
    public static void AddTriangles(Collider owner, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        if (vertices.Length == 0 || indices.Length < 3) return;
        var jv = new JVector[vertices.Length];
        for (int i = 0; i < jv.Length; i++) jv[i] = Vector3.Transform(vertices[i], toBody).ToJ();
        // Keeps whole triangles only: 8 indices give 8 / 3 * 3 = 6, dropping the last two.
        int count = indices.Length / 3 * 3;
        var mesh = new TriangleMesh(jv, indices[..count], false);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new OwnedTriangle(owner, mesh, i));
    }
}
