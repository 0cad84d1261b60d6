using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Kit;

/// <summary>
/// The player's interface scale on one canvas: the stored "UiScale" percent (80 to 150, 100 unless
/// chosen) shrinks the canvas's reference layout so every screen is drawn that much larger or smaller.
/// A stored value outside the range is held to it; read as the canvas starts, so a change shows from
/// the next screen on.
/// </summary>
public sealed class InterfaceScale : Component
{
    public const int Smallest = 80, Largest = 150, Normal = 100;

    /// <summary>The layout every screen is drawn on at 100 %.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    public static float Stored()
    {
        int percent = PreferenceStore.GetInt(PrefKeys.UiScale, Normal);
        return Math.Clamp(percent, Smallest, Largest) / 100f;
    }

    protected override void Awake()
    {
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.referenceResolution = Reference / Stored();
    }
}
