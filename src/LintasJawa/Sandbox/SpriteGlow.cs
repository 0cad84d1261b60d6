using LintasJawa.Engine.Rendering;

namespace LintasJawa.Sandbox;

/// <summary>Steps a material's emission map through the cells of a sprite sheet laid out in a row.</summary>
public sealed class SpriteGlow : Component
{
    public int cells = 4;
    public float cellsPerSecond = 4f;

    Material? _material;
    int _shown = -1;

    protected override void Start() => _material = GetComponent<Renderer>()?.material;

    protected override void Update()
    {
        if (_material == null || cells <= 0) return;
        int cell = (int)(Time.time * cellsPerSecond) % cells;
        if (cell == _shown) return;
        _shown = cell;
        _material.SetVector(Material.EmissionScaleOffsetProperty, new Vector4(1f / cells, 1f, cell / (float)cells, 0f));
    }
}
