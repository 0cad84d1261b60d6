using LintasJawa.Engine.Audio;

namespace LintasJawa.Game.World;

/// <summary>
/// A pedestrian walking the pavement: "walk" while its follower moves, "idle1" while it waits. A waypoint
/// can make it run, sit down (it stays seated, whatever the follower does, until its animator has stood
/// it up into "idle1"), make a sound or vanish.
/// </summary>
public sealed class CharacterWalk : PathWalker
{
    public const string WalkState = "walk", IdleName = "idle1", RunName = "run", SitState = "sit";

    public AudioClip? sound;

    /// <summary>The audio source on the same object, found at the first frame when not set.</summary>
    public AudioSource? source;

    /// <summary>Set while it sits: walking and standing wait until the animator is back in "idle1".</summary>
    public bool inSpecialAction;

    protected override string MovingState => WalkState;
    protected override string IdleState => IdleName;
    protected override string RunState => RunName;

    protected override void Start()
    {
        base.Start();
        source ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (inSpecialAction)
        {
            if (anim != null && anim.GetCurrentAnimatorStateInfo(0).IsName(IdleName)) inSpecialAction = false;
            return;
        }
        base.Update();
    }

    public void Sit()
    {
        inSpecialAction = true;
        anim?.Play(SitState);
    }

    /// <summary>Gone: the walker's object is switched off.</summary>
    public void Hilang() => gameObject.SetActive(false);

    public void PlaySound()
    {
        if (source != null && sound != null) source.PlayOneShot(sound);
    }
}
