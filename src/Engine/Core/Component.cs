using System.Collections;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the steps a component overrides:
/// <see cref="Awake"/> once when it first goes live, <see cref="OnEnable"/> / <see cref="OnDisable"/>
/// as it starts and stops running, <see cref="Start"/> once before its first physics or frame step,
/// then <see cref="FixedUpdate"/> every 0.02 s of game time, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, and <see cref="OnDestroy"/> when it goes away.
/// Only overridden steps are scheduled, so an idle component costs nothing per frame.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public SceneObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    // Engine bookkeeping; reset on every copy made by Instantiate.
    internal bool awoken;
    internal bool started;
    internal bool running;
    internal bool startQueued;
    internal bool destroyed;
    internal StepSlots slots = StepSlots.None;
    bool _enabled = true;

    /// <summary>A disabled component keeps its state but gets no steps.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || gameObject == null || !gameObject.live) return;
            if (value) Runtime.Current?.ActivateComponent(this);
            else SetRunning(false);
        }
    }

    /// <summary>Enabled and on a live, active object.</summary>
    public bool isActiveAndEnabled => running;

    public static implicit operator bool(Component? c) => c is not null && !c.destroyed;

    // ---- Steps ----

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a fresh copy made by Instantiate, after its fields were copied and re-pointed and before
    /// it goes live. Engine components drop per-instance handles here (bodies, buffers, native objects).
    /// </summary>
    protected internal virtual void OnCloned(Component original) { }

    internal void SetRunning(bool value)
    {
        if (running == value) return;
        var runtime = Runtime.Current;
        if (value)
        {
            running = true;
            runtime?.Guard(this, "OnEnable", static c => c.OnEnable());
            if (!running) return;
            if (!started) runtime?.QueueStart(this);
            else runtime?.steps.Add(this);
        }
        else
        {
            running = false;
            runtime?.steps.Remove(this);
            runtime?.Guard(this, "OnDisable", static c => c.OnDisable());
        }
    }

    internal void RunDestroy()
    {
        if (destroyed) return;
        SetRunning(false);
        destroyed = true;
        if (awoken) Runtime.Current?.Guard(this, "OnDestroy", static c => c.OnDestroy());
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        RunDestroy();
        gameObject.RemoveComponent(this);
        Runtime.Current?.sequences.StopAllOwnedBy(this);
    }

    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.awoken = false;
        copy.started = false;
        copy.running = false;
        copy.startQueued = false;
        copy.destroyed = false;
        copy.slots = StepSlots.None;
        copy.gameObject = null!;
        return copy;
    }

    // ---- Lookups on the same object ----

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);

    // ---- Timed sequences ----

    /// <summary>Starts a timed sequence: runs now up to its first wait, then resumes from the frame loop.</summary>
    public Sequence StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game to start a sequence in.");
        if (!gameObject.live)
        {
            Log.Warning($"Sequence not started: '{gameObject.name}' is inactive.");
            return Sequence.Finished;
        }
        return runtime.sequences.Start(this, routine);
    }

    public void StopCoroutine(Sequence? sequence)
    {
        if (sequence != null) Runtime.Current?.sequences.Stop(sequence);
    }

    public void StopAllCoroutines() => Runtime.Current?.sequences.StopAllOwnedBy(this);

    // ---- Calls by name after a delay ----

    /// <summary>Calls the method named <paramref name="methodName"/> on this component after a delay of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        Runtime.Current?.invokes.Schedule(this, methodName, delaySeconds, -1f);

    /// <summary>Calls the method after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(repeatSeconds);
        Runtime.Current?.invokes.Schedule(this, methodName, delaySeconds, repeatSeconds);
    }

    /// <summary>Cancels this component's pending calls of that name (every pending call when null).</summary>
    public void CancelInvoke(string? methodName = null) => Runtime.Current?.invokes.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Runtime.Current?.invokes.IsPending(this, methodName) ?? false;

    // ---- Object helpers, as components usually call them ----

    public static SceneObject Instantiate(SceneObject original) => SceneObject.Instantiate(original);
    public static SceneObject Instantiate(SceneObject original, Transform? parent) => SceneObject.Instantiate(original, parent);
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(original, position, rotation, parent);
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f) => SceneObject.Destroy(obj, delaySeconds);
    public static void Destroy(Component? component, float delaySeconds = 0f) => SceneObject.Destroy(component, delaySeconds);

    public override string ToString() => $"{GetType().Name}({gameObject?.name})";
}

/// <summary>Where a component sits in the three per-step lists (-1: not there).</summary>
internal struct StepSlots
{
    public int fixedSlot, updateSlot, lateSlot;
    public static StepSlots None => new() { fixedSlot = -1, updateSlot = -1, lateSlot = -1 };
}
