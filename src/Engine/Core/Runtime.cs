using System.Collections;
using System.Diagnostics;

namespace LintasJawa.Engine;

/// <summary>
/// One running game: its scenes, its scheduler and its systems. A host owns it and calls
/// <see cref="Frame"/> once per frame. Everything runs on the host's thread.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    /// <summary>The running game (one per process at a time).</summary>
    public static Runtime? Current { get; private set; }

    internal readonly StepLists steps = new();
    internal readonly TagIndex tags = new();
    internal readonly SequenceScheduler sequences;
    internal readonly InvokeScheduler invokes;
    internal readonly DestroyQueue destroyQueue = new();
    internal readonly SceneManagerCore scenes;
    internal readonly List<SceneObject> scratchObjects = new();

    /// <summary>Where the last frame's time went, phase by phase.</summary>
    public FrameTimings timings { get; } = new();
    readonly List<Component> _startQueue = new();
    readonly List<EngineSystem> _systems = new();
    readonly Stopwatch _real = Stopwatch.StartNew();
    double _fixedAccumulator;
    double _time, _unscaledTime;
    bool _disposed;
    bool _quitting;

    /// <summary>The most physics steps one frame may run; a slower frame drops the rest.</summary>
    public int maxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Whether this host draws (the window) or not (headless).</summary>
    public bool drawing { get; }

    /// <summary>The per-user folder for saved data, logs and caches.</summary>
    public string dataFolder { get; }

    /// <summary>This run's hold on <see cref="dataFolder"/>; when not held, nothing is saved there this run.</summary>
    public Platform.DataFolderLock dataFolderLock { get; }

    public Runtime(string dataFolder, bool drawing, int seed = 12345, Platform.ProductInfo? product = null)
        : this(dataFolder, drawing, seed, product, null) { }

    /// <param name="folderLock">The folder's lock, when the host took it before anything else; taken here otherwise.</param>
    internal Runtime(string dataFolder, bool drawing, int seed, Platform.ProductInfo? product, Platform.DataFolderLock? folderLock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        if (Current != null && !Current._disposed)
            throw new InvalidOperationException("A game is already running in this process; dispose it first.");
        this.dataFolder = dataFolder;
        this.drawing = drawing;
        this.product = product ?? Platform.ProductInfo.Unnamed;
        // A folder that cannot be made or is held by another copy is not fatal: the game runs without saving.
        dataFolderLock = folderLock ?? Platform.DataFolderLock.Acquire(dataFolder);
        Time.Reset();
        GameRandom.InitState(seed);
        sequences = new SequenceScheduler(this);
        invokes = new InvokeScheduler(this);
        scenes = new SceneManagerCore(this);
        Current = this;
    }

    /// <summary>Objects made now land here: the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObjects => scenes.building ?? scenes.Active;

    // ---- Systems ----

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public T GetOrAddSystem<T>(Func<T> make) where T : EngineSystem
    {
        var existing = GetSystem<T>();
        if (existing != null) return existing;
        var made = make();
        AddSystem(made);
        return made;
    }

    public void AddSystem(EngineSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    // ---- The frame ----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time, in the fixed order of the frame.</summary>
    public void Frame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        float unscaled = Math.Clamp(realDeltaSeconds, 0f, Time.maximumDeltaTime);
        float dt = unscaled * Time.timeScale;
        _time += dt;
        _unscaledTime += unscaled;
        Time.frameCount++;
        Time.frameDelta = dt;
        Time.unscaledDeltaTime = unscaled;
        Time.unscaledTime = (float)_unscaledTime;
        Time.realtimeSinceStartup = (float)_real.Elapsed.TotalSeconds;

        timings.BeginFrame();

        // 1. Input.
        for (int i = 0; i < _systems.Count; i++) _systems[i].BeginFrame();

        // 2. First-frame steps of components enabled since the last frame.
        timings.Switch(FramePhase.Scripts);
        RunStarts();

        // 3. Physics at a fixed step.
        timings.Switch(FramePhase.Physics);
        _fixedAccumulator += dt;
        int steps = 0;
        float step = Time.fixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-7)
        {
            _fixedAccumulator -= step;
            if (steps++ >= maxFixedStepsPerFrame) continue;
            Time.fixedTime += step;
            Time.time = Time.fixedTime;
            Time.inFixedStep = true;
            this.steps.RunFixed(this);
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(step);
            sequences.Resume(Sequence.WaitKind.FixedStep);
            Time.inFixedStep = false;
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        Time.time = (float)_time;

        // 4. Per-frame steps.
        timings.Switch(FramePhase.Scripts);
        this.steps.RunUpdate(this);

        // 5. Sequences and calls by name.
        sequences.Resume(Sequence.WaitKind.NextFrame);
        invokes.Run();

        // 6. Scene loads and unloads.
        timings.Switch(FramePhase.Loads);
        scenes.Advance();
        timings.Switch(FramePhase.Other);
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate();

        // 7. After-update steps.
        timings.Switch(FramePhase.Scripts);
        this.steps.RunLate(this);
        timings.Switch(FramePhase.Other);
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();

        // 8. Drawing.
        timings.Switch(FramePhase.Drawing);
        if (drawing)
            for (int i = 0; i < _systems.Count; i++) _systems[i].Draw();

        // 9. End-of-frame waits; the window shows the frame here, which is when the drawing really finishes.
        timings.Switch(FramePhase.Scripts);
        sequences.Resume(Sequence.WaitKind.EndOfFrame);
        timings.Switch(FramePhase.Drawing);
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndFrame();

        // 10. Removals.
        timings.Switch(FramePhase.Other);
        destroyQueue.Run();
        timings.EndFrame();
    }

    void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Components enabled by a first-frame step get theirs in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.startQueued = false;
            if (!c.running || c.started || c.destroyed) continue;
            c.started = true;
            if ((StepLists.StepsOf(c.GetType()) & StepLists.Steps.Start) != 0)
            {
                try { c.Start(); }
                catch (Exception e) { Report(c, "Start", e); }
            }
            if (c.running) steps.Add(c);
        }
        _startQueue.Clear();
    }

    internal void QueueStart(Component c)
    {
        if (c.startQueued) return;
        c.startQueued = true;
        _startQueue.Add(c);
    }

    /// <summary>A component added to a live object: creation step, then enable step.</summary>
    internal void ActivateComponent(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, "Awake", static x => x.Awake());
        }
        if (c.enabled && !c.destroyed && c.gameObject.live) c.SetRunning(true);
    }

    /// <summary>Objects that just went live: every creation step first, then every enable step.</summary>
    internal void RunActivation(List<SceneObject> woke, int start)
    {
        if (woke.Count == start) return;
        try
        {
            for (int i = start; i < woke.Count; i++)
            {
                var o = woke[i];
                var list = o.components;
                for (int k = 0; k < list.Count; k++)
                {
                    var c = list[k];
                    if (c.awoken || c.destroyed || !o.live) continue;
                    c.awoken = true;
                    Guard(c, "Awake", static x => x.Awake());
                }
            }
            for (int i = start; i < woke.Count; i++)
            {
                var o = woke[i];
                var list = o.components;
                for (int k = 0; k < list.Count; k++)
                {
                    var c = list[k];
                    if (c.enabled && !c.destroyed && o.live) c.SetRunning(true);
                }
            }
        }
        finally
        {
            woke.RemoveRange(start, woke.Count - start);
        }
    }

    internal void Guard(Component c, string step, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Report(c, step, e); }
    }

    /// <summary>
    /// A component step that threw: logged with the component and its object, and the component is
    /// switched off so a fault that repeats every frame is reported once and the rest of the game goes
    /// on. Steps of a component already going away (disable, destroy, quit, pause) only log.
    /// </summary>
    internal void Report(Component? c, string step, Exception e)
    {
        if (c == null)
        {
            Log.Exception(e, step);
            return;
        }
        bool teardown = step is "OnDisable" or "OnDestroy" or "OnApplicationQuit" or "OnApplicationPause";
        bool disable = !teardown && c.enabled && !c.destroyed;
        string where = $"{c.GetType().Name}.{step} on '{c.gameObject?.name}'";
        Log.Exception(e, disable ? where + " (component disabled)" : where);
        if (disable) c.enabled = false;
    }

    internal void OnSingleLoad()
    {
        // A single load starts the drive's world afresh; nothing pending from the old scenes may fire.
        invokes.DropDestroyed();
    }

    // ---- Application events ----

    public void SendApplicationPause(bool paused) => BroadcastToAll(c => c.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>The game is closing: every component hears it once, then everything is torn down.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        BroadcastToAll(static c => c.OnApplicationQuit(), "OnApplicationQuit");
    }

    void BroadcastToAll(Action<Component> call, string step)
    {
        var all = new List<Component>();
        foreach (var scene in scenes.AllScenes())
            foreach (var root in scene.rootObjects)
                Collect(root, all);
        foreach (var c in all)
        {
            if (c.destroyed) continue;
            try { call(c); }
            catch (Exception e) { Report(c, step, e); }
        }
    }

    static void Collect(SceneObject o, List<Component> into)
    {
        if (!o.live) return;
        into.AddRange(o.components);
        foreach (var child in o.transform.children) Collect(child.gameObject, into);
    }

    public bool isQuitting => _quitting;

    /// <summary>Counts for tests and the benchmark runner.</summary>
    public int RunningUpdateCount => steps.UpdateCount;
    public int RunningSequenceCount => sequences.Count;

    public void Dispose()
    {
        if (_disposed) return;
        Quit();
        scenes.Shutdown();
        sequences.StopAll();
        invokes.Clear();
        destroyQueue.Clear();
        foreach (var s in _systems.ToArray().Reverse())
        {
            try { s.Dispose(); }
            catch (Exception e) { Log.Exception(e, $"Closing {s.GetType().Name}"); }
        }
        _systems.Clear();
        // Last: the store and its backups are closed, so the next copy finds the folder as this one left it.
        dataFolderLock.Dispose();
        _disposed = true;
        if (Current == this) Current = null;
        Scenes.ClearEvents();
    }
}
