using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Traffic;

/// <summary>
/// Solid pieces for the kit's cars, people and animals, added to a <see cref="MeshBuilder"/> in its
/// current colour: boxes, prisms drawn from a side profile (a bonnet that slopes, a raked windscreen)
/// and panels laid on a face (windows, number plates, door seams).
/// </summary>
internal static class Shapes
{
    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/> in colour <paramref name="c"/>.</summary>
    public static void Box(MeshBuilder b, Color c, Vector3 center, Vector3 size)
    {
        b.color = c;
        b.Box(center, size);
    }

    /// <summary>
    /// A solid whose side view is the quadrilateral <paramref name="profile"/> of (z, y) points given as
    /// bottom-back, top-back, top-front, bottom-front, and whose half width runs from
    /// <paramref name="halfWidthBottom"/> at its lowest point to <paramref name="halfWidthTop"/> at its highest
    /// (a cabin narrower at the roof). Returns the corners: left side 0..3 then right side 4..7, in profile order.
    /// </summary>
    public static Vector3[] Prism(MeshBuilder b, Color c, float halfWidthBottom, float halfWidthTop, float centerX,
        (float z, float y) bottomBack, (float z, float y) topBack, (float z, float y) topFront, (float z, float y) bottomFront)
    {
        Span<(float z, float y)> p = stackalloc (float, float)[] { bottomBack, topBack, topFront, bottomFront };
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var q in p)
        {
            lo = MathF.Min(lo, q.y);
            hi = MathF.Max(hi, q.y);
        }
        var corners = new Vector3[8];
        for (int i = 0; i < 4; i++)
        {
            float share = hi > lo ? (p[i].y - lo) / (hi - lo) : 0f;
            float hw = halfWidthBottom + (halfWidthTop - halfWidthBottom) * share;
            corners[i] = new Vector3(centerX - hw, p[i].y, p[i].z);
            corners[i + 4] = new Vector3(centerX + hw, p[i].y, p[i].z);
        }
        Hexahedron(b, c, corners);
        return corners;
    }

    /// <summary>A convex solid of eight corners: one end face 0..3, the other 4..7, corner i facing corner i + 4.</summary>
    public static void Hexahedron(MeshBuilder b, Color c, ReadOnlySpan<Vector3> k)
    {
        b.color = c;
        var centre = Vector3.Zero;
        foreach (var v in k) centre += v;
        centre /= k.Length;
        Outward(b, centre, k[0], k[1], k[2], k[3]);
        Outward(b, centre, k[4], k[5], k[6], k[7]);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Outward(b, centre, k[i], k[j], k[j + 4], k[i + 4]);
        }
    }

    /// <summary>
    /// A flat panel on the face (bl, tl, tr, br) of a solid centred at <paramref name="solidCentre"/>:
    /// the part between u0..u1 across and v0..v1 up the face, raised by <paramref name="lift"/> off it.
    /// </summary>
    public static void Panel(MeshBuilder b, Color c, Vector3 solidCentre, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br,
        float u0, float u1, float v0, float v1, float lift = 0.006f)
    {
        Vector3 At(float u, float v) => Vector3.Lerp(Vector3.Lerp(bl, br, u), Vector3.Lerp(tl, tr, u), v);
        var q0 = At(u0, v0);
        var q1 = At(u0, v1);
        var q2 = At(u1, v1);
        var q3 = At(u1, v0);
        var n = VectorMath.NormalizedOrZero(Vector3.Cross(q1 - q0, q2 - q0));
        var mid = (q0 + q1 + q2 + q3) * 0.25f;
        if (Vector3.Dot(n, mid - solidCentre) < 0f) n = -n;
        var off = n * lift;
        b.color = c;
        Outward(b, solidCentre, q0 + off, q1 + off, q2 + off, q3 + off);
    }

    /// <summary>The middle of a solid's corners, for <see cref="Panel"/>.</summary>
    public static Vector3 Centre(Vector3[] corners)
    {
        var s = Vector3.Zero;
        foreach (var v in corners) s += v;
        return s / corners.Length;
    }

    /// <summary>A quad wound so its face looks away from <paramref name="inside"/>.</summary>
    static void Outward(MeshBuilder b, Vector3 inside, Vector3 a, Vector3 p, Vector3 q, Vector3 d)
    {
        var n = Vector3.Cross(p - a, q - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(q - a, d - a);
        var mid = (a + p + q + d) * 0.25f;
        if (Vector3.Dot(n, mid - inside) >= 0f) b.Quad(a, p, q, d);
        else b.Quad(a, d, q, p);
    }

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/> (limbs, forks, horns), tapering when the radii differ.</summary>
    public static void Limb(MeshBuilder b, Color c, Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides = 8)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        var saved = b.matrix;
        b.matrix = Matrix4x4.CreateFromQuaternion(FromUp(axis / length)) * Matrix4x4.CreateTranslation(from) * saved;
        b.color = c;
        b.Cylinder(Vector3.Zero, radiusFrom, radiusTo, length, sides);
        b.matrix = saved;
    }

    /// <summary>A sphere squashed to <paramref name="radii"/> (heads, bodies of hens).</summary>
    public static void Ellipsoid(MeshBuilder b, Color c, Vector3 center, Vector3 radii, int slices = 14, int stacks = 8)
    {
        var saved = b.matrix;
        b.matrix = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center) * saved;
        b.color = c;
        b.Sphere(Vector3.Zero, 1f, slices, stacks);
        b.matrix = saved;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/>.</summary>
    static Quaternion FromUp(Vector3 direction)
    {
        var up = Vector3.UnitY;
        float d = Vector3.Dot(up, direction);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(up, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
