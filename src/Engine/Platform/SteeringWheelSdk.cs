using LintasJawa.Engine.Input;

namespace LintasJawa.Engine.Platform;

/// <summary>
/// The steering-wheel controller's calls, stood in for on the desktop by the first gamepad: the wheel
/// is the left stick X, the gas pedal the right trigger and the brake pedal the left trigger, reported
/// in the controller's raw ranges (-32768 .. 32767; a pedal reads 0 released and -32768 fully down).
/// </summary>
public static class SteeringWheelSdk
{
    static readonly JoystickState State = new();

    /// <summary>Refreshes the controller state; false when no controller can be read.</summary>
    public static bool LogiUpdate()
    {
        var pad = Input.Input.gamepad;
        if (!pad.connected) return false;
        State.lX = Raw(pad.axis[GamepadState.LeftStickX]);
        State.lY = -Raw(Mathf.Clamp01(pad.axis[GamepadState.RightTrigger]));
        State.lRz = -Raw(Mathf.Clamp01(pad.axis[GamepadState.LeftTrigger]));
        return true;
    }

    public static bool LogiIsConnected(int index) => index == 0 && Input.Input.gamepad.connected;

    /// <summary>The last state read by <see cref="LogiUpdate"/> for a controller (only index 0 exists).</summary>
    public static JoystickState LogiGetState(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return State;
    }

    static int Raw(float v) => (int)Math.Clamp(MathF.Round(v * 32768f), -32768f, 32767f);
}

/// <summary>The joystick state fields the game reads.</summary>
public sealed class JoystickState
{
    /// <summary>Steering, -32768 (full left) .. 32767 (full right).</summary>
    public int lX;

    /// <summary>Gas pedal.</summary>
    public int lY;

    /// <summary>Brake pedal.</summary>
    public int lRz;
}
