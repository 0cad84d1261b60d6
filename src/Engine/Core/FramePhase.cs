namespace LintasJawa.Engine;

/// <summary>Where a frame's time goes, as <see cref="FrameTimings"/> splits it.</summary>
public enum FramePhase
{
    /// <summary>Input, systems' bookkeeping, removals: whatever no other phase claims.</summary>
    Other,
    /// <summary>Physics steps: components' physics steps, the world step, trigger and impact reports.</summary>
    Physics,
    /// <summary>Work a component streams in a little at a time (ground colliders switched on near the player).</summary>
    Streaming,
    /// <summary>Scene loads and unloads advancing.</summary>
    Loads,
    /// <summary>Components' first-frame, per-frame and after-update steps, timed sequences and calls by name.</summary>
    Scripts,
    /// <summary>Working out what each camera sees.</summary>
    Culling,
    /// <summary>Drawing the 3D view and the interface, and showing the frame (in the window that includes the wait for the target frame rate).</summary>
    Drawing,
}
