using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The little light along the foot of a panel button that shows whether what it switches is on (strobe,
/// wipers, a door, hazard). It asks <see cref="isOn"/> every frame and recolours only on a change.
/// </summary>
public sealed class ButtonLed : Component
{
    public Graphic? led;
    public Func<bool>? isOn;
    public Color onColor = Color.white;
    public Color offColor = Color.black;

    bool? _shown;

    protected override void Update()
    {
        if (led == null || isOn == null) return;
        bool on = isOn();
        if (_shown == on) return;
        _shown = on;
        led.color = on ? onColor : offColor;
    }
}
