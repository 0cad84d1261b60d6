using Raylib_cs;

namespace LintasJawa.Engine.UI;

/// <summary>Nested clip rectangles for drawing (scissor), each inside the one before.</summary>
internal static class UIClip
{
    static readonly Rect[] s_stack = new Rect[16];
    static int s_depth;

    public static void Push(Rect screen)
    {
        var r = s_depth > 0 ? Intersect(s_stack[s_depth - 1], screen) : screen;
        if (s_depth < s_stack.Length) s_stack[s_depth] = r;
        s_depth++;
        Apply(r);
    }

    public static void Pop()
    {
        if (s_depth == 0) return;
        s_depth--;
        if (s_depth == 0) { Raylib.EndScissorMode(); return; }
        Apply(s_stack[Math.Min(s_depth, s_stack.Length) - 1]);
    }

    static void Apply(Rect r)
    {
        // Switching the scissor flushes the batch, so what was drawn before keeps the old clip.
        Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y),
            Math.Max(0, (int)MathF.Ceiling(r.width)), Math.Max(0, (int)MathF.Ceiling(r.height)));
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
