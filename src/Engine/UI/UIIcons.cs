using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LintasJawa.Engine.UI;

/// <summary>
/// Pictograms drawn from shapes, so the panels need no picture files: play, back, gear, map pin,
/// arrows, lamp, door and a tick, and whatever the game registers with <see cref="Register"/>. Drawn
/// upright in window pixels inside a square of <c>size</c> around <c>centre</c>.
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
            case UIIcon.Door:
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - 0.55f * s, centre.Y - 0.9f * s, 1.1f * s, 1.8f * s), 0.15f, 4, c);
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - 0.38f * s, centre.Y - 0.72f * s, 0.76f * s, 0.6f * s), 0.2f, 4, cut);
                Raylib.DrawCircleV(centre + new Vector2(0.3f * s, 0.15f * s), 0.1f * s, cut);
                break;
            case UIIcon.Check:
                Raylib.DrawLineEx(centre + new Vector2(-0.65f * s, 0f), centre + new Vector2(-0.2f * s, 0.5f * s), 0.25f * s, c);
                Raylib.DrawLineEx(centre + new Vector2(-0.28f * s, 0.5f * s), centre + new Vector2(0.7f * s, -0.55f * s), 0.25f * s, c);
                break;
            default:
                Action<IconCanvas>? painter;
                lock (Registered) Registered.TryGetValue(icon, out painter);
                painter?.Invoke(new IconCanvas(centre, s, c));
                break;
        }
    }

    // The game's own pictograms, past the built-in ones.
    static readonly Dictionary<UIIcon, Action<IconCanvas>> Registered = new();
    static readonly Dictionary<string, UIIcon> ByName = new();

    /// <summary>
    /// Adds a pictogram the game paints itself and hands out its value for <see cref="IconImage.icon"/>.
    /// The same name again gets the same value (and the newer painter).
    /// </summary>
    public static UIIcon Register(string name, Action<IconCanvas> painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(painter);
        lock (Registered)
        {
            if (!ByName.TryGetValue(name, out var icon))
            {
                icon = UIIcon.FirstRegistered + ByName.Count;
                ByName[name] = icon;
            }
            Registered[icon] = painter;
            return icon;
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
}
