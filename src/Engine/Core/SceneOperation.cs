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

    /// <summary>
    /// False holds a load once its scene is built: nothing of it runs, it is not among the loaded scenes,
    /// and the operation waits at 0.9 until this is set true (or the load is cancelled). Building then
    /// takes at most <see cref="Scenes.preloadBudgetMilliseconds"/> a frame, and a held load does not
    /// keep later loads and unloads waiting.
    /// </summary>
    public bool allowSceneActivation { get; set; } = true;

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
