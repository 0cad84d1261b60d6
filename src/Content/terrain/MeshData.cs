using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

/// <summary>Vertex and triangle lists for the terrain's generated meshes, turned into a <see cref="Mesh"/> at the end.</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> vertices = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uv = new();
    public readonly List<Color> colors = new();
    public readonly List<int> triangles = new();

    public int Count => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 texCoord, Color color)
    {
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>Two triangles over a quad given clockwise seen from its front: bottom left, top left, top right, bottom right.</summary>
    public void Quad(int bl, int tl, int tr, int br)
    {
        triangles.Add(bl); triangles.Add(tl); triangles.Add(tr);
        triangles.Add(bl); triangles.Add(tr); triangles.Add(br);
    }

    public Mesh ToMesh(string name, bool smoothNormals = false)
    {
        var mesh = new Mesh(name)
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        if (smoothNormals) mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}
