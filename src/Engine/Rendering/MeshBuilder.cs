namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Builds meshes in code: boxes, planes and grids, cylinders, cones, spheres, and merged meshes with
/// vertex colours. Front faces wind clockwise seen from outside (our left-handed world), normals point
/// out, uv (0,0) is the bottom left of a face.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();

    /// <summary>Colour given to the vertices added next.</summary>
    public Color color = Color.white;

    /// <summary>Transform applied to the vertices added next (for placing parts of a merged mesh).</summary>
    public Matrix4x4 matrix = Matrix4x4.Identity;

    public int vertexCount => _v.Count;

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(Vector3.Transform(p, matrix));
        _n.Add(VectorMath.NormalizedOrZero(Vector3.TransformNormal(n, matrix)));
        _uv.Add(uv);
        _c.Add(color);
        return _v.Count - 1;
    }

    /// <summary>A quad from four corners given clockwise as seen from its front: bottom left, top left, top right, bottom right.</summary>
    public void Quad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br)
    {
        var n = VectorMath.NormalizedOrZero(Vector3.Cross(tl - bl, tr - bl));
        int a = Vertex(bl, n, new Vector2(0, 0)), b = Vertex(tl, n, new Vector2(0, 1));
        int c = Vertex(tr, n, new Vector2(1, 1)), d = Vertex(br, n, new Vector2(1, 0));
        _t.Add(a); _t.Add(b); _t.Add(c);
        _t.Add(a); _t.Add(c); _t.Add(d);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back (-Z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));     // front (+Z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));     // right
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom
        return this;
    }

    /// <summary>A flat grid facing up, <paramref name="size"/> across in X and Z, with <paramref name="cells"/> cells a side.</summary>
    public MeshBuilder Grid(Vector2 size, int cellsX = 1, int cellsZ = 1, Vector3 center = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellsX);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellsZ);
        int start = _v.Count;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                Vertex(center + new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = start + z * row + x, b = a + row, c = b + 1, d = a + 1;
                _t.Add(a); _t.Add(b); _t.Add(c);
                _t.Add(a); _t.Add(c); _t.Add(d);
            }
        return this;
    }

    /// <summary>A vertical plane facing -Z (towards a viewer in front of it), <paramref name="size"/> wide and high.</summary>
    public MeshBuilder QuadFacingBack(Vector2 size, Vector3 center = default)
    {
        var h = size * 0.5f;
        Quad(center + new Vector3(-h.X, -h.Y, 0), center + new Vector3(-h.X, h.Y, 0), center + new Vector3(h.X, h.Y, 0), center + new Vector3(h.X, -h.Y, 0));
        return this;
    }

    /// <summary>A cylinder (or a cone when the radii differ) standing on Y from <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides = 16, bool caps = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-4f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i / (float)sides * MathF.Tau, a1 = (i + 1) / (float)sides * MathF.Tau;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = VectorMath.NormalizedOrZero(d0 + new Vector3(0, slope, 0));
            var n1 = VectorMath.NormalizedOrZero(d1 + new Vector3(0, slope, 0));
            var top = baseCenter + new Vector3(0, height, 0);
            // Seen from outside, going round towards +angle runs right to left, so wind a1 before a0.
            int bl = Vertex(baseCenter + d1 * bottomRadius, n1, new Vector2((i + 1) / (float)sides, 0));
            int tl = Vertex(top + d1 * topRadius, n1, new Vector2((i + 1) / (float)sides, 1));
            int tr = Vertex(top + d0 * topRadius, n0, new Vector2(i / (float)sides, 1));
            int br = Vertex(baseCenter + d0 * bottomRadius, n0, new Vector2(i / (float)sides, 0));
            _t.Add(bl); _t.Add(tl); _t.Add(tr);
            _t.Add(bl); _t.Add(tr); _t.Add(br);
            if (!caps) continue;
            if (topRadius > 0)
            {
                int c = Vertex(top, Vector3.UnitY, new Vector2(0.5f, 0.5f));
                int p0 = Vertex(top + d0 * topRadius, Vector3.UnitY, new Vector2(0.5f + d0.X * 0.5f, 0.5f + d0.Z * 0.5f));
                int p1 = Vertex(top + d1 * topRadius, Vector3.UnitY, new Vector2(0.5f + d1.X * 0.5f, 0.5f + d1.Z * 0.5f));
                _t.Add(c); _t.Add(p0); _t.Add(p1);
            }
            if (bottomRadius > 0)
            {
                int c = Vertex(baseCenter, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
                int p0 = Vertex(baseCenter + d0 * bottomRadius, -Vector3.UnitY, new Vector2(0.5f + d0.X * 0.5f, 0.5f + d0.Z * 0.5f));
                int p1 = Vertex(baseCenter + d1 * bottomRadius, -Vector3.UnitY, new Vector2(0.5f + d1.X * 0.5f, 0.5f + d1.Z * 0.5f));
                _t.Add(c); _t.Add(p1); _t.Add(p0);
            }
        }
        return this;
    }

    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides = 16) =>
        Cylinder(baseCenter, radius, 0f, height, sides);

    /// <summary>A UV sphere.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int slices = 16, int stacks = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(stacks, 2);
        int start = _v.Count;
        for (int s = 0; s <= stacks; s++)
        {
            float phi = s / (float)stacks * MathF.PI; // 0 at the top
            for (int i = 0; i <= slices; i++)
            {
                float theta = i / (float)slices * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                Vertex(center + n * radius, n, new Vector2(i / (float)slices, 1f - s / (float)stacks));
            }
        }
        int row = slices + 1;
        for (int s = 0; s < stacks; s++)
            for (int i = 0; i < slices; i++)
            {
                int a = start + s * row + i, b = a + row, c = b + 1, d = a + 1;
                // Rows run downwards and slices towards +angle (right to left seen from outside).
                _t.Add(a); _t.Add(b); _t.Add(c);
                _t.Add(a); _t.Add(c); _t.Add(d);
            }
        return this;
    }

    /// <summary>Appends another mesh, through <see cref="matrix"/>, tinted by <see cref="color"/>.</summary>
    public MeshBuilder Add(Mesh mesh)
    {
        int start = _v.Count;
        var tint = color;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            color = i < mesh.colors.Length ? mesh.colors[i] * tint : tint;
            Vertex(mesh.vertices[i], i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY, i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
        }
        color = tint;
        foreach (int t in mesh.triangles) _t.Add(start + t);
        return this;
    }

    /// <summary>The mesh built so far, with bounds computed.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
            colors = _c.ToArray(),
            triangles = _t.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public static Mesh CreateBox(Vector3 size, string name = "Box") => new MeshBuilder().Box(Vector3.Zero, size).ToMesh(name);
    public static Mesh CreatePlane(Vector2 size, int cells = 1, string name = "Plane") => new MeshBuilder().Grid(size, cells, cells).ToMesh(name);
    public static Mesh CreateCylinder(float radius, float height, int sides = 16, string name = "Cylinder") =>
        new MeshBuilder().Cylinder(new Vector3(0, -height * 0.5f, 0), radius, radius, height, sides).ToMesh(name);
    public static Mesh CreateSphere(float radius, int slices = 16, int stacks = 10, string name = "Sphere") =>
        new MeshBuilder().Sphere(Vector3.Zero, radius, slices, stacks).ToMesh(name);
    public static Mesh CreateCone(float radius, float height, int sides = 16, string name = "Cone") =>
        new MeshBuilder().Cone(Vector3.Zero, radius, height, sides).ToMesh(name);
}
