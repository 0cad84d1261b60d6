using LintasJawa.Engine.Animation;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The ferry on the driving panel: the door and sail buttons shown from the vehicle's
/// <see cref="KapalManager"/> every frame and what they do, kept by <see cref="ferry"/>; the
/// controller's fields of the same names read and write it.
/// </summary>
public sealed partial class GameManager
{
    public FerryBoarding ferry = new();

    public KapalManager? kapalManager;

    public SceneObject? ButtonPintuKapal { get => ferry.ButtonPintuKapal; set => ferry.ButtonPintuKapal = value; }
    public SceneObject? ButtonKapal { get => ferry.ButtonKapal; set => ferry.ButtonKapal = value; }

    public bool KapalBuka => ferry.KapalBuka;
    public bool KapalTutup => ferry.KapalTutup;
    public bool KapalMaju => ferry.KapalMaju;
    public Animator? animPintu { get => ferry.animPintu; set => ferry.animPintu = value; }
    public WaypointMover? waypointMover { get => ferry.waypointMover; set => ferry.waypointMover = value; }

    /// <summary>The ferry's step of the journey events; after the passengers, so a ferry zone wins the place.</summary>
    void CheckFerry()
    {
        if (kapalManager == null) return;
        var (tanda, barang) = (Tanda, Barang);
        ferry.Step(kapalManager, ref tanda, ref barang);
        (Tanda, Barang) = (tanda, barang);
    }

    /// <summary>The door button: the ship's door opens for the vehicle to drive in.</summary>
    public void TombolPintuKapal()
    {
        // Only in front of a door (the button shows only there; a key may be pressed anywhere).
        if (!ferry.KapalBuka || ferry.KapalMaju) return;
        ferry.OpenDoor(Tanda);
    }

    /// <summary>The sail button: the ship sets off with the vehicle aboard.</summary>
    public void TombolKapalMaju()
    {
        if (!ferry.KapalMaju) return;
        ferry.Sail(Tanda, player, kapalManager?.Barang);
        // Sailing now, not when the next physics step notices the deck zone has gone.
        ferry.KapalMaju = false;
        if (kapalManager != null) kapalManager.KapalMaju = false;
    }
}
