namespace LintasJawa.Engine.Physics;

/// <summary>What a body learns when it first touches another collider.</summary>
public readonly struct ImpactReport
{
    /// <summary>The collider that was hit (null when it could not be told).</summary>
    public Collider? other { get; init; }

    /// <summary>The body's own collider that touched.</summary>
    public Collider? self { get; init; }

    /// <summary>Average of the contact points, world space.</summary>
    public Vector3 point { get; init; }

    /// <summary>Contact normal pointing from the other collider toward this body.</summary>
    public Vector3 normal { get; init; }

    /// <summary>This body's velocity relative to the other at the contact, just before the impact.</summary>
    public Vector3 relativeVelocity { get; init; }

    public int contactCount { get; init; }
}
