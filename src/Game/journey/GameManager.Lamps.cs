using System.Collections;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The panel's lamps: headlights, high beam, brake and reversing lamps, turn signals and hazard lights
/// with their blinking icons, the strobe lamps and the wipers. The vehicle's lamps are switched by
/// swapping the materials of its lamp renderers and switching its light objects.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Half a blink: the signal icons are lit this long, then dark this long.</summary>
    public const float BlinkHalfSeconds = 0.2f;

    static readonly WaitSeconds BlinkHalf = Wait.Seconds(BlinkHalfSeconds);

    // The brake and reversing lamp buttons are held. The vehicle's own brake-lamp step puts the rear
    // lamps back to the headlights' state on every frame the handbrake is off, so while one of these
    // buttons is held the panel lays its lamps over that again after every update.
    bool _brakeLampHeld, _reversingLampHeld;

    public void TombolLampuUtama()
    {
        isShowing = !isShowing;
        LampuNyalaDepan?.SetActive(isShowing);
        LampuNyalaBelakang?.SetActive(isShowing);
        if (isShowing)
        {
            Wear(LampuDepan, LampuPutih);
            Wear(LampuBelakang, LampuMerah);
            Wear(LampuBelakangG, LampuMerah);
            LampuOn = true;
            Paint(IndLampu, activeColor);
        }
        else
        {
            Wear(LampuDepan, LampuMati);
            Wear(LampuBelakang, LampuMati);
            Wear(LampuBelakangG, LampuMati);
            LampuOn = false;
            Paint(IndLampu, originalColor);
        }
    }

    public void TombolLampuJauh()
    {
        Wear(LampuDepan, LampuPutih);
        LampuJauh?.SetActive(true);
        Paint(IndLampuJauh, activeColor);
    }

    public void TombolLampuJauhMati()
    {
        LampuJauh?.SetActive(false);
        Paint(IndLampuJauh, originalColor);
        Wear(LampuDepan, LampuOn ? LampuPutih : LampuMati);
    }

    public void TombolLampuRem()
    {
        _brakeLampHeld = true;
        BrakeLampsOn();
    }

    public void TombolLampuRemMati()
    {
        _brakeLampHeld = false;
        if (LampuOn)
        {
            LampuNyalaBelakang?.SetActive(true);
            Wear(LampuBelakang, LampuMerah);
            Wear(LampuBelakangG, LampuMerah);
        }
        else
        {
            LampuNyalaBelakang?.SetActive(false);
            Wear(LampuBelakang, LampuMati);
            Wear(LampuBelakangG, LampuMati);
        }
    }

    public void TombolLampuMundur()
    {
        _reversingLampHeld = true;
        Wear(LampuBelakang, LampuPutih);
    }

    public void TombolLampuMundurMati()
    {
        _reversingLampHeld = false;
        Wear(LampuBelakang, LampuOn ? LampuMerah : LampuMati);
    }

    void BrakeLampsOn()
    {
        LampuNyalaBelakang?.SetActive(true);
        Wear(LampuBelakang, LampuMerah);
        Wear(LampuBelakangG, LampuMerah);
    }

    protected override void LateUpdate()
    {
        if (_brakeLampHeld) BrakeLampsOn();
        if (_reversingLampHeld) Wear(LampuBelakang, LampuPutih);
    }

    public void TombolLampuStrobo()
    {
        isStrobo = !isStrobo;
        var m = isStrobo ? LampuStroboOn : LampuStroboOff;
        Wear(StroboLamp, m);
        Wear(StroboList, m);
    }

    // ---- Turn signals and hazard ----

    public void TombolLampuKiri()
    {
        Wear(LampuRetingKanan, LampuMati);
        Wear(LampuRetingKananG, LampuMati);
        isKiri = !isKiri;
        if (!isKiri)
        {
            Wear(LampuRetingKiri, LampuMati);
            Wear(LampuRetingKiriG, LampuMati);
            Reting?.SetActive(false);
            return;
        }
        Wear(LampuRetingKiri, LampuKuning);
        Wear(LampuRetingKiriG, LampuKuning);
        Reting?.SetActive(true);
        StartCoroutine(BlinkLeft());
        isKanan = false;
        isHazard = false;
    }

    public void TombolLampuKanan()
    {
        Wear(LampuRetingKiri, LampuMati);
        Wear(LampuRetingKiriG, LampuMati);
        isKanan = !isKanan;
        if (!isKanan)
        {
            Wear(LampuRetingKanan, LampuMati);
            Wear(LampuRetingKananG, LampuMati);
            Reting?.SetActive(false);
            return;
        }
        Wear(LampuRetingKanan, LampuKuning);
        Wear(LampuRetingKananG, LampuKuning);
        Reting?.SetActive(true);
        StartCoroutine(BlinkRight());
        isHazard = false;
        isKiri = false;
    }

    public void TombolLampuHazard()
    {
        isHazard = !isHazard;
        var m = isHazard ? LampuKuning : LampuMati;
        Reting?.SetActive(isHazard);
        Wear(LampuRetingKiri, m);
        Wear(LampuRetingKiriG, m);
        Wear(LampuRetingKanan, m);
        Wear(LampuRetingKananG, m);
        if (!isHazard) return;
        StartCoroutine(BlinkHazard());
        isKiri = false;
        isKanan = false;
    }

    // A blink checks its flag only at the start of each cycle, so a signal switched off finishes the
    // cycle it is in; switched off and on within one cycle, two blinks run side by side.

    IEnumerator BlinkLeft()
    {
        while (isKiri)
        {
            Paint(IndRetingKiri, yellowColor);
            yield return BlinkHalf;
            Paint(IndRetingKiri, originalColor);
            yield return BlinkHalf;
        }
        Paint(IndRetingKiri, originalColor);
    }

    IEnumerator BlinkRight()
    {
        while (isKanan)
        {
            Paint(IndRetingKanan, yellowColor);
            yield return BlinkHalf;
            Paint(IndRetingKanan, originalColor);
            yield return BlinkHalf;
        }
        Paint(IndRetingKanan, originalColor);
    }

    IEnumerator BlinkHazard()
    {
        while (isHazard)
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

    public void TombolWiper()
    {
        isWiper = !isWiper;
        if (animWiperKiri != null) animWiperKiri.enabled = isWiper;
        if (animWiperKanan != null) animWiperKanan.enabled = isWiper;
        SuaraWiper?.SetActive(isWiper);
    }

    /// <summary>Puts a lamp material on a renderer; a missing renderer or material leaves it as it is.</summary>
    static void Wear(Renderer? lamp, Material? material)
    {
        // Assigning copies the renderer's material list, so only when it changes.
        if (lamp != null && material != null && lamp.sharedMaterial != material) lamp.sharedMaterial = material;
    }
}
