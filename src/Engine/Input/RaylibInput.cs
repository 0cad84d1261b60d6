/*
 * Fills one frame's InputState from the window library, and adds back mouse clicks too quick for
 * that library to notice. Two static tables translate between the engine's key codes and the
 * library's: one drives the held-key scan, its reverse decodes queued presses. On each Poll, raw
 * button counts are drained from the optional listener and passed with the library's own press and
 * release edges through the recovery step, which keeps counts from one frame to the next.
 */
using Raylib_cs;

namespace LintasJawa.Engine.Input;

/// <summary>The window's keyboard and mouse.</summary>
internal sealed class RaylibInput : InputBackend, IDisposable
{
    /// <summary>
    /// Order sets the button index, and must match the listener's: 0 left, 1 right, 2 middle.
    /// </summary>
    static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>
    /// Null when no listener could be opened; the raw counts then stay zero and only the library's
    /// edges are reported.
    /// </summary>
    readonly RawButtonListener? _raw;
    readonly LostClickRecovery _recovery = new();
    readonly int[] _rawPresses = new int[InputState.MouseButtons], _rawReleases = new int[InputState.MouseButtons];

    /// <param name="xDisplay">An X connection of our own, given over to the quick-click listener (zero: none).</param>
    public RaylibInput(IntPtr xDisplay) => _raw = RawButtonListener.TryOpen(xDisplay);

    /// <summary>
    /// Must stay above FromRaylib: static initializers run in textual order, and the reverse table
    /// is built from this one.
    /// </summary>
    static readonly KeyboardKey[] Map = BuildMap();

    /// <summary>Our key for each of the window library's key numbers that we read.</summary>
    static readonly Dictionary<int, KeyCode> FromRaylib = BuildReverseMap();

    static Dictionary<int, KeyCode> BuildReverseMap()
    {
        var reverse = new Dictionary<int, KeyCode>();
        // TryAdd keeps the lowest key code should two entries share a library key, where Add would
        // throw during type initialization.
        for (int i = 1; i < Map.Length; i++)
            if (Map[i] != KeyboardKey.Null) reverse.TryAdd((int)Map[i], (KeyCode)i);
        return reverse;
    }

    static KeyboardKey[] BuildMap()
    {
        // Entries left unassigned stay KeyboardKey.Null, which Poll and the reverse table skip.
        var m = new KeyboardKey[(int)KeyCode.Count];
        // The three loops rely on letters, digits and function keys being consecutive in both
        // enums.
        for (int i = 0; i < 26; i++) m[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            m[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            m[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) m[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        m[(int)KeyCode.Space] = KeyboardKey.Space;
        m[(int)KeyCode.Return] = KeyboardKey.Enter;
        m[(int)KeyCode.Escape] = KeyboardKey.Escape;
        m[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        m[(int)KeyCode.Tab] = KeyboardKey.Tab;
        m[(int)KeyCode.Delete] = KeyboardKey.Delete;
        m[(int)KeyCode.Insert] = KeyboardKey.Insert;
        m[(int)KeyCode.Home] = KeyboardKey.Home;
        m[(int)KeyCode.End] = KeyboardKey.End;
        m[(int)KeyCode.PageUp] = KeyboardKey.PageUp;
        m[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        m[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        m[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        m[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        m[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        m[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        m[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        m[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        m[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        m[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        m[(int)KeyCode.Minus] = KeyboardKey.Minus;
        m[(int)KeyCode.Equals] = KeyboardKey.Equal;
        m[(int)KeyCode.Comma] = KeyboardKey.Comma;
        m[(int)KeyCode.Period] = KeyboardKey.Period;
        m[(int)KeyCode.Slash] = KeyboardKey.Slash;
        m[(int)KeyCode.Semicolon] = KeyboardKey.Semicolon;
        m[(int)KeyCode.Quote] = KeyboardKey.Apostrophe;
        m[(int)KeyCode.LeftBracket] = KeyboardKey.LeftBracket;
        m[(int)KeyCode.RightBracket] = KeyboardKey.RightBracket;
        m[(int)KeyCode.Backslash] = KeyboardKey.Backslash;
        m[(int)KeyCode.BackQuote] = KeyboardKey.Grave;
        m[(int)KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        m[(int)KeyCode.KeypadPlus] = KeyboardKey.KpAdd;
        m[(int)KeyCode.KeypadMinus] = KeyboardKey.KpSubtract;
        return m;
    }

    /// <summary>
    /// Expects keyPresses and typed already cleared, as Input.Advance does, because it only sets or
    /// appends to them.
    /// </summary>
    public override void Poll(InputState state)
    {
        for (int i = 1; i < Map.Length; i++)
            if (Map[i] != KeyboardKey.Null) state.keys[i] = Raylib.IsKeyDown(Map[i]);
        // The window library queues every press, also one already let go within this poll.
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
            if (FromRaylib.TryGetValue(pressed, out var code)) state.keyPresses[(int)code] = true;
        // Drained even with the cursor outside the window, so clicks made elsewhere are discarded
        // now and not counted in a later frame.
        _raw?.Drain(_rawPresses, _rawReleases);
        // Raw events are the whole desktop's: only those over the window are ours.
        bool over = Raylib.IsCursorOnScreen();
        for (int b = 0; b < Buttons.Length; b++)
        {
            // A click wholly between polls gives raw counts 1 and 1 but no library edges: this
            // frame reports 0 and 0, the next 1 and 1, while the held state stays false.
            state.mouseButtons[b] = Raylib.IsMouseButtonDown(Buttons[b]);
            (state.mousePresses[b], state.mouseReleases[b]) = _recovery.Frame(b,
                Raylib.IsMouseButtonPressed(Buttons[b]), Raylib.IsMouseButtonReleased(Buttons[b]),
                over ? _rawPresses[b] : 0, over ? _rawReleases[b] : 0);
        }
        state.mousePosition = Raylib.GetMousePosition();
        state.mouseDelta = Raylib.GetMouseDelta();
        state.mouseScroll = Raylib.GetMouseWheelMoveV();
        // Code points from 0x10000 up do not fit one char and are dropped, though still taken off
        // the queue.
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0)
            if (ch < 0x10000) state.typed.Add((char)ch);
    }

    public void Dispose() => _raw?.Dispose();
}
