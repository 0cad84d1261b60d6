namespace LintasJawa.Engine.UI;

/// <summary>
/// Fades, locks or lets clicks through a whole branch of the interface. Groups multiply down the
/// tree: a child group's alpha multiplies its parent's, and any group that is not interactable or
/// does not block raycasts turns that off for everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    /// <summary>Opacity of the branch, always kept within 0..1 (NaN reads as fully transparent).</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>False disables every button, slider and field below.</summary>
    public bool interactable = true;

    /// <summary>False lets the pointer pass through the branch to whatever lies beneath.</summary>
    public bool blocksRaycasts = true;
}
