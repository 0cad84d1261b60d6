using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using static LintasJawa.Content.Gameplay.IconPainter;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The panel's pictures, painted in code: white pictograms that the interface tints (so a status icon
/// changes colour by its image's colour), the parking switch's two pictures, and the gauges' dials and
/// needle. The pixels are painted once per run; every call hands out a fresh texture over them, so each
/// window uploads its own.
/// </summary>
public static class PanelIcons
{
    public const int IconSize = 64;

    static readonly Dictionary<string, (int size, byte[] pixels)> Painted = new();

    /// <summary>A white pictogram, to be tinted by the image that shows it.</summary>
    public static Sprite Icon(PanelIcon icon) => Make("icon-" + icon, IconSize, () => PaintIcon(icon));

    /// <summary>The parking switch: off in grey, on lit red.</summary>
    public static Sprite Parking(bool on) => Make(on ? "parking-on" : "parking-off", 96, () =>
    {
        var p = new IconPainter(96);
        if (on) p.Fill(Circle(Vector2.Zero, 0.98f), new Color(0.95f, 0.18f, 0.14f, 0.28f));
        p.Fill(ParkingSymbol(), on ? new Color(1f, 0.3f, 0.24f) : new Color(0.62f, 0.66f, 0.74f));
        return p;
    });

    /// <summary>The gear switch's two pictures: a white D for drive, an amber R for reverse.</summary>
    public static Sprite Gear(bool reverse) => Make(reverse ? "gear-r" : "gear-d", 96, () =>
    {
        var p = new IconPainter(96);
        const float w = 0.16f;
        var letter = reverse
            ? Union(
                Line(new(-0.3f, -0.55f), new(-0.3f, 0.55f), w),
                Line(new(-0.3f, -0.55f), new(0.05f, -0.55f), w),
                Line(new(-0.3f, -0.02f), new(0.05f, -0.02f), w),
                Arc(new(0.05f, -0.285f), 0.265f, w, -90f, 90f),
                Line(new(0.0f, -0.02f), new(0.38f, 0.55f), w))
            : Union(
                Line(new(-0.32f, -0.55f), new(-0.32f, 0.55f), w),
                Line(new(-0.32f, -0.55f), new(-0.02f, -0.55f), w),
                Line(new(-0.32f, 0.55f), new(-0.02f, 0.55f), w),
                Arc(new(-0.02f, 0f), 0.55f, w, -90f, 90f));
        p.Fill(letter, reverse ? new Color(1f, 0.72f, 0.2f) : new Color(0.93f, 0.95f, 0.98f));
        return p;
    });

    /// <summary>
    /// A dial face for a needle from 0 (lower left) clockwise to the top of the scale (lower right), with
    /// <paramref name="majorTicks"/> + 1 long marks, four short ones between, and a red band from
    /// <paramref name="redFrom"/> (a share of the scale; 1 for none).
    /// </summary>
    public static Sprite Dial(int majorTicks, float redFrom) => Make($"dial-{majorTicks}-{redFrom}", 256, () =>
    {
        var p = new IconPainter(256);
        var c = Vector2.Zero;
        p.Fill(Circle(c, 0.98f), new Color(0.05f, 0.06f, 0.09f, 0.96f));
        p.Fill(Ring(c, 0.955f, 0.05f), new Color(0.34f, 0.39f, 0.48f));
        if (redFrom < 1f) p.Fill(Arc(c, 0.83f, 0.07f, ScreenDegrees(redFrom), ScreenDegrees(1f)), new Color(0.9f, 0.2f, 0.16f));
        int minor = majorTicks * 5;
        for (int i = 0; i <= minor; i++)
        {
            var dir = Direction(i / (float)minor);
            bool major = i % 5 == 0;
            p.Fill(Line(c + dir * (major ? 0.7f : 0.78f), c + dir * 0.87f, major ? 0.045f : 0.022f),
                major ? new Color(0.93f, 0.95f, 0.98f) : new Color(0.6f, 0.65f, 0.73f));
        }
        return p;
    });

    /// <summary>A needle pointing right: its tail a fifth of the way across the picture, its tip at the far edge.</summary>
    public static Sprite Needle()
    {
        var square = Make("needle", 128, () =>
        {
            var p = new IconPainter(128);
            p.Fill(Polygon(new(-0.6f, -0.09f), new(0.96f, -0.025f), new(0.96f, 0.025f), new(-0.6f, 0.09f)), new Color(1f, 0.42f, 0.12f));
            return p;
        });
        // Only the strip the needle lies in.
        return new Sprite(square.texture, new Rect(0, 54, 128, 20), "Needle");
    }

    /// <summary>A round cap over the needle's pivot.</summary>
    public static Sprite Hub() => Make("hub", 64, () =>
    {
        var p = new IconPainter(64);
        p.Fill(Circle(Vector2.Zero, 0.9f), new Color(0.2f, 0.23f, 0.3f));
        p.Fill(Ring(Vector2.Zero, 0.75f, 0.16f), new Color(0.45f, 0.5f, 0.6f));
        return p;
    });

    /// <summary>Where a share of a dial's scale points, as a unit direction in screen axes (y down).</summary>
    public static Vector2 Direction(float share)
    {
        float a = ScreenDegrees(share) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    // The gauges turn their needle from 574 degrees at 0 to 325 at the top, counter-clockwise on screen
    // from +x; the painter measures clockwise, so the scale runs from 146 to 395 degrees here.
    static float ScreenDegrees(float share) => 146f + 249f * share;

    static Sprite Make(string key, int size, Func<IconPainter> paint)
    {
        (int size, byte[] pixels) entry;
        lock (Painted)
        {
            if (!Painted.TryGetValue(key, out entry))
            {
                entry = (size, paint().ToBytes());
                Painted[key] = entry;
            }
        }
        var texture = new Texture(entry.size, entry.size, (byte[])entry.pixels.Clone()) { name = key };
        texture.Apply();
        return new Sprite(texture, name: key);
    }

    static IconPainter PaintIcon(PanelIcon icon)
    {
        var p = new IconPainter(IconSize);
        switch (icon)
        {
            case PanelIcon.Headlight:
                p.Fill(Lamp());
                for (int i = -1; i <= 1; i++) p.Fill(Line(new(-0.08f, i * 0.34f), new(-0.82f, i * 0.34f + 0.24f), 0.13f));
                break;
            case PanelIcon.HighBeam:
                p.Fill(Lamp());
                for (int i = -1; i <= 1; i++) p.Fill(Line(new(-0.08f, i * 0.34f), new(-0.84f, i * 0.34f), 0.13f));
                break;
            case PanelIcon.BrakeLamp:
                p.Fill(Ring(Vector2.Zero, 0.48f, 0.13f));
                p.Fill(Line(new(0f, -0.26f), new(0f, 0.06f), 0.15f));
                p.Fill(Circle(new(0f, 0.25f), 0.085f));
                p.Fill(Brackets());
                break;
            case PanelIcon.ReversingLamp:
                p.Fill(Frame(new(-0.66f, -0.66f), new(0.66f, 0.66f), 0.22f, 0.13f));
                p.Fill(Line(new(0f, -0.38f), new(0f, 0.05f), 0.17f));
                p.Fill(Polygon(new(-0.34f, 0.02f), new(0.34f, 0.02f), new(0f, 0.42f)));
                break;
            case PanelIcon.SignalLeft:
            case PanelIcon.SignalRight:
                float s = icon == PanelIcon.SignalLeft ? 1f : -1f;
                p.Fill(Polygon(new(-0.86f * s, 0f), new(-0.18f * s, -0.6f), new(-0.18f * s, 0.6f)));
                p.Fill(Box(new(MathF.Min(-0.24f * s, 0.8f * s), -0.2f), new(MathF.Max(-0.24f * s, 0.8f * s), 0.2f)));
                break;
            case PanelIcon.Hazard:
                p.Fill(Outline(0.15f, new(0f, -0.8f), new(0.86f, 0.64f), new(-0.86f, 0.64f)));
                p.Fill(Outline(0.11f, new(0f, -0.28f), new(0.38f, 0.36f), new(-0.38f, 0.36f)));
                break;
            case PanelIcon.Strobe:
                p.Fill(Intersect(Circle(new(0f, 0.3f), 0.42f), q => q.Y - 0.3f));
                p.Fill(Box(new(-0.62f, 0.3f), new(0.62f, 0.5f), 0.06f));
                foreach (float deg in new[] { -160f, -125f, -90f, -55f, -20f })
                {
                    var d = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));
                    p.Fill(Line(new Vector2(0f, 0.3f) + d * 0.6f, new Vector2(0f, 0.3f) + d * 0.86f, 0.12f));
                }
                break;
            case PanelIcon.Wiper:
                // A windscreen with the arm swept across it from its pivot at the foot.
                p.Fill(Outline(0.12f, new(-0.86f, -0.62f), new(0.86f, -0.62f), new(0.7f, 0.62f), new(-0.7f, 0.62f)));
                p.Fill(Line(new(0.05f, 0.5f), new(-0.42f, -0.38f), 0.13f));
                p.Fill(Circle(new(0.05f, 0.5f), 0.14f));
                break;
            case PanelIcon.Door:
                p.Fill(Frame(new(-0.5f, -0.82f), new(0.5f, 0.82f), 0.12f, 0.13f));
                p.Fill(Box(new(-0.3f, -0.62f), new(0.3f, -0.08f), 0.06f));
                p.Fill(Line(new(0.14f, 0.18f), new(0.3f, 0.18f), 0.1f));
                break;
            case PanelIcon.Hatch:
                // A roof seen from the side with its hatch lifted.
                p.Fill(Box(new(-0.85f, 0.2f), new(0.85f, 0.36f), 0.06f));
                p.Fill(Line(new(-0.4f, 0.12f), new(0.45f, -0.38f), 0.14f));
                p.Fill(Circle(new(-0.4f, 0.12f), 0.1f));
                p.Fill(Line(new(-0.05f, -0.72f), new(-0.05f, -0.38f), 0.1f));
                p.Fill(Polygon(new(-0.24f, -0.62f), new(0.14f, -0.62f), new(-0.05f, -0.86f)));
                break;
            case PanelIcon.Flap:
                // The front seen from the side with the flap over the grille swung up.
                p.Fill(Box(new(0.2f, -0.8f), new(0.36f, 0.8f), 0.06f));
                p.Fill(Line(new(0.12f, -0.3f), new(-0.55f, 0.2f), 0.14f));
                p.Fill(Circle(new(0.12f, -0.3f), 0.1f));
                p.Fill(Line(new(-0.72f, -0.52f), new(-0.38f, -0.52f), 0.1f));
                p.Fill(Polygon(new(-0.62f, -0.7f), new(-0.62f, -0.34f), new(-0.86f, -0.52f)));
                break;
            case PanelIcon.Parking:
                p.Fill(ParkingSymbol());
                break;
            case PanelIcon.Map:
                p.Fill(Polygon(new(-0.82f, -0.56f), new(-0.28f, -0.78f), new(-0.28f, 0.56f), new(-0.82f, 0.78f)));
                p.Fill(Polygon(new(-0.28f, -0.78f), new(0.28f, -0.56f), new(0.28f, 0.78f), new(-0.28f, 0.56f)), new Color(1f, 1f, 1f, 0.55f));
                p.Fill(Polygon(new(0.28f, -0.56f), new(0.82f, -0.78f), new(0.82f, 0.56f), new(0.28f, 0.78f)));
                break;
            case PanelIcon.HideControls:
                var lens = Intersect(Circle(new(0f, 0.62f), 1.02f), Circle(new(0f, -0.62f), 1.02f));
                p.Fill(q => MathF.Abs(lens(q)) - 0.065f);
                p.Fill(Circle(Vector2.Zero, 0.22f));
                p.Erase(Line(new(-0.72f, -0.72f), new(0.72f, 0.72f), 0.34f));
                p.Fill(Line(new(-0.72f, -0.72f), new(0.72f, 0.72f), 0.13f));
                break;
            case PanelIcon.Teleport:
                // A map pin over the ring it lands in.
                p.Fill(Union(Circle(new(0f, -0.36f), 0.44f), Polygon(new(-0.38f, -0.14f), new(0.38f, -0.14f), new(0f, 0.5f))));
                p.Erase(Circle(new(0f, -0.36f), 0.17f));
                p.Fill(q => MathF.Abs(Vector2.Distance(new(q.X, (q.Y - 0.62f) * 2.6f), Vector2.Zero) - 0.62f) - 0.16f);
                break;
            case PanelIcon.Home:
                p.Fill(Polygon(new(0f, -0.82f), new(0.86f, -0.04f), new(-0.86f, -0.04f)));
                p.Fill(Box(new(-0.56f, -0.12f), new(0.56f, 0.74f), 0.05f));
                p.Erase(Box(new(-0.16f, 0.26f), new(0.16f, 0.74f), 0.04f));
                break;
            case PanelIcon.Close:
                p.Fill(Line(new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.17f));
                p.Fill(Line(new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.17f));
                break;
            case PanelIcon.Passenger:
                p.Fill(Circle(new(0f, -0.5f), 0.27f));
                p.Fill(Intersect(Box(new(-0.58f, -0.12f), new(0.58f, 1.2f), 0.5f), q => q.Y - 0.8f));
                break;
            case PanelIcon.Cargo:
                p.Fill(Box(new(-0.72f, -0.56f), new(0.72f, 0.72f), 0.08f));
                p.Erase(Line(new(-0.8f, -0.18f), new(0.8f, -0.18f), 0.09f));
                p.Erase(Box(new(-0.11f, -0.6f), new(0.11f, -0.18f)));
                break;
        }
        return p;
    }

    // A headlamp: flat face to the left, where its beams go, round back to the right.
    static Func<Vector2, float> Lamp() =>
        Union(Cut(Circle(new(0.2f, 0f), 0.56f), 0.2f, keepRight: true), Box(new(0.06f, -0.56f), new(0.21f, 0.56f)));

    // The two arcs either side of a warning symbol.
    static Func<Vector2, float> Brackets() =>
        Union(Arc(Vector2.Zero, 0.8f, 0.12f, 140f, 220f), Arc(Vector2.Zero, 0.8f, 0.12f, -40f, 40f));

    // (P): the parking brake's symbol.
    static Func<Vector2, float> ParkingSymbol() => Union(
        Ring(Vector2.Zero, 0.5f, 0.13f),
        Brackets(),
        Line(new(-0.13f, -0.27f), new(-0.13f, 0.28f), 0.13f),
        Line(new(-0.13f, -0.27f), new(0.0f, -0.27f), 0.12f),
        Line(new(-0.13f, 0.03f), new(0.0f, 0.03f), 0.12f),
        Arc(new(0.0f, -0.12f), 0.15f, 0.12f, -90f, 90f));
}
