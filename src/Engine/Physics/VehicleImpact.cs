namespace LintasJawa.Engine.Physics;

/// <summary>An impact of the vehicle's body, as the vehicle reports it.</summary>
public readonly struct VehicleImpact
{
    /// <summary>Where it was hit, in the vehicle's own space.</summary>
    public Vector3 localPosition { get; init; }

    /// <summary>The approach velocity along the contact normal, world axes (its length is the impact speed).</summary>
    public Vector3 velocity { get; init; }

    /// <summary>Against something hard (road, walls, other vehicles) rather than soft ground.</summary>
    public bool isHard { get; init; }
}
