namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Something drawn from triangles made each frame (lines, particles, labels) rather than from an
/// uploaded mesh. Culled by its bounding sphere like any renderer.
/// </summary>
internal interface IImmediateDrawable
{
    /// <summary>The layer of its object, for the camera's culling mask.</summary>
    int layer { get; }

    /// <summary>World-space bounding sphere; false when there is nothing to draw.</summary>
    bool GetWorldBounds(out Vector3 center, out float radius);

    /// <summary>Marks it seen by a camera this frame.</summary>
    void MarkVisible(bool visible);

    /// <summary>Emits its triangles; the camera's matrices are current.</summary>
    void DrawImmediate(in DrawContext context);

    /// <summary>Flat things on top of the camera's picture (labels), after its 3D pass.</summary>
    void DrawOverlay(Camera camera) { }
}
