namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Draws something with materials. <see cref="sharedMaterial"/> is the material as assigned (shared with
/// other renderers); <see cref="material"/> gives this renderer its own copy on first use.
/// </summary>
public abstract class Renderer : Component
{
    public Material[] sharedMaterials = Array.Empty<Material>();
    bool _ownsMaterials;

    /// <summary>Whether some camera drew this renderer last frame.</summary>
    public bool isVisible { get; internal set; }

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value == null) sharedMaterials = Array.Empty<Material>();
            else if (sharedMaterials.Length == 0) sharedMaterials = new[] { value };
            else
            {
                var copy = (Material[])sharedMaterials.Clone();
                copy[0] = value;
                sharedMaterials = copy;
            }
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use).</summary>
    public Material? material
    {
        get
        {
            MakeOwn();
            return sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    public Material[] materials
    {
        get
        {
            MakeOwn();
            return sharedMaterials;
        }
        set
        {
            sharedMaterials = value ?? Array.Empty<Material>();
            _ownsMaterials = false;
        }
    }

    void MakeOwn()
    {
        if (_ownsMaterials) return;
        var own = new Material[sharedMaterials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = new Material(sharedMaterials[i]) { name = sharedMaterials[i].name + " (Instance)" };
        sharedMaterials = own;
        _ownsMaterials = true;
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy starts sharing what the original was given; its own instances are made on demand.
        _ownsMaterials = false;
        isVisible = false;
    }
}

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    public bool castShadows = true;
}
