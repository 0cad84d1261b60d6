namespace LintasJawa.Engine.Audio;

/// <summary>
/// What the audio system asks of a sound device. A voice is one playing sound (a source's clip or a
/// one-shot); the system owns all timing and only mirrors its state onto the device's voices.
/// </summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>A playing voice for the clip from <paramref name="seconds"/>; null when the clip cannot be played.</summary>
    object? Start(AudioClip clip, float seconds, bool loop);

    /// <summary>Called every frame for every live voice: level, pan (-1 .. 1), pitch, looping; feeds streams.</summary>
    void Apply(object voice, float gain, float pan, float pitch, bool loop);

    void Pause(object voice);
    void Resume(object voice);

    /// <summary>From the start again (a source's Play while it already plays).</summary>
    void Restart(object voice);

    void Seek(object voice, float seconds);

    /// <summary>The clip the voice was started for.</summary>
    AudioClip ClipOf(object voice);

    void Release(object voice);
}
