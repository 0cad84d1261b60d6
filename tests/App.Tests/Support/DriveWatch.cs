using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

/// <summary>
/// The gameplay scene's controller and the player's bus as of the last frame, for a window test that
/// drives: <see cref="Frame"/> holds the timeline until the terrain is in, then lets the autopilot drive.
/// </summary>
public sealed class DriveWatch
{
    public GameManager? gm { get; private set; }
    public VehicleBody? body { get; private set; }

    /// <summary>The timeline's gate: true once the drive is under way, after the pilot of the moment has driven this frame.</summary>
    public Func<bool> Frame(Func<Autopilot> pilot) => () =>
    {
        gm ??= SceneObject.FindObjectOfType<GameManager>();
        body = gm?.m_vehicle;
        if (gm == null || body == null || !gm.terrainReady) return false;
        pilot().Drive(body);
        return true;
    };
}
