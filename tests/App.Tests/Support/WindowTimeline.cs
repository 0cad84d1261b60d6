using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

/// <summary>
/// A scripted run of the game in a window: steps that act, waits (frames, game seconds, a condition)
/// and captures through the engine's <see cref="ScreenCapture"/>. Build it, then <see cref="Run"/> it
/// on a host; the run ends, and the window quits, once every step is through and every capture is on disk.
/// Steps that do not wait run in the same frame, one after another.
/// </summary>
public sealed class WindowTimeline
{
    sealed class Step(string name, Func<Func<bool>> start)
    {
        public readonly string name = name;
        public readonly Func<Func<bool>> start = start;
        public Func<bool>? done;
    }

    readonly List<Step> _steps = new();
    readonly List<string> _queued = new();
    readonly HashSet<string> _written = new();
    int _next;

    /// <summary>How many steps have finished; a failed run names the one it stopped at.</summary>
    public int stepsDone => _next;

    /// <summary>The step the run is waiting on, or null when all are through.</summary>
    public string? waitingOn => _next < _steps.Count ? _steps[_next].name : null;

    public bool finished => _next >= _steps.Count && _queued.All(_written.Contains);

    /// <summary>Acts once.</summary>
    public WindowTimeline Then(Action action, string name = "act") => Add(name, () =>
    {
        action();
        return () => true;
    });

    /// <summary>Lets <paramref name="frames"/> frames go by.</summary>
    public WindowTimeline Wait(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return Add($"wait {frames} frames", () =>
        {
            int seen = 0;
            return () => seen++ >= frames;
        });
    }

    /// <summary>Lets <paramref name="seconds"/> of game time go by.</summary>
    public WindowTimeline WaitSeconds(float seconds) => Add($"wait {seconds} s", () =>
    {
        float from = Time.time;
        return () => Time.time - from > seconds;
    });

    /// <summary>Waits until <paramref name="condition"/> holds (checked once a frame, first on the frame the wait starts).</summary>
    public WindowTimeline WaitUntil(Func<bool> condition, string name = "condition") => Add("until " + name, () => condition);

    /// <summary>Queues a picture of the next finished frame to <paramref name="path"/> (an old file there is removed first).</summary>
    public WindowTimeline Capture(string path) => Add("capture " + Path.GetFileName(path), () =>
    {
        File.Delete(path);
        ScreenCapture.CaptureScreenshot(path);
        _queued.Add(path);
        return () => true;
    });

    WindowTimeline Add(string name, Func<Func<bool>> start)
    {
        _steps.Add(new Step(name, start));
        return this;
    }

    /// <summary>
    /// Runs the window until the timeline is through or <paramref name="maxFrames"/> have passed.
    /// <paramref name="onFrame"/> is called after every frame; the timeline moves only on frames
    /// where it answers true (a scene still loading, say), so its waits count those frames alone.
    /// </summary>
    public bool Run(WindowHost host, int maxFrames, Func<bool>? onFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        Action<string> written = path => _written.Add(path);
        ScreenCapture.captured += written;
        host.afterFrame = _ =>
        {
            if (finished)
            {
                Engine.Platform.Application.Quit();
                return;
            }
            if (onFrame != null && !onFrame()) return;
            Advance();
        };
        try
        {
            host.Run(maxFrames);
        }
        finally
        {
            host.afterFrame = null;
            ScreenCapture.captured -= written;
        }
        return finished;
    }

    void Advance()
    {
        while (_next < _steps.Count)
        {
            var step = _steps[_next];
            step.done ??= step.start();
            if (!step.done()) return;
            _next++;
        }
    }
}
