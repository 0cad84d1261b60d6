/*
 * Timed sequences are iterators that run until they yield a wait and are picked up again once it
 * is over. Start lists a Sequence and advances it at once; Resume later walks the list at a named
 * point of the frame, asks Ready about each wait and passes the ready ones to Advance. Advance
 * steps the innermost iterator, and SetWait turns what it yields into the wait fields that Ready
 * reads next time. Stop only marks a sequence done; its entry stays listed until a NextFrame pass
 * or StopAll removes it.
 */
using System.Collections;

namespace LintasJawa.Engine;

/// <summary>A running timed sequence, as returned by <see cref="Component.StartCoroutine"/>.</summary>
public sealed class Sequence
{
    internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, FixedStep, Until, Operation, Child }

    /// <summary>
    /// Done from the start with an empty stack, so a sequence that yields it goes on at once and
    /// Stop returns early on it.
    /// </summary>
    internal static readonly Sequence Finished = new() { done = true };

    internal Component? owner;
    /// <summary>
    /// Innermost iterator on top; the one below continues when it has run out.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal int waitFrame;
    /// <summary>
    /// On the game clock for Seconds, on the unscaled clock for RealSeconds.
    /// </summary>
    internal double resumeAt;
    internal WaitUntil? until;
    internal AsyncOperation? operation;
    internal Sequence? child;
    internal bool done;

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool isDone => done;
}

/// <summary>Runs the timed sequences in start order at the points of the frame their waits name.</summary>
internal sealed class SequenceScheduler
{
    readonly List<Sequence> _running = new();
    readonly Runtime _runtime;

    public SequenceScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes done sequences that have not been removed yet.
    /// </summary>
    public int Count => _running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence { owner = owner };
        s.stack.Push(routine);
        // Listed before its first step, so StopAllOwnedBy called from inside the routine finds it.
        // Advance runs up to the first wait, so the returned sequence may already be done.
        _running.Add(s);
        Advance(s);
        return s;
    }

    /// <summary>
    /// Leaves the list alone, so callers can stop sequences while walking it.
    /// </summary>
    public void Stop(Sequence s)
    {
        if (s.done) return;
        s.done = true;
        s.stack.Clear();
    }

    public void StopAllOwnedBy(Component c)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].owner == c) Stop(_running[i]);
    }

    public void StopAllOwnedBy(SceneObject o)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var owner = _running[i].owner;
            if (owner != null && owner.gameObject == o) Stop(_running[i]);
        }
    }

    public void StopAll()
    {
        foreach (var s in _running) Stop(s);
        _running.Clear();
    }

    /// <summary>Resumes every sequence whose wait is over at this point of the frame.</summary>
    public void Resume(Sequence.WaitKind phase)
    {
        // Sequences started during the pass lie past this count and wait for a later pass. The
        // second loop bound covers StopAll emptying the list midway.
        int count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.done) continue;
            if (Ready(s, phase)) Advance(s);
        }
        if (phase == Sequence.WaitKind.NextFrame) _running.RemoveAll(static s => s.done);
    }

    bool Ready(Sequence s, Sequence.WaitKind phase)
    {
        switch (s.wait)
        {
            // These two waits skip the waitFrame test, so a FixedStep wait can end in the same
            // frame it began.
            case Sequence.WaitKind.FixedStep:
                return phase == Sequence.WaitKind.FixedStep;
            case Sequence.WaitKind.EndOfFrame:
                return phase == Sequence.WaitKind.EndOfFrame;
        }
        if (phase != Sequence.WaitKind.NextFrame) return false;
        // A wait recorded in frame 10 is first tested in frame 11, so even a zero-second wait
        // costs a frame.
        if (s.waitFrame >= Time.frameCount) return false;
        // Waiting 0.5 s from time 2.0 sets resumeAt to 2.5; the small tolerance keeps clock
        // rounding from costing another frame.
        return s.wait switch
        {
            Sequence.WaitKind.NextFrame => true,
            Sequence.WaitKind.Seconds => Time.time >= s.resumeAt - 1e-6,
            Sequence.WaitKind.RealSeconds => Time.unscaledTime >= s.resumeAt - 1e-6,
            Sequence.WaitKind.Until => s.until!.Done,
            Sequence.WaitKind.Operation => s.operation!.isDone,
            Sequence.WaitKind.Child => s.child!.done,
            _ => true,
        };
    }

    void Advance(Sequence s)
    {
        var owner = s.owner;
        while (true)
        {
            if (s.stack.Count == 0) { s.done = true; return; }
            // Tested before each step, because the step just run may have destroyed the owner.
            if (owner != null && (owner.destroyed || !owner.gameObject.live)) { Stop(s); return; }
            var top = s.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole sequence, outer iterators included, but not the
                // other sequences.
                _runtime.Report(owner, "sequence", e);
                Stop(s);
                return;
            }
            // Stop has emptied the stack, so going on to Pop would throw.
            if (s.done) return; // stopped from inside
            if (!more)
            {
                s.stack.Pop();
                continue;
            }
            if (SetWait(s, top.Current)) return;
        }
    }

    /// <summary>Records what the sequence waits for; false when it should go on at once (a nested iterator).</summary>
    bool SetWait(Sequence s, object? yielded)
    {
        s.waitFrame = Time.frameCount;
        s.until = null;
        s.operation = null;
        s.child = null;
        switch (yielded)
        {
            case null:
            case WaitNextFrame:
                s.wait = Sequence.WaitKind.NextFrame;
                return true;
            case WaitSeconds ws:
                s.wait = ws.realTime ? Sequence.WaitKind.RealSeconds : Sequence.WaitKind.Seconds;
                s.resumeAt = (ws.realTime ? Time.unscaledTime : Time.time) + ws.seconds;
                return true;
            case WaitEndOfFrame:
                s.wait = Sequence.WaitKind.EndOfFrame;
                return true;
            case WaitFixedStep:
                s.wait = Sequence.WaitKind.FixedStep;
                return true;
            case WaitUntil wu:
                if (wu.Done) { s.wait = Sequence.WaitKind.None; return false; }
                s.wait = Sequence.WaitKind.Until;
                s.until = wu;
                return true;
            case AsyncOperation op:
                // Unlike a finished WaitUntil or child, a finished operation still costs one
                // frame.
                if (op.isDone) { s.wait = Sequence.WaitKind.NextFrame; return true; }
                s.wait = Sequence.WaitKind.Operation;
                s.operation = op;
                return true;
            case Sequence child:
                if (child.done) { s.wait = Sequence.WaitKind.None; return false; }
                s.wait = Sequence.WaitKind.Child;
                s.child = child;
                return true;
            case IEnumerator nested:
                // Advance loops and steps the nested iterator in the same call, so nesting itself
                // costs no frame.
                s.stack.Push(nested);
                return false;
            default:
                // Anything else (a number, a string) just waits a frame.
                s.wait = Sequence.WaitKind.NextFrame;
                return true;
        }
    }
}
