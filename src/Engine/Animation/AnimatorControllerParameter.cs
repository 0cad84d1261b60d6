namespace LintasJawa.Engine.Animation;

/// <summary>A named parameter of a controller and the value every animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    public float defaultFloat { get; init; }
    public int defaultInt { get; init; }
    public bool defaultBool { get; init; }

    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.type = type;
    }
}
