using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// Paints small pictures from distance functions: each shape says how far a point lies outside it, so
/// edges come out smooth at any size. Coordinates run from -1 to 1 across the picture, y downward.
/// Shapes are laid on in order; <see cref="Erase"/> cuts through what is already there.
/// </summary>
internal sealed class IconPainter
{
    public readonly int size;
    readonly float[] _rgba;

    public IconPainter(int size)
    {
        this.size = size;
        _rgba = new float[size * size * 4];
    }

    /// <summary>Lays <paramref name="color"/> over the picture wherever <paramref name="shape"/> is inside.</summary>
    public IconPainter Fill(Func<Vector2, float> shape, Color color)
    {
        Each(shape, (i, k) =>
        {
            float a = k * color.a;
            float da = _rgba[i + 3];
            float oa = a + da * (1f - a);
            if (oa <= 0f) return;
            for (int c = 0; c < 3; c++)
            {
                float src = c == 0 ? color.r : c == 1 ? color.g : color.b;
                _rgba[i + c] = (src * a + _rgba[i + c] * da * (1f - a)) / oa;
            }
            _rgba[i + 3] = oa;
        });
        return this;
    }

    public IconPainter Fill(Func<Vector2, float> shape) => Fill(shape, Color.white);

    /// <summary>Makes the picture transparent wherever <paramref name="shape"/> is inside.</summary>
    public IconPainter Erase(Func<Vector2, float> shape)
    {
        Each(shape, (i, k) => _rgba[i + 3] *= 1f - k);
        return this;
    }

    void Each(Func<Vector2, float> shape, Action<int, float> apply)
    {
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
                float k = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                if (k > 0f) apply((y * size + x) * 4, k);
            }
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(Math.Clamp(_rgba[i], 0f, 1f) * 255f + 0.5f);
        return bytes;
    }

    // ---- Shapes (distance outside, negative inside) ----

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f;

    /// <summary>A ring between two angles (degrees, clockwise on screen from +x) with round ends.</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees)
    {
        float a0 = fromDegrees * MathF.PI / 180f, a1 = toDegrees * MathF.PI / 180f;
        var e0 = centre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var e1 = centre + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        return p =>
        {
            var d = p - centre;
            float a = MathF.Atan2(d.Y, d.X);
            // Bring the angle into the span's turn so a span across the -x axis works.
            while (a < a0) a += 2f * MathF.PI;
            if (a <= a1) return MathF.Abs(d.Length() - radius) - width / 2f;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2f;
        };
    }

    /// <summary>A thick line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Line(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - width / 2f;
    };

    /// <summary>A box between two corners with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 min, Vector2 max, float radius = 0f)
    {
        var c = (min + max) / 2f;
        var h = (max - min) / 2f - new Vector2(radius);
        return p =>
        {
            var q = Vector2.Abs(p - c) - h;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>The outline of a box, <paramref name="width"/> thick.</summary>
    public static Func<Vector2, float> Frame(Vector2 min, Vector2 max, float radius, float width)
    {
        var box = Box(min, max, radius);
        return p => MathF.Abs(box(p) + width / 2f) - width / 2f;
    }

    /// <summary>A convex polygon, corners in either turn.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners)
    {
        float turn = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            turn += a.X * b.Y - b.X * a.Y;
        }
        float sign = turn >= 0f ? 1f : -1f;
        return p =>
        {
            float outside = float.MinValue;
            float edge = float.MaxValue;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                var e = b - a;
                var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
                outside = MathF.Max(outside, Vector2.Dot(p - a, n));
                float t = Math.Clamp(Vector2.Dot(p - a, e) / Vector2.Dot(e, e), 0f, 1f);
                edge = MathF.Min(edge, Vector2.Distance(p, a + t * e));
            }
            return outside > 0f ? edge : outside;
        };
    }

    /// <summary>The outline of a convex polygon, <paramref name="width"/> thick.</summary>
    public static Func<Vector2, float> Outline(float width, params Vector2[] corners)
    {
        var poly = Polygon(corners);
        return p => MathF.Abs(poly(p)) - width / 2f;
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>The points of <paramref name="a"/> left of x = <paramref name="x"/> (right of it when <paramref name="keepRight"/>).</summary>
    public static Func<Vector2, float> Cut(Func<Vector2, float> a, float x, bool keepRight) =>
        p => MathF.Max(a(p), keepRight ? x - p.X : p.X - x);
}
