using LintasJawa.Content.Textures;

namespace LintasJawa.Content.Buses;

/// <summary>
/// The buses of the game, in a fixed order: an entry's index is the vehicle number stored as "CarID",
/// so the gameplay scene's vehicle list and the garage both take this order. The first is free.
/// </summary>
public static class BusCatalog
{
    public const string CoachPath = "Vehicles/Coach";
    public const string CityBusPath = "Vehicles/CityBus";
    public const string MinibusPath = "Vehicles/Minibus";

    static readonly (string name, int price, string path, BusDesign design)[] Order =
    [
        ("Garuda Nusantara HD", 0, CoachPath, BusDesigns.Coach),
        ("Kota Mandiri LF", 2500, CityBusPath, BusDesigns.CityBus),
        ("Kijang Kota", 1500, MinibusPath, BusDesigns.Minibus),
    ];

    static BusEntry[]? _entries;

    /// <summary>Every bus, index = "CarID".</summary>
    public static IReadOnlyList<BusEntry> Entries => _entries ??= Order.Select(e =>
    {
        var (body, glass) = BusMaterials.For(e.design);
        return new BusEntry(e.name, e.price, e.path, body, glass, KitTextures.Livery(e.design.shape));
    }).ToArray();

    /// <summary>Registers every bus template by its resource path.</summary>
    public static void Register()
    {
        foreach (var e in Order)
        {
            var design = e.design;
            Templates.Register(e.path, () => BusAssembler.Build(design));
        }
    }

    /// <summary>The model behind a catalogue entry, for the tests and the showroom.</summary>
    internal static BusDesign Design(int index) => Order[index].design;
}
