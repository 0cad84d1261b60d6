using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LintasJawa.Engine.UI;

/// <summary>
/// Where a registered pictogram draws itself (see <see cref="UIIcons.Register"/>). Points and lengths are
/// in halves of the icon's size around its centre, +Y down as on screen: (-1, -1) is the top-left corner
/// of the icon's square and (1, 1) the bottom-right. Only valid during the call that hands it out.
/// </summary>
public readonly struct IconCanvas
{
    readonly Vector2 _centre;
    readonly float _half;
    readonly RColor _solid;

    internal IconCanvas(Vector2 centre, float half, RColor solid)
    {
        _centre = centre;
        _half = half;
        _solid = solid;
    }

    RColor Ink(IconTone tone) => tone switch
    {
        IconTone.Cut => new RColor(_solid.R, _solid.G, _solid.B, (byte)(_solid.A / 3)),
        IconTone.Shade => new RColor((byte)(_solid.R * 0.7f), (byte)(_solid.G * 0.7f), (byte)(_solid.B * 0.7f), _solid.A),
        _ => _solid,
    };

    Vector2 At(Vector2 p) => _centre + p * _half;

    public void Circle(Vector2 centre, float radius, IconTone tone = IconTone.Solid) =>
        Raylib.DrawCircleV(At(centre), radius * _half, Ink(tone));

    /// <summary>A filled band between two radii, from one angle to another (degrees, clockwise from +X).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees = 0f, float toDegrees = 360f, int segments = 32, IconTone tone = IconTone.Solid) =>
        Raylib.DrawRing(At(centre), inner * _half, outer * _half, fromDegrees, toDegrees, segments, Ink(tone));

    /// <summary>The outline of a band, as <see cref="Ring"/> places it.</summary>
    public void RingOutline(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, int segments, IconTone tone = IconTone.Solid) =>
        Raylib.DrawRingLines(At(centre), inner * _half, outer * _half, fromDegrees, toDegrees, segments, Ink(tone));

    public void Box(Vector2 topLeft, Vector2 size, IconTone tone = IconTone.Solid)
    {
        var p = At(topLeft);
        Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, size.X * _half, size.Y * _half), Ink(tone));
    }

    /// <summary>A box with rounded corners; <paramref name="roundness"/> 0 is square, 1 a full round on the shorter side.</summary>
    public void RoundedBox(Vector2 topLeft, Vector2 size, float roundness, int segments, IconTone tone = IconTone.Solid)
    {
        var p = At(topLeft);
        Raylib.DrawRectangleRounded(new Rectangle(p.X, p.Y, size.X * _half, size.Y * _half), roundness, segments, Ink(tone));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, IconTone tone = IconTone.Solid) =>
        Raylib.DrawLineEx(At(from), At(to), thickness * _half, Ink(tone));

    // Culling is off while the interface draws, so the winding does not matter.
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, IconTone tone = IconTone.Solid) =>
        Raylib.DrawTriangle(At(a), At(b), At(c), Ink(tone));
}
