namespace LintasJawa.Engine.UI;

/// <summary>
/// Scales its canvas from a reference resolution: the interface is laid out in
/// <see cref="referenceResolution"/> units and grows or shrinks with the window, matching the width
/// (0), the height (1) or a blend of both on a logarithmic scale (0.5 keeps the area fair).
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(1280f, 720f);

    float _match = 0.5f;

    /// <summary>0 matches the width, 1 the height; kept within 0..1.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(float.IsNaN(value) ? 0.5f : value);
    }

    /// <summary>Window pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / referenceResolution.X);
        float logH = MathF.Log2(screen.Y / referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, _match));
    }
}
