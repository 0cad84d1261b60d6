namespace LintasJawa.Engine.Rendering;

/// <summary>What kind of light a <see cref="Light"/> is.</summary>
public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward direction; lights the whole scene.</summary>
    Directional,
    /// <summary>A cone from the object's position along its forward direction (headlamps); never the sun.</summary>
    Spot,
    /// <summary>Light in every direction from the object's position; never the sun.</summary>
    Point,
}
