namespace LintasJawa.Game.World;

/// <summary>A hen scratching by the houses: changes to a random one of its animations every few seconds (see <see cref="IdleController"/>).</summary>
public sealed class ChickenController : IdleController
{
}
