namespace LintasJawa.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, a main texture, an emission map with its colour and scale-offset, and
/// any other colours, vectors, floats and textures by property name ("_Color", "_MainTex",
/// "_EmissionMap", "_EmissionColor", "_EmissionMapScaleOffset", ...). Shared by every renderer that
/// uses it; <see cref="Renderer.material"/> gives one renderer its own copy.
/// </summary>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string EmissionMapProperty = "_EmissionMap";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionScaleOffsetProperty = "_EmissionMapScaleOffset";

    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, Vector4> _vectors = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Texture?> _textures = new();

    /// <summary>Name of the shader the drawing layer uses ("Standard", "Unlit", "Sky", ...).</summary>
    public string shader { get; set; } = "Standard";

    /// <summary>Bumped on every change, so batches know when to refresh.</summary>
    public int version { get; private set; }

    public Material(string name = "Material")
    {
        this.name = name;
        _colors[ColorProperty] = Color.white;
        _colors[EmissionColorProperty] = Color.black;
        _vectors[EmissionScaleOffsetProperty] = new Vector4(1, 1, 0, 0);
    }

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        foreach (var p in source._colors) _colors[p.Key] = p.Value;
        foreach (var p in source._vectors) _vectors[p.Key] = p.Value;
        foreach (var p in source._floats) _floats[p.Key] = p.Value;
        foreach (var p in source._textures) _textures[p.Key] = p.Value;
    }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public void SetColor(string property, Color value) { _colors[property] = value; version++; }
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.black;
    public void SetVector(string property, Vector4 value) { _vectors[property] = value; version++; }
    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;
    public void SetFloat(string property, float value) { _floats[property] = value; version++; }
    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetTexture(string property, Texture? value) { _textures[property] = value; version++; }
    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;
    public bool HasProperty(string property) =>
        _colors.ContainsKey(property) || _vectors.ContainsKey(property) || _floats.ContainsKey(property) || _textures.ContainsKey(property);

    /// <summary>Copies every property from another material (the renderer keeps its own instance).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        shader = other.shader;
        _colors.Clear(); _vectors.Clear(); _floats.Clear(); _textures.Clear();
        foreach (var p in other._colors) _colors[p.Key] = p.Value;
        foreach (var p in other._vectors) _vectors[p.Key] = p.Value;
        foreach (var p in other._floats) _floats[p.Key] = p.Value;
        foreach (var p in other._textures) _textures[p.Key] = p.Value;
        version++;
    }
}
