using Jitter2.Collision.Shapes;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// A height field: <see cref="heights"/> holds (resolution x resolution) samples, row by row along Z,
/// spread over <see cref="size"/> metres in X and Z from the object's origin.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public float[] heights = Array.Empty<float>();
    public int resolution;
    public Vector2 size = new(100f, 100f);

    public TerrainCollider() => surfaceKind = SurfaceKind.Soft;

    /// <summary>Sets a square grid of samples.</summary>
    public void SetHeights(float[] samples, int samplesPerSide, Vector2 extent)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesPerSide, 2);
        if (samples.Length != samplesPerSide * samplesPerSide)
            throw new ArgumentException($"Expected {samplesPerSide * samplesPerSide} samples, got {samples.Length}.", nameof(samples));
        heights = samples;
        resolution = samplesPerSide;
        size = extent;
        Refresh();
    }

    /// <summary>Height at a point in the object's space, bilinear between samples; 0 outside.</summary>
    public float SampleHeight(float x, float z)
    {
        if (resolution < 2) return 0f;
        float fx = x / size.X * (resolution - 1), fz = z / size.Y * (resolution - 1);
        if (fx < 0 || fz < 0 || fx > resolution - 1 || fz > resolution - 1) return 0f;
        int ix = Math.Min((int)fx, resolution - 2), iz = Math.Min((int)fz, resolution - 2);
        float tx = fx - ix, tz = fz - iz;
        float h00 = heights[iz * resolution + ix], h10 = heights[iz * resolution + ix + 1];
        float h01 = heights[(iz + 1) * resolution + ix], h11 = heights[(iz + 1) * resolution + ix + 1];
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(h00, h10, tx), Mathf.LerpUnclamped(h01, h11, tx), tz);
    }

    /// <summary>The whole field as one entry of the physics tree, for a static body.</summary>
    // A trigger zone keeps one shape per triangle: the zone path reports overlaps of shapes.
    internal override bool isField => !isTrigger;

    internal override StaticFieldShape? BuildField(Jitter2.Dynamics.RigidBody body, Matrix4x4 toBody, Vector3 scale)
    {
        int n = resolution;
        if (n < 2 || heights.Length < n * n) return null;
        return new HeightFieldShape(this, body, heights, n, size, center, scale, toBody);
    }

    internal override void BuildShapes(Matrix4x4 toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        int n = resolution;
        if (n < 2 || heights.Length < n * n) return;
        var vertices = new Vector3[n * n];
        float dx = size.X / (n - 1), dz = size.Y / (n - 1);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * dx, heights[z * n + x], z * dz) + center;
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Counter-clockwise seen from above, so the top faces up.
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var m = Matrix4x4.CreateScale(scale) * toBody;
        ShapeBuilder.AddTriangles(this, vertices, indices, m, into);
    }
}
