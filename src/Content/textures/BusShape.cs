namespace LintasJawa.Content.Textures;

/// <summary>The three bodies the kit paints liveries for.</summary>
public enum BusShape
{
    /// <summary>Intercity coach: high floor, one door at the front, long window band.</summary>
    Coach,
    /// <summary>City bus: low floor, deep windows, doors at the front and the middle.</summary>
    CityBus,
    /// <summary>Minibus (angkot): short, a front door and a sliding door on the kerb side.</summary>
    Minibus,
}
