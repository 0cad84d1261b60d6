using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Boarding a ferry as the driving panel works it: the door button while the vehicle waits in front of
/// the ship's door, the door shut again once the vehicle is inside, the sail button while it stands on
/// the deck, and what the two buttons do. Each press sinks the zone it was shown for, so it is used once.
/// </summary>
[Serializable]
public sealed class FerryBoarding
{
    /// <summary>Opens the ship's door; sets sail.</summary>
    public SceneObject? ButtonPintuKapal, ButtonKapal;

    /// <summary>The flags copied from the vehicle's <see cref="KapalManager"/> this frame.</summary>
    public bool KapalBuka, KapalTutup, KapalMaju;

    /// <summary>The door last found: the one the inside zone shuts.</summary>
    public Animator? animPintu;

    /// <summary>The ship's crossing, enabled by the sail button.</summary>
    public WaypointMover? waypointMover;

    /// <summary>The door's states: lowered onto the quay, raised shut.</summary>
    public const string Open = "Buka", Shut = "Tutup";

    /// <summary>
    /// One frame's look at the vehicle's ferry flags: on deck the sail button shows; just inside the
    /// door it shuts; in front of it the door button shows; anywhere else neither button does. The place
    /// found is handed back in <paramref name="tanda"/> and <paramref name="barang"/>.
    /// </summary>
    public void Step(KapalManager k, ref SceneObject? tanda, ref SceneObject? barang)
    {
        KapalBuka = k.KapalBuka;
        KapalTutup = k.KapalTutup;
        KapalMaju = k.KapalMaju;
        if (KapalMaju)
        {
            ButtonKapal?.SetActive(true);
            tanda = k.Tanda;
            barang = k.Barang;
            waypointMover = k.Barang != null ? k.Barang.GetComponent<WaypointMover>() : null;
        }
        else if (KapalTutup)
        {
            animPintu?.Play(Shut);
        }
        else if (KapalBuka)
        {
            ButtonPintuKapal?.SetActive(true);
            tanda = k.Tanda;
            barang = k.Barang;
            animPintu = k.Barang != null ? k.Barang.GetComponent<Animator>() : null;
        }
        else
        {
            ButtonPintuKapal?.SetActive(false);
            ButtonKapal?.SetActive(false);
        }
    }

    /// <summary>The door button: the door zone sinks and the door opens.</summary>
    public void OpenDoor(SceneObject? tanda)
    {
        if (tanda != null) GameManager.DropSign(tanda);
        animPintu?.Play(Open);
        ButtonPintuKapal?.SetActive(false);
    }

    /// <summary>
    /// The sail button: the deck zone sinks, the ship starts its crossing, and the vehicle rides on it as
    /// its child, kinematic so that neither its wheels nor the waves move it on the deck.
    /// </summary>
    public void Sail(SceneObject? tanda, SceneObject? vehicle, SceneObject? ship)
    {
        if (waypointMover == null)
        {
            // A ship that cannot sail must not hold the vehicle fast on its deck.
            Log.Warning("GameManager: the ship has no crossing (WaypointMover); the vehicle stays on the quay side.");
            return;
        }
        if (tanda != null) GameManager.DropSign(tanda);
        waypointMover.enabled = true;
        if (vehicle != null && ship != null)
        {
            var body = vehicle.GetComponent<RigidBody>();
            if (body != null)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                body.isKinematic = true;
            }
            vehicle.transform.SetParent(ship.transform);
        }
        ButtonKapal?.SetActive(false);
    }
}
