using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// A place that sounds as the bus arrives: the market's bustle, the mosque's call, the harbour. The
/// vehicle tagged "Player" entering its zone plays the sound once on the audio source beside it.
/// </summary>
public sealed class SuaraKota : Component
{
    public const string PlayerTag = "Player";

    public AudioClip? sound;

    /// <summary>Found on the same object at the first frame.</summary>
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        // The bus's colliders may sit on parts below the tagged body: each counts as the bus.
        if (other.CompareTag(PlayerTag) || (other.attachedRigidbody is { } body && body.CompareTag(PlayerTag))) PlaySound();
    }

    /// <summary>
    /// Plays the sound from its start. A bus whose several colliders enter together starts it once, not
    /// once per collider on top of each other.
    /// </summary>
    public void PlaySound()
    {
        if (audioSource == null || sound == null) return;
        audioSource.clip = sound;
        audioSource.Play();
    }
}
