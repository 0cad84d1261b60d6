namespace LintasJawa.Game.Journey;

/// <summary>
/// The gameplay scene's hub. Its concerns live in partial files: the drive's set-up
/// (GameManager.Setup.cs), switching terrain along the road (GameManager.TerrainSwitch.cs) and the
/// journey's events: places, finish and failure (GameManager.Events.cs).
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Headlights on, as switched on the driving panel; the brake lamps follow it.</summary>
    public static bool LampuOn;

    protected override void Update()
    {
        Keuangan.LoadCurrency();
        ShowMoney();
        TurnDoors();
        HoldParkingBrake();
        CheckTerrainSwitch();
        CheckJourneyEvents();
    }
}
