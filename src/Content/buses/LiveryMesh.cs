using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Buses;

/// <summary>
/// Builds livery-painted surfaces of a bus: every face takes its texture coordinates from where it lies
/// on the bus, in the band its outward normal faces (left side, right side, front, back, roof), so a
/// door or a pane shows exactly the paint under it. Vertices can be moved to a part's own pivot.
/// </summary>
internal sealed class LiveryMesh
{
    readonly BusDesign _d;
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<int> _t = new();

    public LiveryMesh(BusDesign design) => _d = design;

    /// <summary>
    /// Texture coordinates of a point of the bus for a face whose outward normal is <paramref name="n"/>.
    /// The painter counts rows from the top of the picture; the drawing samples row 0 at v = 1.
    /// </summary>
    public Vector2 Map(Vector3 p, Vector3 n)
    {
        var d = _d;
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        float down = Math.Clamp((d.roofY - p.Y) / d.height, 0f, 1f);
        float u, band;
        if (ay >= ax && ay >= az)
        {
            if (n.Y < 0f) return new Vector2(0.5f, 1f - 0.245f); // underside: the skirt
            u = (d.frontZ - p.Z) / d.length;
            band = 3f;
            down = Math.Clamp((d.width / 2f - p.X) / d.width, 0f, 1f);
        }
        else if (ax >= az)
        {
            u = n.X < 0f ? (d.frontZ - p.Z) / d.length : (p.Z - d.backZ) / d.length;
            band = n.X < 0f ? 0f : 1f;
        }
        else
        {
            float across = Math.Clamp(n.Z > 0f ? (d.width / 2f - p.X) / d.width : (p.X + d.width / 2f) / d.width, 0f, 1f);
            u = n.Z > 0f ? 0.5f * across : 0.5f + 0.5f * across;
            band = 2f;
        }
        // Stay a hair inside the band so filtering never picks up the neighbouring one.
        const float edge = 0.6f / LiveryPainter.Size;
        float v = Math.Clamp((band + down) * 0.25f, band * 0.25f + edge, (band + 1f) * 0.25f - edge);
        return new Vector2(Math.Clamp(u, edge, 1f - edge), 1f - v);
    }

    /// <summary>A flat convex polygon, its points in order round the edge; wound to face <paramref name="outward"/>.</summary>
    public LiveryMesh Polygon(ReadOnlySpan<Vector3> points, Vector3 outward, Vector3? mapNormal = null)
    {
        var mapN = mapNormal ?? outward;
        int start = _v.Count;
        foreach (var p in points)
        {
            _v.Add(p);
            _n.Add(outward);
            _uv.Add(Map(p, mapN));
        }
        for (int i = 1; i + 1 < points.Length; i++)
        {
            int a = start, b = start + i, c = start + i + 1;
            // The drawing treats a triangle as facing out when cross(b - a, c - a) points out.
            if (Vector3.Dot(Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]), outward) < 0f) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }
        return this;
    }

    /// <summary>An axis-aligned slab between two corners, every face mapped as if it faced <paramref name="mapNormal"/>.</summary>
    public LiveryMesh Slab(Vector3 min, Vector3 max, Vector3 mapNormal)
    {
        Vector3 P(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        Polygon([P(0, 0, 0), P(0, 1, 0), P(0, 1, 1), P(0, 0, 1)], -Vector3.UnitX, mapNormal);
        Polygon([P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1)], Vector3.UnitX, mapNormal);
        Polygon([P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1)], -Vector3.UnitY, mapNormal);
        Polygon([P(0, 1, 0), P(1, 1, 0), P(1, 1, 1), P(0, 1, 1)], Vector3.UnitY, mapNormal);
        Polygon([P(0, 0, 0), P(1, 0, 0), P(1, 1, 0), P(0, 1, 0)], -Vector3.UnitZ, mapNormal);
        Polygon([P(0, 0, 1), P(1, 0, 1), P(1, 1, 1), P(0, 1, 1)], Vector3.UnitZ, mapNormal);
        return this;
    }

    /// <summary>The mesh, with every vertex moved so that <paramref name="pivot"/> becomes its origin.</summary>
    public Mesh ToMesh(string name, Vector3 pivot = default)
    {
        var vertices = new Vector3[_v.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = _v[i] - pivot;
        var colours = new Color[_v.Count];
        Array.Fill(colours, Color.white);
        var mesh = new Mesh(name)
        {
            vertices = vertices,
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
            colors = colours,
            triangles = _t.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
