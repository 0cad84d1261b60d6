using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The vehicle's turn signals and hazard lights as the driving panel works them. The signal renderers
/// are set steadily amber or off; the vehicle's <see cref="Reting"/> object, its blinker, is switched on
/// and off with them and makes them blink. Switching one side on puts the other side and the hazard
/// lights off.
/// </summary>
[Serializable]
public sealed class TurnSignals
{
    public LampMaterials materials;

    /// <summary>The vehicle's blinker object.</summary>
    public SceneObject? Reting;

    public Renderer? LampuRetingKiri, LampuRetingKanan, LampuRetingKiriG, LampuRetingKananG;

    public bool isKiri, isKanan, isHazard;

    public TurnSignals(LampMaterials materials) => this.materials = materials;

    /// <summary>Takes the vehicle's signal lamps and its blinker.</summary>
    public void Fit(VehicleManager v)
    {
        Reting = v.Reting;
        (LampuRetingKiri, LampuRetingKanan, LampuRetingKiriG, LampuRetingKananG) = (v.LampuRetingKiri, v.LampuRetingKanan, v.LampuRetingKiriG, v.LampuRetingKananG);
    }

    /// <summary>Whether that side's signal is switched on (the hazard lights are not a side).</summary>
    public bool IsOn(SignalSide side) => side == SignalSide.Left ? isKiri : isKanan;

    /// <summary>
    /// Flips one side's signal, putting the other side's lamps off first; answers whether it is now on
    /// (its icon then starts to blink).
    /// </summary>
    public bool Toggle(SignalSide side)
    {
        var other = side == SignalSide.Left ? SignalSide.Right : SignalSide.Left;
        Light(other, materials.LampuMati);
        bool on = !IsOn(side);
        if (side == SignalSide.Left) isKiri = on;
        else isKanan = on;
        Light(side, on ? materials.LampuKuning : materials.LampuMati);
        Reting?.SetActive(on);
        if (!on) return false;
        if (side == SignalSide.Left) isKanan = false;
        else isKiri = false;
        isHazard = false;
        return true;
    }

    /// <summary>Flips the hazard lights: all four lamps amber and blinking, or all four off. Answers whether they are now on.</summary>
    public bool ToggleHazard()
    {
        isHazard = !isHazard;
        var m = isHazard ? materials.LampuKuning : materials.LampuMati;
        Reting?.SetActive(isHazard);
        Light(SignalSide.Left, m);
        Light(SignalSide.Right, m);
        if (!isHazard) return false;
        isKiri = false;
        isKanan = false;
        return true;
    }

    void Light(SignalSide side, Material? m)
    {
        LampMaterials.Wear(side == SignalSide.Left ? LampuRetingKiri : LampuRetingKanan, m);
        LampMaterials.Wear(side == SignalSide.Left ? LampuRetingKiriG : LampuRetingKananG, m);
    }
}
