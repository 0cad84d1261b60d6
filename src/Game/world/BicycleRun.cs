namespace LintasJawa.Game.World;

/// <summary>A cyclist on the shoulder: pedalling ("Take 001") while its follower moves, "idle1" while it waits.</summary>
public sealed class BicycleRun : PathWalker
{
    public const string RideState = "Take 001";

    protected override string MovingState => RideState;
    protected override string IdleState => "idle1";
    protected override string RunState => "run";
}
