namespace LintasJawa.Engine.Physics;

/// <summary>What a wheel feels under it.</summary>
public enum SurfaceKind
{
    /// <summary>Road, asphalt, concrete: full grip, skids are heard.</summary>
    Hard,

    /// <summary>Grass, sand, dirt: less grip, more rolling drag, skids are silent.</summary>
    Soft,
}
