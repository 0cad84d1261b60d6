using LintasJawa.Engine.Physics;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// One dashboard needle of the player's vehicle: engine speed with the gear (a number, "R" in reverse)
/// when <see cref="RPM"/> is set, road speed in km/h otherwise.
/// </summary>
public sealed class AnalogGauge : Component
{
    /// <summary>True for an engine-speed gauge, false for a road-speed gauge.</summary>
    public bool RPM;

    public Text? Gear;
    [RequiredField] public SceneObject? needle;
    public VehicleBody? player;

    /// <summary>The value (rpm or km/h) at which the needle reaches <see cref="endAngle"/>.</summary>
    public float maxValue;

    public float startAngle = 574f;
    public float endAngle = 325f;

    /// <summary>The value the needle shows.</summary>
    public float currentValue;

    /// <summary>The needle's smoothed angle, in degrees.</summary>
    public float angle;

    float _gearShown = float.NaN;

    protected override void Start()
    {
        angle = startAngle;
        player = SceneObject.FindWithTag("Player")?.GetComponent<VehicleBody>();
        if (player == null)
            Log.Warning($"AnalogGauge on '{name}' found no player vehicle with a VehicleBody; it stays at rest.");
    }

    protected override void Update()
    {
        if (player == null) return;
        // The engine side is looked up on the vehicle every frame, so it follows whatever the body carries now.
        var manager = player.GetComponent<VehicleManager>();
        Show(manager?.simulatedEngineRpm ?? 0f, manager?.simulatedGear ?? 0, player.speed, manager != null);
    }

    /// <summary>One frame of the gauge for an engine speed (rpm), a gear and a signed forward speed (m/s).</summary>
    internal void Show(float engineRpm, int gear, float forwardSpeed, bool hasEngine = true)
    {
        if (RPM)
        {
            currentValue = MathF.Abs(engineRpm);
            if (hasEngine) GaugeDial.ShowGear(Gear, gear, ref _gearShown);
        }
        else currentValue = MathF.Abs(forwardSpeed * 3.6f);
        angle = GaugeDial.NextAngle(angle, currentValue, maxValue, startAngle, endAngle);
        GaugeDial.Turn(needle, angle);
    }
}
