namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Culling through a grid: renderers are filed by the square of their bounds' centre, bounds are cached
/// and rebuilt only for renderers that moved (plus a slice a frame for mesh changes), and each camera
/// tests a square's box before the renderers in it.
/// </summary>
public sealed partial class RenderSystem
{
    readonly Dictionary<(int, int), CullCell> _cellsByKey = new();
    readonly List<CullCell> _cells = new();
    List<Renderer> _seen = new(), _seenBefore = new();
    int _cullStamp;
    // Renderers whose transform moved since the last pass; the rest are looked over a slice a frame.
    readonly List<Renderer> _moved = new();
    int _sweep;

    // Squares made ahead while loading, for ground the bus reaches later.
    readonly Stack<CullCell> _spareCells = new();
    const int SpareCells = 64;

    /// <summary>Renderers looked over each frame for changes no move reports (a new mesh, a mesh edited in place).</summary>
    internal const int SweepPerFrame = 256;

    /// <summary>Side of a culling grid square in metres: a few dozen roadside objects each on a terrain.</summary>
    internal const float CellSize = 64f;

    /// <summary>How far past its square's edge a renderer may stray before it is filed in the next.</summary>
    const float CellMargin = 8f;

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
        // The two lists take turns: grow both at once, so the second does not grow some frames later.
        if (_seenBefore.Capacity < _seen.Capacity) _seenBefore.Capacity = _seen.Capacity;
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
            if (r is MeshRenderer mr) BreakIfChanged(mr);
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
                if (!cell.listed)
                {
                    _cellsByKey.Remove(key);
                    ForgetCell(cell);
                }
    }

    void Refile(Renderer r, bool changed)
    {
        if (!changed && (r.cullCell != null || !r.cullHasBounds)) return;
        if (!r.cullHasBounds)
        {
            Unfile(r);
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
        Unfile(r);
        // Something just placed is part of a load: make the spare squares for later ground now.
        if (_spareCells.Count < SpareCells / 2 && r.movedFrames <= 1) MakeSpareCells();
        var cell = CellAt(r.cullCenter);
        cell.Add(r);
        CellChanged(cell);
    }

    /// <summary>Takes a renderer out of its square (and out of the merged mesh it was drawn in).</summary>
    void Unfile(Renderer r)
    {
        if (r is MeshRenderer { merged: { } merged }) BreakMerge(merged);
        var cell = r.cullCell;
        if (cell == null) return;
        cell.Remove(r);
        CellChanged(cell);
    }

    internal void QueueMoved(Renderer r) => _moved.Add(r);

    CullCell CellAt(Vector3 p)
    {
        var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (!_cellsByKey.TryGetValue(key, out var cell))
        {
            cell = _spareCells.Count > 0 ? _spareCells.Pop().Reuse(key) : new CullCell(key);
            _cellsByKey.Add(key, cell);
        }
        if (!cell.listed)
        {
            cell.listed = true;
            _cells.Add(cell);
        }
        return cell;
    }
}
