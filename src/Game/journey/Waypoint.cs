using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Journey;

/// <summary>
/// One point of a <see cref="WaypointsHolder"/> path. Besides its position it can hold a follower for a
/// while, change its speed, bank it, and send named messages to the follower's own object: that is how a
/// passenger pays and sits down and how a ship lets the bus go.
/// </summary>
public sealed class Waypoint : Component
{
    /// <summary>Seconds a follower waits here on arrival (0: no wait).</summary>
    public float delay;

    /// <summary>The follower's roll in degrees at this point; blended between waypoints.</summary>
    public float angle;

    /// <summary>Message sent to the follower's object when it arrives here; empty for none.</summary>
    public string callFunction = "";

    /// <summary>Message sent to the follower's object when it moves on from here; empty for none.</summary>
    public string callExitFunction = "";

    /// <summary>When above 0, the follower's base speed from here on.</summary>
    public float newMoverSpeed;

    // Drawing aids for laying paths out; the running game never draws them.
    public Color color = Color.white;
    public float radius = 0.25f;
    public string iconName = "";

    public Vector3 position => transform.position;
}
