using Raylib_cs;
using Color = LintasJawa.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace LintasJawa.Engine.UI;

/// <summary>
/// The interface's drawing primitives: filled shapes as triangle fans through the batched GL layer,
/// so every shape follows its element's turn and scale. Only called while a window draws.
/// </summary>
internal static class UIDraw
{
    // Everything goes out as quads, the mode raylib's own text and pictures use: switching modes
    // would start a new draw call that forgets the texture set for it. A triangle is a quad with its
    // last corner repeated.
    const int Quads = 7; // RL_QUADS

    // Scratch outline shared by every shape; the interface draws on one thread.
    static Vector2[] s_points = new Vector2[1024];

    public static RColor ToRaylib(Color c, float alpha = 1f) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.a * alpha) * 255f + 0.5f));

    /// <summary>Called once before the canvases draw.</summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void EnsurePoints(int n)
    {
        if (s_points.Length < n) Array.Resize(ref s_points, Math.Max(n, s_points.Length * 2));
    }

    /// <summary>A rectangle (local space) with rounded corners of <paramref name="radius"/>, filled.</summary>
    public static void RoundedRect(in Matrix3x2 m, Rect r, float radius, RColor color)
    {
        if (r.width <= 0 || r.height <= 0 || color.A == 0) return;
        int n = RoundedOutline(r, radius, s_points, 0);
        Fan(m, r.center, s_points, n, color, 0, default, default);
    }

    /// <summary>A rounded frame of <paramref name="width"/> along the inside of the rectangle.</summary>
    public static void RoundedFrame(in Matrix3x2 m, Rect r, float radius, float width, RColor color)
    {
        if (width <= 0 || r.width <= 0 || r.height <= 0 || color.A == 0) return;
        var inner = new Rect(r.x + width, r.y + width, r.width - 2 * width, r.height - 2 * width);
        if (inner.width <= 0 || inner.height <= 0) { RoundedRect(m, r, radius, color); return; }
        int outer = RoundedOutline(r, radius, s_points, 0);
        EnsurePoints(outer * 2 + 8);
        int count = RoundedOutline(inner, MathF.Max(0f, radius - width), s_points, outer);
        if (count - outer != outer) return; // both outlines have the same number of points by construction
        Rlgl.CheckRenderBatchLimit(outer * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < outer; i++)
        {
            int j = (i + 1) % outer;
            var a = Vector2.Transform(s_points[i], m);
            var b = Vector2.Transform(s_points[j], m);
            var c = Vector2.Transform(s_points[outer + i], m);
            var d = Vector2.Transform(s_points[outer + j], m);
            V(a); V(c); V(d); V(b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void V(Vector2 p)
    {
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Writes a rounded rectangle's outline, clockwise on screen, from <paramref name="start"/>; returns the end index.</summary>
    static int RoundedOutline(Rect r, float radius, Vector2[] into, int start)
    {
        float rad = Math.Clamp(radius, 0f, MathF.Min(r.width, r.height) * 0.5f);
        // Every corner gets the same number of points even at radius 0, so frames can pair outlines up.
        const int perCorner = 8;
        EnsurePoints(start + perCorner * 4 + 4);
        int n = start;
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(r.xMax - rad, r.y + rad), new(r.xMax - rad, r.yMax - rad),
            new(r.x + rad, r.yMax - rad), new(r.x + rad, r.y + rad),
        };
        for (int c = 0; c < 4; c++)
        {
            float a0 = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (int k = 0; k <= perCorner; k++)
            {
                float a = a0 + (MathF.PI / 2f) * k / perCorner;
                s_points[n++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
            }
        }
        return n;
    }

    /// <summary>
    /// A fan around <paramref name="centre"/> through <paramref name="count"/> closed outline points
    /// (local space). With a texture, local points map into <paramref name="uv"/> across <paramref name="area"/>.
    /// </summary>
    public static void Fan(in Matrix3x2 m, Vector2 centre, Vector2[] pts, int count, RColor color, uint texture, Rect area, Rect uv, bool closed = true)
    {
        if (count < 2 || color.A == 0) return;
        int tris = closed ? count : count - 1;
        Rlgl.CheckRenderBatchLimit(tris * 4);
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var c = Vector2.Transform(centre, m);
        for (int i = 0; i < tris; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % count];
            TV(centre, c, texture, area, uv);
            TV(p, Vector2.Transform(p, m), texture, area, uv);
            var qs = Vector2.Transform(q, m);
            TV(q, qs, texture, area, uv);
            TV(q, qs, texture, area, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void TV(Vector2 local, Vector2 screen, uint texture, Rect area, Rect uv)
    {
        if (texture != 0 && area.width > 0 && area.height > 0)
            Rlgl.TexCoord2f(uv.x + (local.X - area.x) / area.width * uv.width, uv.y + (local.Y - area.y) / area.height * uv.height);
        else
            Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>A textured (or plain, with texture 0) quad over a local rectangle.</summary>
    public static void Quad(in Matrix3x2 m, Rect r, Rect uv, RColor color, uint texture)
    {
        if (r.width <= 0 || r.height <= 0 || color.A == 0) return;
        s_points[0] = r.min;
        s_points[1] = new Vector2(r.xMax, r.y);
        s_points[2] = r.max;
        s_points[3] = new Vector2(r.x, r.yMax);
        Fan(m, r.center, s_points, 4, color, texture, r, uv);
    }

    /// <summary>A texture through a rectangle with rounded corners (a round screen when the radius is half its side).</summary>
    public static void RoundedQuad(in Matrix3x2 m, Rect r, float radius, Rect uv, RColor color, uint texture)
    {
        if (r.width <= 0 || r.height <= 0 || color.A == 0) return;
        int n = RoundedOutline(r, radius, s_points, 0);
        Fan(m, r.center, s_points, n, color, texture, r, uv);
    }

    /// <summary>
    /// The part of a rectangle swept clockwise from the top through <paramref name="amount"/> of a full
    /// turn: a round timer or a filling gauge.
    /// </summary>
    public static void Radial(in Matrix3x2 m, Rect r, float amount, RColor color, uint texture, Rect uv)
    {
        if (amount <= 0f) return;
        if (amount >= 1f) { Quad(m, r, uv, color, texture); return; }
        var centre = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        int steps = Math.Max(2, (int)MathF.Ceiling(amount * 180f));
        EnsurePoints(steps + 2);
        for (int i = 0; i <= steps; i++)
        {
            float a = -MathF.PI / 2f + amount * MathF.Tau * i / steps;
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            // Where the ray from the centre leaves the rectangle.
            float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue,
                                MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            s_points[i] = centre + new Vector2(dx, dy) * t;
        }
        Fan(m, centre, s_points, steps + 1, color, texture, r, uv, closed: false);
    }

    /// <summary>A drop shadow: a few widening translucent rounded rectangles under the element.</summary>
    public static void Shadow(in Matrix3x2 m, Rect r, float radius, float alpha)
    {
        for (int i = 3; i >= 1; i--)
        {
            float grow = i * 2f;
            var s = new Rect(r.x - grow, r.y - grow + 3f, r.width + 2 * grow, r.height + 2 * grow);
            RoundedRect(m, s, radius + grow, new RColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 40f / i)));
        }
    }
}
