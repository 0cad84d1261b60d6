namespace LintasJawa.Engine;

/// <summary>
/// A named object in a scene: a transform, a tag, a layer, an active flag and a list of components.
/// An object made with no scene (see <see cref="CreateTemplate"/>) is a template: it is kept aside,
/// its components never run, and <see cref="Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/> copies it.
/// </summary>
public sealed partial class SceneObject
{
    string _name;
    string _tag = "Untagged";
    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy = true;
    internal bool live;
    internal bool destroyed;
    internal bool pendingDestroy;
    internal readonly List<Component> components = new();
    readonly int _instanceId = Interlocked.Increment(ref _lastInstanceId);
    static int _lastInstanceId;

    /// <summary>A number no other object of this run shares; a copy made by Instantiate gets its own.</summary>
    public int GetInstanceID() => _instanceId;

    public Transform transform { get; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>Makes an object in the active scene (or in the scene being built), or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, Runtime.Current?.SceneForNewObjects)
    {
    }

    SceneObject(string name, Transform? parent, Scene? rootScene)
    {
        _name = name ?? "";
        transform = new Transform(this);
        if (parent != null)
        {
            transform.SetParent(parent, false);
        }
        else if (rootScene != null)
        {
            scene = rootScene;
            rootScene.rootObjects.Add(this);
            RefreshLive();
        }
    }

    /// <summary>Makes a template root: an object kept aside, never run, copied by Instantiate.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (value == _tag) return;
            if (live) Runtime.Current?.tags.Remove(this);
            _tag = value;
            if (live) Runtime.Current?.tags.Add(this);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Layer number 0..31, used by cameras' culling masks and physics masks.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active here and in every parent.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>True for a template and anything under one.</summary>
    public bool isTemplate => scene == null;

    /// <summary>False once destroyed; lets callers write <c>if (obj)</c>.</summary>
    public static implicit operator bool(SceneObject? o) => o is not null && !o.destroyed;

    public void SetActive(bool value)
    {
        if (destroyed || value == _activeSelf) return;
        _activeSelf = value;
        RefreshHierarchy();
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        var newParent = transform.parent;
        var newScene = newParent != null ? newParent.gameObject.scene : (oldParent != null ? oldParent.gameObject.scene : scene);
        if (oldParent == null) scene?.rootObjects.Remove(this);
        if (newParent == null) newScene?.rootObjects.Add(this);
        if (newScene != scene) SetSceneRecursive(newScene);
        RefreshHierarchy();
    }

    void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in transform.children) c.gameObject.SetSceneRecursive(s);
    }

    void RefreshHierarchy()
    {
        UpdateHierarchyFlags();
        RefreshLive();
    }

    void UpdateHierarchyFlags()
    {
        var p = transform.parent;
        _activeInHierarchy = _activeSelf && (p == null || p.gameObject._activeInHierarchy);
        foreach (var c in transform.children) c.gameObject.UpdateHierarchyFlags();
    }

    /// <summary>
    /// Brings the live state (components running) in line with the hierarchy and the scene: components
    /// of every object that became live get their creation step (once) and then their enable step.
    /// </summary>
    internal void RefreshLive()
    {
        var runtime = Runtime.Current;
        if (runtime == null) return;
        var woke = runtime.scratchObjects;
        int start = woke.Count;
        CollectLiveChanges(runtime, woke);
        runtime.RunActivation(woke, start);
    }

    void CollectLiveChanges(Runtime runtime, List<SceneObject> becameLive)
    {
        bool shouldBeLive = !destroyed && _activeInHierarchy && scene != null && scene.isLoaded;
        if (shouldBeLive != live)
        {
            live = shouldBeLive;
            if (live)
            {
                runtime.tags.Add(this);
                becameLive.Add(this);
            }
            else
            {
                runtime.tags.Remove(this);
                runtime.sequences.StopAllOwnedBy(this);
                for (int i = 0; i < components.Count; i++) components[i].SetRunning(false);
            }
        }
        foreach (var c in transform.children) c.gameObject.CollectLiveChanges(runtime, becameLive);
    }

    public override string ToString() => $"SceneObject({_name})";
}

public sealed partial class SceneObject
{
    internal void RefreshLiveCollectOnly(List<SceneObject> becameLive)
    {
        var runtime = Runtime.Current;
        if (runtime != null) CollectLiveChanges(runtime, becameLive);
    }

    /// <summary>Brings this one object live (not its children), for a scene activated a batch at a time.</summary>
    internal void GoLiveAlone(Runtime runtime, List<SceneObject> becameLive)
    {
        if (live || destroyed || !_activeInHierarchy || scene == null || !scene.isLoaded) return;
        var p = transform.parent;
        if (p != null && !p.gameObject.live) return;
        live = true;
        runtime.tags.Add(this);
        becameLive.Add(this);
    }

    internal void SetSceneForMove(Scene target)
    {
        SetSceneRecursive(target);
        RefreshLive();
    }
}
