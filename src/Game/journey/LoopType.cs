namespace LintasJawa.Game.Journey;

/// <summary>What a <see cref="WaypointMover"/> does when it runs off either end of its path.</summary>
public enum LoopType
{
    /// <summary>Stops for good at the last waypoint.</summary>
    Once = 0,

    /// <summary>Carries on from the other end of the path.</summary>
    Cycled = 1,

    /// <summary>Turns round and walks the path back.</summary>
    PingPong = 2,

    /// <summary>Runs the path <see cref="WaypointMover.numberOfLoops"/> times, then stops.</summary>
    SeveralTimes = 3,
}
