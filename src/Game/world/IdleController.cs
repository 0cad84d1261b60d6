using LintasJawa.Engine.Animation;

namespace LintasJawa.Game.World;

/// <summary>
/// Something by the road that stands where it was put and every three to five seconds changes to one of
/// its animations picked at random, entering it at a random point of its cycle so a herd never moves in
/// step. The cattle, goats, chickens and standing people are all this.
/// </summary>
public abstract class IdleController : Component
{
    /// <summary>Seconds left until the next change.</summary>
    public float timer;

    /// <summary>The animator states to choose from; at least one.</summary>
    public string[] animNames = Array.Empty<string>();

    Animator? _anim;

    protected override void Start()
    {
        _anim = GetComponent<Animator>();
        if (animNames.Length == 0)
        {
            // Nothing to choose from: stand still rather than fail every few seconds.
            Log.Warning($"{GetType().Name} on '{name}' has no animation names.");
            enabled = false;
            return;
        }
        Tick();
    }

    protected override void Update()
    {
        // The change comes on the frame after the timer ran out, not on the frame it did.
        if (timer >= 0f) timer -= Time.deltaTime;
        else Tick();
    }

    /// <summary>Changes now: a random state from <see cref="animNames"/>, then three to five seconds until the next.</summary>
    public void Tick()
    {
        timer = 0f;
        if (animNames.Length == 0) return;
        SetAnimClip(animNames[GameRandom.RangeShared(0, animNames.Length)]);
        timer = GameRandom.RangeShared(3f, 5f);
    }

    /// <summary>Blends into <paramref name="stateName"/> over a tenth of the current state's length, at a random point of its cycle.</summary>
    public void SetAnimClip(string stateName) => _anim?.CrossFade(stateName, 0.1f, 0, GameRandom.value);

    /// <summary>Turns to face <paramref name="point"/> on the level, keeping its own height.</summary>
    public void SetTarget(Vector3 point)
    {
        var own = transform.position;
        transform.LookAt(new Vector3(point.X, own.Y, point.Z));
    }
}
