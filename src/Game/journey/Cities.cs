namespace LintasJawa.Game.Journey;

/// <summary>
/// The eight cities of a journey: where a drive from each starts and which marker of the gameplay
/// scene stands for it. Names are compared exactly; a name outside the eight falls back to Jakarta
/// as origin and Bandung as destination.
/// </summary>
public static class Cities
{
    public const string Jakarta = "Jakarta";
    public const string Bandung = "Bandung";
    public const string Semarang = "Semarang";
    public const string Solo = "Solo";
    public const string Yogyakarta = "Yogyakarta";
    public const string Surabaya = "Surabaya";
    public const string Malang = "Malang";
    public const string Banyuwangi = "Banyuwangi";

    /// <summary>The route written when none is stored.</summary>
    public const string DefaultOrigin = Jakarta;
    public const string DefaultDestination = Bandung;

    /// <summary>The eight names, in the order every lookup tests them.</summary>
    public static IReadOnlyList<string> Names { get; } =
        new[] { Jakarta, Bandung, Semarang, Solo, Yogyakarta, Surabaya, Malang, Banyuwangi };

    // The terrain scene in which a drive from each city starts; Solo and Yogyakarta share one.
    static readonly string[] StartTerrains =
        { "Terrain2", "Terrain11", "Terrain5", "Terrain13", "Terrain13", "Terrain7", "Terrain15", "Terrain16" };

    /// <summary>Position of <paramref name="name"/> in <see cref="Names"/>, or -1.</summary>
    public static int IndexOf(string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static bool IsCity(string? name) => IndexOf(name) >= 0;

    /// <summary>The city a drive starts from: the stored origin, or Jakarta for a name outside the eight.</summary>
    public static string Origin(string? stored) => IsCity(stored) ? stored! : Jakarta;

    /// <summary>The city a drive ends in: the stored destination, or Bandung for a name outside the eight.</summary>
    public static string Destination(string? stored) => IsCity(stored) ? stored! : Bandung;

    /// <summary>The terrain scene loaded at the start of a drive from <paramref name="storedOrigin"/>.</summary>
    public static string StartTerrain(string? storedOrigin) => StartTerrains[IndexOf(Origin(storedOrigin))];

    /// <summary>The name of the gameplay controller's marker field for the origin (the city's own name).</summary>
    public static string OriginMarker(string? storedOrigin) => Origin(storedOrigin);

    /// <summary>The name of the gameplay controller's marker field for the destination.</summary>
    public static string DestinationMarker(string? storedDestination) => Destination(storedDestination);

    /// <summary>The route label: the stored names as they are, joined by " - ".</summary>
    public static string RouteLabel(string? storedOrigin, string? storedDestination) =>
        storedOrigin + " - " + storedDestination;
}
