namespace LintasJawa.Engine.UI;

/// <summary>
/// A list of handlers a widget calls (a click, a release). Calling it allocates nothing; a handler
/// that throws is logged and the others still run, as a scene's button wiring should not be able to
/// break the interface.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A separate list with the same handlers, for a copied widget.</summary>
    public UIEvent Clone()
    {
        var copy = new UIEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    public void Invoke()
    {
        // Index loop: a handler may add or remove listeners while we run.
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e, "Interface event handler"); }
        }
    }
}

/// <summary>A list of handlers that take one argument (a new value, a pointer event).</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A separate list with the same handlers, for a copied widget.</summary>
    public UIEvent<T> Clone()
    {
        var copy = new UIEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { Log.Exception(e, "Interface event handler"); }
        }
    }
}
