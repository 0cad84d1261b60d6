/*
 * Checks the geometry MeshBuilder produces: winding and normals of the closed shapes, and how
 * parts added one after another combine into one mesh.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The outward test below relies on these shapes being convex, with the centre of their bounds
    /// inside them.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedShapes => new()
    {
        { "box", MeshBuilder.CreateBox(new Vector3(1, 2, 3)) },
        { "sphere", MeshBuilder.CreateSphere(1.5f) },
        { "cylinder", MeshBuilder.CreateCylinder(0.5f, 2f) },
        { "cone", new MeshBuilder().Cone(new Vector3(0, -1, 0), 1f, 2f).ToMesh() },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void FrontFacesWindClockwiseFromOutsideAndNormalsPointOut(string shape, Mesh mesh)
    {
        // Clockwise seen from outside in our left-handed world means cross(b - a, c - a) points outwards.
        var centre = mesh.boundsCenter;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = mesh.vertices[mesh.triangles[i]];
            var b = mesh.vertices[mesh.triangles[i + 1]];
            var c = mesh.vertices[mesh.triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area; near zero its direction is
            // only rounding noise.
            if (face.LengthSquared() < 1e-12f) continue; // the sphere's poles have slivers
            // From the middle of the shape to the middle of the triangle, which points outwards on
            // a convex shape.
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape}: triangle {i / 3} faces inwards");
            // Looks at the normal of the triangle's first corner; the small negative bound leaves
            // room for rounding.
            Assert.True(Vector3.Dot(mesh.normals[mesh.triangles[i]], outward) > -1e-4f, $"{shape}: normal of triangle {i / 3} points in");
        }
    }

    [Fact]
    public void AMergedMeshKeepsEachPartsColourAndPlacement()
    {
        var part = MeshBuilder.CreateBox(Vector3.One);
        var b = new MeshBuilder { color = Color.red };
        b.Add(part);
        // Colour and matrix apply to parts added from here on; the first box stays red and
        // unmoved.
        b.color = Color.green;
        b.matrix = Matrix4x4.CreateTranslation(10, 0, 0);
        b.Add(part);
        var merged = b.ToMesh();

        Assert.Equal(part.vertices.Length * 2, merged.vertices.Length);
        Assert.Equal(part.triangles.Length * 2, merged.triangles.Length);
        Assert.Equal(Color.red, merged.colors[0]);
        Assert.Equal(Color.green, merged.colors[^1]);
        // A unit box reaches 0.5 from its centre, so moved by 10 it ends at x = 10.5.
        Assert.Equal(10.5f, merged.vertices.Max(v => v.X), precision: 4);
        // Indices of the second part must be shifted by the first part's vertex count, or its
        // triangles would draw the first box again.
        Assert.True(merged.triangles.Skip(part.triangles.Length).All(t => t >= part.vertices.Length), "the second part indexes its own vertices");
    }
}
