namespace LintasJawa.Engine.Physics;

/// <summary>
/// Base of every collider component. A collider marked as a trigger never pushes anything; it reports
/// other colliders entering, staying in and leaving it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool isTrigger;
}
