using System.Diagnostics;

namespace LintasJawa.Engine;

/// <summary>
/// How long each phase of the last frame took, for the frame-time overlay and the drive benchmark.
/// The runtime switches phase at each point of the frame; a component doing work that belongs to
/// another phase wraps it in <see cref="Measure"/>, and that time is taken out of the phase around it.
/// Costs two timestamp reads per switch and allocates nothing.
/// </summary>
public sealed class FrameTimings
{
    static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    readonly long[] _current = new long[PhaseCount];
    readonly long[] _last = new long[PhaseCount];
    FramePhase _phase;
    long _since;
    long _frameStart;
    long _lastFrameTicks;

    /// <summary>The phase being timed now.</summary>
    public FramePhase current => _phase;

    /// <summary>Milliseconds the last finished frame spent in <paramref name="phase"/>.</summary>
    public double Milliseconds(FramePhase phase) => _last[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Milliseconds of the whole last finished frame, as its phases add up.</summary>
    public double frameMilliseconds => _lastFrameTicks * 1000.0 / Stopwatch.Frequency;

    internal void BeginFrame()
    {
        Array.Clear(_current);
        _phase = FramePhase.Other;
        _since = _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last switch to the phase that ran, and times <paramref name="next"/> from now.</summary>
    internal FramePhase Switch(FramePhase next)
    {
        long now = Stopwatch.GetTimestamp();
        _current[(int)_phase] += now - _since;
        _since = now;
        var previous = _phase;
        _phase = next;
        return previous;
    }

    internal void EndFrame()
    {
        Switch(FramePhase.Other);
        Array.Copy(_current, _last, PhaseCount);
        _lastFrameTicks = _since - _frameStart;
    }

    /// <summary>Times the work inside the scope as <paramref name="phase"/> (<c>using (FrameTimings.Measure(...))</c>).</summary>
    public static Scope Measure(FramePhase phase)
    {
        var timings = Runtime.Current?.timings;
        return timings == null ? default : new Scope(timings, timings.Switch(phase));
    }

    /// <summary>Gives the time back to the phase that was running when the scope began.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly FrameTimings? _timings;
        readonly FramePhase _resume;

        internal Scope(FrameTimings timings, FramePhase resume)
        {
            _timings = timings;
            _resume = resume;
        }

        public void Dispose() => _timings?.Switch(_resume);
    }
}
