namespace LintasJawa.Game.Journey;

/// <summary>
/// What arriving pays, by origin and destination. The table is not symmetric (Banyuwangi to Jakarta
/// pays 1200, the way back 700). No fallback applies here: an unknown name or a trip to the same
/// city pays nothing.
/// </summary>
public static class Fares
{
    // Rows are origins, columns destinations, both in the order of Cities.Names; 0 is "no fare".
    static readonly int[,] Table =
    {
        //  Jkt   Bdg   Smg   Solo  Yog   Sby   Mlg   Bwi
        {    0,  300,  400,  400,  400,  600,  600,  700 }, // Jakarta
        {  300,    0,  300,  300,  300,  500,  500,  600 }, // Bandung
        {  400,  300,    0,  200,  200,  400,  500,  600 }, // Semarang
        {  400,  300,  200,    0,  200,  400,  400,  600 }, // Solo
        {  400,  300,  200,  200,    0,  400,  500,  600 }, // Yogyakarta
        {  600,  500,  400,  400,  400,    0,  200,  300 }, // Surabaya
        {  600,  500,  400,  400,  400,  200,    0,  300 }, // Malang
        { 1200,  600,  400,  400,  400,  300,  300,    0 }, // Banyuwangi
    };

    /// <summary>The fare from <paramref name="origin"/> to <paramref name="destination"/>; null when the pair has none.</summary>
    public static int? Fare(string? origin, string? destination)
    {
        int from = Cities.IndexOf(origin), to = Cities.IndexOf(destination);
        if (from < 0 || to < 0) return null;
        int fare = Table[from, to];
        return fare > 0 ? fare : null;
    }
}
