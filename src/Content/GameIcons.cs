using LintasJawa.Engine.UI;

namespace LintasJawa.Content;

/// <summary>
/// The game's own pictograms (a bus, a coin, a wiper), painted through the engine's icon hook and
/// reachable as <c>UIIcon.Bus</c>, <c>UIIcon.Coin</c> and <c>UIIcon.Wiper</c> wherever this namespace is in
/// scope. Asking for one registers its painter, so an icon is never drawn before it is known.
/// </summary>
public static class GameIcons
{
    static readonly UIIcon s_bus = UIIcons.Register("Bus", PaintBus);
    static readonly UIIcon s_coin = UIIcons.Register("Coin", PaintCoin);
    static readonly UIIcon s_wiper = UIIcons.Register("Wiper", PaintWiper);

    extension(UIIcon)
    {
        public static UIIcon Bus => s_bus;
        public static UIIcon Coin => s_coin;
        public static UIIcon Wiper => s_wiper;
    }

    /// <summary>A coach from the side: the body, three windows and two wheels.</summary>
    static void PaintBus(IconCanvas c)
    {
        c.RoundedBox(new(-0.9f, -0.65f), new(1.8f, 1.1f), 0.3f, 6);
        for (int i = 0; i < 3; i++)
            c.RoundedBox(new(-0.75f + i * 0.52f, -0.5f), new(0.42f, 0.38f), 0.3f, 4, IconTone.Cut);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            c.Circle(new(x, 0.5f), 0.22f);
            c.Circle(new(x, 0.5f), 0.09f, IconTone.Cut);
        }
    }

    /// <summary>A gold piece: a disc, a darker rim and a bar across its face.</summary>
    static void PaintCoin(IconCanvas c)
    {
        c.Circle(Vector2.Zero, 0.9f);
        c.Ring(Vector2.Zero, 0.62f, 0.74f, tone: IconTone.Shade);
        c.Box(new(-0.12f, -0.4f), new(0.24f, 0.8f), IconTone.Shade);
    }

    /// <summary>The swept arc of the glass and the blade on its pivot.</summary>
    static void PaintWiper(IconCanvas c)
    {
        var pivot = new Vector2(0f, 0.6f);
        c.RingOutline(pivot, 0.95f, 0.95f, 200f, 340f, 20, IconTone.Cut);
        c.Ring(pivot, 0.88f, 1.0f, 200f, 340f, 20, IconTone.Cut);
        c.Line(pivot, new(0.55f, -0.55f), 0.14f);
        c.Circle(pivot, 0.16f);
    }
}
