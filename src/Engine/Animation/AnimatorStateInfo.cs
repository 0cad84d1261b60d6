namespace LintasJawa.Engine.Animation;

/// <summary>Where an animator is in a state: as read by game code deciding what to do next.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>The state's name; empty when the animator has no state.</summary>
    public string name { get; }

    /// <summary>Cycles played: the whole part counts loops, so a looping state passes 1, 2, ...</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float length { get; }

    public float speed { get; }
    public bool loop { get; }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
