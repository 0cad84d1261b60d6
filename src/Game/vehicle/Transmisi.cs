using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The second forward / reverse switch of the panel, the same as <see cref="HandBreak"/>: D and R
/// pictures and the forward and reverse controls swap on every press.
/// </summary>
public sealed class Transmisi : Component
{
    [RequiredField] public Sprite? ReverseSprite_D;
    [RequiredField] public Sprite? ReverseSprite_R;
    [RequiredField] public Image? ReverseTarget;
    public bool ReverseGear;
    [RequiredField] public SceneObject? Maju;
    [RequiredField] public SceneObject? Mundur;

    /// <summary>Bound to the panel's D/R button.</summary>
    public void ToggleReverse() => ReverseToggle.Flip(ref ReverseGear, ReverseSprite_D, ReverseSprite_R, ReverseTarget, Maju, Mundur);
}
