// The game names this component in lower case.
#pragma warning disable CS8981
using LintasJawa.Engine.Animation;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The windscreen wipers: one button starts both wiping animations and the wiper sound, and the next
/// stops them, leaving the blades where they are.
/// </summary>
public sealed class wiper : Component
{
    public SceneObject? Wiper1, Wiper2;
    public SceneObject? Suara;

    /// <summary>The wipers are running.</summary>
    public bool isWiper;

    Animator? _anim1, _anim2;

    protected override void Start()
    {
        _anim1 = Wiper1?.GetComponent<Animator>();
        _anim2 = Wiper2?.GetComponent<Animator>();
        if (_anim1 == null || _anim2 == null)
            Log.Warning($"wiper on '{name}' needs an Animator on each of Wiper1 and Wiper2.");
    }

    /// <summary>Switches the wipers on or off.</summary>
    public void TombolWiper()
    {
        isWiper = !isWiper;
        if (_anim1 != null) _anim1.enabled = isWiper;
        if (_anim2 != null) _anim2.enabled = isWiper;
        Suara?.SetActive(isWiper);
    }
}
