namespace LintasJawa.Engine;

/// <summary>
/// A service that runs at fixed points of the frame: input, physics, drawing, audio. Systems are
/// added to the running game by whoever first needs them and are told about the frame in order.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    /// <summary>Lower runs first within each point of the frame.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, before first-frame steps.</summary>
    public virtual void BeginFrame() { }

    /// <summary>One physics step, after every component's physics step.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame steps, sequences and scene loads; before the after-update steps.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After the after-update steps (cameras have moved).</summary>
    public virtual void LateUpdate() { }

    /// <summary>Drawing; only called by a host that draws.</summary>
    public virtual void Draw() { }

    /// <summary>After drawing and the end-of-frame waits.</summary>
    public virtual void EndFrame() { }

    public virtual void Dispose() { }
}
