using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Textures;

/// <summary>What a bus line paints on its buses: colours, its name and the destination shown on the front.</summary>
public sealed record LiveryStyle(
    BusShape shape,
    string lineName,
    string destination,
    string plate,
    Color body,
    Color stripe,
    Color accent,
    Color lettering,
    Color skirt)
{
    /// <summary>The intercity coach: cream with a red-and-amber sweep.</summary>
    public static readonly LiveryStyle Coach = new(BusShape.Coach, "LINTAS JAWA", "SURABAYA", "B 7021 LJ",
        body: new Color(0.95f, 0.93f, 0.87f), stripe: new Color(0.80f, 0.12f, 0.10f), accent: new Color(0.97f, 0.62f, 0.10f),
        lettering: new Color(0.72f, 0.08f, 0.08f), skirt: new Color(0.22f, 0.22f, 0.24f));

    /// <summary>The city bus: deep blue with a yellow waist band.</summary>
    public static readonly LiveryStyle CityBus = new(BusShape.CityBus, "KOTA MANDIRI", "TERMINAL", "D 1450 KM",
        body: new Color(0.10f, 0.30f, 0.62f), stripe: new Color(0.98f, 0.80f, 0.12f), accent: new Color(0.95f, 0.95f, 0.95f),
        lettering: new Color(0.98f, 0.98f, 0.98f), skirt: new Color(0.16f, 0.18f, 0.22f));

    /// <summary>The angkot: route green with white and orange bands.</summary>
    public static readonly LiveryStyle Minibus = new(BusShape.Minibus, "MAWAR 07", "PASAR", "N 3307 AM",
        body: new Color(0.16f, 0.58f, 0.32f), stripe: new Color(0.98f, 0.98f, 0.96f), accent: new Color(0.96f, 0.50f, 0.10f),
        lettering: new Color(0.99f, 0.97f, 0.86f), skirt: new Color(0.18f, 0.20f, 0.18f));
}
