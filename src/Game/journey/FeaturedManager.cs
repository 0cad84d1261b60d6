using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The ferry watcher's twin, kept on vehicles fitted before the ferry buttons were: it notices the
/// same zones the same way, and nothing reads its flags.
/// </summary>
public sealed class FeaturedManager : Component
{
    public SceneObject? Parent, Tanda, Barang;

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
