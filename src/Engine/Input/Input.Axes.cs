using Raylib_cs;

namespace LintasJawa.Engine.Input;

/// <summary>
/// Named axes and buttons: "Horizontal" and "Vertical" (arrows, W/A/S/D, the gamepad's left stick and
/// triggers), "Jump" (Space, gamepad south button), "Mouse X" and "Mouse Y" (mouse movement), and
/// joystick buttons by name ("joystick 1 button 10"). Keyboard axes glide toward their target
/// at <see cref="axisSensitivity"/> per second and snap back through zero when reversed.
/// </summary>
public static partial class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>The tunables of one running game; a new game starts from these defaults.</summary>
    internal sealed class Tuning
    {
        public float axisSensitivity = 3f;
        public float stickDeadZone = 0.15f;
        public float mouseSensitivity = 0.1f;
    }

    // Read when no game runs; never written.
    static readonly Tuning IdleTuning = new();

    static Tuning CurrentTuning => Runtime.Current?.inputTuning ?? IdleTuning;

    static Tuning WritableTuning => Runtime.Current?.inputTuning
        ?? throw new InvalidOperationException("Input tunables belong to a running game; start one first.");

    /// <summary>Units per second a keyboard axis moves toward its target.</summary>
    public static float axisSensitivity
    {
        get => CurrentTuning.axisSensitivity;
        set => WritableTuning.axisSensitivity = value;
    }

    /// <summary>Stick readings below this count as centred.</summary>
    public static float stickDeadZone
    {
        get => CurrentTuning.stickDeadZone;
        set => WritableTuning.stickDeadZone = value;
    }

    /// <summary>Mouse axes: units per pixel moved.</summary>
    public static float mouseSensitivity
    {
        get => CurrentTuning.mouseSensitivity;
        set => WritableTuning.mouseSensitivity = value;
    }

    static float _horizontal, _vertical, _jump;
    static readonly Dictionary<string, float> Overrides = new();

    /// <summary>The gamepads as of this frame (set from code headless, read from the window otherwise).</summary>
    public static GamepadState gamepad { get; } = new();

    /// <summary>The device's accelerometer: the desktop has none, so it reads zero.</summary>
    public static Vector3 acceleration => Vector3.Zero;

    static Input() => FrameAdvanced += UpdateAxes;

    /// <summary>A smoothed named axis in -1..1 (0..1 for "Jump"); unknown names read 0.</summary>
    public static float GetAxis(string axisName)
    {
        if (Overrides.TryGetValue(axisName, out var forced)) return forced;
        return axisName switch
        {
            Horizontal => Combine(_horizontal, gamepad.StickX()),
            Vertical => Combine(_vertical, gamepad.Throttle()),
            Jump => Math.Max(_jump, gamepad.ButtonValue(GamepadState.HandbrakeButton)),
            MouseX => current.mouseDelta.X * mouseSensitivity,
            MouseY => -current.mouseDelta.Y * mouseSensitivity,
            _ => 0f,
        };
    }

    /// <summary>A named axis without smoothing: -1, 0 or 1 from keys, the raw stick otherwise.</summary>
    public static float GetAxisRaw(string axisName)
    {
        if (Overrides.TryGetValue(axisName, out var forced)) return forced;
        return axisName switch
        {
            Horizontal => Combine(KeyAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D), gamepad.StickX()),
            Vertical => Combine(KeyAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W), gamepad.Throttle()),
            Jump => GetKey(KeyCode.Space) || gamepad.button[GamepadState.HandbrakeButton] ? 1f : 0f,
            _ => GetAxis(axisName),
        };
    }

    /// <summary>A named button: "Jump", or a joystick button such as "joystick 1 button 10".</summary>
    public static bool GetButton(string buttonName)
    {
        if (buttonName == Jump) return GetAxisRaw(Jump) > 0.5f;
        return TryJoystickButton(buttonName, out int index) && gamepad.button[index];
    }

    public static bool GetButtonDown(string buttonName)
    {
        if (buttonName == Jump) return (GetKeyDown(KeyCode.Space)) || gamepad.Pressed(GamepadState.HandbrakeButton);
        return TryJoystickButton(buttonName, out int index) && gamepad.Pressed(index);
    }

    public static bool GetButtonUp(string buttonName)
    {
        if (buttonName == Jump) return GetKeyUp(KeyCode.Space) || gamepad.Released(GamepadState.HandbrakeButton);
        return TryJoystickButton(buttonName, out int index) && gamepad.Released(index);
    }

    /// <summary>Holds an axis at a value until <see cref="ClearAxis"/> (tests, autopilots, replays).</summary>
    public static void SetAxis(string axisName, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(axisName);
        Overrides[axisName] = value;
    }

    public static void ClearAxis(string axisName) => Overrides.Remove(axisName);

    public static void ClearAllAxes() => Overrides.Clear();

    /// <summary>Forgets the keyboard axes' glide, so a new game starts centred.</summary>
    internal static void ResetAxes()
    {
        Overrides.Clear();
        _horizontal = _vertical = _jump = 0f;
    }

    static bool TryJoystickButton(string name, out int index)
    {
        // "joystick button 3" or "joystick 1 button 3": the game only ever names the first pad.
        index = -1;
        const string prefix = "joystick ";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        int at = name.LastIndexOf(" button ", StringComparison.Ordinal);
        if (at < 0) return false;
        if (!int.TryParse(name.AsSpan(at + 8), out index)) return false;
        return (uint)index < GamepadState.ButtonCount;
    }

    static float KeyAxis(KeyCode negA, KeyCode negB, KeyCode posA, KeyCode posB)
    {
        float v = 0f;
        if (GetKey(posA) || GetKey(posB)) v += 1f;
        if (GetKey(negA) || GetKey(negB)) v -= 1f;
        return v;
    }

    static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    static float Glide(float value, float target, float dt)
    {
        // Reversing snaps through zero so a quick left-right feels sharp.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f) value = 0f;
        return Mathf.MoveTowards(value, target, axisSensitivity * dt);
    }

    static void UpdateAxes()
    {
        float dt = Time.unscaledDeltaTime;
        _horizontal = Glide(_horizontal, KeyAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D), dt);
        _vertical = Glide(_vertical, KeyAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W), dt);
        _jump = GetKey(KeyCode.Space) ? 1f : 0f;
        var runtime = Runtime.Current;
        // Only a window has devices to ask; headless, the pad holds what code set.
        if (runtime != null && runtime.drawing && Raylib.IsWindowReady()) gamepad.PollWindow();
        else gamepad.Advance();
    }
}
