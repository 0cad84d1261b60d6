using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The vehicle's lamps as the driving panel works them: headlights, high beam, brake and reversing
/// lamps and the strobe lamps. Lamps are switched by swapping the materials of the lamp renderers and
/// switching the light objects; the headlights also set <see cref="GameManager.LampuOn"/>, which the
/// vehicle's own brake-lamp step reads.
/// </summary>
[Serializable]
public sealed class LampSet
{
    public LampMaterials materials;

    public SceneObject? LampuJauh, LampuNyalaDepan, LampuNyalaBelakang;
    public Renderer? LampuDepan, LampuBelakang, LampuBelakangG, StroboLamp, StroboList;

    /// <summary>Headlights on; strobe lamps on.</summary>
    public bool isShowing, isStrobo;

    // The brake and reversing lamp buttons are held. The vehicle's own brake-lamp step puts the rear
    // lamps back to the headlights' state on every frame the handbrake is off, so while one of these
    // buttons is held the panel lays its lamps over that again after every update.
    bool _brakeLampHeld, _reversingLampHeld;

    public LampSet(LampMaterials materials) => this.materials = materials;

    /// <summary>Takes the vehicle's lamps.</summary>
    public void Fit(VehicleManager v)
    {
        (LampuJauh, LampuNyalaDepan, LampuNyalaBelakang) = (v.LampuJauh, v.LampuNyalaDepan, v.LampuNyalaBelakang);
        (LampuDepan, LampuBelakang, LampuBelakangG) = (v.LampuDepan, v.LampuBelakang, v.LampuBelakangG);
        (StroboLamp, StroboList) = (v.StroboLamp, v.StroboList);
    }

    /// <summary>Flips the headlights; answers whether they are now on.</summary>
    public bool ToggleHeadlights()
    {
        isShowing = !isShowing;
        LampuNyalaDepan?.SetActive(isShowing);
        LampuNyalaBelakang?.SetActive(isShowing);
        var front = isShowing ? materials.LampuPutih : materials.LampuMati;
        var rear = isShowing ? materials.LampuMerah : materials.LampuMati;
        LampMaterials.Wear(LampuDepan, front);
        LampMaterials.Wear(LampuBelakang, rear);
        LampMaterials.Wear(LampuBelakangG, rear);
        GameManager.LampuOn = isShowing;
        return isShowing;
    }

    public void HighBeam(bool on)
    {
        if (on)
        {
            LampMaterials.Wear(LampuDepan, materials.LampuPutih);
            LampuJauh?.SetActive(true);
            return;
        }
        LampuJauh?.SetActive(false);
        LampMaterials.Wear(LampuDepan, GameManager.LampuOn ? materials.LampuPutih : materials.LampuMati);
    }

    public void BrakeLamps(bool held)
    {
        _brakeLampHeld = held;
        // Let go with the headlights on, the rear lamps stay lit as the headlights keep them.
        bool lit = held || GameManager.LampuOn;
        LampuNyalaBelakang?.SetActive(lit);
        var m = lit ? materials.LampuMerah : materials.LampuMati;
        LampMaterials.Wear(LampuBelakang, m);
        LampMaterials.Wear(LampuBelakangG, m);
    }

    public void ReversingLamp(bool held)
    {
        _reversingLampHeld = held;
        LampMaterials.Wear(LampuBelakang, held ? materials.LampuPutih : GameManager.LampuOn ? materials.LampuMerah : materials.LampuMati);
    }

    /// <summary>After every update: the held lamps over whatever the vehicle's own step put on.</summary>
    public void HoldPressedLamps()
    {
        if (_brakeLampHeld)
        {
            LampuNyalaBelakang?.SetActive(true);
            LampMaterials.Wear(LampuBelakang, materials.LampuMerah);
            LampMaterials.Wear(LampuBelakangG, materials.LampuMerah);
        }
        if (_reversingLampHeld) LampMaterials.Wear(LampuBelakang, materials.LampuPutih);
    }

    /// <summary>Flips the strobe lamps between their on and off materials.</summary>
    public void ToggleStrobe()
    {
        isStrobo = !isStrobo;
        var m = isStrobo ? materials.LampuStroboOn : materials.LampuStroboOff;
        LampMaterials.Wear(StroboLamp, m);
        LampMaterials.Wear(StroboList, m);
    }
}
