using LintasJawa.Engine.Platform;

namespace LintasJawa.Game.Vehicle;

/// <summary>Publishes a steering-wheel controller's wheel and pedals every frame; keeps the last values while none is connected.</summary>
public sealed class LogitechInput : Component
{
    public float xAxes;
    public float GasInput;
    public float BreakInput;

    protected override void Update()
    {
        if (!SteeringWheelSdk.LogiUpdate() || !SteeringWheelSdk.LogiIsConnected(0)) return;
        var state = SteeringWheelSdk.LogiGetState(0);
        xAxes = state.lX / 32768f;
        GasInput = Pedal(state.lY, GasInput);
        BreakInput = Pedal(state.lRz, BreakInput);
    }

    // A pedal reading exactly 0 keeps its last value; positive raw values read as released.
    static float Pedal(int raw, float previous) => raw > 0 ? 0f : raw < 0 ? -raw / 32768f : previous;
}
