namespace LintasJawa.Engine.Animation;

/// <summary>
/// Fills in an animator's pose for one state. <see cref="AnimationPose.time"/> and
/// <see cref="AnimationPose.normalizedTime"/> say where in its cycle the state is.
/// </summary>
public delegate void AnimationPoseFunction(AnimationPose pose);

/// <summary>A named state of a controller: a key clip or a pose worked out in code, and its ways out.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> _transitions = new();
    float _length = 1f;
    bool _loop;

    public string name { get; }
    public AnimationClip? clip { get; }
    public AnimationPoseFunction? pose { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float speed = 1f;

    internal AnimatorState(string name, AnimationClip? clip, AnimationPoseFunction? pose, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.clip = clip;
        this.pose = pose;
        _length = length;
        _loop = loop;
    }

    /// <summary>Seconds of one cycle: the clip's length, or the length given for a pose function.</summary>
    public float length => clip?.length ?? _length;

    public bool loop => clip?.loop ?? _loop;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }
}
