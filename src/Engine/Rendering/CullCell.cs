namespace LintasJawa.Engine.Rendering;

/// <summary>
/// One square of the culling grid: the renderers whose centre lies in it and a box around all their
/// bounding spheres. The box grows as renderers come in or move and is rebuilt only once enough have
/// left, so it may be larger than needed but never smaller: a camera that misses the box misses them all.
/// </summary>
internal sealed class CullCell
{
    public (int x, int z) key { get; private set; }
    public readonly List<Renderer> members = new(Headroom);

    /// <summary>
    /// Room kept in a square's list beyond what it holds after a load, so a vehicle or a crowd passing
    /// through it later does not make the list grow mid-drive.
    /// </summary>
    public const int Headroom = 128;
    public Vector3 min = new(float.MaxValue);
    public Vector3 max = new(float.MinValue);
    int _removedSinceRebuild;

    /// <summary>In the list of squares cameras walk (it has, or just had, renderers).</summary>
    public bool listed;

    /// <summary>The block of squares whose still renderers are merged together (see <see cref="MergeRegion"/>).</summary>
    public MergeRegion? region;

    public CullCell((int x, int z) key) => this.key = key;

    /// <summary>Puts a spare square (made ahead, while loading) to use at <paramref name="at"/>.</summary>
    public CullCell Reuse((int x, int z) at)
    {
        key = at;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        _removedSinceRebuild = 0;
        return this;
    }

    public void Add(Renderer r)
    {
        r.cullCell = this;
        r.cullCellIndex = members.Count;
        // Something just placed (a load) grows the list now, while growing is cheap to hide.
        if (r.movedFrames <= 1) members.EnsureCapacity(members.Count + Headroom);
        members.Add(r);
        Grow(r);
    }

    /// <summary>Whether <paramref name="p"/> lies in this square grown by <paramref name="margin"/> on each side.</summary>
    public bool Holds(Vector3 p, float size, float margin) =>
        p.X >= key.x * size - margin && p.X <= (key.x + 1) * size + margin
        && p.Z >= key.z * size - margin && p.Z <= (key.z + 1) * size + margin;

    public void Grow(Renderer r)
    {
        var extent = new Vector3(r.cullRadius);
        min = Vector3.Min(min, r.cullCenter - extent);
        max = Vector3.Max(max, r.cullCenter + extent);
    }

    public void Remove(Renderer r)
    {
        int i = r.cullCellIndex;
        int last = members.Count - 1;
        if (i != last)
        {
            var moved = members[last];
            members[i] = moved;
            moved.cullCellIndex = i;
        }
        members.RemoveAt(last);
        r.cullCell = null;
        r.cullCellIndex = -1;
        // A box kept for renderers long gone makes the cell look visible for nothing: rebuild it now and then.
        if (++_removedSinceRebuild > 8 && _removedSinceRebuild > members.Count) Rebuild();
    }

    void Rebuild()
    {
        _removedSinceRebuild = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < members.Count; i++) Grow(members[i]);
    }
}
