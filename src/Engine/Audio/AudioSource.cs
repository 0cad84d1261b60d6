namespace LintasJawa.Engine.Audio;

/// <summary>
/// Plays a clip: loop, volume, pitch, play / pause / stop and one-shots, flat or spatial around the
/// listener. The play position advances with game time by the pitch whether or not a device exists.
/// Doppler is not applied: the game keeps <see cref="dopplerLevel"/> at 0 and engine pitch is its own.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public bool mute;

    float _volume = 1f;
    float _pitch = 1f;
    float _panStereo;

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

    /// <summary>Pan of the flat part of the sound, -1 (left) .. 1 (right).</summary>
    public float panStereo
    {
        get => _panStereo;
        set => _panStereo = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>0 flat (2-D), 1 fully spatial (3-D).</summary>
    public float spatialBlend;

    /// <summary>Doppler effect strength; the game keeps it at 0.</summary>
    public float dopplerLevel;

    public float minDistance = 1f;
    public float maxDistance = 500f;

    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    internal bool playing;
    internal bool paused;
    internal float position;

    /// <summary>The device's voice for this source while it sounds; null on the null device.</summary>
    internal object? voice;

    /// <summary>The gain heard last frame: volume, mute, distance from the listener and master volume.</summary>
    public float outputVolume { get; internal set; }

    /// <summary>The pan heard last frame, -1 (left) .. 1 (right).</summary>
    public float outputPan { get; internal set; }

    public bool isPlaying => playing && !paused;

    /// <summary>Play position in seconds.</summary>
    public float time
    {
        get => position;
        set
        {
            position = clip == null ? 0f : Math.Clamp(value, 0f, clip.length);
            AudioSystem.Current?.OnSeek(this);
        }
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
        voice = null;
        outputVolume = 0f;
        outputPan = 0f;
    }

    public void Play()
    {
        if (clip == null || !CanSound()) return;
        playing = true;
        paused = false;
        position = 0f;
        AudioSystem.Current?.OnPlay(this);
    }

    /// <summary>Holds the clip and this source's one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        paused = true;
        AudioSystem.Current?.OnPause(this);
    }

    public void UnPause()
    {
        paused = false;
        AudioSystem.Current?.OnUnPause(this);
    }

    /// <summary>Stops the clip and any one-shots still sounding from this source.</summary>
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
        if (oneShot == null || !CanSound()) return;
        AudioSystem.Ensure().PlayOneShot(this, oneShot, volumeScale);
    }

    /// <summary>A disabled source, or one on an inactive object, stays silent (and would never advance).</summary>
    bool CanSound() => enabled && !destroyed && gameObject.live;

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
