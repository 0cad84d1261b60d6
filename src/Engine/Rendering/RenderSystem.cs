namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Culls and draws every enabled <see cref="Camera"/>. Culling runs after the after-update steps in every
/// host, headless too, so <see cref="Renderer.isVisible"/> (and everything that depends on it, such as
/// flags that only animate when seen) behaves the same with and without a window. Drawing runs only in
/// the window host, which also uploads meshes and textures lazily on their first draw.
/// </summary>
public sealed partial class RenderSystem : EngineSystem
{
    // After the window's BeginDrawing (-900), before the interface.
    public override int Order => 0;

    readonly Runtime _runtime;
    internal readonly List<Camera> cameras = new();
    readonly List<Camera> _sorted = new();
    readonly List<Renderer> _renderers = new();
    readonly List<IImmediateDrawable> _immediates = new();
    readonly Vector4[] _planes = new Vector4[6];

    int _screenWidth = 1280, _screenHeight = 720;

    /// <summary>The running game's window size in pixels (1280x720 when headless).</summary>
    public static int screenWidth => Find(Runtime.Current)?._screenWidth ?? 1280;
    public static int screenHeight => Find(Runtime.Current)?._screenHeight ?? 720;

    /// <summary>Draw calls issued last frame (instanced groups count once).</summary>
    public int drawCalls { get; private set; }

    /// <summary>Renderers some camera saw last frame.</summary>
    public int visibleCount { get; private set; }

    public int rendererCount => _renderers.Count;

    internal RenderSystem(Runtime runtime)
    {
        _runtime = runtime;
        merging = runtime.drawing;
        RenderSettings.Reset();
    }

    /// <summary>The drawing system of a running game, if it has one yet.</summary>
    public static RenderSystem? Find(Runtime? runtime) => runtime?.GetSystem<RenderSystem>();

    /// <summary>The drawing system of a running game, added on first use.</summary>
    public static RenderSystem? For(Runtime? runtime) => runtime == null ? null : Find(runtime) ?? Add(runtime);

    // Apart from the lookup, so a renderer switched on and off (a blinking lamp) does not make the
    // creating closure every time it is enabled.
    static RenderSystem Add(Runtime runtime) => runtime.GetOrAddSystem(() => new RenderSystem(runtime));

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
        c.visible.EnsureCapacity(_seen.Capacity);
        c.visibleImmediate.EnsureCapacity(_immediates.Capacity);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (r is IImmediateDrawable d) AddImmediate(d);
        else if (r.systemIndex < 0)
        {
            r.systemIndex = _renderers.Count;
            _renderers.Add(r);
            if (_renderers.Count > _seen.Capacity || _spareCells.Count < SpareCells / 2) Reserve();
            r.WatchMoves(this);
        }
    }

    /// <summary>
    /// Grows what culling fills each frame while something is being added (a load), with room to spare,
    /// so the lists do not grow later, on the road, when the camera first sees more at once or the bus
    /// reaches ground no square covered yet.
    /// </summary>
    void Reserve()
    {
        int room = Math.Max(256, 2 * _renderers.Count);
        _seen.EnsureCapacity(room);
        _seenBefore.EnsureCapacity(room);
        _moved.EnsureCapacity(room);
        for (int i = 0; i < cameras.Count; i++) cameras[i].visible.EnsureCapacity(room);
        MakeSpareCells();
    }

    void MakeSpareCells()
    {
        while (_spareCells.Count < SpareCells) _spareCells.Push(new CullCell(default));
        _cellsByKey.EnsureCapacity(_cellsByKey.Count + SpareCells);
        _cells.EnsureCapacity(_cellsByKey.Count + SpareCells);
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (r is IImmediateDrawable d) _immediates.Remove(d);
        else if (r.systemIndex >= 0 && r.systemIndex < _renderers.Count && _renderers[r.systemIndex] == r)
        {
            int last = _renderers.Count - 1;
            var moved = _renderers[last];
            _renderers[r.systemIndex] = moved;
            moved.systemIndex = r.systemIndex;
            _renderers.RemoveAt(last);
            r.systemIndex = -1;
            Unfile(r);
            r.UnwatchMoves();
        }
    }

    internal void AddImmediate(IImmediateDrawable d)
    {
        if (!_immediates.Contains(d)) _immediates.Add(d);
        for (int i = 0; i < cameras.Count; i++) cameras[i].visibleImmediate.EnsureCapacity(_immediates.Capacity);
    }

    internal void RemoveImmediate(IImmediateDrawable d) => _immediates.Remove(d);

    internal Camera? FindMainCamera()
    {
        Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.CompareTag("MainCamera")) return c;
            first ??= c;
        }
        return first;
    }

    public override void BeginFrame()
    {
        if (!_runtime.drawing) return;
        _screenWidth = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        _screenHeight = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
    }

    public override void LateUpdate()
    {
        using (FrameTimings.Measure(FramePhase.Culling)) Cull();
    }

    /// <summary>Cameras into textures first, then the window's; each group by depth, ties by enabling order.</summary>
    void SortCameras()
    {
        _sorted.Clear();
        for (int i = 0; i < cameras.Count; i++) _sorted.Add(cameras[i]);
        // Insertion sort: stable, no allocation, and the list is tiny.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var x = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(x, _sorted[j]))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = x;
        }
    }

    static bool Before(Camera a, Camera b)
    {
        bool ta = a.targetTexture != null, tb = b.targetTexture != null;
        if (ta != tb) return ta;
        return a.depth < b.depth;
    }

    /// <summary>The six frustum planes (inside where a·p + d ≥ 0) of a row-vector view-projection matrix.</summary>
    internal static void ExtractPlanes(in Matrix4x4 m, Vector4[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; // left
        planes[1] = c4 - c1; // right
        planes[2] = c4 + c2; // bottom
        planes[3] = c4 - c2; // top
        planes[4] = c4 + c3; // near
        planes[5] = c4 - c3; // far
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = len > 0 ? p / len : p;
        }
    }

    /// <summary>False only when the box lies wholly outside one plane (its corner farthest along the plane's normal is behind it).</summary>
    internal static bool BoxInside(Vector4[] planes, Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float x = p.X >= 0 ? max.X : min.X;
            float y = p.Y >= 0 ? max.Y : min.Y;
            float z = p.Z >= 0 ? max.Z : min.Z;
            if (p.X * x + p.Y * y + p.Z * z + p.W < 0) return false;
        }
        return true;
    }

    internal static bool SphereInside(Vector4[] planes, Vector3 center, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius) return false;
        }
        return true;
    }
}
