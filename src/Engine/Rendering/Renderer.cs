namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Draws something with materials. <see cref="sharedMaterial"/> is the material as assigned (shared with
/// other renderers); <see cref="material"/> gives this renderer its own copy on first use.
/// </summary>
public abstract class Renderer : Component
{
    public Material[] sharedMaterials = Array.Empty<Material>();
    bool _ownsMaterials;

    /// <summary>Whether some camera drew this renderer last frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The culling pass that last saw it; equal to the pass being run when some camera sees it now.</summary>
    internal int seenStamp;

    // Culling keeps the world bounds and rebuilds them only when the transform or the mesh changes, and
    // files the renderer in the grid cell of its centre, so a camera skips whole cells out of its view.
    internal Vector3 cullCenter;
    internal float cullRadius;
    internal bool cullHasBounds;
    internal CullCell? cullCell;
    internal int cullCellIndex = -1;
    internal int systemIndex = -1;

    internal bool cullQueued;

    // For merging what stands still: the frame it last moved or was switched on, and on how many
    // frames it has moved. Something that keeps moving (a vehicle, a wiper, a door) is never merged.
    internal int changedFrame;
    internal int movedFrames;
    RenderSystem? _watcher;
    Action<Transform>? _onMoved;

    /// <summary>Brings the cached bounds up to date; true when they changed since the last call.</summary>
    internal abstract bool RefreshCullBounds();

    /// <summary>Tells the drawing system whenever this object or one above it moves, and files it now.</summary>
    internal void WatchMoves(RenderSystem system)
    {
        _watcher = system;
        // Subscribed once for the renderer's life: a lamp switched on and off every blink allocates nothing.
        if (_onMoved == null)
        {
            _onMoved = OnMoved;
            transform.moved += _onMoved;
        }
        OnMoved(transform);
    }

    internal void UnwatchMoves() => _watcher = null;

    protected internal override void OnDestroy()
    {
        if (_onMoved != null) transform.moved -= _onMoved;
        _onMoved = null;
    }

    void OnMoved(Transform _)
    {
        if (_watcher == null) return;
        int frame = Time.frameCount;
        if (changedFrame != frame && movedFrames < int.MaxValue) movedFrames++;
        changedFrame = frame;
        if (cullQueued) return;
        cullQueued = true;
        _watcher.QueueMoved(this);
    }

    /// <summary>The draw group it went into last (kept so steady frames need no lookup).</summary>
    internal RenderBatch? batch;

    /// <summary>World-space bounding sphere; false when there is nothing to draw.</summary>
    internal abstract bool GetWorldBounds(out Vector3 center, out float radius);

    protected internal override void OnEnable() => RenderSystem.For(Runtime.Current)?.AddRenderer(this);

    protected internal override void OnDisable()
    {
        RenderSystem.Find(Runtime.Current)?.RemoveRenderer(this);
        isVisible = false;
    }

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value == null) sharedMaterials = Array.Empty<Material>();
            else if (sharedMaterials.Length == 0) sharedMaterials = new[] { value };
            else
            {
                var copy = (Material[])sharedMaterials.Clone();
                copy[0] = value;
                sharedMaterials = copy;
            }
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use).</summary>
    public Material? material
    {
        get
        {
            MakeOwn();
            return sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    public Material[] materials
    {
        get
        {
            MakeOwn();
            return sharedMaterials;
        }
        set
        {
            sharedMaterials = value ?? Array.Empty<Material>();
            _ownsMaterials = false;
        }
    }

    void MakeOwn()
    {
        if (_ownsMaterials) return;
        var own = new Material[sharedMaterials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = new Material(sharedMaterials[i]) { name = sharedMaterials[i].name + " (Instance)" };
        sharedMaterials = own;
        _ownsMaterials = true;
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy starts sharing what the original was given; its own instances are made on demand.
        _ownsMaterials = false;
        isVisible = false;
        seenStamp = 0;
        cullHasBounds = false;
        cullCell = null;
        cullCellIndex = -1;
        systemIndex = -1;
        cullQueued = false;
        _watcher = null;
        _onMoved = null;
        batch = null;
        changedFrame = 0;
        movedFrames = 0;
    }
}

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    public bool castShadows = true;

    MeshFilter? _filter;

    /// <summary>The mesh drawn: the shared mesh of the mesh holder on the same object.</summary>
    internal Mesh? drawnMesh
    {
        get
        {
            if (_filter is null || _filter.gameObject != gameObject) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    internal override bool GetWorldBounds(out Vector3 center, out float radius)
    {
        var mesh = drawnMesh;
        if (mesh == null || mesh.vertices.Length == 0)
        {
            center = default;
            radius = 0f;
            return false;
        }
        var m = transform.localToWorldMatrix;
        center = Vector3.Transform(mesh.boundsCenter, m);
        // The longest scaled axis bounds the sphere under any rotation.
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        radius = mesh.boundsRadius * MathF.Max(sx, MathF.Max(sy, sz));
        return true;
    }

    // What the cached bounds were built from.
    int _boundsVersion = -1;
    Mesh? _boundsMesh;
    Vector3 _boundsMeshCenter;
    float _boundsMeshRadius;

    // The merged mesh it is drawn in, and what its part of that mesh was built from: a change to any
    // of these means the merged mesh no longer shows it as it is.
    internal MergedBatch? merged;
    internal Mesh? mergedMesh;
    internal int mergedMeshVersion;
    internal int mergedTransformVersion;

    /// <summary>It once changed while merged: it is drawn on its own from then on, so it never makes a merge churn.</summary>
    internal bool mergeVolatile;

    internal override bool RefreshCullBounds()
    {
        var mesh = drawnMesh;
        int version = transform.version;
        if (version == _boundsVersion && ReferenceEquals(mesh, _boundsMesh)
            && (mesh == null || (mesh.boundsCenter == _boundsMeshCenter && mesh.boundsRadius == _boundsMeshRadius)))
            return false;
        _boundsVersion = version;
        _boundsMesh = mesh;
        _boundsMeshCenter = mesh?.boundsCenter ?? default;
        _boundsMeshRadius = mesh?.boundsRadius ?? 0f;
        cullHasBounds = GetWorldBounds(out cullCenter, out cullRadius);
        return true;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _filter = null;
        _boundsVersion = -1;
        _boundsMesh = null;
        merged = null;
        mergedMesh = null;
        mergeVolatile = false;
    }
}
