/*
 * Holds the tunable values that the audio methods and GearFor read, in three plain classes. When a
 * vehicle is cloned, OnCloned gives the copy its own groups through their Clone methods, so tuning
 * one vehicle leaves the other alone.
 */
using LintasJawa.Engine.Audio;

namespace LintasJawa.Game.Vehicle;

public sealed partial class VehicleManager
{
    /// <summary>Engine sound and the gearbox it is simulated with.</summary>
    public sealed class Engine
    {
        /// <summary>
        /// The copy is shallow and still refers to the first vehicle's audioSource until OnCloned
        /// replaces it.
        /// </summary>
        internal object Clone() => MemberwiseClone();

        public AudioSource? audioSource;
        public float idleRpm = 600f;
        public float idlePitch = 0.25f;
        public float idleVolume = 0.4f;
        public float maxRpm = 6000f;
        public float maxPitch = 1.5f;
        public float maxVolume = 0.6f;
        public float throttleRpmBoost = 500f;
        public float throttleVolumeBoost = 0.4f;
        /// <summary>
        /// Engine rpm per wheel rpm: at 16, 100 wheel rpm count as 1600.
        /// </summary>
        public float wheelsToEngineRatio = 16f;
        /// <summary>
        /// OnEnable raises values below 2, since GearFor counts spans from second gear.
        /// </summary>
        public int gears = 5;
        public float gearDownRpm = 2500f;
        public float gearUpRpm = 5000f;
        public float gearUpRpmRate = 5f;
        public float gearDownRpmRate = 6f;
        public float volumeChangeRateUp = 48f;
        public float volumeChangeRateDown = 16f;
    }

    /// <summary>Tyre skid sound.</summary>
    public sealed class Wheels
    {
        internal object Clone() => MemberwiseClone();

        public AudioSource? skidAudioSource;
        public float skidMinSlip = 2f;
        public float skidMaxSlip = 7f;
        public float skidMinPitch = 0.9f;
        /// <summary>
        /// Below skidMinPitch by default, so the pitch drops as skidding grows.
        /// </summary>
        public float skidMaxPitch = 0.8f;
        public float skidMaxVolume = 0.75f;
    }

    /// <summary>Impact sounds.</summary>
    public sealed class Impacts
    {
        /// <summary>
        /// Clips stay shared between copies, as OnCloned repoints nothing here.
        /// </summary>
        internal object Clone() => MemberwiseClone();

        public AudioClip? hardImpactAudioClip;
        public AudioClip? softImpactAudioClip;
        public float minSpeed = 0.1f;
        public float maxSpeed = 10f;
        public float minPitch = 0.3f;
        public float maxPitch = 0.6f;
        public float randomPitch = 0.2f;
        public float minVolume = 0.7f;
        public float maxVolume = 1f;
        public float randomVolume = 0.2f;
    }
}
