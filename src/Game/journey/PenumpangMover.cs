using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// A passenger waiting at a bus stop. Its waypoint follower, switched on when the bus takes the
/// passengers in, walks it to its seat; the waypoints' messages make it pay its fare
/// (<see cref="PlaySound"/>), sit down and vanish. Between those it walks while the follower moves
/// and stands idle while it waits.
/// </summary>
public sealed class PenumpangMover : Component
{
    /// <summary>The fare a passenger pays as it steps in.</summary>
    public const int Fare = 5;

    public const string IdleState = "idle", WalkState = "walk", SitState = "sit", RunState = "run";

    /// <summary>The passenger's follower; found on the same object at the first frame when not set.</summary>
    [RequiredField] public WaypointMover? waypointMover;
    [RequiredField] public Animator? anim;

    /// <summary>The sound of the fare being paid.</summary>
    public AudioClip? sound;
    public AudioSource? source;

    /// <summary>Set while a one-off animation (sitting down, running) plays; walking and standing wait for it.</summary>
    public bool inSpecialAction;

    bool _boarded;
    World.TeloletCheer? _cheer;

    protected override void Start()
    {
        waypointMover ??= GetComponent<WaypointMover>();
        anim ??= GetComponent<Animator>();
        source ??= GetComponent<AudioSource>();
        _cheer = GetComponent<World.TeloletCheer>();
    }

    protected override void Update()
    {
        if (!_boarded && waypointMover != null && waypointMover.enabled) Board();

        if (inSpecialAction)
        {
            if (anim != null && anim.GetCurrentAnimatorStateInfo(0).IsName(IdleState)) inSpecialAction = false;
            return;
        }
        if (waypointMover != null && waypointMover.inMove) Move();
        // A child cheering at a telolet horn keeps at it until the horn has gone.
        else if (_cheer is not { cheering: true }) Idle();
    }

    /// <summary>Pays the fare: the coin sound, and 5 into the wallet.</summary>
    public void PlaySound()
    {
        if (source != null && sound != null) source.PlayOneShot(sound);
        Keuangan.AddCurrency(Fare);
    }

    public void Sit() => Special(SitState);

    public void Run() => Special(RunState);

    /// <summary>Gone from view: the passenger has taken its seat.</summary>
    public void Hilang() => gameObject.SetActive(false);

    public void Move() => anim?.Play(WalkState);

    public void Idle() => anim?.Play(IdleState);

    void Special(string state)
    {
        anim?.Play(state);
        inSpecialAction = true;
    }

    /// <summary>
    /// The walk to the seat goes through the door and the body of the bus: the passenger's own
    /// colliders would shove the bus about, so they go once the walk begins.
    /// </summary>
    void Board()
    {
        _boarded = true;
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true)) c.enabled = false;
    }
}
