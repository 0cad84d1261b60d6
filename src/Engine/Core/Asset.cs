namespace LintasJawa.Engine;

/// <summary>
/// Shared data that scene objects point at (meshes, materials, textures, clips). Instantiating a
/// template never copies an asset: the copy points at the same one.
/// </summary>
public abstract class Asset
{
    public string name { get; set; } = "";

    public override string ToString() => $"{GetType().Name}({name})";
}
