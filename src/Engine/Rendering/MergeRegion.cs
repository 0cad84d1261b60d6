namespace LintasJawa.Engine.Rendering;

/// <summary>
/// A block of culling squares whose still renderers are merged together: larger than a square, so a
/// road piece or a ground tile (each alone in its square) shares one draw call with its neighbours.
/// </summary>
internal sealed class MergeRegion
{
    /// <summary>Culling squares a side.</summary>
    public const int Squares = 4;

    public readonly (int x, int z) key;
    public readonly List<CullCell> cells = new();
    public readonly List<MergedBatch> batches = new();

    /// <summary>Waits in the queue to be merged again, and the frame its renderers last changed.</summary>
    public bool queued;
    public int changedFrame;

    public MergeRegion((int x, int z) key) => this.key = key;

    public static (int x, int z) KeyOf((int x, int z) cell) =>
        ((int)MathF.Floor(cell.x / (float)Squares), (int)MathF.Floor(cell.z / (float)Squares));
}
