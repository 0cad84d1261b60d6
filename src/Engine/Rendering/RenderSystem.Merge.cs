using System.Diagnostics;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Merging what stands still: under software drawing each draw call costs about as much as drawing
/// several hundred vertices, so the still renderers of a block of culling squares that share a material
/// and draw a mesh of their own (a road piece, a ground tile, a building) are drawn as one world-space
/// mesh (see <see cref="MergedBatch"/>). Meshes several renderers share stay instanced, which already
/// draws them all in one call. Blocks are merged a while after their renderers last changed, a few a
/// frame within a time budget, and only where something is drawn.
/// </summary>
public sealed partial class RenderSystem
{
    /// <summary>Frames a square's renderers must stand still before it is merged (a load, a settling object).</summary>
    internal const int SettleFrames = 90;

    /// <summary>A renderer that moved (or was switched on) on this many frames keeps moving: it draws on its own.</summary>
    internal const int MovedFramesToStayAlone = 4;

    /// <summary>Meshes bigger than this (a ground tile) are one draw call anyway and not worth copying.</summary>
    internal const int MaxMergedSourceVertices = 16384;

    const double MergeBudgetMs = 1.0;

    /// <summary>About as many vertices as one draw call costs to draw under software drawing.</summary>
    internal const int VerticesPerDrawCall = 800;

    /// <summary>Whether still renderers are merged: where something is drawn (tests switch it on headless).</summary>
    internal bool merging;

    /// <summary>Whether the merged meshes are drawn; off, their renderers draw on their own (the benchmark compares the two in one run).</summary>
    internal bool drawMerged = true;

    readonly List<MergeRegion> _mergeQueue = new();
    readonly Dictionary<(int, int), MergeRegion> _regions = new();
    readonly List<Mesh> _retired = new();
    readonly Dictionary<(Material, int, bool), List<MeshRenderer>> _groups = new();
    readonly List<List<MeshRenderer>> _spareGroups = new();

    // How many renderers draw each mesh, counted again before a round of merging: a mesh several
    // renderers share is drawn instanced in one call already, and merging it block by block would
    // split that one call into many.
    readonly Dictionary<Mesh, int> _meshUsers = new();
    int _meshUsersFrame = -1;

    /// <summary>Merged meshes standing ready to draw (see <see cref="MergedBatch"/>).</summary>
    public int mergedMeshCount { get; private set; }

    /// <summary>A square gained, lost or changed a renderer: merge its block again once it has been still for a while.</summary>
    void CellChanged(CullCell cell)
    {
        if (!merging) return;
        var region = cell.region;
        if (region == null)
        {
            var key = MergeRegion.KeyOf(cell.key);
            if (!_regions.TryGetValue(key, out region))
            {
                region = new MergeRegion(key);
                _regions.Add(key, region);
            }
            region.cells.Add(cell);
            cell.region = region;
        }
        region.changedFrame = Time.frameCount;
        if (region.queued) return;
        region.queued = true;
        _mergeQueue.Add(region);
    }

    /// <summary>A square dropped from the grid leaves its block too.</summary>
    void ForgetCell(CullCell cell)
    {
        cell.region?.cells.Remove(cell);
        cell.region = null;
    }

    void BreakMerge(MergedBatch b)
    {
        if (b.broken) return;
        b.Break();
        b.region.batches.Remove(b);
        mergedMeshCount--;
        _retired.Add(b.mesh);
        b.region.changedFrame = Time.frameCount;
        if (b.region.queued) return;
        b.region.queued = true;
        _mergeQueue.Add(b.region);
    }

    /// <summary>
    /// Breaks up the merged mesh <paramref name="r"/> is in when it no longer shows it as it is. A renderer
    /// that got another mesh, material, layer or shadow setting is left to draw on its own from then on
    /// (a lamp that swaps materials would otherwise make its square merge again and again); one that
    /// moved is counted by its moves.
    /// </summary>
    void BreakIfChanged(MeshRenderer r)
    {
        var b = r.merged;
        if (b == null || b.Shows(r)) return;
        if (r.transform.version == r.mergedTransformVersion) r.mergeVolatile = true;
        BreakMerge(b);
    }

    /// <summary>Merges the squares that have been still long enough, until the budget for this frame is spent.</summary>
    internal void MergeStill(double budgetMs = MergeBudgetMs)
    {
        if (_gpu != null)
            for (int i = 0; i < _retired.Count; i++) _gpu.Release(_retired[i]);
        _retired.Clear();
        if (_mergeQueue.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        bool spent = false;
        bool counted = false;
        int kept = 0;
        for (int i = 0; i < _mergeQueue.Count; i++)
        {
            var region = _mergeQueue[i];
            bool done = false;
            if (!spent && Time.frameCount - region.changedFrame >= SettleFrames)
            {
                if (!counted)
                {
                    CountMeshUsers();
                    counted = true;
                }
                done = Merge(region);
                spent = Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMs;
            }
            if (done) region.queued = false;
            else _mergeQueue[kept++] = region;
        }
        _mergeQueue.RemoveRange(kept, _mergeQueue.Count - kept);
    }

    void CountMeshUsers()
    {
        if (_meshUsersFrame == Time.frameCount) return;
        _meshUsersFrame = Time.frameCount;
        _meshUsers.Clear();
        for (int i = 0; i < _renderers.Count; i++)
            if (_renderers[i] is MeshRenderer { drawnMesh: { } mesh })
                _meshUsers[mesh] = _meshUsers.TryGetValue(mesh, out int n) ? n + 1 : 1;
    }

    /// <summary>Whether a renderer may join a merged mesh now; <paramref name="wait"/> when it may once it has stood still long enough.</summary>
    bool Mergeable(MeshRenderer r, out bool wait)
    {
        wait = false;
        var mesh = r.drawnMesh;
        var material = r.sharedMaterial;
        if (mesh == null || material == null || material.color.a < 0.999f) return false;
        int n = mesh.vertices.Length;
        if (n == 0 || n > MaxMergedSourceVertices || mesh.triangles.Length == 0) return false;
        if (_meshUsers.TryGetValue(mesh, out int users) && users > 1) return false;
        if (r.mergeVolatile || r.movedFrames >= MovedFramesToStayAlone) return false;
        if (Time.frameCount - r.changedFrame < SettleFrames)
        {
            wait = true;
            return false;
        }
        return true;
    }

    /// <summary>Groups a block's still renderers and builds a merged mesh for each group that changed; true when nothing in it waits to settle.</summary>
    bool Merge(MergeRegion region)
    {
        foreach (var list in _groups.Values)
        {
            list.Clear();
            _spareGroups.Add(list);
        }
        _groups.Clear();

        bool waiting = false;
        for (int c = 0; c < region.cells.Count; c++)
        {
            var members = region.cells[c].members;
            for (int i = 0; i < members.Count; i++) waiting |= Gather(members[i]);
        }

        foreach (var (key, group) in _groups)
        {
            // Unchanged since it was merged: keep the mesh already on the card.
            var first = group[0].merged;
            bool same = first != null && first.members.Count == group.Count;
            for (int i = 0; same && i < group.Count; i++) same = group[i].merged == first;
            if (same) continue;
            for (int i = 0; i < group.Count; i++)
                if (group[i].merged is { } old) BreakMerge(old);
            if (group.Count < 2) continue;

            MergedBatch? batch = null;
            int vertices = 0;
            for (int i = 0; i < group.Count; i++)
            {
                var r = group[i];
                int n = r.drawnMesh!.vertices.Length;
                if (batch != null && vertices + n > MergedBatch.MaxVertices)
                {
                    Finish(batch);
                    batch = null;
                }
                if (batch == null)
                {
                    batch = new MergedBatch(region, key.Item1, key.Item2, key.Item3);
                    vertices = 0;
                }
                batch.members.Add(r);
                vertices += n;
            }
            if (batch != null) Finish(batch);
        }
        return !waiting;
    }

    /// <summary>Files a renderer of the block being merged in the group of its material; true when it waits to settle.</summary>
    bool Gather(Renderer renderer)
    {
        if (renderer is not MeshRenderer r) return false;
        BreakIfChanged(r);
        if (!Mergeable(r, out bool wait)) return wait;
        var key = (r.sharedMaterial!, r.gameObject.layer, r.castShadows);
        if (!_groups.TryGetValue(key, out var group))
        {
            if (_spareGroups.Count > 0)
            {
                group = _spareGroups[^1];
                _spareGroups.RemoveAt(_spareGroups.Count - 1);
            }
            else group = new List<MeshRenderer>();
            _groups.Add(key, group);
        }
        group.Add(r);
        return false;
    }

    void Finish(MergedBatch batch)
    {
        // A group split by the vertex limit may leave one renderer over: it draws on its own.
        if (batch.members.Count < 2) return;
        batch.Build();
        batch.region.batches.Add(batch);
        mergedMeshCount++;
    }

    /// <summary>
    /// Queues the merged mesh of a seen renderer for this camera pass; false when it has none, or when
    /// something in it changed (it is broken up then and its renderers draw on their own from now on).
    /// </summary>
    bool AddMerged(MeshRenderer r, float gap, Vector3 eye, bool shadows, float shadowReach)
    {
        var b = r.merged;
        if (b == null || !drawMerged) return false;
        if (b.checkedStamp != _stamp)
        {
            b.checkedStamp = _stamp;
            var changed = b.material.color.a < 0.999f ? r : b.FirstChanged();
            if (changed != null)
            {
                if (changed.merged == b && changed.transform.version == changed.mergedTransformVersion) changed.mergeVolatile = true;
                BreakMerge(b);
                return false;
            }
        }
        // Only when the draw calls it saves outweigh drawing the part of it no one sees (behind the
        // camera, or too small to see from here): under software drawing every vertex costs too.
        if (b.seenStamp != _stamp || b.vertexCount - b.seenVertices > VerticesPerDrawCall * (b.seenMembers - 1)) return false;
        var batch = b.batch;
        if (b.drawnStamp != _stamp)
        {
            b.drawnStamp = _stamp;
            batch.stamp = _stamp;
            batch.count = 0;
            batch.casterCount = 0;
            batch.nearest = gap;
            _used.Add(batch);
            bool casts = shadows && b.casts;
            if (casts && !float.IsPositiveInfinity(shadowReach))
            {
                float reach = shadowReach + b.mesh.boundsRadius;
                casts = Vector3.DistanceSquared(b.mesh.boundsCenter, eye) <= reach * reach;
            }
            batch.Add(Matrix4x4.Identity, casts);
        }
        else if (gap < batch.nearest) batch.nearest = gap;
        return true;
    }

    /// <summary>Adds up, for each merged mesh, the vertices of its renderers this camera sees.</summary>
    void CountSeenMerged(List<Renderer> seen)
    {
        for (int i = 0; i < seen.Count; i++)
        {
            if (seen[i] is not MeshRenderer { merged: { } b } r) continue;
            if (b.seenStamp != _stamp)
            {
                b.seenStamp = _stamp;
                b.seenVertices = 0;
                b.seenMembers = 0;
            }
            b.seenVertices += r.mergedMesh!.vertices.Length;
            b.seenMembers++;
        }
    }

    /// <summary>Fills the draw groups of one camera as drawing would, for tests that look at what would be drawn.</summary>
    internal List<RenderBatch> BatchesFor(Camera camera)
    {
        FillBatches(camera);
        return _used;
    }
}
