using LintasJawa.Engine.Physics;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The combined dashboard instrument of the player's vehicle: a needle that sweeps with the simulated
/// engine speed, the gear as a number (reverse shows "R") and the road speed in km/h.
/// </summary>
public sealed class ComboGauge : Component
{
    [RequiredField] public Text? Gear;
    [RequiredField] public Text? Speed;
    [RequiredField] public SceneObject? needle;

    /// <summary>Engine rpm at which the needle reaches <see cref="endAngle"/>.</summary>
    public float maxValue;

    public float startAngle = 574f;
    public float endAngle = 325f;

    public VehicleBody? player;
    public VehicleManager? vehicleManager;

    /// <summary>The value the needle shows.</summary>
    public float currentValue;

    /// <summary>The needle's smoothed angle, in degrees.</summary>
    public float angle;

    // What the labels show now, so unchanged numbers are not formatted again each frame.
    float _gearShown = float.NaN, _speedShown = float.NaN;

    protected override void Start()
    {
        angle = startAngle;
        var vehicle = SceneObject.FindWithTag("Player");
        player = vehicle?.GetComponent<VehicleBody>();
        vehicleManager = vehicle?.GetComponent<VehicleManager>();
        if (player == null || vehicleManager == null)
            Log.Warning($"ComboGauge on '{name}' found no player vehicle with a VehicleBody and a VehicleManager; it stays at rest.");
    }

    protected override void Update()
    {
        if (player == null || vehicleManager == null) return;
        Show(vehicleManager.simulatedEngineRpm, vehicleManager.simulatedGear, player.speed);
    }

    /// <summary>One frame of the gauge for an engine speed (rpm), a gear and a signed forward speed (m/s).</summary>
    internal void Show(float engineRpm, int gear, float forwardSpeed)
    {
        currentValue = MathF.Abs(engineRpm);
        GaugeDial.ShowGear(Gear, gear, ref _gearShown);
        GaugeDial.Show(Speed, GaugeDial.Whole(MathF.Abs(forwardSpeed * 3.6f)), ref _speedShown);
        angle = GaugeDial.NextAngle(angle, currentValue, maxValue, startAngle, endAngle);
        GaugeDial.Turn(needle, angle);
    }
}
