using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Menu;

/// <summary>
/// Builds the flat, vertex-coloured pieces of the city map: filled outlines (ear clipping), ribbons
/// along polylines, discs and shaded cones. Points are on the map's ground plane (x east, y north);
/// every face is wound to face up, the way the map camera looks at it.
/// </summary>
internal sealed class MapMesh
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();

    public int vertexCount => _v.Count;

    int Vertex(Vector3 p, Vector3 normal, Color c)
    {
        _v.Add(p);
        _n.Add(normal);
        _c.Add(c);
        return _v.Count - 1;
    }

    static Vector3 Ground(Vector2 p, float height) => new(p.X, height, p.Y);

    /// <summary>A triangle of ground points, turned if need be so its face looks up.</summary>
    void FlatTriangle(int a, int b, int c)
    {
        var pa = _v[a]; var pb = _v[b]; var pc = _v[c];
        // Clockwise seen from above is what the drawing calls the front (left-handed world).
        float cross = (pb.X - pa.X) * (pc.Z - pa.Z) - (pb.Z - pa.Z) * (pc.X - pa.X);
        if (cross > 0) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>A filled outline at <paramref name="height"/> (a simple polygon, either winding).</summary>
    public MapMesh Polygon(IReadOnlyList<Vector2> outline, float height, Color color)
    {
        int start = _v.Count;
        foreach (var p in outline) Vertex(Ground(p, height), Vector3.UnitY, color);
        foreach (var (a, b, c) in Triangulate(outline)) FlatTriangle(start + a, start + b, start + c);
        return this;
    }

    /// <summary>A band <paramref name="width"/> wide along a polyline, with round joints and ends.</summary>
    public MapMesh Ribbon(IReadOnlyList<Vector2> line, float width, float height, Color color)
    {
        float half = width * 0.5f;
        for (int i = 1; i < line.Count; i++)
        {
            var a = line[i - 1];
            var b = line[i];
            var along = b - a;
            if (along.LengthSquared() < 1e-8f) continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * half;
            int v0 = Vertex(Ground(a + side, height), Vector3.UnitY, color);
            int v1 = Vertex(Ground(b + side, height), Vector3.UnitY, color);
            int v2 = Vertex(Ground(b - side, height), Vector3.UnitY, color);
            int v3 = Vertex(Ground(a - side, height), Vector3.UnitY, color);
            FlatTriangle(v0, v1, v2);
            FlatTriangle(v0, v2, v3);
        }
        foreach (var p in line) Disc(p, half, height, color, 10);
        return this;
    }

    /// <summary>A flat disc.</summary>
    public MapMesh Disc(Vector2 centre, float radius, float height, Color color, int sides = 24)
    {
        int mid = Vertex(Ground(centre, height), Vector3.UnitY, color);
        int first = _v.Count;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            Vertex(Ground(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, height), Vector3.UnitY, color);
        }
        for (int i = 0; i < sides; i++) FlatTriangle(mid, first + i, first + (i + 1) % sides);
        return this;
    }

    /// <summary>
    /// A mountain: a cone whose faces are lighter toward the north-west (the map's light comes from the
    /// top left, as on a printed map) and a paler peak.
    /// </summary>
    public MapMesh Cone(Vector2 centre, float radius, float height, Color flank, Color peak, int sides = 14)
    {
        var lightFrom = Vector2.Normalize(new Vector2(-1f, 1f));
        var top = Ground(centre, height);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var facing = Vector2.Normalize(d0 + d1);
            float light = 0.72f + 0.38f * Vector2.Dot(facing, lightFrom);
            var shade = new Color(flank.r * light, flank.g * light, flank.b * light, 1f);
            const float shoulder = 0.45f;
            var s0 = Ground(centre + d0 * radius * shoulder, height * (1f - shoulder));
            var s1 = Ground(centre + d1 * radius * shoulder, height * (1f - shoulder));
            var normal = Vector3.Normalize(new Vector3(facing.X * height, radius, facing.Y * height));

            // The flank, from the foot to the shoulder.
            int f0 = Vertex(Ground(centre + d0 * radius, 0f), normal, shade);
            int f1 = Vertex(Ground(centre + d1 * radius, 0f), normal, shade);
            int t0 = Vertex(s0, normal, shade);
            int t1 = Vertex(s1, normal, shade);
            FlatTriangle(f0, t0, t1);
            FlatTriangle(f0, t1, f1);

            // The peak, paler.
            var peakShade = new Color(peak.r * light, peak.g * light, peak.b * light, 1f);
            int p0 = Vertex(s0, normal, peakShade);
            int p1 = Vertex(s1, normal, peakShade);
            int pt = Vertex(top, normal, peakShade);
            FlatTriangle(p0, pt, p1);
        }
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = new Vector2[_v.Count],
            colors = _c.ToArray(),
            triangles = _t.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The outline pushed out by <paramref name="distance"/> along its corners' bisectors (a shore band, a frame).</summary>
    public static Vector2[] Offset(IReadOnlyList<Vector2> outline, float distance)
    {
        int n = outline.Count;
        var result = new Vector2[n];
        float sign = SignedArea(outline) > 0 ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var p = outline[i];
            var next = outline[(i + 1) % n];
            var e0 = Vector2.Normalize(p - prev);
            var e1 = Vector2.Normalize(next - p);
            // Outward normals of the two edges for this winding.
            var n0 = new Vector2(e0.Y, -e0.X) * sign;
            var n1 = new Vector2(e1.Y, -e1.X) * sign;
            var bisector = n0 + n1;
            float len = bisector.Length();
            if (len < 1e-4f) { result[i] = p + n0 * distance; continue; }
            bisector /= len;
            // Keep sharp corners from shooting far out.
            float miter = MathF.Min(2f, 1f / MathF.Max(0.2f, Vector2.Dot(bisector, n0)));
            result[i] = p + bisector * distance * miter;
        }
        return result;
    }

    /// <summary>Twice the signed area: positive when the outline runs counter-clockwise in (x, y).</summary>
    internal static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        float sum = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>Ear clipping of a simple polygon: index triples into <paramref name="outline"/>.</summary>
    internal static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<(int, int, int)>();
        var left = Enumerable.Range(0, outline.Count).ToList();
        if (SignedArea(outline) < 0) left.Reverse(); // work counter-clockwise
        int guard = 0;
        while (left.Count > 3 && guard++ < outline.Count * outline.Count)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                var a = outline[ia]; var b = outline[ib]; var c = outline[ic];
                if (Cross(b - a, c - b) <= 0) continue; // a reflex corner is no ear
                bool empty = true;
                foreach (int j in left)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(outline[j], a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                result.Add((ia, ib, ic));
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // not simple: give up on what is left rather than loop
        }
        if (left.Count == 3) result.Add((left[0], left[1], left[2]));
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
