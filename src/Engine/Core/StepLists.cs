/*
 * Running components are kept in three ordered arrays, one per frame step, and each pass calls
 * that step on its entries. Add looks up which steps the component's type overrides and stores the
 * index it got from each array in the component's slots; Remove uses those indexes to blank the
 * entries without a search. A pass skips blanks and then compacts the array, which rewrites the
 * slots, so slot and array index must always change together.
 */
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
    /// <summary>
    /// Start is recorded for a type, but Add keeps no list for it.
    /// </summary>
    [Flags]
    internal enum Steps { None = 0, Fixed = 1, Update = 2, Late = 4, Start = 8 }

    /// <summary>
    /// Reflection results are kept per type, so adding another component of a known type costs one
    /// lookup.
    /// </summary>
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
        // The base definition test rejects a method that merely hides the Component one; the last
        // test rejects a type that inherits it unchanged. If A overrides Update and B derives from
        // A, B counts too, because its Update is declared in A.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    // Plain arrays with counts: the per-frame passes are the hottest loops in the game.
    readonly StepArray _fixed = new(), _update = new(), _late = new();

    public int UpdateCount => _update.count - _update.holes;

    public void Add(Component c)
    {
        var s = StepsOf(c.GetType());
        // A slot of -1 means not listed, so adding twice has no effect. A component that is
        // removed and added again goes to the end of the order.
        if ((s & Steps.Fixed) != 0 && c.slots.fixedSlot < 0) c.slots.fixedSlot = _fixed.Append(c);
        if ((s & Steps.Update) != 0 && c.slots.updateSlot < 0) c.slots.updateSlot = _update.Append(c);
        if ((s & Steps.Late) != 0 && c.slots.lateSlot < 0) c.slots.lateSlot = _late.Append(c);
    }

    public void Remove(Component c)
    {
        // Resetting the slot makes a second Remove harmless; otherwise it would count a hole twice
        // or blank another component's entry.
        if (c.slots.fixedSlot >= 0) { _fixed.Clear(c.slots.fixedSlot); c.slots.fixedSlot = -1; }
        if (c.slots.updateSlot >= 0) { _update.Clear(c.slots.updateSlot); c.slots.updateSlot = -1; }
        if (c.slots.lateSlot >= 0) { _late.Clear(c.slots.lateSlot); c.slots.lateSlot = -1; }
    }

    public void RunFixed(Runtime runtime)
    {
        var a = _fixed;
        // Re-read the count each time round: components enabled during the pass join it.
        for (int i = 0; i < a.count; i++)
        {
            // Read through a.items each time, because an Append during the pass may have replaced
            // the array with a larger one.
            var c = a.items[i];
            if (c == null) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { runtime.Report(c, "FixedUpdate", e); }
        }
        // Done after the loop, since moving entries during it would make the index skip
        // components.
        if (a.holes > 0) a.Compact(static (c, w) => c.slots.fixedSlot = w);
    }

    public void RunUpdate(Runtime runtime)
    {
        var a = _update;
        for (int i = 0; i < a.count; i++)
        {
            var c = a.items[i];
            if (c == null) continue;
            try { c.Update(); }
            catch (Exception e) { runtime.Report(c, "Update", e); }
        }
        if (a.holes > 0) a.Compact(static (c, w) => c.slots.updateSlot = w);
    }

    public void RunLate(Runtime runtime)
    {
        var a = _late;
        for (int i = 0; i < a.count; i++)
        {
            var c = a.items[i];
            if (c == null) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { runtime.Report(c, "LateUpdate", e); }
        }
        if (a.holes > 0) a.Compact(static (c, w) => c.slots.lateSlot = w);
    }

    sealed class StepArray
    {
        public Component?[] items = new Component?[64];
        public int count;
        public int holes;

        public int Append(Component c)
        {
            // Doubles when full: the 65th component grows the array from 64 to 128.
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count] = c;
            return count++;
        }

        public void Clear(int slot)
        {
            items[slot] = null;
            holes++;
        }

        /// <summary>
        /// Slides entries down in order: A, hole, B, C becomes A, B, C with slots 0, 1, 2. The
        /// write index never passes the read index, so no unread entry is overwritten.
        /// </summary>
        public void Compact(Action<Component, int> setSlot)
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var c = items[r];
                if (c == null) continue;
                items[w] = c;
                setSlot(c, w);
                w++;
            }
            // Blanks the leftover tail so the array does not keep stale references there.
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }
    }
}
