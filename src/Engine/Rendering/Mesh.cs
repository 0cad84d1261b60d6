namespace LintasJawa.Engine.Rendering;

/// <summary>Triangles with normals, texture coordinates and optional vertex colours; uploaded on first draw.</summary>
public sealed class Mesh : Asset
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>
    /// A second coordinate per vertex the drawing layer keeps for itself: in a mesh merged from many
    /// objects, x holds the height of the origin of the object each vertex came from, where its shadow lies.
    /// </summary>
    internal Vector2[]? uv2;

    /// <summary>Bumped by <see cref="MarkChanged"/> so the uploaded copy is refreshed.</summary>
    public int version { get; private set; }

    /// <summary>Handle kept by the drawing layer.</summary>
    internal object? gpuData;

    public Vector3 boundsCenter { get; private set; }
    public Vector3 boundsExtents { get; private set; }

    /// <summary>Radius of the sphere around <see cref="boundsCenter"/> that holds every vertex.</summary>
    public float boundsRadius { get; private set; }

    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>Recomputes the bounds and marks the mesh for re-upload after its arrays changed.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            boundsCenter = boundsExtents = Vector3.Zero;
            boundsRadius = 0f;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        boundsCenter = (min + max) * 0.5f;
        boundsExtents = (max - min) * 0.5f;
        boundsRadius = boundsExtents.Length();
    }

    /// <summary>Smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = VectorMath.NormalizedOrZero(n[i]);
        normals = n;
    }
}
