namespace LintasJawa.Engine.UI;

/// <summary>
/// The single pointer (the mouse standing in for a touch) as the interface sees it. One instance is
/// reused for every event, so keep the values you need rather than the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in window pixels from the top left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in window pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Mouse wheel movement this frame (y positive away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool pressed { get; internal set; }

    /// <summary>True once a held pointer has moved far enough to count as a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}
