namespace LintasJawa.Game.World;

/// <summary>A cow grazing or standing by the road: changes to a random one of its animations every few seconds (see <see cref="IdleController"/>).</summary>
public sealed class CattleController : IdleController
{
}
