using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// Sits on every drivable vehicle beside its body: a simulated engine speed and gear from the driven
/// wheels (for sound and gauges only), the engine, skid, impact and brake sounds, the cab's steering
/// wheel, the brake lamps, the journey flags <see cref="Finish"/> and <see cref="Laut"/>, and the
/// registry of fittings the driving panel and the cameras pick up.
/// </summary>
public sealed partial class VehicleManager : Component
{
    public Engine engine = new();
    public Wheels wheels = new();
    public Impacts impacts = new();

    public float skidRatioChangeRate = 40f;
    public float wheelsRpmChangeRateLimit = 400f;
    public float degreesOfRotation = 420f;
    [RequiredField] public Transform? steeringWheel;
    [RequiredField] public AudioClip? soundRem;
    [RequiredField] public AudioSource? audioClipTemplate;
    public bool LampuOn;
    public bool Finish;
    public bool Laut;
    [RequiredField] public Transform? driverView;
    public float viewDistance = 10f;
    public float viewHeight = 3.5f;

    // Fittings registry: the driving panel and camera rig copy these from the vehicle they are given.
    [RequiredField] public Renderer? LampuDepan, LampuBelakang, LampuBelakangG;
    [RequiredField] public Renderer? LampuRetingKiri, LampuRetingKanan, LampuRetingKiriG, LampuRetingKananG;
    [RequiredField] public Renderer? StroboLamp, StroboList;
    [RequiredField] public SceneObject? LampuNyalaDepan, LampuNyalaBelakang, LampuJauh, Reting;
    [RequiredField] public SceneObject? WiperKiri, WiperKanan, SuaraWiper;
    [RequiredField] public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;
    [RequiredField] public Material? LampuMati, LampuKuning, LampuMerah, LampuPutih;
    [RequiredField] public Material? LampuStroboOff, LampuStroboOn;

    VehicleBody? m_vehicle;
    float m_wheelsRpm;
    float m_engineRpm;
    float m_engineThrottleRpm;
    float m_engineRpmDamp;
    int m_gear;
    int m_lastGear;
    float m_skidRatio;
    bool m_prevBrakes;
    Action<VehicleImpact>? m_onImpact;

    /// <summary>-1 reverse, 0 neutral, 1.. forward.</summary>
    public int simulatedGear => m_gear;

    /// <summary>Smoothed engine rpm, without the throttle's boost.</summary>
    public float simulatedEngineRpm => m_engineRpm;

    /// <summary>The vehicle body this manager reads (null until enabled beside one).</summary>
    public VehicleBody? vehicle => m_vehicle;

    /// <summary>Current smoothed skid ratio (not averaged over wheels, so it may pass 1).</summary>
    public float skidRatio => m_skidRatio;

    protected override void OnEnable()
    {
        m_vehicle = GetComponent<VehicleBody>();
        if (m_vehicle != null)
        {
            m_vehicle.processContacts = true;
            if (m_onImpact == null) m_onImpact = DoImpactAudio;
            // Subscribed once for the life of the vehicle: disabling silences the engine only.
            m_vehicle.impact -= m_onImpact;
            m_vehicle.impact += m_onImpact;
            m_vehicle.tireDataExtended = true;
        }
        else Log.Warning($"VehicleManager on '{gameObject.name}' found no VehicleBody; it only keeps its flags.");
        if (engine.gears <= 1) engine.gears = 2;
        m_wheelsRpm = 0f;
        m_engineRpmDamp = engine.gearUpRpmRate;
    }

    protected override void OnDisable() => StopAudio(engine.audioSource);

    protected override void OnCloned(Component original)
    {
        m_vehicle = null;
        m_onImpact = null;
        m_wheelsRpm = m_engineRpm = m_engineThrottleRpm = m_skidRatio = 0f;
        m_gear = m_lastGear = 0;
        m_prevBrakes = false;
        Finish = Laut = false;
        // The settings groups are plain objects: give the copy its own, pointing at its own sources.
        var from = (VehicleManager)original;
        engine = (Engine)from.engine.Clone();
        engine.audioSource = Counterpart(from, from.engine.audioSource);
        wheels = (Wheels)from.wheels.Clone();
        wheels.skidAudioSource = Counterpart(from, from.wheels.skidAudioSource);
        impacts = (Impacts)from.impacts.Clone();
    }

    /// <summary>The component in this copy's tree at the place <paramref name="inOriginal"/> has in the original's.</summary>
    T? Counterpart<T>(VehicleManager original, T? inOriginal) where T : Component
    {
        if (inOriginal == null) return null;
        var root = original.transform;
        if (!inOriginal.transform.IsChildOf(root)) return inOriginal;
        var path = new Stack<int>();
        for (var t = inOriginal.transform; t != root; t = t.parent!) path.Push(t.GetSiblingIndex());
        var here = transform;
        while (path.Count > 0)
        {
            int i = path.Pop();
            if (i >= here.childCount) return null;
            here = here.GetChild(i);
        }
        int index = Array.IndexOf(inOriginal.gameObject.GetComponents<T>(), inOriginal);
        var candidates = here.gameObject.GetComponents<T>();
        return index >= 0 && index < candidates.Length ? candidates[index] : null;
    }

    protected override void Update()
    {
        LampuOn = GameManager.LampuOn;

        if (steeringWheel != null)
        {
            float maxSteer = m_vehicle?.maxSteerAngle ?? 0f;
            float z = maxSteer > 0f ? -0.5f * degreesOfRotation * ((m_vehicle?.steerAngle ?? 0f) / maxSteer) : 0f;
            var e = steeringWheel.localEulerAngles;
            steeringWheel.localEulerAngles = new Vector3(e.X, e.Y, z);
        }

        float handbrake = m_vehicle?.handbrakeInput ?? 0f;
        bool braking = handbrake > 0.1f;
        if (braking != m_prevBrakes)
        {
            TombolLampuRem();
            PlaySound();
            m_prevBrakes = braking;
        }
        if (handbrake < 0.1f) TombolLampuRemMati();

        DoEngineAudio();
        DoTireAudio();
        m_lastGear = m_gear;
    }

    /// <summary>Rear lamps to braking red.</summary>
    public void TombolLampuRem()
    {
        LampuNyalaBelakang?.SetActive(true);
        SetRear(LampuMerah);
    }

    /// <summary>Rear lamps back to what the headlights say.</summary>
    public void TombolLampuRemMati()
    {
        if (LampuOn)
        {
            LampuNyalaBelakang?.SetActive(true);
            SetRear(LampuMerah);
        }
        else
        {
            LampuNyalaBelakang?.SetActive(false);
            SetRear(LampuMati);
        }
    }

    void SetRear(Material? material)
    {
        // Assigning a material copies the renderer's list; only do it when it changes, as this runs every frame.
        if (LampuBelakang != null && LampuBelakang.sharedMaterial != material) LampuBelakang.sharedMaterial = material;
        if (LampuBelakangG != null && LampuBelakangG.sharedMaterial != material) LampuBelakangG.sharedMaterial = material;
    }

    /// <summary>The brake sound, once.</summary>
    public void PlaySound()
    {
        if (audioClipTemplate != null && soundRem != null) audioClipTemplate.PlayOneShot(soundRem, 1f);
    }

    public void StopAudio(AudioSource? source)
    {
        if (source != null) source.Stop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Finish")) Finish = true;
        if (other.CompareTag("Laut")) Laut = true;
    }
}
