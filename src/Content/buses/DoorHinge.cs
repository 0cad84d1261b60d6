namespace LintasJawa.Content.Buses;

/// <summary>
/// How one door of a bus opens: the door object's pivot lies on its hinge line, and turning its local
/// rotation by <see cref="openDegrees"/> about the local <see cref="axis"/> (the bus's own axes, since a
/// shut door is not turned) swings it open clear of the body; the opposite turn shuts it.
/// </summary>
public readonly record struct DoorHinge(string door, Vector3 axis, float openDegrees)
{
    /// <summary>The turn that opens the door, to multiply onto its shut local rotation on the right.</summary>
    public Quaternion opening => VectorMath.AngleAxis(openDegrees, axis);
}
