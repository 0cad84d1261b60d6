namespace LintasJawa.Game.Journey;

/// <summary>How a <see cref="WaypointMover"/> travels from its position to the next waypoint.</summary>
public enum FollowType
{
    /// <summary>Slides straight at the target without turning.</summary>
    Simple = 0,

    /// <summary>Looks straight at the target and walks forward.</summary>
    Facing = 1,

    /// <summary>Turns gradually toward the target (by <see cref="WaypointMover.damping"/>) and walks forward.</summary>
    SmoothFacing = 2,

    /// <summary>Eases into the target with a critically damped spring; the speed field is its smoothing time.</summary>
    SmoothDamping = 3,

    /// <summary>Jumps onto the target.</summary>
    Teleport = 4,

    /// <summary>Faces away from the target and backs toward it.</summary>
    InvertedFacing = 5,
}
