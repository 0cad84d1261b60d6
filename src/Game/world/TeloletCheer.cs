using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.World;

/// <summary>
/// A child by the road who waves, hops and cheers while a telolet horn sounds within
/// <see cref="radius"/> metres, and a little after it stops, then goes back to standing. A waiting
/// passenger's walker leaves the child to it while it cheers (<see cref="cheering"/>).
/// </summary>
public sealed class TeloletCheer : Component
{
    public const float ReactionRadius = 35f;
    public const string CheerState = "cheer", StandState = "idle";

    /// <summary>How long the cheering goes on once the horn has stopped or gone out of reach, seconds.</summary>
    public const float LingerSeconds = 1.2f;

    /// <summary>Metres from the horn within which the child reacts.</summary>
    public float radius = ReactionRadius;

    public Animator? anim;

    /// <summary>The cheer some of the children shout, on their own source; none when unset.</summary>
    public AudioClip? cheer;
    public AudioSource? voice;

    public bool cheering { get; private set; }

    TeloletHorn? _horn;
    float _lookAgain, _linger;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        voice ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_horn == null || !_horn)
        {
            _horn = null;
            // The bus may come later than the child: look again now and then, never every frame.
            _lookAgain -= dt;
            if (_lookAgain <= 0f)
            {
                _lookAgain = 1f;
                _horn = SceneObject.FindWithTag(TeloletHorn.Tag)?.GetComponent<TeloletHorn>();
            }
        }
        bool heard = _horn != null && _horn.sounding && _horn.isActiveAndEnabled
            && Vector3.DistanceSquared(_horn.transform.position, transform.position) <= radius * radius;
        _linger = heard ? LingerSeconds : MathF.Max(0f, _linger - dt);
        bool now = _linger > 0f;
        if (now == cheering) return;
        cheering = now;
        anim?.Play(now ? CheerState : StandState);
        if (now && cheer != null && voice != null) voice.PlayOneShot(cheer);
    }
}
