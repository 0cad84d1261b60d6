using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// On the player's vehicle: notices the bus stop it stands in (a trigger zone tagged "Penumpang",
/// the stop's sign) and lists the passengers waiting there, for the controller's passenger button.
/// </summary>
public sealed class PenumpangManager : Component
{
    /// <summary>The object on the vehicle that carries the passengers once they have boarded.</summary>
    public Transform? pickupPoint;

    /// <summary>The bus stop (the sign's parent), its sign zone and its passenger group (the stop's second child).</summary>
    public SceneObject? Parent, Tanda, Barang;

    /// <summary>True while the vehicle stands in a bus stop's zone.</summary>
    public bool Penumpang;

    /// <summary>The passengers waiting at the stop, in the group's order.</summary>
    public SceneObject[] daftarPenumpang = Array.Empty<SceneObject>();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Penumpang"))
        {
            // Any other zone the vehicle is in speaks last as well: the last one reported decides.
            Penumpang = false;
            return;
        }
        Penumpang = true;
        Tanda = other.gameObject;
        var place = other.transform.parent;
        Parent = place?.gameObject;
        Barang = place != null && place.childCount > 1 ? place.GetChild(1).gameObject : null;
        ListPassengers();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Penumpang")) Penumpang = false;
    }

    /// <summary>
    /// The group's children in order. The stay report comes every physics step, so the list is only
    /// rebuilt when the group has changed: standing at a stop costs nothing per step.
    /// </summary>
    void ListPassengers()
    {
        var group = Barang?.transform;
        int count = group?.childCount ?? 0;
        if (count == daftarPenumpang.Length)
        {
            bool same = true;
            for (int i = 0; i < count && same; i++) same = daftarPenumpang[i] == group!.GetChild(i).gameObject;
            if (same) return;
        }
        var list = count == 0 ? Array.Empty<SceneObject>() : new SceneObject[count];
        for (int i = 0; i < count; i++) list[i] = group!.GetChild(i).gameObject;
        daftarPenumpang = list;
    }
}
