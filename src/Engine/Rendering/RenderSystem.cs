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
    readonly Dictionary<(int, int), CullCell> _cellsByKey = new();
    readonly List<CullCell> _cells = new();
    List<Renderer> _seen = new(), _seenBefore = new();
    int _cullStamp;
    // Renderers whose transform moved since the last pass; the rest are looked over a slice a frame.
    readonly List<Renderer> _moved = new();
    int _sweep;

    /// <summary>Renderers looked over each frame for changes no move reports (a new mesh, a mesh edited in place).</summary>
    internal const int SweepPerFrame = 256;

    /// <summary>Side of a culling grid square in metres: a few dozen roadside objects each on a terrain.</summary>
    internal const float CellSize = 64f;

    /// <summary>How far past its square's edge a renderer may stray before it is filed in the next.</summary>
    const float CellMargin = 8f;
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
        RenderSettings.Reset();
    }

    /// <summary>The drawing system of a running game, if it has one yet.</summary>
    public static RenderSystem? Find(Runtime? runtime) => runtime?.GetSystem<RenderSystem>();

    /// <summary>The drawing system of a running game, added on first use.</summary>
    public static RenderSystem? For(Runtime? runtime) =>
        runtime?.GetOrAddSystem(() => new RenderSystem(runtime));

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (r is IImmediateDrawable d) { if (!_immediates.Contains(d)) _immediates.Add(d); }
        else if (r.systemIndex < 0)
        {
            r.systemIndex = _renderers.Count;
            _renderers.Add(r);
            r.WatchMoves(this);
        }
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
            r.cullCell?.Remove(r);
            r.UnwatchMoves();
        }
    }

    internal void AddImmediate(IImmediateDrawable d)
    {
        if (!_immediates.Contains(d)) _immediates.Add(d);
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

    /// <summary>
    /// Works out what every camera sees this frame and updates <see cref="Renderer.isVisible"/>.
    /// Runs every frame on its own; tests may call it after moving things to see the result at once.
    /// </summary>
    public void Cull()
    {
        for (int i = 0; i < _immediates.Count; i++) _immediates[i].MarkVisible(false);
        RefreshGrid();
        int stamp = ++_cullStamp;
        _seen.Clear();

        SortCameras();
        for (int c = 0; c < _sorted.Count; c++)
        {
            var camera = _sorted[c];
            camera.PrepareMatrices();
            ExtractPlanes(camera.frameViewProjection, _planes);
            int mask = camera.cullingMask;
            var eye = camera.framePosition;
            float minAngle = QualitySettings.detailCullAngle;
            float minAngleSq = minAngle * minAngle;
            camera.visible.Clear();
            camera.visibleImmediate.Clear();
            for (int k = 0; k < _cells.Count; k++)
            {
                var cell = _cells[k];
                var members = cell.members;
                if (members.Count == 0 || !BoxInside(_planes, cell.min, cell.max)) continue;
                for (int i = 0; i < members.Count; i++)
                {
                    var r = members[i];
                    if (((1 << (r.gameObject.layer & 31)) & mask) == 0) continue;
                    if (!SphereInside(_planes, r.cullCenter, r.cullRadius)) continue;
                    // Too small to cover a pixel from here (a passenger's hand half a kilometre away).
                    if (r.cullRadius * r.cullRadius < minAngleSq * Vector3.DistanceSquared(r.cullCenter, eye)) continue;
                    camera.visible.Add(r);
                    if (r.seenStamp == stamp) continue;
                    r.seenStamp = stamp;
                    _seen.Add(r);
                }
            }
            for (int i = 0; i < _immediates.Count; i++)
            {
                var d = _immediates[i];
                if (((1 << (d.layer & 31)) & mask) == 0) continue;
                if (!d.GetWorldBounds(out var center, out float radius)) continue;
                if (!SphereInside(_planes, center, radius)) continue;
                camera.visibleImmediate.Add(d);
                d.MarkVisible(true);
            }
        }
        // Only what was seen last frame or this one can change its flag: no walk over every renderer.
        for (int i = 0; i < _seenBefore.Count; i++)
        {
            var r = _seenBefore[i];
            if (r.seenStamp != stamp) r.isVisible = false;
        }
        for (int i = 0; i < _seen.Count; i++) _seen[i].isVisible = true;
        (_seen, _seenBefore) = (_seenBefore, _seen);
        visibleCount = _seenBefore.Count;
    }

    /// <summary>Refiles the renderers whose bounds changed since the last pass (moved, rescaled, new mesh).</summary>
    void RefreshGrid()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var r = _moved[i];
            r.cullQueued = false;
            if (r.systemIndex >= 0) Refile(r, r.RefreshCullBounds());
        }
        _moved.Clear();
        int n = Math.Min(SweepPerFrame, _renderers.Count);
        for (int k = 0; k < n; k++)
        {
            if (_sweep >= _renderers.Count) _sweep = 0;
            var r = _renderers[_sweep++];
            Refile(r, r.RefreshCullBounds());
        }
        // Squares left empty (a terrain unloaded, a car driven on) leave the list cameras walk; they stay
        // at hand for whatever comes back, so a car crossing squares allocates nothing.
        for (int k = _cells.Count - 1; k >= 0; k--)
        {
            var cell = _cells[k];
            if (cell.members.Count > 0) continue;
            cell.listed = false;
            _cells[k] = _cells[^1];
            _cells.RemoveAt(_cells.Count - 1);
        }
        if (_cellsByKey.Count > 4 * _cells.Count + 4096)
            foreach (var (key, cell) in _cellsByKey)
                if (!cell.listed) _cellsByKey.Remove(key);
    }

    void Refile(Renderer r, bool changed)
    {
        if (!changed && (r.cullCell != null || !r.cullHasBounds)) return;
        if (!r.cullHasBounds)
        {
            r.cullCell?.Remove(r);
            return;
        }
        // A renderer keeps its square until it is well out of it, so one standing on a border (a bus
        // settling on its springs) does not hop between two every frame.
        var home = r.cullCell;
        if (home != null && home.Holds(r.cullCenter, CellSize, CellMargin))
        {
            home.Grow(r);
            return;
        }
        home?.Remove(r);
        CellAt(r.cullCenter).Add(r);
    }

    internal void QueueMoved(Renderer r) => _moved.Add(r);

    CullCell CellAt(Vector3 p)
    {
        var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (!_cellsByKey.TryGetValue(key, out var cell))
        {
            cell = new CullCell(key);
            _cellsByKey.Add(key, cell);
        }
        if (!cell.listed)
        {
            cell.listed = true;
            _cells.Add(cell);
        }
        return cell;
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
