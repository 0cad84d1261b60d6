using Raylib_cs;

namespace LintasJawa.Engine.Input;

/// <summary>
/// The first gamepad: six axes (left stick X/Y, right stick X/Y, left and right trigger 0..1) and
/// sixteen buttons in the windowing library's order. Headless, tests set it from code.
/// </summary>
public sealed class GamepadState
{
    public const int AxisCount = 6;
    public const int ButtonCount = 16;
    public const int LeftStickX = 0, LeftStickY = 1, RightStickX = 2, RightStickY = 3, LeftTrigger = 4, RightTrigger = 5;

    /// <summary>The face button at the bottom (A on most pads) works the handbrake.</summary>
    public const int HandbrakeButton = 7;

    public bool connected;
    public readonly float[] axis = new float[AxisCount];
    public readonly bool[] button = new bool[ButtonCount];
    readonly bool[] _previous = new bool[ButtonCount];

    public bool Pressed(int i) => button[i] && !_previous[i];
    public bool Released(int i) => !button[i] && _previous[i];
    public float ButtonValue(int i) => button[i] ? 1f : 0f;

    /// <summary>Left stick sideways, with the dead zone.</summary>
    public float StickX() => connected ? DeadZone(axis[LeftStickX]) : 0f;

    /// <summary>Right trigger drives, left trigger brakes or reverses; the stick pushed up drives too.</summary>
    public float Throttle()
    {
        if (!connected) return 0f;
        float triggers = Mathf.Clamp01(axis[RightTrigger]) - Mathf.Clamp01(axis[LeftTrigger]);
        float stick = -DeadZone(axis[LeftStickY]);
        return MathF.Abs(triggers) > MathF.Abs(stick) ? triggers : stick;
    }

    static float DeadZone(float v) => MathF.Abs(v) < Input.stickDeadZone ? 0f : v;

    internal void Advance() => Array.Copy(button, _previous, ButtonCount);

    /// <summary>No pad, sticks centred, nothing pressed: how a new game finds it.</summary>
    internal void Reset()
    {
        connected = false;
        Array.Clear(axis);
        Array.Clear(button);
        Array.Clear(_previous);
    }

    internal void PollWindow()
    {
        Advance();
        connected = Raylib.IsGamepadAvailable(0);
        if (!connected)
        {
            Array.Clear(axis);
            Array.Clear(button);
            return;
        }
        for (int i = 0; i < AxisCount; i++) axis[i] = Raylib.GetGamepadAxisMovement(0, (GamepadAxis)i);
        // Triggers read -1 released .. 1 pressed; keep them 0..1.
        axis[LeftTrigger] = (axis[LeftTrigger] + 1f) * 0.5f;
        axis[RightTrigger] = (axis[RightTrigger] + 1f) * 0.5f;
        // Index 0 is the library's "unknown" button.
        for (int i = 1; i < ButtonCount; i++) button[i] = Raylib.IsGamepadButtonDown(0, (GamepadButton)i);
    }
}
