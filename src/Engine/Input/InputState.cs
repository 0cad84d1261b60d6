namespace LintasJawa.Engine.Input;

/// <summary>What the devices report for one frame; filled by an <see cref="InputBackend"/>.</summary>
public sealed class InputState
{
    public const int MouseButtons = 3;

    public readonly bool[] keys = new bool[(int)KeyCode.Count];

    /// <summary>
    /// Keys pressed since the last frame, as the device reported them: a key tapped and let go between
    /// two frames reads "up" on both, and would be lost on the held state alone.
    /// </summary>
    public readonly bool[] keyPresses = new bool[(int)KeyCode.Count];
    public readonly bool[] mouseButtons = new bool[MouseButtons];

    /// <summary>
    /// Presses and releases of each button since the last frame, as the device reported them. The held
    /// state alone loses a click whose press and release fall between two frames (a quick tap, a trackpad
    /// click, a scripted click): it reads "up" on both frames.
    /// </summary>
    public readonly int[] mousePresses = new int[MouseButtons];
    public readonly int[] mouseReleases = new int[MouseButtons];
    public Vector2 mousePosition;
    public Vector2 mouseScroll;
    public Vector2 mouseDelta;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly List<char> typed = new();

    internal void CopyTo(InputState other)
    {
        Array.Copy(keys, other.keys, keys.Length);
        Array.Copy(keyPresses, other.keyPresses, keyPresses.Length);
        Array.Copy(mouseButtons, other.mouseButtons, mouseButtons.Length);
        Array.Copy(mousePresses, other.mousePresses, mousePresses.Length);
        Array.Copy(mouseReleases, other.mouseReleases, mouseReleases.Length);
        other.mousePosition = mousePosition;
        other.mouseScroll = mouseScroll;
        other.mouseDelta = mouseDelta;
        other.typed.Clear();
        other.typed.AddRange(typed);
    }
}

/// <summary>A source of input: the window's devices, or a script in tests.</summary>
public abstract class InputBackend
{
    /// <summary>Writes this frame's device state into <paramref name="state"/> (which holds last frame's).</summary>
    public abstract void Poll(InputState state);
}

/// <summary>Input set from code: the headless host's device. Holds keys and buttons until released.</summary>
public sealed class SimulatedInput : InputBackend
{
    readonly InputState _next = new();

    public void Press(KeyCode key)
    {
        if (!_next.keys[(int)key]) _next.keyPresses[(int)key] = true;
        _next.keys[(int)key] = true;
    }
    public void Release(KeyCode key) => _next.keys[(int)key] = false;
    public void SetKey(KeyCode key, bool down)
    {
        if (down) Press(key);
        else Release(key);
    }

    /// <summary>A press and a release of <paramref name="key"/> within one frame, as a quick tap gives.</summary>
    public void Tap(KeyCode key)
    {
        Press(key);
        Release(key);
    }

    public void MoveMouse(Vector2 position)
    {
        _next.mouseDelta += position - _next.mousePosition;
        _next.mousePosition = position;
    }

    /// <summary>Presses or releases a button; a press and a release before the next frame make a click in that frame.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (_next.mouseButtons[button] == down) return;
        _next.mouseButtons[button] = down;
        if (down) _next.mousePresses[button]++;
        else _next.mouseReleases[button]++;
    }

    /// <summary>A press and a release at <paramref name="position"/> within one frame, as a quick tap gives.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        MoveMouse(position);
        SetMouseButton(button, true);
        SetMouseButton(button, false);
    }

    public void Scroll(Vector2 delta) => _next.mouseScroll += delta;

    public void Type(string text) => _next.typed.AddRange(text);

    public void ReleaseAll()
    {
        Array.Clear(_next.keys);
        for (int b = 0; b < InputState.MouseButtons; b++) SetMouseButton(b, false);
    }

    public override void Poll(InputState state)
    {
        _next.CopyTo(state);
        // Per-frame deltas and typed text last one frame.
        _next.mouseScroll = Vector2.Zero;
        _next.mouseDelta = Vector2.Zero;
        _next.typed.Clear();
        Array.Clear(_next.mousePresses);
        Array.Clear(_next.mouseReleases);
        Array.Clear(_next.keyPresses);
    }
}
