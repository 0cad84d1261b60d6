namespace LintasJawa.Engine;

/// <summary>A scene load or unload in progress.</summary>
public sealed class SceneOperation : AsyncOperation
{
    float _progress;
    bool _done;

    public string sceneName { get; }

    /// <summary>The scene built by a load; null for an unload or a load that failed.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>Set when the scene could not be built (unknown name, a builder that threw).</summary>
    public string? error { get; internal set; }

    internal SceneOperation(string sceneName) => this.sceneName = sceneName;

    public override float progress => _progress;

    public override bool isDone => _done;

    internal void Report(float p)
    {
        if (p > _progress) _progress = Math.Min(p, _done ? 1f : 0.9f);
    }

    internal void Finish()
    {
        _done = true;
        _progress = 1f;
        RaiseCompleted();
    }
}
