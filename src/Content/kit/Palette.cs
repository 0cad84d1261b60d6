using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Kit;

/// <summary>
/// The colours of every screen of the game: dark night-blue surfaces, one orange accent, gold for money,
/// green for going on, red for stopping, and two inks for text. Screens take their colours from here so a
/// change of shade reaches all of them; the placeholder ads keep their invented brand's own colours.
/// </summary>
public static class Palette
{
    // Surfaces, from the deepest to the lightest.
    public static readonly Color Night = new(0.06f, 0.07f, 0.11f, 1f);
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.11f, 1f);
    public static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.94f);
    public static readonly Color Card = new(0.16f, 0.19f, 0.26f, 1f);
    public static readonly Color CardLight = new(0.22f, 0.26f, 0.34f, 1f);

    /// <summary>The screens of the drive, lighter so the road shows through them.</summary>
    public static readonly Color HudPanel = new(0.09f, 0.11f, 0.16f, 0.82f);
    public static readonly Color HudCard = new(0.17f, 0.2f, 0.27f, 0.92f);

    /// <summary>The dark glass behind a camera's picture (the minimap, the city map).</summary>
    public static readonly Color Glass = new(0.03f, 0.05f, 0.07f, 1f);

    /// <summary>The veil behind a dialog: it dims what is under it and keeps its clicks.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);

    // Colours that say something.
    public static readonly Color Accent = new(0.98f, 0.6f, 0.12f, 1f);
    public static readonly Color AccentDeep = new(0.86f, 0.36f, 0.08f, 1f);
    public static readonly Color Teal = new(0.14f, 0.64f, 0.62f, 1f);
    public static readonly Color Green = new(0.18f, 0.72f, 0.40f, 1f);
    public static readonly Color Red = new(0.86f, 0.27f, 0.22f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>The two ends of a route, on the map and in the route boxes.</summary>
    public static readonly Color Origin = new(0.18f, 0.78f, 0.42f, 1f);
    public static readonly Color Destination = new(0.98f, 0.55f, 0.12f, 1f);

    // Inks.
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f, 1f);
    public static readonly Color Muted = new(0.64f, 0.69f, 0.78f, 1f);

    /// <summary>Text on the accent and on gold.</summary>
    public static readonly Color Dark = new(0.1f, 0.07f, 0.02f, 1f);

    /// <summary>The thin light edge round cards and buttons.</summary>
    public static readonly Color Edge = new(1f, 1f, 1f, 0.14f);

    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
}
