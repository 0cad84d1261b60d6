namespace LintasJawa.Engine.Input;

/// <summary>
/// The on-screen controls' axes: each control (steering wheel, pedals, handbrake) publishes its value
/// under a name. Reading an axis gives whichever is stronger, the controls or the keyboard and gamepad,
/// so a desktop player can drive with keys while the on-screen controls are shown.
/// </summary>
public static class TouchControls
{
    static readonly Dictionary<string, Dictionary<object, float>> Published = new();

    /// <summary>Sets what <paramref name="control"/> says about an axis.</summary>
    public static void Publish(string axisName, object control, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(axisName);
        ArgumentNullException.ThrowIfNull(control);
        if (!Published.TryGetValue(axisName, out var byControl)) Published[axisName] = byControl = new Dictionary<object, float>();
        byControl[control] = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The control stopped publishing (released, hidden or destroyed).</summary>
    public static void Withdraw(string axisName, object control)
    {
        if (Published.TryGetValue(axisName, out var byControl)) byControl.Remove(control);
    }

    public static float GetAxis(string axisName)
    {
        float best = Input.GetAxis(axisName);
        if (Published.TryGetValue(axisName, out var byControl))
            foreach (var v in byControl.Values)
                if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        return best;
    }

    public static void Clear() => Published.Clear();
}
