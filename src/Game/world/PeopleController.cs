namespace LintasJawa.Game.World;

/// <summary>Someone standing at a shop front or a stall: changes to a random one of its animations every few seconds (see <see cref="IdleController"/>).</summary>
public sealed class PeopleController : IdleController
{
}
