using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// Runs the strobe glow only while the lamp wears the strobe-on material: enables the
/// <see cref="StroboLamp"/> beside it when the renderer's material uses <see cref="shader1"/>, and
/// disables it otherwise. The panel switches the lamp by swapping the renderer's material.
/// </summary>
public sealed class ControlStrobo : Component
{
    public Renderer? rend;

    /// <summary>The shader of the strobe-on material.</summary>
    public string shader1 = "";

    public StroboLamp? sapi;

    protected override void Awake()
    {
        rend ??= GetComponent<Renderer>();
        sapi ??= GetComponent<StroboLamp>();
    }

    protected override void Update()
    {
        // Components added after this one are picked up once they exist.
        rend ??= GetComponent<Renderer>();
        sapi ??= GetComponent<StroboLamp>();
        if (rend == null || sapi == null) return;
        // The shared material is what the renderer shows; asking for its own copy here would make one.
        var current = rend.sharedMaterial;
        sapi.enabled = current != null && current.shader == shader1;
    }
}
