namespace LintasJawa.Game.World;

/// <summary>Names the terrain scene that follows this one; read by the terrain switch.</summary>
public sealed class DataTerrain : Component
{
    public string nextScene = "";
}
