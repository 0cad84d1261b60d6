using System.Collections;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The panel's lamp buttons: headlights, high beam, brake and reversing lamps, turn signals and hazard
/// lights with their blinking icons, the strobe lamps and the wipers. What each does to the vehicle is
/// in <see cref="LampSet"/>, <see cref="TurnSignals"/> and <see cref="WiperSet"/>; the controller
/// colours the status icons.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Half a blink: the signal icons are lit this long, then dark this long.</summary>
    public const float BlinkHalfSeconds = 0.2f;

    static readonly WaitSeconds BlinkHalf = Wait.Seconds(BlinkHalfSeconds);

    public LampMaterials lampMaterials = new();
    public LampSet lamps;
    public TurnSignals signals;
    public WiperSet wipers = new();

    // ---- The fittings, by the names the panel has always had ----

    public SceneObject? LampuJauh { get => lamps.LampuJauh; set => lamps.LampuJauh = value; }
    public SceneObject? LampuNyalaDepan { get => lamps.LampuNyalaDepan; set => lamps.LampuNyalaDepan = value; }
    public SceneObject? LampuNyalaBelakang { get => lamps.LampuNyalaBelakang; set => lamps.LampuNyalaBelakang = value; }
    public Renderer? LampuDepan { get => lamps.LampuDepan; set => lamps.LampuDepan = value; }
    public Renderer? LampuBelakang { get => lamps.LampuBelakang; set => lamps.LampuBelakang = value; }
    public Renderer? LampuBelakangG { get => lamps.LampuBelakangG; set => lamps.LampuBelakangG = value; }
    public Renderer? StroboLamp { get => lamps.StroboLamp; set => lamps.StroboLamp = value; }
    public Renderer? StroboList { get => lamps.StroboList; set => lamps.StroboList = value; }

    public SceneObject? Reting { get => signals.Reting; set => signals.Reting = value; }
    public Renderer? LampuRetingKiri { get => signals.LampuRetingKiri; set => signals.LampuRetingKiri = value; }
    public Renderer? LampuRetingKanan { get => signals.LampuRetingKanan; set => signals.LampuRetingKanan = value; }
    public Renderer? LampuRetingKiriG { get => signals.LampuRetingKiriG; set => signals.LampuRetingKiriG = value; }
    public Renderer? LampuRetingKananG { get => signals.LampuRetingKananG; set => signals.LampuRetingKananG = value; }

    public Material? LampuMati { get => lampMaterials.LampuMati; set => lampMaterials.LampuMati = value; }
    public Material? LampuKuning { get => lampMaterials.LampuKuning; set => lampMaterials.LampuKuning = value; }
    public Material? LampuPutih { get => lampMaterials.LampuPutih; set => lampMaterials.LampuPutih = value; }
    public Material? LampuMerah { get => lampMaterials.LampuMerah; set => lampMaterials.LampuMerah = value; }
    public Material? LampuStroboOff { get => lampMaterials.LampuStroboOff; set => lampMaterials.LampuStroboOff = value; }
    public Material? LampuStroboOn { get => lampMaterials.LampuStroboOn; set => lampMaterials.LampuStroboOn = value; }

    public SceneObject? WiperKiri { get => wipers.WiperKiri; set => wipers.WiperKiri = value; }
    public SceneObject? WiperKanan { get => wipers.WiperKanan; set => wipers.WiperKanan = value; }
    public SceneObject? SuaraWiper { get => wipers.SuaraWiper; set => wipers.SuaraWiper = value; }
    public Animator? animWiperKiri { get => wipers.animWiperKiri; set => wipers.animWiperKiri = value; }
    public Animator? animWiperKanan { get => wipers.animWiperKanan; set => wipers.animWiperKanan = value; }

    public bool isShowing { get => lamps.isShowing; set => lamps.isShowing = value; }
    public bool isStrobo { get => lamps.isStrobo; set => lamps.isStrobo = value; }
    public bool isKiri { get => signals.isKiri; set => signals.isKiri = value; }
    public bool isKanan { get => signals.isKanan; set => signals.isKanan = value; }
    public bool isHazard { get => signals.isHazard; set => signals.isHazard = value; }
    public bool isWiper { get => wipers.isWiper; set => wipers.isWiper = value; }

    // ---- Lamps ----

    public void TombolLampuUtama() => Paint(IndLampu, lamps.ToggleHeadlights() ? activeColor : originalColor);

    public void TombolLampuJauh()
    {
        lamps.HighBeam(true);
        Paint(IndLampuJauh, activeColor);
    }

    public void TombolLampuJauhMati()
    {
        lamps.HighBeam(false);
        Paint(IndLampuJauh, originalColor);
    }

    public void TombolLampuRem() => lamps.BrakeLamps(held: true);
    public void TombolLampuRemMati() => lamps.BrakeLamps(held: false);
    public void TombolLampuMundur() => lamps.ReversingLamp(held: true);
    public void TombolLampuMundurMati() => lamps.ReversingLamp(held: false);

    protected override void LateUpdate() => lamps.HoldPressedLamps();

    public void TombolLampuStrobo() => lamps.ToggleStrobe();

    // ---- Turn signals and hazard ----

    public void TombolLampuKiri() => TombolLampuSein(SignalSide.Left);
    public void TombolLampuKanan() => TombolLampuSein(SignalSide.Right);

    /// <summary>One side's signal button: flips that side, and a signal switched on blinks its icon.</summary>
    void TombolLampuSein(SignalSide side)
    {
        if (signals.Toggle(side)) StartCoroutine(Blink(side));
    }

    public void TombolLampuHazard()
    {
        if (signals.ToggleHazard()) StartCoroutine(BlinkHazard());
    }

    Graphic? IconOf(SignalSide side) => side == SignalSide.Left ? IndRetingKiri : IndRetingKanan;

    // A blink checks its flag only at the start of each cycle, so a signal switched off finishes the
    // cycle it is in; switched off and on within one cycle, two blinks run side by side.

    IEnumerator Blink(SignalSide side)
    {
        while (signals.IsOn(side))
        {
            Paint(IconOf(side), yellowColor);
            yield return BlinkHalf;
            Paint(IconOf(side), originalColor);
            yield return BlinkHalf;
        }
        Paint(IconOf(side), originalColor);
    }

    IEnumerator BlinkHazard()
    {
        while (signals.isHazard)
        {
            Paint(IndRetingKiri, yellowColor);
            Paint(IndRetingKanan, yellowColor);
            yield return BlinkHalf;
            Paint(IndRetingKiri, originalColor);
            Paint(IndRetingKanan, originalColor);
            yield return BlinkHalf;
        }
        Paint(IndRetingKiri, originalColor);
        Paint(IndRetingKanan, originalColor);
    }

    // ---- Wipers ----

    public void TombolWiper() => wipers.Toggle();
}
