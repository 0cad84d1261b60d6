namespace LintasJawa.Engine.Animation;

/// <summary>
/// A way out of a state: taken when every condition holds and, with <see cref="hasExitTime"/>, once the
/// state has played to <see cref="exitTime"/>. The destination is cross-faded in over <see cref="duration"/>.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    public string destination { get; }

    public bool hasExitTime;

    /// <summary>Normalised time of the source state at which the transition may fire (per cycle when it loops).</summary>
    public float exitTime = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration;

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Index of the destination in its controller, found on first use.</summary>
    internal int destinationIndex = -1;

    internal AnimatorStateTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        this.destination = destination;
    }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires at <paramref name="normalizedExitTime"/> of the source state.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedExitTime = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedExitTime);
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }

    public AnimatorStateTransition Fade(float seconds, float destinationOffset = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        duration = seconds;
        offset = destinationOffset;
        return this;
    }
}
