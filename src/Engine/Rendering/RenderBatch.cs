namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Renderers that share a mesh and a material, drawn with one instanced call. The transform arrays grow
/// to the largest count seen and are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class RenderBatch
{
    public readonly Mesh mesh;
    public readonly Material material;

    /// <summary>World matrices, transposed into the drawing library's column layout.</summary>
    public Matrix4x4[] transforms = new Matrix4x4[4];
    public int count;

    /// <summary>The subset that throws shadows.</summary>
    public Matrix4x4[] casters = new Matrix4x4[4];
    public int casterCount;

    /// <summary>The camera pass that last filled it; a new pass starts it empty.</summary>
    public int stamp;

    /// <summary>How near the camera its nearest renderer's bounds come, this pass.</summary>
    public float nearest;

    /// <summary>A mesh merged from many objects, already in world space (its shadow needs their own grounds).</summary>
    public bool merged;

    public RenderBatch(Mesh mesh, Material material)
    {
        this.mesh = mesh;
        this.material = material;
    }

    public bool transparent => material.color.a < 0.999f;

    public void Add(in Matrix4x4 worldTransposed, bool castsShadow)
    {
        if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
        transforms[count++] = worldTransposed;
        if (!castsShadow) return;
        if (casterCount == casters.Length) Array.Resize(ref casters, casterCount * 2);
        casters[casterCount++] = worldTransposed;
    }
}
