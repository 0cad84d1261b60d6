namespace LintasJawa.Engine.Input;

/// <summary>
/// The virtual-input layer: named axes fed by code (tilt steering, autopilots). A name with no virtual
/// axis, or one that matches the device configuration and reads zero, falls back to the device's axis.
/// </summary>
public static class CrossPlatformInput
{
    static readonly Dictionary<string, VirtualAxis> Axes = new();

    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (Axes.ContainsKey(axis.name)) Log.Warning($"A virtual axis named '{axis.name}' is already registered; the new one replaces it.");
        Axes[axis.name] = axis;
    }

    public static void UnRegisterVirtualAxis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Axes.Remove(name);
    }

    public static bool AxisExists(string name) => Axes.ContainsKey(name);

    public static VirtualAxis? VirtualAxisReference(string name) => Axes.GetValueOrDefault(name);

    public static float GetAxis(string name)
    {
        if (Axes.TryGetValue(name, out var axis))
        {
            if (!axis.matchWithInputManager || axis.value != 0f) return axis.value;
        }
        return Input.GetAxis(name);
    }

    public static void SetAxis(string name, float value)
    {
        if (Axes.TryGetValue(name, out var axis)) axis.Update(value);
    }

    /// <summary>Drops every virtual axis (between drives, and between tests).</summary>
    public static void Clear() => Axes.Clear();

    /// <summary>One axis written by code.</summary>
    public sealed class VirtualAxis
    {
        public string name { get; }

        /// <summary>Also reads the device's axis of the same name while this one rests at zero.</summary>
        public bool matchWithInputManager { get; }

        public float value { get; private set; }

        public VirtualAxis(string name, bool matchWithInputManager = true)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            this.name = name;
            this.matchWithInputManager = matchWithInputManager;
        }

        public void Update(float newValue) => value = float.IsNaN(newValue) ? 0f : newValue;

        public float GetValue => value;

        public void Remove() => UnRegisterVirtualAxis(name);
    }
}
