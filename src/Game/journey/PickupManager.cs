using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// On the player's vehicle: notices the cargo point it stands in (a trigger zone tagged "Pickup",
/// the point's sign) and the cargo waiting there, for the controller's cargo button.
/// </summary>
public sealed class PickupManager : Component
{
    /// <summary>The vehicle's cargo slot; its first child is the cargo on board.</summary>
    public Transform? pickupPoint;

    /// <summary>The cargo point (the sign's parent), its sign zone and its cargo (the point's second child).</summary>
    public SceneObject? Parent, Tanda, Barang;

    /// <summary>True while the vehicle stands in a cargo point's zone.</summary>
    public bool Pickup;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Pickup"))
        {
            Pickup = false;
            return;
        }
        Pickup = true;
        Tanda = other.gameObject;
        var place = other.transform.parent;
        Parent = place?.gameObject;
        Barang = place != null && place.childCount > 1 ? place.GetChild(1).gameObject : null;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Pickup")) Pickup = false;
    }
}
