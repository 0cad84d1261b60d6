using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// Turns the player's controls into the vehicle body's four inputs every physics step: steering from
/// the on-screen controls (or from tilt), throttle and brake from "Vertical" (pulling back while rolling
/// forward brakes, pushing forward while rolling back brakes), handbrake from "Jump".
/// </summary>
public sealed class VehiclelInput : Component
{
    /// <summary>Where the stored control scheme ("Tombol", "Tilt", "Kiri", "Kanan") is read from: the "Setir" key.</summary>
    public static Func<string> controlScheme = static () => PreferenceStore.GetString(PrefKeys.Setir);

    public VehicleBody? target;
    public CrossPlatformInput.VirtualAxis? m_SteerAxis;
    public bool Tilt;
    public float steerInput;
    public float handbrakeInput;
    public float forwardInput;
    public float reverseInput;

    /// <summary>The cruise control, set and released from the driving panel; the brake releases it too.</summary>
    public CruiseControl cruise = new();

    /// <summary>Throttle and brake last written to the body.</summary>
    public float throttleOutput { get; private set; }
    public float brakeOutput { get; private set; }

    protected override void OnEnable()
    {
        m_SteerAxis = new CrossPlatformInput.VirtualAxis(Input.Horizontal, true);
        CrossPlatformInput.RegisterVirtualAxis(m_SteerAxis);
        if (target == null) target = GetComponent<VehicleBody>();
    }

    protected override void OnDisable()
    {
        if (m_SteerAxis != null && CrossPlatformInput.VirtualAxisReference(m_SteerAxis.name) == m_SteerAxis) m_SteerAxis.Remove();
    }

    protected override void OnCloned(Component original)
    {
        m_SteerAxis = null;
        // Each copy of a vehicle holds its own speed.
        cruise = new CruiseControl();
    }

    /// <summary>Sets the cruise control at the body's speed now, or releases it if it is on.</summary>
    public bool ToggleCruise() => cruise.Toggle(target?.speed ?? 0f);

    protected override void Start() => Tilt = SchemeIsTilt();

    protected override void Update()
    {
        if (!Tilt || m_SteerAxis == null) return;
        var a = Input.acceleration;
        float angle = a == Vector3.Zero ? 0f : MathF.Atan2(a.X, -a.Y) * Mathf.Rad2Deg;
        m_SteerAxis.Update(Mathf.InverseLerp(-90f, 90f, angle) * 2f - 1f);
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        float steer = SchemeIsTilt() ? CrossPlatformInput.GetAxis(Input.Horizontal) : TouchControls.GetAxis(Input.Horizontal);
        steerInput = Mathf.Clamp(steer, -1f, 1f);
        handbrakeInput = Mathf.Clamp01(CrossPlatformInput.GetAxis(Input.Jump));
        float vertical = CrossPlatformInput.GetAxis(Input.Vertical);
        forwardInput = Mathf.Clamp01(vertical);
        reverseInput = Mathf.Clamp01(-vertical);

        float v = target.speed;
        float throttle, brake;
        if (v > 0.1f)
        {
            throttle = forwardInput;
            brake = reverseInput;
        }
        else if (reverseInput > 0.1f)
        {
            throttle = -reverseInput;
            brake = 0f;
        }
        else if (forwardInput > 0.1f && v < -0.1f)
        {
            throttle = 0f;
            brake = forwardInput;
        }
        else if (forwardInput > 0.1f)
        {
            throttle = forwardInput;
            brake = 0f;
        }
        else
        {
            throttle = 0f;
            brake = 0f;
        }

        (throttle, brake) = cruise.Drive(v, throttle, brake, handbrakeInput);
        throttleOutput = throttle;
        brakeOutput = brake;
        target.steerInput = steerInput;
        target.throttleInput = throttle;
        target.brakeInput = brake;
        target.handbrakeInput = handbrakeInput;
    }

    static bool SchemeIsTilt() => controlScheme() == "Tilt";
}
