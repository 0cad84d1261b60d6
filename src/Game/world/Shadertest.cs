using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.World;

/// <summary>Switches its material between two shaders each time the jump button goes down.</summary>
public sealed class Shadertest : Component
{
    public string shader1 = "Standard";
    public string shader2 = "Unlit";

    Renderer? _renderer;

    protected override void Start() => _renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        if (_renderer is null || !Input.GetButtonDown(Input.Jump)) return;
        var material = _renderer.material;
        if (material is null) return;
        material.shader = material.shader == shader1 ? shader2 : shader1;
    }
}
