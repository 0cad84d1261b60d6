// The game names this component in lower case.
#pragma warning disable CS8981

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The windscreen wipers: one button starts both wiping animations and the wiper sound, and the next
/// stops them, leaving the blades where they are. The wiper model is <see cref="WiperSet"/>, the same
/// one the driving panel works.
/// </summary>
public sealed class wiper : Component
{
    public SceneObject? Wiper1, Wiper2;
    public SceneObject? Suara;

    /// <summary>The wipers' state: their animators and whether they run.</summary>
    public WiperSet wipers = new();

    /// <summary>The wipers are running.</summary>
    public bool isWiper { get => wipers.isWiper; set => wipers.isWiper = value; }

    protected override void Start()
    {
        wipers.Fit(Wiper1, Wiper2, Suara);
        if (wipers.animWiperKiri == null || wipers.animWiperKanan == null)
            Log.Warning($"wiper on '{name}' needs an Animator on each of Wiper1 and Wiper2.");
    }

    /// <summary>Switches the wipers on or off.</summary>
    public void TombolWiper() => wipers.Toggle();
}
