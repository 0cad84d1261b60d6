/*
 * Turns the state of the vehicle body into sound. Each frame Update runs DoEngineAudio and then
 * DoTireAudio, and copies m_gear to m_lastGear only afterwards, so a gear change can be seen here
 * for one frame. Engine sound goes from wheel speed through GearFor to a smoothed rpm that sets
 * pitch and volume. Impacts arrive separately, through the body's impact event that OnEnable
 * connects to DoImpactAudio, and end in PlayOneTime.
 */
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Vehicle;

public sealed partial class VehicleManager
{
    /// <summary>
    /// Without a driven wheel the engine source is stopped and the gear and rpm fields keep their
    /// last values.
    /// </summary>
    void DoEngineAudio()
    {
        var body = m_vehicle;
        if (body == null) return;
        var list = body.wheels;
        float sum = 0f;
        int driven = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].isDriven) continue;
            sum += list[i].angularVelocity;
            driven++;
        }
        if (driven == 0)
        {
            StopAudio(engine.audioSource);
            return;
        }

        float dt = Time.deltaTime;
        // Mean angular velocity from radians to degrees per second, then to rpm, as 6 degrees per
        // second is 1 rpm: 10 rad/s gives about 95.5.
        float wheelRpm = sum / driven * 57.29578f / 6f;
        // The rate limit keeps sudden wheelspin or locking from racing through the gears: at 400
        // rpm per second, reaching 275 takes about 0.7 s.
        m_wheelsRpm = Mathf.MoveTowards(m_wheelsRpm, wheelRpm, wheelsRpmChangeRateLimit * dt);

        m_gear = GearFor(m_wheelsRpm, engine, out float target);

        // The rate is picked only on a change of gear and stays in force until the next one.
        if (m_gear != m_lastGear) m_engineRpmDamp = m_gear > m_lastGear ? engine.gearUpRpmRate : engine.gearDownRpmRate;
        float throttle = body.throttleInput;
        m_engineRpm = Mathf.Lerp(m_engineRpm, target, m_engineRpmDamp * dt);
        m_engineThrottleRpm = Mathf.Lerp(m_engineThrottleRpm, throttle * engine.throttleRpmBoost, m_engineRpmDamp * dt);

        var source = engine.audioSource;
        if (source == null) return;
        float r = Mathf.InverseLerp(engine.idleRpm, engine.maxRpm, m_engineRpm + m_engineThrottleRpm);
        ProcessContinuousAudioPitch(source, Mathf.Lerp(engine.idlePitch, engine.maxPitch, r));
        // Reversing can feed a negative throttle, so the absolute value lets it add loudness too.
        float volume = Mathf.Lerp(engine.idleVolume, engine.maxVolume, r) + MathF.Abs(throttle) * engine.throttleVolumeBoost;
        ProcessVolume(source, volume, engine.volumeChangeRateUp, engine.volumeChangeRateDown);
    }

    /// <summary>The simulated gear for a driven-wheel speed (rpm) and the engine rpm it aims for, clamped to 10..maxRpm.</summary>
    public static int GearFor(float wheelsRpm, Engine engine, out float targetRpm)
    {
        // With the default settings, 500 wheel rpm gives b = 8000, x = 3600 and a span of 2500,
        // hence gear 3 at 2500 + 1100 = 3600 rpm.
        float b = wheelsRpm * engine.wheelsToEngineRatio;
        int gear;
        float target;
        if (MathF.Abs(wheelsRpm) < 1f)
        {
            gear = 0;
            target = MathF.Abs(b) + engine.idleRpm;
        }
        else if (b < 0f)
        {
            gear = -1;
            target = MathF.Abs(b) + engine.idleRpm;
        }
        else if (b < engine.gearUpRpm - engine.idleRpm)
        {
            gear = 1;
            target = b + engine.idleRpm;
        }
        else
        {
            // First gear has used up the rpm below this point, and each further gear covers one
            // span. The span is a divisor, so gearUpRpm must stay above gearDownRpm.
            float x = b - (engine.gearUpRpm - engine.idleRpm);
            float span = engine.gearUpRpm - engine.gearDownRpm;
            gear = (int)MathF.Floor(x / span) + 2;
            if (gear > engine.gears)
            {
                gear = engine.gears;
                // Top gear has no next gear to wrap into, so its rpm keeps climbing until the
                // clamp: 1000 wheel rpm aims for 6600 and gets 6000.
                target = engine.gearDownRpm + x - span * (engine.gears - 2);
            }
            else target = engine.gearDownRpm + x % span;
        }
        targetRpm = Mathf.Clamp(target, 10f, engine.maxRpm);
        return gear;
    }

    /// <summary>
    /// Adds up the slip of the wheels instead of averaging it, so several sliding wheels raise the
    /// ratio faster than one.
    /// </summary>
    void DoTireAudio()
    {
        var body = m_vehicle;
        if (body == null) return;
        float sum = 0f;
        var list = body.wheels;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            var ground = w.isGrounded ? w.groundCollider : null;
            // A wheel with no ground collider counts as on a hard surface; other surface kinds add
            // no skid.
            if (ground == null || ground.surfaceKind == SurfaceKind.Hard)
                sum += Mathf.InverseLerp(wheels.skidMinSlip, wheels.skidMaxSlip, w.combinedSlip);
        }
        m_skidRatio = Mathf.Lerp(m_skidRatio, sum, skidRatioChangeRate * Time.deltaTime);
        var source = wheels.skidAudioSource;
        if (source != null)
            ProcessContinuousAudio(source, Mathf.Lerp(wheels.skidMinPitch, wheels.skidMaxPitch, m_skidRatio), Mathf.Lerp(0f, wheels.skidMaxVolume, m_skidRatio));
    }

    /// <summary>
    /// With no soft clip the hard one serves every impact; with no hard clip, hard impacts stay
    /// silent.
    /// </summary>
    void DoImpactAudio(VehicleImpact impact)
    {
        if (impacts.hardImpactAudioClip == null && impacts.softImpactAudioClip == null) return;
        float speed = impact.velocity.Length();
        if (speed <= impacts.minSpeed) return;
        float r = Mathf.InverseLerp(impacts.minSpeed, impacts.maxSpeed, speed);
        var clip = impacts.softImpactAudioClip != null
            ? (impact.isHard ? impacts.hardImpactAudioClip : impacts.softImpactAudioClip)
            : impacts.hardImpactAudioClip;
        if (clip == null) return;
        var position = transform.TransformPoint(impact.localPosition);
        // The random part is added after the blend, so the result may leave the configured range,
        // up to 1.2 by default.
        float volume = Mathf.Lerp(impacts.minVolume, impacts.maxVolume, r) + GameRandom.RangeShared(-impacts.randomVolume, impacts.randomVolume);
        float pitch = Mathf.Lerp(impacts.minPitch, impacts.maxPitch, r) + GameRandom.RangeShared(-impacts.randomPitch, impacts.randomPitch);
        PlayOneTime(clip, position, volume, pitch);
    }

    /// <summary>
    /// Safe to call each frame: Play runs only when the source is idle, which also restarts one
    /// that was stopped.
    /// </summary>
    static void ProcessContinuousAudio(AudioSource source, float pitch, float volume)
    {
        source.pitch = pitch;
        source.volume = volume;
        if (!source.isPlaying) source.Play();
        source.loop = true;
    }

    /// <summary>
    /// Leaves volume alone, because the engine's volume is eased by ProcessVolume.
    /// </summary>
    static void ProcessContinuousAudioPitch(AudioSource source, float pitch)
    {
        source.pitch = pitch;
        if (!source.isPlaying) source.Play();
        source.loop = true;
    }

    /// <summary>
    /// Separate rates let the engine swell faster than it fades: at 60 frames per second the
    /// defaults cover 0.8 of the gap upwards and about 0.27 downwards.
    /// </summary>
    static void ProcessVolume(AudioSource source, float target, float rateUp, float rateDown)
    {
        float dt = Time.deltaTime;
        source.volume = source.volume < target
            ? Mathf.Lerp(source.volume, target, dt * rateUp)
            : Mathf.Lerp(source.volume, target, dt * rateDown);
    }

    /// <summary>Plays a clip once at a world position, on an object that removes itself when done.</summary>
    public AudioSource? PlayOneTime(AudioClip? clip, Vector3 position, float volume, float pitch)
    {
        // Besides skipping inaudible sounds, this keeps zero and negative pitch away from the
        // division below.
        if (volume < 0.01f || pitch < 0.01f || clip == null) return null;
        SceneObject obj;
        AudioSource? source;
        if (audioClipTemplate != null)
        {
            obj = Instantiate(audioClipTemplate.gameObject, position, Quaternion.Identity);
            source = obj.GetComponent<AudioSource>();
            obj.transform.SetParent(audioClipTemplate.transform.parent, true);
        }
        else
        {
            obj = new SceneObject("One shot audio", transform);
            obj.transform.position = position;
            source = null;
        }
        if (source == null)
        {
            source = obj.AddComponent<AudioSource>();
            source.spatialBlend = 1f;
        }
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.dopplerLevel = 0f;
        source.Play();
        // Pitch stretches playing time, so a 2 s clip at pitch 0.5 needs 4 s. The returned source
        // goes with its object, so callers should not keep it.
        Destroy(obj, clip.length / pitch);
        return source;
    }
}
