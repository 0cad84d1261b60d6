namespace LintasJawa.Engine.Rendering;

/// <summary>
/// A light. The sun is a directional light shining along its object's forward direction: the first
/// enabled one becomes <see cref="RenderSettings.sun"/> unless the scene sets another. Spot and point
/// lights (a vehicle's lamps, street lamps) light the surfaces within their range and cone too: the
/// drawing takes the brightest few near the camera each frame.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;

    /// <summary>How far a spot or point light reaches, in metres.</summary>
    public float range = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float spotAngle = 30f;

    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    /// <summary>Whether things lit by this light throw shadows (when the quality level draws any).</summary>
    public bool shadows = true;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable()
    {
        if (type != LightType.Directional)
        {
            RenderSettings.AddLamp(this);
            return;
        }
        if (RenderSettings.sun == null || !RenderSettings.sun) RenderSettings.sun = this;
    }

    protected internal override void OnDisable()
    {
        RenderSettings.RemoveLamp(this);
        if (ReferenceEquals(RenderSettings.sun, this)) RenderSettings.sun = null;
    }
}
