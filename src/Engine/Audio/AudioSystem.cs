namespace LintasJawa.Engine.Audio;

/// <summary>
/// Keeps the running sources' play positions and hands them to a sound device when there is one.
/// Without a device (headless, or no sound card) it keeps the same state and timing and plays nothing.
/// The device is opened by the window host's game (or on request); headless runs never touch it.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> _sources = new();
    readonly List<AudioListener> _listeners = new();

    struct OneShot
    {
        public AudioSource owner;
        public AudioClip clip;
        public float remaining;
        public float volumeScale;
        public object? voice;
    }

    /// <summary>One-shots in flight, so their length is honoured even without a device.</summary>
    readonly List<OneShot> _oneShots = new();

    IAudioDevice? _device;

    public static AudioSystem? Current => Runtime.Current?.GetSystem<AudioSystem>();

    /// <summary>The running game's audio; made on first use, with the sound device when the game draws.</summary>
    public static AudioSystem Ensure()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        var existing = runtime.GetSystem<AudioSystem>();
        if (existing != null) return existing;
        var made = new AudioSystem();
        runtime.AddSystem(made);
        if (runtime.drawing) made.OpenDevice();
        return made;
    }

    public override int Order => 500;

    public int sourceCount => _sources.Count;

    public int oneShotCount => _oneShots.Count;

    /// <summary>Whether sound reaches a device; false means the null device (state and timing only).</summary>
    public bool hasDevice => _device != null;

    /// <summary>The listener spatial sources are heard from: the last one enabled.</summary>
    public AudioListener? listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>
    /// Opens the sound card. Playing sources join in from where they are. False (and silence, with the
    /// same timing) when no device can be opened.
    /// </summary>
    public bool OpenDevice()
    {
        if (_device != null) return true;
        _device = RaylibAudioDevice.TryOpen();
        return _device != null;
    }

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s)
    {
        ReleaseVoice(s);
        _sources.Remove(s);
    }

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void OnPlay(AudioSource s)
    {
        if (s.voice == null || _device == null) return;
        if (_device.ClipOf(s.voice) == s.clip) _device.Restart(s.voice);
        else ReleaseVoice(s); // a new clip: the next mix starts a fresh voice
    }

    internal void OnPause(AudioSource s)
    {
        if (_device == null) return;
        if (s.voice != null) _device.Pause(s.voice);
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].owner == s && _oneShots[i].voice is { } v) _device.Pause(v);
    }

    internal void OnUnPause(AudioSource s)
    {
        if (_device == null) return;
        if (s.voice != null && s.isPlaying) _device.Resume(s.voice);
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].owner == s && _oneShots[i].voice is { } v) _device.Resume(v);
    }

    internal void OnStop(AudioSource s)
    {
        ReleaseVoice(s);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].owner == s) EndOneShot(i);
    }

    internal void OnSeek(AudioSource s)
    {
        if (s.voice != null) _device?.Seek(s.voice, s.position);
    }

    internal void PlayOneShot(AudioSource owner, AudioClip clip, float volumeScale) =>
        _oneShots.Add(new OneShot
        {
            owner = owner,
            clip = clip,
            remaining = clip.length / Math.Max(0.01f, owner.pitch),
            volumeScale = Math.Max(0f, volumeScale),
        });

    public override void AfterUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            if (o.owner.paused) continue; // a paused source holds its one-shots too
            o.remaining -= dt;
            if (o.remaining <= 0f) EndOneShot(i);
            else _oneShots[i] = o;
        }
    }

    /// <summary>After the cameras have moved: what each source sounds like from the listener, sent to the device.</summary>
    public override void LateUpdate()
    {
        var ears = listener;
        bool hasEars = ears != null && ears.isActiveAndEnabled;
        Vector3 earPosition = hasEars ? ears!.transform.position : default;
        Quaternion earRotation = hasEars ? ears!.transform.rotation : Quaternion.Identity;

        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            s.outputVolume = Heard(s, hasEars, earPosition, earRotation, out float pan);
            s.outputPan = pan;
            if (_device != null) Sync(s);
        }
        if (_device == null) return;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (o.voice == null)
            {
                if (o.owner.paused) continue;
                o.voice = _device.Start(o.clip, 0f, false);
                if (o.voice == null) continue;
                _oneShots[i] = o;
            }
            _device.Apply(o.voice, o.owner.outputVolume * o.volumeScale, o.owner.outputPan, o.owner.pitch, false);
        }
    }

    /// <summary>Gain of a source: its volume, mute and the master volume, then distance and pan as far as it is spatial.</summary>
    static float Heard(AudioSource s, bool hasEars, Vector3 earPosition, Quaternion earRotation, out float pan)
    {
        float gain = s.mute ? 0f : s.volume * AudioListener.volume;
        pan = s.panStereo;
        float blend = Mathf.Clamp01(s.spatialBlend);
        if (blend <= 0f || !hasEars) return gain;
        var at = s.transform.position;
        float attenuation = AudioSpatial.Attenuation(Vector3.Distance(earPosition, at), s.minDistance, s.maxDistance, s.rolloffMode);
        gain *= 1f + (attenuation - 1f) * blend;
        pan += (AudioSpatial.Pan(earPosition, earRotation, at) - pan) * blend;
        return gain;
    }

    void Sync(AudioSource s)
    {
        var device = _device!;
        if (!s.playing || s.clip == null)
        {
            ReleaseVoice(s);
            return;
        }
        if (s.voice != null && device.ClipOf(s.voice) != s.clip) ReleaseVoice(s);
        if (s.voice == null)
        {
            if (s.paused) return;
            s.voice = device.Start(s.clip, s.position, s.loop);
            if (s.voice == null) return;
        }
        if (!s.paused) device.Apply(s.voice, s.outputVolume, s.outputPan, s.pitch, s.loop);
    }

    void ReleaseVoice(AudioSource s)
    {
        if (s.voice == null) return;
        _device?.Release(s.voice);
        s.voice = null;
    }

    void EndOneShot(int index)
    {
        var voice = _oneShots[index].voice;
        if (voice != null) _device?.Release(voice);
        _oneShots.RemoveAt(index);
    }

    public override void Dispose()
    {
        for (int i = 0; i < _sources.Count; i++) ReleaseVoice(_sources[i]);
        for (int i = _oneShots.Count - 1; i >= 0; i--) EndOneShot(i);
        _device?.Dispose();
        _device = null;
    }
}
