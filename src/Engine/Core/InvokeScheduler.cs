/*
 * Schedule resolves the method name once and appends an entry to _pending; Run copies the due
 * entries into _due, orders them and calls each through reflection. Cancelling sets a flag on the
 * entry as well as dropping it from _pending, because Run may still hold that entry in _due.
 * Errors thrown by a called method go to the runtime's Report, so the remaining calls still run.
 */
using System.Reflection;

namespace LintasJawa.Engine;

/// <summary>Calls by method name after a delay of game time, optionally repeating.</summary>
internal sealed class InvokeScheduler
{
    sealed class Pending
    {
        public Component target = null!;
        public string method = "";
        public MethodInfo? info;
        public double dueAt;
        public float repeat;
        public long order;
        public bool cancelled;
    }

    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();
    readonly Runtime _runtime;
    long _order;

    public InvokeScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _pending.Count;

    public void Schedule(Component target, string method, float delay, float repeat)
    {
        var info = Messages.Lookup(target.GetType(), method).none;
        if (info == null)
        {
            Log.Warning($"Invoke: {target.GetType().Name} on '{target.gameObject.name}' has no method '{method}' without arguments.");
            return;
        }
        _pending.Add(new Pending
        {
            target = target,
            method = method,
            info = info,
            dueAt = Time.time + Math.Max(0f, delay),
            repeat = repeat,
            order = _order++,
        });
    }

    public void Cancel(Component target, string? method)
    {
        foreach (var p in _pending)
            if (p.target == target && (method == null || p.method == method)) p.cancelled = true;
        _pending.RemoveAll(static p => p.cancelled);
    }

    public bool IsPending(Component target, string? method)
    {
        foreach (var p in _pending)
            if (!p.cancelled && p.target == target && (method == null || p.method == method)) return true;
        return false;
    }

    /// <summary>
    /// Only flags the entries; they stay in _pending, and in Count, until a later Cancel or Run
    /// sweeps them out.
    /// </summary>
    public void CancelAllOwnedBy(SceneObject o)
    {
        foreach (var p in _pending)
            if (p.target.gameObject == o || p.target.destroyed) p.cancelled = true;
    }

    public void DropDestroyed() => _pending.RemoveAll(static p => p.target.destroyed);

    public void Run()
    {
        if (_pending.Count == 0) return;
        // The small tolerance lets a call run on time when rounding leaves dueAt a hair above the
        // clock.
        double now = Time.time + 1e-6;
        // Called methods may schedule or cancel, which changes _pending, so the calls loop over
        // this separate list instead.
        _due.Clear();
        foreach (var p in _pending)
            if (!p.cancelled && p.dueAt <= now) _due.Add(p);
        if (_due.Count == 0) return;
        // List.Sort is not stable, so the order number keeps calls due at the same time in
        // scheduling order.
        _due.Sort(static (a, b) => a.dueAt != b.dueAt ? a.dueAt.CompareTo(b.dueAt) : a.order.CompareTo(b.order));
        foreach (var p in _due)
        {
            if (p.cancelled) continue;
            if (p.target.destroyed) { p.cancelled = true; continue; }
            // Updated before the call, so the method can cancel its own repeat. An entry runs at
            // most once per pass: due at 1.0 with repeat 0.5, a Run at 2.2 calls it once and
            // leaves dueAt at 1.5, still due next pass.
            if (p.repeat > 0f) p.dueAt += p.repeat;
            else p.cancelled = true;
            try
            {
                p.info!.Invoke(p.target, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                _runtime.Report(p.target, p.method, e.InnerException);
            }
        }
        _pending.RemoveAll(static p => p.cancelled);
    }

    public void Clear() => _pending.Clear();
}
