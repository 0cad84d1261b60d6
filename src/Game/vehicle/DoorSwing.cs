namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The hinged-door model the vehicle's doors share: a button only records the wish, the door's target
/// turns once per change of state, and the door eases toward its target every frame.
/// </summary>
internal static class DoorSwing
{
    /// <summary>
    /// Turns <paramref name="target"/> by <paramref name="openDegrees"/> about the door's own
    /// <paramref name="axis"/> when the door is wanted open and its target is still the shut one, and back
    /// when it is wanted shut and its target is the open one. Only a change of state turns the target, so
    /// a wish flipped twice before the door moved leaves it where it was.
    /// </summary>
    public static void Follow(bool wantedOpen, ref bool shut, ref Quaternion target, float openDegrees, Vector3 axis)
    {
        if (wantedOpen && shut)
        {
            target *= VectorMath.AngleAxis(openDegrees, axis);
            shut = false;
        }
        else if (!wantedOpen && !shut)
        {
            target *= VectorMath.AngleAxis(-openDegrees, axis);
            shut = true;
        }
    }

    /// <summary>Moves the door a fixed share (rate × frame time, at most all) of the way left to its target.</summary>
    public static void Ease(Transform door, Quaternion target, float rate)
    {
        // A normalised linear blend, as the door should cover a share of the remaining angle each frame.
        door.localRotation = Quaternion.Lerp(door.localRotation, target, Mathf.Clamp01(rate * Time.deltaTime));
    }
}
