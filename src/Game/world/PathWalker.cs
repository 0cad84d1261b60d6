using LintasJawa.Engine.Animation;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.World;

/// <summary>
/// Something that goes along a waypoint path by the road: it shows its moving animation while its
/// follower moves and its idle one while the follower waits. The waypoints it reaches call its other
/// actions by name; a name it does not answer is passed over.
/// </summary>
public abstract class PathWalker : Component
{
    /// <summary>The follower that moves it; the one on the same object when not set.</summary>
    public WaypointMover? waypointMover;

    /// <summary>Its animator; the one on the same object when not set.</summary>
    public Animator? anim;

    protected abstract string MovingState { get; }
    protected abstract string IdleState { get; }
    protected abstract string RunState { get; }

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        waypointMover ??= GetComponent<WaypointMover>();
    }

    protected override void Update()
    {
        if (waypointMover != null && waypointMover.inMove) Move();
        else Idle();
    }

    /// <summary>The moving animation; one already playing keeps going.</summary>
    public void Move() => anim?.Play(MovingState);

    public void Idle() => anim?.Play(IdleState);

    /// <summary>The running animation, until the next frame's walk or idle replaces it.</summary>
    public void Run() => anim?.Play(RunState);
}
