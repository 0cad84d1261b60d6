namespace LintasJawa.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight from one key to the next (rotations along the shorter arc).</summary>
    Linear,

    /// <summary>Holds each key's value until the next key (blinking lamps, flip cards).</summary>
    Stepped,
}
