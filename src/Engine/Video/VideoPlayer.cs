using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Video;

/// <summary>
/// Plays a video file into a texture at the video's own frame rate, paced by game time, with its sound
/// through an audio source. Decoding runs in ffmpeg and a background thread; each frame the main thread
/// only swaps in the newest due picture (no copy, no allocation). A file that cannot play, or a missing
/// ffmpeg, is reported once through <see cref="errorReceived"/> and the log; nothing is thrown.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Path (or "file://" address) of the video to play.</summary>
    public string url = "";

    /// <summary>Where the pictures go; null lets the player make its own texture at the video's size.</summary>
    public Texture? targetTexture;

    /// <summary>Starts over at the end instead of stopping (the end event is raised either way).</summary>
    public bool isLooping;

    AudioSource? _soundTarget;
    VideoDecoder? _decoder;
    Texture? _own;
    AudioClip? _soundClip;
    bool _started, _paused;
    double _clock;

    /// <summary>Raised on the main thread when the last frame has been shown.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>Raised on the main thread with the message when the video cannot play.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>The picture being shown: <see cref="targetTexture"/> or the player's own.</summary>
    public Texture? texture => targetTexture ?? _own;

    public bool isPlaying => _decoder != null && !_paused;
    public bool isPaused => _decoder != null && _paused;

    /// <summary>Probed and decoding: size, rate and length are known.</summary>
    public bool isPrepared => _decoder is { ready: true };

    /// <summary>Play position in seconds.</summary>
    public double time => _clock;

    public double frameRate => _decoder is { ready: true } d ? d.info.frameRate : 0;

    /// <summary>Length in seconds as the file states it (0 when it does not).</summary>
    public double length => _decoder is { ready: true } d ? d.info.lengthSeconds : 0;

    /// <summary>Index of the picture shown last; -1 before the first and once stopped.</summary>
    public long frame { get; private set; } = -1;

    /// <summary>Pictures shown and pictures passed over because the game fell behind, since the last <see cref="Play"/> from the start.</summary>
    public long framesShown { get; private set; }
    public long framesSkipped { get; private set; }

    /// <summary>The last problem reported; empty when none.</summary>
    public string lastError { get; private set; } = "";

    /// <summary>The video's sound goes to <paramref name="source"/> (track 0 is the only one played).</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        if (track == 0) _soundTarget = source;
    }

    public AudioSource? GetTargetAudioSource(ushort track) => track == 0 ? _soundTarget : null;

    /// <summary>Starts <see cref="url"/> from the beginning, or resumes a paused video where it stopped.</summary>
    public void Play()
    {
        if (_decoder != null && _paused)
        {
            _paused = false;
            if (_started) _soundTarget?.UnPause();
            return;
        }
        if (_decoder != null) return;
        string? path = AudioFiles.ToLocalPath(url);
        if (string.IsNullOrEmpty(path))
        {
            Fail(string.IsNullOrEmpty(url) ? "Video: no file to play." : $"Video: not a file path or file:// address: {url}");
            return;
        }
        var target = targetTexture;
        _decoder = new VideoDecoder(path, target?.width ?? 0, target?.height ?? 0, _soundTarget != null);
        _started = false;
        _paused = false;
        _clock = 0;
        frame = -1;
        framesShown = framesSkipped = 0;
    }

    /// <summary>Holds the picture and the sound where they are.</summary>
    public void Pause()
    {
        if (_decoder == null || _paused) return;
        _paused = true;
        if (_started) _soundTarget?.Pause();
    }

    /// <summary>Ends the video; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        frame = -1;
        if (_decoder == null) return;
        _decoder.Dispose();
        _decoder = null;
        _paused = false;
        _started = false;
        _clock = 0;
        frame = -1;
        if (_soundClip != null && _soundTarget != null && _soundTarget.clip == _soundClip)
        {
            _soundTarget.Stop();
            _soundTarget.clip = null;
        }
        _soundClip = null;
    }

    protected internal override void Update()
    {
        var d = _decoder;
        if (d == null) return;
        if (d.problem is { } problem)
        {
            Stop();
            Fail(problem);
            return;
        }
        if (!d.ready) return;
        if (!_started) Begin(d);
        if (_paused) return;
        _clock += Time.deltaTime;
        Present(d);
        if (d.ended && d.frames.count == 0 && d.problem == null) Finish();
    }

    void Begin(VideoDecoder d)
    {
        _started = true;
        if (targetTexture == null && (_own == null || _own.width != d.width || _own.height != d.height))
            _own = new Texture(d.width, d.height) { name = "Video" };
        if (d.sound != null && _soundTarget != null)
        {
            _soundClip = AudioClip.CreateFeed(Path.GetFileNameWithoutExtension(url), d.sound, (float)(d.info.lengthSeconds > 0 ? d.info.lengthSeconds + 1 : 1e6),
                VideoDecoder.SoundChannels, VideoDecoder.SoundRate);
            _soundTarget.clip = _soundClip;
            _soundTarget.loop = false;
            _soundTarget.Play();
        }
    }

    /// <summary>Shows the newest picture that is due; older due ones are passed over.</summary>
    void Present(VideoDecoder d)
    {
        var output = texture;
        if (output == null || output.released || output.width != d.width || output.height != d.height) return;
        long due = (long)(_clock * d.info.frameRate);
        var queue = d.frames;
        while (true)
        {
            long index = queue.PeekIndex();
            if (index < 0 || index > due) return;
            var picture = queue.Dequeue();
            long after = queue.PeekIndex();
            if (after >= 0 && after <= due)
            {
                queue.GiveBack(picture);
                framesSkipped++;
                continue;
            }
            queue.GiveBack(output.ExchangePixels(picture));
            frame = index;
            framesShown++;
            return;
        }
    }

    void Finish()
    {
        long last = frame;
        Stop();
        frame = last; // the end event can still tell which picture closed the video
        if (isLooping) Play();
        loopPointReached?.Invoke(this);
    }

    void Fail(string message)
    {
        lastError = message;
        Log.Error(message);
        errorReceived?.Invoke(this, message);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnApplicationQuit() => Stop();
}
