using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LintasJawa.Engine.UI;

/// <summary>
/// Pictograms drawn from shapes, so the panels need no picture files: play, back, gear, coin, bus,
/// map pin, arrows, lamp, wiper, door and a tick. Drawn upright in window pixels inside a square of
/// <c>size</c> around <c>centre</c>.
/// </summary>
public static class UIIcons
{
    /// <summary>Draws one icon; only valid while the window draws.</summary>
    public static void Draw(UIIcon icon, Vector2 centre, float size, RColor c)
    {
        if (size <= 1f || c.A == 0) return;
        float s = size * 0.5f; // half extent
        var cut = new RColor(c.R, c.G, c.B, (byte)(c.A / 3));
        switch (icon)
        {
            case UIIcon.Play:
                Tri(centre + new Vector2(-0.55f * s, -0.7f * s), centre + new Vector2(0.75f * s, 0f), centre + new Vector2(-0.55f * s, 0.7f * s), c);
                break;
            case UIIcon.Back:
            case UIIcon.ArrowLeft:
                Arrow(centre, s, new Vector2(-1, 0), c, icon == UIIcon.Back);
                break;
            case UIIcon.ArrowRight:
                Arrow(centre, s, new Vector2(1, 0), c, false);
                break;
            case UIIcon.ArrowUp:
                Arrow(centre, s, new Vector2(0, -1), c, false);
                break;
            case UIIcon.ArrowDown:
                Arrow(centre, s, new Vector2(0, 1), c, false);
                break;
            case UIIcon.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Raylib.DrawLineEx(centre + dir * 0.45f * s, centre + dir * 0.92f * s, 0.3f * s, c);
                }
                Raylib.DrawRing(centre, 0.3f * s, 0.72f * s, 0f, 360f, 32, c);
                break;
            case UIIcon.Coin:
                Raylib.DrawCircleV(centre, 0.9f * s, c);
                Raylib.DrawRing(centre, 0.62f * s, 0.74f * s, 0f, 360f, 32, Darker(c));
                Raylib.DrawRectangleRec(new Rectangle(centre.X - 0.12f * s, centre.Y - 0.4f * s, 0.24f * s, 0.8f * s), Darker(c));
                break;
            case UIIcon.Bus:
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - 0.9f * s, centre.Y - 0.65f * s, 1.8f * s, 1.1f * s), 0.3f, 6, c);
                for (int i = 0; i < 3; i++)
                    Raylib.DrawRectangleRounded(new Rectangle(centre.X + (-0.75f + i * 0.52f) * s, centre.Y - 0.5f * s, 0.42f * s, 0.38f * s), 0.3f, 4, cut);
                Raylib.DrawCircleV(centre + new Vector2(-0.5f * s, 0.5f * s), 0.22f * s, c);
                Raylib.DrawCircleV(centre + new Vector2(0.5f * s, 0.5f * s), 0.22f * s, c);
                Raylib.DrawCircleV(centre + new Vector2(-0.5f * s, 0.5f * s), 0.09f * s, cut);
                Raylib.DrawCircleV(centre + new Vector2(0.5f * s, 0.5f * s), 0.09f * s, cut);
                break;
            case UIIcon.MapPin:
                Raylib.DrawCircleV(centre + new Vector2(0f, -0.3f * s), 0.55f * s, c);
                Tri(centre + new Vector2(-0.47f * s, -0.05f * s), centre + new Vector2(0f, 0.95f * s), centre + new Vector2(0.47f * s, -0.05f * s), c);
                Raylib.DrawCircleV(centre + new Vector2(0f, -0.3f * s), 0.22f * s, cut);
                break;
            case UIIcon.Lamp:
                // A headlamp: a half disc facing right with beams.
                Raylib.DrawCircleSector(centre + new Vector2(-0.25f * s, 0f), 0.55f * s, -90f, 90f, 16, c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - 0.4f * s, centre.Y - 0.55f * s, 0.16f * s, 1.1f * s), c);
                for (int i = -1; i <= 1; i++)
                    Raylib.DrawLineEx(centre + new Vector2(0.42f * s, i * 0.38f * s), centre + new Vector2(0.95f * s, i * 0.45f * s), 0.13f * s, c);
                break;
            case UIIcon.Wiper:
                Raylib.DrawRingLines(centre + new Vector2(0f, 0.6f * s), 0.95f * s, 0.95f * s, 200f, 340f, 20, cut);
                Raylib.DrawRing(centre + new Vector2(0f, 0.6f * s), 0.88f * s, 1.0f * s, 200f, 340f, 20, cut);
                Raylib.DrawLineEx(centre + new Vector2(0f, 0.6f * s), centre + new Vector2(0.55f * s, -0.55f * s), 0.14f * s, c);
                Raylib.DrawCircleV(centre + new Vector2(0f, 0.6f * s), 0.16f * s, c);
                break;
            case UIIcon.Door:
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - 0.55f * s, centre.Y - 0.9f * s, 1.1f * s, 1.8f * s), 0.15f, 4, c);
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - 0.38f * s, centre.Y - 0.72f * s, 0.76f * s, 0.6f * s), 0.2f, 4, cut);
                Raylib.DrawCircleV(centre + new Vector2(0.3f * s, 0.15f * s), 0.1f * s, cut);
                break;
            case UIIcon.Check:
                Raylib.DrawLineEx(centre + new Vector2(-0.65f * s, 0f), centre + new Vector2(-0.2f * s, 0.5f * s), 0.25f * s, c);
                Raylib.DrawLineEx(centre + new Vector2(-0.28f * s, 0.5f * s), centre + new Vector2(0.7f * s, -0.55f * s), 0.25f * s, c);
                break;
        }
    }

    static void Arrow(Vector2 centre, float s, Vector2 dir, RColor c, bool chevronOnly)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = centre + dir * 0.8f * s;
        var baseMid = centre + dir * 0.05f * s;
        if (chevronOnly)
        {
            Raylib.DrawLineEx(tip, centre + side * 0.6f * s - dir * 0.05f * s, 0.26f * s, c);
            Raylib.DrawLineEx(tip, centre - side * 0.6f * s - dir * 0.05f * s, 0.26f * s, c);
            Raylib.DrawLineEx(tip + dir * 0.02f * s, centre - dir * 0.8f * s, 0.26f * s, c);
            return;
        }
        Tri(tip, baseMid + side * 0.65f * s, baseMid - side * 0.65f * s, c);
        Raylib.DrawLineEx(baseMid + dir * 0.1f * s, centre - dir * 0.8f * s, 0.36f * s, c);
    }

    // Culling is off while the interface draws, so the winding does not matter.
    static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col) => Raylib.DrawTriangle(a, b, c, col);

    static RColor Darker(RColor c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
