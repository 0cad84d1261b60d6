namespace LintasJawa.Engine.Rendering;

/// <summary>What a camera fills its picture with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky material (<see cref="RenderSettings.skybox"/>), else the background colour.</summary>
    Skybox,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colour of the cameras drawn before; only depth starts afresh.</summary>
    Depth,
    /// <summary>Draws over whatever is there.</summary>
    Nothing,
}
