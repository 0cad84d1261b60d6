namespace LintasJawa.Content.Traffic;

/// <summary>The kinds of traffic on Java's roads that the kit builds.</summary>
public enum CarShape
{
    Hatchback,
    Sedan,
    Minibus,
    Pickup,
    Truck,
    Taxi,
    Motorbike,
}
