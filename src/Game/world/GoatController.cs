namespace LintasJawa.Game.World;

/// <summary>A goat by the houses: changes to a random one of its animations every few seconds (see <see cref="IdleController"/>).</summary>
public sealed class GoatController : IdleController
{
}
