using LintasJawa.Engine.Animation;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

/// <summary>The vehicle's wipers as the driving panel works them: both animators and the wiper sound on or off together.</summary>
[Serializable]
public sealed class WiperSet
{
    public SceneObject? WiperKiri, WiperKanan, SuaraWiper;
    public Animator? animWiperKiri, animWiperKanan;

    public bool isWiper;

    /// <summary>Takes the vehicle's wipers and the animators on them.</summary>
    public void Fit(VehicleManager v)
    {
        (WiperKiri, WiperKanan, SuaraWiper) = (v.WiperKiri, v.WiperKanan, v.SuaraWiper);
        animWiperKiri = WiperKiri?.GetComponent<Animator>();
        animWiperKanan = WiperKanan?.GetComponent<Animator>();
    }

    /// <summary>Starts the wipers, or stops them where they are.</summary>
    public void Toggle()
    {
        isWiper = !isWiper;
        if (animWiperKiri != null) animWiperKiri.enabled = isWiper;
        if (animWiperKanan != null) animWiperKanan.enabled = isWiper;
        SuaraWiper?.SetActive(isWiper);
    }
}
