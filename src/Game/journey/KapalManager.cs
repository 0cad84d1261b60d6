using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// On the player's vehicle: notices the ferry's zones it stands in, the zone in front of the ship's
/// door ("PintuKapal"), the one just inside it ("Hambatan") and the car deck ("Kapal"), for the
/// controller's door and sail buttons.
/// </summary>
public sealed class KapalManager : Component
{
    /// <summary>The place (the zone's parent), its sign zone and its content: the door, or the ship itself.</summary>
    public SceneObject? Parent, Tanda, Barang;

    /// <summary>In front of a ship's door; just inside it; on its deck.</summary>
    public bool KapalBuka, KapalTutup, KapalMaju;

    protected override void OnTriggerStay(Collider other)
    {
        var z = new FerryZones.Flags(KapalBuka, KapalTutup, KapalMaju, Parent, Tanda, Barang);
        FerryZones.Stay(ref z, other);
        (KapalBuka, KapalTutup, KapalMaju, Parent, Tanda, Barang) = (z.buka, z.tutup, z.maju, z.parent, z.tanda, z.barang);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var z = new FerryZones.Flags(KapalBuka, KapalTutup, KapalMaju, Parent, Tanda, Barang);
        FerryZones.Leave(ref z, other);
        (KapalBuka, KapalTutup, KapalMaju) = (z.buka, z.tutup, z.maju);
    }
}
