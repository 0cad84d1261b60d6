namespace LintasJawa.Game.World;

/// <summary>
/// The game's collision layers, named once, and the masks built from them. Layers decide what a ray
/// or a sweep sees; nothing here changes what collides with what.
/// <list type="table">
/// <item><term>0 Default</term><description>ground, roads, buildings, the player's vehicle, and the trigger zones
/// of places (bus stops, cargo points, "Finish", "SpawnPoint", ferry and railway zones). Rays skip trigger
/// zones unless their trigger mask names the layer, and no mask here names Default for triggers.</description></item>
/// <item><term>2 IgnoreRaycast</term><description>left out of every ray by default (the engine's own rule).</description></item>
/// <item><term>8 Traffic</term><description>the boxes of the computer-driven cars: seen by other cars' rays and by
/// the test autopilot's look-ahead.</description></item>
/// <item><term>9 MapOverview</term><description>the city map's little island, drawn by its own camera only and far
/// from every road.</description></item>
/// <item><term>10 StopMarker</term><description>trigger zones traffic brakes for: a red light's stop marker across
/// its approach and the railway crossing's sensor while the barriers are down.</description></item>
/// </list>
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Traffic = 8;
    public const int MapOverview = 9;
    public const int StopMarker = 10;

    /// <summary>What a traffic car's look-ahead rays see as solid: cars, the player's vehicle and the world.</summary>
    public const int TrafficRaySolids = (1 << Default) | (1 << Traffic);

    /// <summary>The only trigger zones a traffic car's rays see: the stop markers.</summary>
    public const int TrafficRayTriggers = 1 << StopMarker;
}
