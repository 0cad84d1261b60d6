using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>How a vehicle's ferry watcher reads the ship's zones, shared by <see cref="KapalManager"/> and <see cref="FeaturedManager"/>.</summary>
public static class FerryZones
{
    public const string DoorTag = "PintuKapal", InsideTag = "Hambatan", DeckTag = "Kapal";

    /// <summary>A watcher's flags and the place last seen.</summary>
    public record struct Flags(bool buka, bool tutup, bool maju, SceneObject? parent, SceneObject? tanda, SceneObject? barang);

    /// <summary>
    /// One zone in contact: the door zone raises the door flag and takes the door (its parent's second
    /// child); every zone sets the inside flag to whether it is the inside zone; the deck zone raises the
    /// sail flag and takes the ship (its parent).
    /// </summary>
    public static void Stay(ref Flags f, Collider other)
    {
        if (other == null) return;
        if (other.CompareTag(DoorTag))
        {
            f.buka = true;
            var place = other.transform.parent;
            f.parent = place?.gameObject;
            f.tanda = other.gameObject;
            f.barang = place != null && place.childCount > 1 ? place.GetChild(1).gameObject : null;
        }
        f.tutup = other.CompareTag(InsideTag);
        if (other.CompareTag(DeckTag))
        {
            f.maju = true;
            var ship = other.transform.parent;
            f.parent = ship?.gameObject;
            f.tanda = other.gameObject;
            f.barang = ship?.gameObject;
        }
    }

    /// <summary>Leaving a zone lowers its flag.</summary>
    public static void Leave(ref Flags f, Collider other)
    {
        if (other == null) return;
        if (other.CompareTag(DoorTag)) f.buka = false;
        if (other.CompareTag(InsideTag)) f.tutup = false;
        if (other.CompareTag(DeckTag)) f.maju = false;
    }
}
