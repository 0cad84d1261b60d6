namespace LintasJawa.Content.Menu;

/// <summary>
/// The painted shapes of the city map, in map coordinates (x east, z south, metres, Jakarta at the
/// origin). Where the map of Java has a coast the outline follows it; elsewhere it follows the island's
/// real shape at the same scale, kept clear of every road. Madura lies where the Surabaya ferry lands,
/// Bali where the Banyuwangi ferry does.
/// </summary>
internal static class JavaOutline
{
    public static readonly Vector2[] Java =
    {
        new(-1500, -320), new(0, -220), new(2500, -120), new(5000, 60), new(7500, 300), new(8800, 1620),
        new(10000, 1500), new(11500, 1660), new(13000, 1950), new(14600, 2330), new(16000, 2420),
        new(17000, 2650), new(17800, 2950), new(18500, 3150), new(18900, 3350), new(18900, 3500),
        new(18750, 4600), new(18800, 5600), new(18750, 6150), new(18450, 6380), new(18100, 6150),
        new(17500, 5800), new(16500, 5640), new(15500, 5600), new(14500, 5500), new(13300, 5280),
        new(12300, 5040), new(11500, 4900), new(10000, 4850), new(8600, 4750), new(7500, 4700),
        new(6500, 4380), new(5400, 4150), new(4500, 3980), new(3500, 3860), new(2000, 3720),
        new(800, 3300), new(-700, 2450), new(-1800, 2300), new(-3000, 2050), new(-3700, 1700),
        new(-3950, 1250), new(-3500, 900), new(-2700, 500), new(-2300, -100), new(-1950, -560),
    };

    public static readonly Vector2[] Madura =
    {
        new(14050, 860), new(14250, 480), new(15200, 260), new(16500, 210), new(17700, 300),
        new(18100, 520), new(17900, 800), new(16500, 960), new(15200, 960), new(14700, 930),
    };

    public static readonly Vector2[] Bali =
    {
        new(20350, 4350), new(20900, 4120), new(22000, 4200), new(23200, 4520), new(23650, 5000),
        new(23050, 5700), new(22300, 6300), new(21700, 6150), new(21000, 5400), new(20420, 5000),
    };

    /// <summary>The volcanoes along the island's spine: centre and foot radius, clear of the roads and cities.</summary>
    public static readonly (Vector2 centre, float radius)[] Volcanoes =
    {
        (new(-300, 1250), 220), (new(420, 1560), 260), (new(2250, 1250), 220), (new(3920, 1650), 260),
        (new(5880, 2600), 300), (new(7700, 2800), 260), (new(9050, 2950), 230), (new(8980, 3350), 240),
        (new(10800, 3700), 280), (new(13350, 4250), 220), (new(13850, 3650), 260), (new(15150, 4200), 220),
        (new(14900, 5080), 280), (new(17500, 4650), 280), (new(18000, 5550), 230),
    };
}
