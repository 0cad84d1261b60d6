using LintasJawa.Engine.Input;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// How the player looks around: the mouse dragged with its right button held (the left one belongs to
/// the on-screen wheel and buttons), or the gamepad's right stick. Reads degrees to turn this frame.
/// </summary>
public static class CameraLookInput
{
    public const int DragButton = 1;

    /// <summary>Degrees per pixel of mouse drag.</summary>
    public const float MouseDegreesPerPixel = 0.25f;

    /// <summary>Degrees per second at full stick.</summary>
    public const float StickDegreesPerSecond = 140f;

    /// <summary>Whether the player is holding a look (drag held or stick pushed).</summary>
    public static bool held => Input.GetMouseButton(DragButton) || Stick().LengthSquared() > 0f;

    /// <summary>Yaw (right positive) and pitch (down positive) to turn this frame.</summary>
    public static Vector2 Delta()
    {
        var turn = Vector2.Zero;
        if (Input.GetMouseButton(DragButton)) turn += Input.mouseDelta * MouseDegreesPerPixel;
        turn += Stick() * (StickDegreesPerSecond * Time.unscaledDeltaTime);
        return turn;
    }

    static Vector2 Stick()
    {
        var pad = Input.gamepad;
        if (!pad.connected) return Vector2.Zero;
        float x = pad.axis[GamepadState.RightStickX], y = pad.axis[GamepadState.RightStickY];
        float dead = Input.stickDeadZone;
        return new Vector2(MathF.Abs(x) < dead ? 0f : x, MathF.Abs(y) < dead ? 0f : y);
    }
}
