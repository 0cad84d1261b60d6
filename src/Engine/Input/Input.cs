namespace LintasJawa.Engine.Input;

/// <summary>
/// Keys and the mouse, as of the start of this frame. Positions are in window pixels from the top left.
/// The mouse stands in for a single touch.
/// </summary>
public static partial class Input
{
    internal static InputState current = new();
    internal static InputState previous = new();

    public static bool GetKey(KeyCode key) => current.keys[(int)key];
    /// <summary>Pressed since the last frame, even when already let go again (a quick tap).</summary>
    public static bool GetKeyDown(KeyCode key) => current.keyPresses[(int)key] || (current.keys[(int)key] && !previous.keys[(int)key]);
    public static bool GetKeyUp(KeyCode key) => !current.keys[(int)key] && previous.keys[(int)key];

    public static bool anyKey
    {
        get
        {
            foreach (var k in current.keys) if (k) return true;
            foreach (var b in current.mouseButtons) if (b) return true;
            return false;
        }
    }

    public static Vector2 mousePosition => current.mousePosition;
    public static Vector2 mouseDelta => current.mouseDelta;
    public static Vector2 mouseScrollDelta => current.mouseScroll;

    public static bool GetMouseButton(int button) => (uint)button < InputState.MouseButtons && current.mouseButtons[button];
    /// <summary>Pressed since the last frame, even when already released again (a quick click reads down and up in one frame).</summary>
    public static bool GetMouseButtonDown(int button) => (uint)button < InputState.MouseButtons
        && (current.mousePresses[button] > 0 || (current.mouseButtons[button] && !previous.mouseButtons[button]));

    /// <summary>Released since the last frame, even when pressed again since.</summary>
    public static bool GetMouseButtonUp(int button) => (uint)button < InputState.MouseButtons
        && (current.mouseReleases[button] > 0 || (!current.mouseButtons[button] && previous.mouseButtons[button]));

    /// <summary>Characters typed this frame.</summary>
    public static IReadOnlyList<char> typedCharacters => current.typed;

    internal static void Advance(InputBackend backend)
    {
        (previous, current) = (current, previous);
        previous.CopyTo(current);
        current.typed.Clear();
        current.mouseScroll = Vector2.Zero;
        current.mouseDelta = Vector2.Zero;
        Array.Clear(current.mousePresses);
        Array.Clear(current.mouseReleases);
        Array.Clear(current.keyPresses);
        backend.Poll(current);
        FrameAdvanced?.Invoke();
    }

    /// <summary>Raised after the devices were polled, for layers built on keys (named axes, gamepads).</summary>
    internal static event Action? FrameAdvanced;

    /// <summary>A new game starts with no keys down, no pad, and no axis held by code or by on-screen controls.</summary>
    internal static void Reset()
    {
        current = new InputState();
        previous = new InputState();
        gamepad.Reset();
        ResetAxes();
        TouchControls.Clear();
        CrossPlatformInput.Clear();
    }
}

/// <summary>Polls the input backend at the start of every frame.</summary>
public sealed class InputSystem : EngineSystem
{
    public InputBackend backend { get; set; }

    public InputSystem(InputBackend backend)
    {
        this.backend = backend;
        Input.Reset();
    }

    public override int Order => -1000;

    public override void BeginFrame() => Input.Advance(backend);

    public override void Dispose() => (backend as IDisposable)?.Dispose();
}
