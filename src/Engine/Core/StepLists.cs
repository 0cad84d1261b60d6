using System.Collections.Concurrent;
using System.Reflection;

namespace LintasJawa.Engine;

/// <summary>
/// The per-step lists of running components. Only components whose type overrides a step are in that
/// step's list. Removal leaves a hole that is closed after the pass, so removing during a pass is safe
/// and order is kept.
/// </summary>
internal sealed class StepLists
{
    [Flags]
    internal enum Steps { None = 0, Fixed = 1, Update = 2, Late = 4, Start = 8 }

    static readonly ConcurrentDictionary<Type, Steps> StepsByType = new();

    internal static Steps StepsOf(Type type) => StepsByType.GetOrAdd(type, static t =>
    {
        var s = Steps.None;
        if (Overrides(t, nameof(Component.FixedUpdate))) s |= Steps.Fixed;
        if (Overrides(t, nameof(Component.Update))) s |= Steps.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) s |= Steps.Late;
        if (Overrides(t, nameof(Component.Start))) s |= Steps.Start;
        return s;
    });

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    readonly List<Component?> _fixed = new();
    readonly List<Component?> _update = new();
    readonly List<Component?> _late = new();
    int _fixedHoles, _updateHoles, _lateHoles;

    public int UpdateCount => _update.Count - _updateHoles;

    public void Add(Component c)
    {
        var s = StepsOf(c.GetType());
        if ((s & Steps.Fixed) != 0 && c.slots.fixedSlot < 0) { c.slots.fixedSlot = _fixed.Count; _fixed.Add(c); }
        if ((s & Steps.Update) != 0 && c.slots.updateSlot < 0) { c.slots.updateSlot = _update.Count; _update.Add(c); }
        if ((s & Steps.Late) != 0 && c.slots.lateSlot < 0) { c.slots.lateSlot = _late.Count; _late.Add(c); }
    }

    public void Remove(Component c)
    {
        if (c.slots.fixedSlot >= 0) { _fixed[c.slots.fixedSlot] = null; c.slots.fixedSlot = -1; _fixedHoles++; }
        if (c.slots.updateSlot >= 0) { _update[c.slots.updateSlot] = null; c.slots.updateSlot = -1; _updateHoles++; }
        if (c.slots.lateSlot >= 0) { _late[c.slots.lateSlot] = null; c.slots.lateSlot = -1; _lateHoles++; }
    }

    public void RunFixed(Runtime runtime)
    {
        var list = _fixed;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { runtime.Report(c, "FixedUpdate", e); }
        }
        if (_fixedHoles > 0) { Compact(list, 0); _fixedHoles = 0; }
    }

    public void RunUpdate(Runtime runtime)
    {
        var list = _update;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            try { c.Update(); }
            catch (Exception e) { runtime.Report(c, "Update", e); }
        }
        if (_updateHoles > 0) { Compact(list, 1); _updateHoles = 0; }
    }

    public void RunLate(Runtime runtime)
    {
        var list = _late;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { runtime.Report(c, "LateUpdate", e); }
        }
        if (_lateHoles > 0) { Compact(list, 2); _lateHoles = 0; }
    }

    static void Compact(List<Component?> list, int which)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            switch (which)
            {
                case 0: c.slots.fixedSlot = w; break;
                case 1: c.slots.updateSlot = w; break;
                default: c.slots.lateSlot = w; break;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
