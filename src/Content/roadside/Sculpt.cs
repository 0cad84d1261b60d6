using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>
/// Builds one merged, vertex-coloured mesh out of placed primitives: each piece takes a colour and a
/// placement, and textured pieces can repeat their texture across a wide face.
/// </summary>
internal sealed class Sculpt
{
    readonly MeshBuilder _b = new();
    readonly List<(int start, int end, Vector2 repeat)> _tiling = new();

    /// <summary>A placement: scale, then rotation (Euler degrees), then translation.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(VectorMath.Euler(eulerDegrees))
        * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    Sculpt Piece(Color c, Matrix4x4 at, Action<MeshBuilder> add)
    {
        _b.color = c;
        _b.matrix = at;
        add(_b);
        _b.matrix = Matrix4x4.Identity;
        return this;
    }

    /// <summary>A box by its centre and size, optionally turned about its centre.</summary>
    public Sculpt Box(Color c, Vector3 center, Vector3 size, Vector3 eulerDegrees = default) =>
        Piece(c, At(center, eulerDegrees), b => b.Box(Vector3.Zero, size));

    /// <summary>A box standing on y = <paramref name="bottom"/> at (x, z).</summary>
    public Sculpt Block(Color c, float x, float bottom, float z, float sx, float sy, float sz) =>
        Box(c, new Vector3(x, bottom + sy * 0.5f, z), new Vector3(sx, sy, sz));

    /// <summary>A cylinder or cone standing on its placement's origin along its placement's up.</summary>
    public Sculpt Cylinder(Color c, Matrix4x4 at, float bottomRadius, float topRadius, float height, int sides, bool caps = true) =>
        Piece(c, at, b => b.Cylinder(Vector3.Zero, bottomRadius, topRadius, height, sides, caps));

    public Sculpt Cylinder(Color c, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, bool caps = true) =>
        Cylinder(c, Matrix4x4.CreateTranslation(baseCenter), bottomRadius, topRadius, height, sides, caps);

    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Sculpt Bar(Color c, Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides = 6)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return this;
        return Cylinder(c, Matrix4x4.CreateFromQuaternion(FromUp(d / length)) * Matrix4x4.CreateTranslation(from), radiusFrom, radiusTo, length, sides);
    }

    /// <summary>A sphere (an ellipsoid when <paramref name="scale"/> is uneven).</summary>
    public Sculpt Sphere(Color c, Vector3 center, float radius, int slices, int stacks, Vector3? scale = null) =>
        Piece(c, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(center), b => b.Sphere(Vector3.Zero, radius, slices, stacks));

    /// <summary>A quad, corners clockwise seen from its front: bottom left, top left, top right, bottom right.</summary>
    public Sculpt Quad(Color c, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br) =>
        Piece(c, Matrix4x4.Identity, b => b.Quad(bl, tl, tr, br));

    /// <summary>The same quad seen from both sides (leaves, cloth, thin panels).</summary>
    public Sculpt TwoSided(Color c, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br) =>
        Quad(c, bl, tl, tr, br).Quad(c, br, tr, tl, bl);

    /// <summary>A triangle, clockwise seen from its front (a quad with its top split by a hair, so its normal stays sound).</summary>
    public Sculpt Triangle(Color c, Vector3 a, Vector3 apex, Vector3 b)
    {
        var along = (b - a) * 0.001f;
        return Quad(c, a, apex - along, apex + along, b);
    }

    /// <summary>Pieces added inside repeat the texture <paramref name="repeat"/> times across each face.</summary>
    public Sculpt Tiled(Vector2 repeat, Action<Sculpt> pieces)
    {
        int start = _b.vertexCount;
        pieces(this);
        _tiling.Add((start, _b.vertexCount, repeat));
        return this;
    }

    /// <summary>
    /// Four upright walls of a <paramref name="width"/> x <paramref name="depth"/> building standing on
    /// <paramref name="bottom"/>, a texture bay every <paramref name="bay"/> metres along each wall.
    /// </summary>
    public Sculpt Walls(Color c, Vector3 center, float width, float depth, float bottom, float height, float bay)
    {
        float x = width / 2, z = depth / 2, y0 = bottom, y1 = bottom + height;
        Vector3 P(float px, float py, float pz) => center + new Vector3(px, py, pz);
        var across = new Vector2(MathF.Max(1, MathF.Round(width / bay)), 1);
        var along = new Vector2(MathF.Max(1, MathF.Round(depth / bay)), 1);
        Tiled(across, s => s.Quad(c, P(x, y0, z), P(x, y1, z), P(-x, y1, z), P(-x, y0, z)));       // front (+Z)
        Tiled(across, s => s.Quad(c, P(-x, y0, -z), P(-x, y1, -z), P(x, y1, -z), P(x, y0, -z)));   // back
        Tiled(along, s => s.Quad(c, P(x, y0, -z), P(x, y1, -z), P(x, y1, z), P(x, y0, z)));        // right (+X)
        Tiled(along, s => s.Quad(c, P(-x, y0, z), P(-x, y1, z), P(-x, y1, -z), P(-x, y0, -z)));    // left
        return this;
    }

    /// <summary>
    /// A hipped roof: eaves <paramref name="width"/> x <paramref name="depth"/> at <paramref name="eaves"/>,
    /// a ridge <paramref name="ridge"/> long along X at <paramref name="top"/>; tiles repeat every <paramref name="tile"/> metres.
    /// </summary>
    public Sculpt HipRoof(Color c, Vector3 center, float width, float depth, float ridge, float eaves, float top, float tile = 2.5f)
    {
        float x = width / 2, z = depth / 2, r = MathF.Min(ridge, width) / 2;
        Vector3 P(float px, float py, float pz) => center + new Vector3(px, py, pz);
        var slope = MathF.Sqrt(z * z + (top - eaves) * (top - eaves));
        var face = new Vector2(MathF.Max(1, MathF.Round(width / tile)), MathF.Max(1, MathF.Round(slope / tile)));
        Tiled(face, s => s.Quad(c, P(x, eaves, z), P(r, top, 0), P(-r, top, 0), P(-x, eaves, z)));
        Tiled(face, s => s.Quad(c, P(-x, eaves, -z), P(-r, top, 0), P(r, top, 0), P(x, eaves, -z)));
        var end = new Vector2(MathF.Max(1, MathF.Round(depth / tile)), face.Y);
        Tiled(end, s => s.Triangle(c, P(x, eaves, -z), P(r, top, 0), P(x, eaves, z)));
        Tiled(end, s => s.Triangle(c, P(-x, eaves, z), P(-r, top, 0), P(-x, eaves, -z)));
        // The underside, so the roof reads as solid from below the eaves.
        Quad(c * 0.55f, P(-x, eaves, z), P(-x, eaves, -z), P(x, eaves, -z), P(x, eaves, z));
        return this;
    }

    /// <summary>A pitched (gable) roof with its ridge along X; gable ends are filled with <paramref name="gable"/>.</summary>
    public Sculpt GableRoof(Color c, Color gable, Vector3 center, float width, float depth, float eaves, float top, float tile = 2.5f)
    {
        float x = width / 2, z = depth / 2;
        Vector3 P(float px, float py, float pz) => center + new Vector3(px, py, pz);
        var slope = MathF.Sqrt(z * z + (top - eaves) * (top - eaves));
        var face = new Vector2(MathF.Max(1, MathF.Round(width / tile)), MathF.Max(1, MathF.Round(slope / tile)));
        Tiled(face, s => s.Quad(c, P(x, eaves, z), P(x, top, 0), P(-x, top, 0), P(-x, eaves, z)));
        Tiled(face, s => s.Quad(c, P(-x, eaves, -z), P(-x, top, 0), P(x, top, 0), P(x, eaves, -z)));
        Quad(c * 0.55f, P(-x, eaves, z), P(-x, eaves, -z), P(x, eaves, -z), P(x, eaves, z));
        float inset = 0.02f;
        Triangle(gable, P(x - inset, eaves, -z), P(x - inset, top, 0), P(x - inset, eaves, z));
        Triangle(gable, P(-x + inset, eaves, z), P(-x + inset, top, 0), P(-x + inset, eaves, -z));
        return this;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    public Mesh ToMesh(string name)
    {
        var mesh = _b.ToMesh(name);
        foreach (var (start, end, repeat) in _tiling)
            for (int i = start; i < end; i++) mesh.uv[i] *= repeat;
        return mesh;
    }
}
