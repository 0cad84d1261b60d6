using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The compact driving screen: once the keyboard's driving keys or a gamepad drive the bus, the on-screen
/// wheel, steering buttons and pedals fade out of the way of the road; the first click or touch brings
/// them back. Faded, they still answer their keys (the D/R switch's Y among them): only the picture and
/// the pointer go.
/// </summary>
public sealed class CompactControls : Component
{
    /// <summary>The on-screen controls that give way: the wheel's set, the buttons' set and the pedals.</summary>
    public CanvasGroup?[] groups = Array.Empty<CanvasGroup?>();

    public bool compact { get; private set; }

    static readonly KeyCode[] DrivingKeys =
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space,
    };

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Show(false);
        else if (!compact && DrivenFromKeysOrPad()) Show(true);
    }

    static bool DrivenFromKeysOrPad()
    {
        // A key pressed, not merely down: one held since before the drive began is not the driver's choice.
        foreach (var k in DrivingKeys)
            if (Input.GetKeyDown(k)) return true;
        var pad = Input.gamepad;
        if (!pad.connected) return false;
        // The stick or a button: some pads report their triggers at rest as half pressed.
        if (MathF.Abs(pad.StickX()) > 0.3f) return true;
        for (int i = 0; i < GamepadState.ButtonCount; i++)
            if (pad.Pressed(i)) return true;
        return false;
    }

    public void Show(bool compactNow)
    {
        compact = compactNow;
        foreach (var g in groups)
        {
            if (g == null) continue;
            g.alpha = compactNow ? 0f : 1f;
            g.blocksRaycasts = !compactNow;
        }
    }

    protected override void OnDisable() => Show(false);
}
