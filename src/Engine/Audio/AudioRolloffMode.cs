namespace LintasJawa.Engine.Audio;

/// <summary>How a spatial source fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Falls as minDistance / distance (inverse distance), held at its value from maxDistance on.</summary>
    Logarithmic,

    /// <summary>Falls in a straight line from full at minDistance to silence at maxDistance.</summary>
    Linear,
}
