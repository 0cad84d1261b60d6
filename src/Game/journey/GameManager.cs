namespace LintasJawa.Game.Journey;

/// <summary>The gameplay scene's hub; this part holds the flags other components read class-wide.</summary>
public sealed partial class GameManager : Component
{
    /// <summary>Headlights on, as switched on the driving panel; the brake lamps follow it.</summary>
    public static bool LampuOn;
}
