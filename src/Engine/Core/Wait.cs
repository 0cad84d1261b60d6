namespace LintasJawa.Engine;

/// <summary>
/// What a timed sequence can yield. Wait objects hold no per-run state, so a sequence can keep one and
/// yield it again and again without allocating. Yielding null waits for the next frame; yielding an
/// <see cref="AsyncOperation"/>, a <see cref="Sequence"/> or another iterator waits for it to finish.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    public static readonly Wait NextFrame = new WaitNextFrame();
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
    public static readonly Wait FixedStep = new WaitFixedStep();

    /// <summary>Waits this many seconds of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Waits this many seconds of real time (unaffected by the time scale).</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition, whileTrue: false);

    public static WaitUntil While(Func<bool> condition) => new(condition, whileTrue: true);
}

public sealed class WaitNextFrame : Wait { internal WaitNextFrame() { } }
public sealed class WaitEndOfFrame : Wait { internal WaitEndOfFrame() { } }
public sealed class WaitFixedStep : Wait { internal WaitFixedStep() { } }

public sealed class WaitSeconds : Wait
{
    public float seconds { get; }
    public bool realTime { get; }

    public WaitSeconds(float seconds, bool realTime = false)
    {
        this.seconds = seconds;
        this.realTime = realTime;
    }
}

public sealed class WaitUntil : Wait
{
    internal readonly Func<bool> condition;
    internal readonly bool whileTrue;

    internal WaitUntil(Func<bool> condition, bool whileTrue)
    {
        ArgumentNullException.ThrowIfNull(condition);
        this.condition = condition;
        this.whileTrue = whileTrue;
    }

    internal bool Done => whileTrue ? !condition() : condition();
}

/// <summary>Work that finishes over several frames (a scene load, a download); a sequence can wait on it.</summary>
public abstract class AsyncOperation
{
    /// <summary>0..1; reaches 1 when done.</summary>
    public abstract float progress { get; }

    public abstract bool isDone { get; }

    /// <summary>Raised on the main thread when the operation finishes.</summary>
    public event Action<AsyncOperation>? completed;

    protected void RaiseCompleted() => completed?.Invoke(this);
}
