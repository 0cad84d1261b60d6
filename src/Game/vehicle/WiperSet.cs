using LintasJawa.Engine.Animation;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// A vehicle's pair of wipers as <see cref="wiper"/> and the driving panel both work them: both
/// animators and the wiper sound on or off together; stopped, the blades stay where they are.
/// </summary>
[Serializable]
public sealed class WiperSet
{
    public SceneObject? WiperKiri, WiperKanan, SuaraWiper;
    public Animator? animWiperKiri, animWiperKanan;

    public bool isWiper;

    /// <summary>Takes the two wiper objects, the animators on them and the wiper sound.</summary>
    public void Fit(SceneObject? left, SceneObject? right, SceneObject? sound)
    {
        (WiperKiri, WiperKanan, SuaraWiper) = (left, right, sound);
        animWiperKiri = left?.GetComponent<Animator>();
        animWiperKanan = right?.GetComponent<Animator>();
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
