namespace LintasJawa.Engine;

/// <summary>Objects and components to remove at the end of the frame, some after a delay.</summary>
internal sealed class DestroyQueue
{
    readonly struct Entry
    {
        public readonly SceneObject? obj;
        public readonly Component? component;
        public readonly double at;

        public Entry(SceneObject? obj, Component? component, double at)
        {
            this.obj = obj;
            this.component = component;
            this.at = at;
        }
    }

    readonly List<Entry> _entries = new();
    readonly List<Entry> _later = new();

    public void Schedule(SceneObject? obj, Component? component, float delay)
    {
        if (obj != null && delay <= 0f) obj.pendingDestroy = true;
        _entries.Add(new Entry(obj, component, Time.time + Math.Max(0f, delay)));
    }

    public void Run()
    {
        if (_entries.Count == 0) return;
        double now = Time.time + 1e-6;
        _later.Clear();
        // Entries added while destroying (an OnDestroy that destroys another object) run in the same pass.
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.at > now) { _later.Add(e); continue; }
            if (e.obj != null) e.obj.DestroyNow();
            else e.component?.DestroyNow();
        }
        _entries.Clear();
        _entries.AddRange(_later);
    }

    public void Clear() => _entries.Clear();
}
