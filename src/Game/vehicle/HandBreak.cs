using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The panel's forward / reverse switch: each press flips between D and R, shows the matching
/// picture and swaps the forward control <see cref="Maju"/> for the reverse control <see cref="Mundur"/>.
/// </summary>
public sealed class HandBreak : Component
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
