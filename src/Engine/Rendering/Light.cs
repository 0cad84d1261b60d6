namespace LintasJawa.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward direction. The first enabled one
/// becomes <see cref="RenderSettings.sun"/> unless the scene sets another.
/// </summary>
public sealed class Light : Component
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    /// <summary>Whether things lit by this light throw shadows (when the quality level draws any).</summary>
    public bool shadows = true;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable()
    {
        if (RenderSettings.sun == null || !RenderSettings.sun) RenderSettings.sun = this;
    }

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(RenderSettings.sun, this)) RenderSettings.sun = null;
    }
}
