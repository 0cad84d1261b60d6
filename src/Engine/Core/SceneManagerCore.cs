using System.Collections;
using System.Diagnostics;

namespace LintasJawa.Engine;

/// <summary>The running scenes of one game and the loads in progress.</summary>
internal sealed partial class SceneManagerCore
{
    sealed class Job
    {
        public SceneOperation op = null!;
        public bool unload;
        public bool additive;
        public bool wholeAtOnce;
        public Scene? scene;
        public Stack<IEnumerator>? builder;
        public int chunks;
        public int perFrame, total;
        public bool started;
        public List<SceneObject>? activating;
        public int activated;
        public bool built;

        /// <summary>Built and held back from activation: later jobs may pass it.</summary>
        public bool Held => built && !op.allowSceneActivation;
    }

    /// <summary>Objects an asynchronous load brings live at least, each frame, whatever the time budget.</summary>
    const int MinActivationsPerFrame = 500;

    readonly Runtime _runtime;
    readonly List<Job> _jobs = new();
    internal readonly List<Scene> loaded = new();
    internal float budgetMs;
    internal float preloadBudgetMs = 2f;
    Scene? _active;
    internal Scene? building;

    public SceneManagerCore(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad") { isPersistent = true, isLoaded = true };
        // A fresh game runs in an empty scene until the first load, so objects made by hand have a home.
        var first = new Scene("Untitled") { isLoaded = true };
        loaded.Add(first);
        _active = first;
    }

    public Scene Persistent { get; }

    public Scene Active
    {
        get => _active ?? Persistent;
        set
        {
            if (!loaded.Contains(value)) throw new ArgumentException($"Scene '{value.name}' is not loaded.");
            _active = value;
        }
    }

    public bool Busy => _jobs.Count > 0;

    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return Persistent;
    }

    public SceneOperation Request(string name, bool additive, bool wholeAtOnce)
    {
        var op = new SceneOperation(name);
        _jobs.Add(new Job { op = op, additive = additive, wholeAtOnce = wholeAtOnce });
        return op;
    }

    public SceneOperation RequestUnload(string name)
    {
        var op = new SceneOperation(name);
        foreach (var s in loaded)
            if (s.name == name) { s.isUnloading = true; break; }
        _jobs.Add(new Job { op = op, unload = true });
        return op;
    }

    public SceneOperation RequestUnload(Scene scene)
    {
        var op = new SceneOperation(scene.name);
        scene.isUnloading = true;
        _jobs.Add(new Job { op = op, unload = true, scene = scene });
        return op;
    }

    public bool Cancel(SceneOperation op)
    {
        for (int i = 0; i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            if (job.op != op) continue;
            if (job.unload || job.activating != null) return false;
            CancelAt(i);
            return true;
        }
        return false;
    }

    void CancelAt(int index)
    {
        var job = _jobs[index];
        _jobs.RemoveAt(index);
        // Nothing of it ever ran: its objects only need marking gone.
        if (job.scene != null)
            foreach (var root in job.scene.rootObjects.ToArray()) root.DestroyNow();
        job.op.scene = null;
        job.op.error = $"Loading scene '{job.op.sceneName}' was cancelled.";
        job.op.Finish();
    }

    readonly Stopwatch _clock = new();

    /// <summary>
    /// Advances loads and unloads; the first job in the queue goes first, so loads happen in request
    /// order, except that a load held back after building lets the jobs behind it run, and a load that
    /// replaces every scene passes the additive loads asked for before it (it would throw them away).
    /// </summary>
    public void Advance()
    {
        if (_jobs.Count == 0) return;
        // One clock for every frame: a held load sits in the queue for many frames, and a new
        // stopwatch each frame was the drive's only steady garbage while the next terrain waited.
        var clock = _clock;
        clock.Restart();
        int i = 0;
        while (i < _jobs.Count)
        {
            var job = _jobs[i];
            if (job.Held || (IsPendingAdditive(job) && SingleLoadAfter(i)))
            {
                i++;
                continue;
            }
            bool finished = job.unload ? RunUnload(job, clock) : RunLoad(job, clock);
            if (!finished)
            {
                if (job.Held) continue; // it just finished building: the next job may use the rest of the frame
                return;
            }
            // A single load that came live has dropped jobs ahead of it: find the place again.
            _jobs.Remove(job);
            job.op.Finish();
            if (clock.Elapsed.TotalMilliseconds > budgetMs) return;
            i = 0;
        }
    }

    static bool IsPendingAdditive(Job job) => !job.unload && job.additive && job.activating == null;

    bool SingleLoadAfter(int index)
    {
        for (int k = index + 1; k < _jobs.Count; k++)
            if (!_jobs[k].unload && !_jobs[k].additive) return true;
        return false;
    }

    /// <summary>
    /// A single load has come live: the additive loads asked for before it and not yet live belonged to
    /// the scenes it replaced. They end as cancelled now, when whoever waited on them is gone too.
    /// </summary>
    void DropAdditiveLoadsBefore(Job single)
    {
        int at = _jobs.IndexOf(single);
        for (int k = at - 1; k >= 0; k--)
            if (IsPendingAdditive(_jobs[k])) CancelAt(k);
    }

    bool RunLoad(Job job, Stopwatch clock)
    {
        if (job.activating != null) return ContinueActivation(job, clock);
        if (job.built)
        {
            if (job.wholeAtOnce)
            {
                Activate(job);
                return true;
            }
            BeginActivation(job);
            return ContinueActivation(job, clock);
        }
        if (!job.started)
        {
            job.started = true;
            var builder = SceneRegistry.Find(job.op.sceneName);
            if (builder == null)
            {
                job.op.error = $"Scene '{job.op.sceneName}' does not exist.";
                Log.Error($"Scene '{job.op.sceneName}' couldn't be loaded because it has not been registered.");
                return true;
            }
            job.scene = new Scene(job.op.sceneName);
            job.op.scene = job.scene;
            job.builder = new Stack<IEnumerator>();
            try
            {
                job.builder.Push(builder(job.scene));
            }
            catch (Exception e)
            {
                return Fail(job, e);
            }
        }

        var scene = job.scene!;
        while (true)
        {
            bool more;
            object? yielded;
            var previous = building;
            building = scene;
            try
            {
                var top = job.builder!.Peek();
                more = top.MoveNext();
                yielded = more ? top.Current : null;
            }
            catch (Exception e)
            {
                building = previous;
                return Fail(job, e);
            }
            finally
            {
                building = previous;
            }

            if (!more)
            {
                job.builder!.Pop();
                if (job.builder.Count > 0) continue;
                job.built = true;
                if (!job.op.allowSceneActivation)
                {
                    job.op.Report(0.9f);
                    return false;
                }
                if (job.wholeAtOnce)
                {
                    Activate(job);
                    return true;
                }
                BeginActivation(job);
                return ContinueActivation(job, clock);
            }
            if (yielded is IEnumerator nested)
            {
                job.builder!.Push(nested);
                continue;
            }
            job.chunks++;
            // A builder that yields its own fraction reports it; otherwise progress grows with each chunk.
            float p = yielded is float f ? f : job.chunks / (job.chunks + 4f);
            job.op.Report(p * 0.9f);
            float budget = job.op.allowSceneActivation ? budgetMs : Math.Min(budgetMs, preloadBudgetMs);
            if (!job.wholeAtOnce && clock.Elapsed.TotalMilliseconds >= budget) return false;
        }
    }

    bool Fail(Job job, Exception e)
    {
        Log.Exception(e, $"Building scene '{job.op.sceneName}' failed");
        job.op.error = $"Scene '{job.op.sceneName}' failed to build: {e.Message}";
        if (job.scene != null)
        {
            foreach (var root in job.scene.rootObjects.ToArray()) root.DestroyNow();
        }
        job.op.scene = null;
        return true;
    }

    public void MoveToScene(SceneObject root, Scene target)
    {
        if (root.scene == target) return;
        root.scene?.rootObjects.Remove(root);
        target.rootObjects.Add(root);
        root.SetSceneForMove(target);
    }

    /// <summary>Destroys everything, persistent objects included (the game is closing).</summary>
    public void Shutdown()
    {
        foreach (var s in loaded.ToArray()) DestroyScene(s);
        foreach (var root in Persistent.rootObjects.ToArray()) root.DestroyNow();
        _jobs.Clear();
    }
}
