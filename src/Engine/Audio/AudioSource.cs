namespace LintasJawa.Engine.Audio;

/// <summary>
/// Plays a clip: loop, volume, pitch, play / pause / stop and one-shots, flat or spatial around the
/// listener. The play position advances with game time by the pitch whether or not a device exists.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public bool mute;

    float _volume = 1f;
    float _pitch = 1f;

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = value;
    }

    /// <summary>0 flat (2-D), 1 fully spatial (3-D).</summary>
    public float spatialBlend;

    /// <summary>Doppler effect strength; the game keeps it at 0.</summary>
    public float dopplerLevel;

    public float minDistance = 1f;
    public float maxDistance = 500f;

    internal bool playing;
    internal bool paused;
    internal float position;

    public bool isPlaying => playing && !paused;

    /// <summary>Play position in seconds.</summary>
    public float time
    {
        get => position;
        set => position = clip == null ? 0f : Math.Clamp(value, 0f, clip.length);
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Ensure().Register(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Current?.Unregister(this);
    }

    protected internal override void OnCloned(Component original)
    {
        playing = false;
        paused = false;
        position = 0f;
    }

    public void Play()
    {
        if (clip == null) return;
        playing = true;
        paused = false;
        position = 0f;
        AudioSystem.Current?.OnPlay(this);
    }

    public void Pause()
    {
        if (playing) paused = true;
        AudioSystem.Current?.OnPause(this);
    }

    public void UnPause()
    {
        if (playing) paused = false;
        AudioSystem.Current?.OnPlay(this);
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0f;
        AudioSystem.Current?.OnStop(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        AudioSystem.Ensure().PlayOneShot(this, oneShot, volumeScale);
    }

    /// <summary>Moves the play position by a frame of game time; ends or wraps at the clip's end.</summary>
    internal void Advance(float dt)
    {
        if (!playing || paused || clip == null) return;
        position += dt * Math.Max(0f, _pitch);
        if (position < clip.length) return;
        if (loop && clip.length > 0f) position %= clip.length;
        else
        {
            playing = false;
            position = 0f;
        }
    }
}
