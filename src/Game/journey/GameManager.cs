namespace LintasJawa.Game.Journey;

/// <summary>
/// The gameplay scene's hub. Its concerns live in partial files: the drive's set-up
/// (GameManager.Setup.cs), the driving panel (GameManager.Panel.cs, GameManager.Lamps.cs), switching
/// terrain along the road (GameManager.TerrainSwitch.cs) and the journey's events: places, finish and
/// failure (GameManager.Events.cs). The vehicle's fittings the panel works are held by small owned
/// types, each with its own state and behaviour: <see cref="doors"/>, <see cref="lamps"/>,
/// <see cref="signals"/> and <see cref="wipers"/>; the controller's fields of the same names as theirs
/// read and write them.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Headlights on, as switched on the driving panel; the brake lamps follow it.</summary>
    public static bool LampuOn;

    public GameManager()
    {
        lamps = new LampSet(lampMaterials);
        signals = new TurnSignals(lampMaterials);
    }

    protected override void Update()
    {
        Keuangan.LoadCurrency();
        ShowMoney();
        doors.Turn();
        HoldParkingBrake();
        CheckTerrainSwitch();
        CheckJourneyEvents();
    }
}
