using Raylib_cs;

namespace LintasJawa.Engine.Audio;

/// <summary>
/// The sound card through Raylib. Clips held in memory become one Sound each, played through an alias
/// per voice so every source has its own level, pan and pitch (Raylib mixes them); streamed clips open
/// a music stream per voice, fed every frame. Released aliases are kept per clip for reuse, so steady
/// play allocates nothing.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    sealed class ClipData
    {
        public Sound baseSound;
        public bool failed;
        public readonly Stack<Voice> free = new();
    }

    sealed class Voice
    {
        public AudioClip clip = null!;
        public bool isMusic;
        public bool isFeed;
        public AudioStream stream;
        public short[]? feedBuffer;
        public Sound sound;
        public Music music;
        public bool paused;
    }

    /// <summary>Every clip this device marked; all are cleared on close so a later device starts afresh.</summary>
    readonly List<AudioClip> _loaded = new();
    readonly HashSet<Voice> _live = new();

    /// <summary>Opens the default sound device; null (after a log line) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("Audio: no sound device could be opened; the game plays silently.");
                return null;
            }
        }
        return new RaylibAudioDevice();
    }

    public object? Start(AudioClip clip, float seconds, bool loop)
    {
        var voice = clip.feed != null ? StartFeed(clip)
            : clip.streamed ? StartMusic(clip, seconds, loop)
            : StartSound(clip);
        if (voice != null) _live.Add(voice);
        return voice;
    }

    Voice? StartSound(AudioClip clip)
    {
        var data = DataFor(clip);
        if (data.failed) return null;
        if (!data.free.TryPop(out var voice))
        {
            var alias = Raylib.LoadSoundAlias(data.baseSound);
            if (!Raylib.IsSoundValid(alias)) return null;
            voice = new Voice { clip = clip, sound = alias };
        }
        voice.paused = false;
        Raylib.PlaySound(voice.sound);
        return voice;
    }

    Voice? StartMusic(AudioClip clip, float seconds, bool loop)
    {
        if (clip.deviceData is ClipData { failed: true }) return null;
        var music = Raylib.LoadMusicStream(clip.filePath!);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Error($"Audio: cannot stream {clip.filePath}");
            clip.deviceData = new ClipData { failed = true };
            _loaded.Add(clip);
            return null;
        }
        music.Looping = loop;
        Raylib.PlayMusicStream(music);
        if (seconds > 0f) Raylib.SeekMusicStream(music, seconds);
        return new Voice { clip = clip, isMusic = true, music = music };
    }

    /// <summary>Frames per device buffer of a fed clip: about 46 ms at 44.1 kHz, small enough to follow a pause.</summary>
    const int FeedFrames = 2048;

    static Voice? StartFeed(AudioClip clip)
    {
        Raylib.SetAudioStreamBufferSizeDefault(FeedFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.frequency, 16, (uint)clip.channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Error($"Audio: the device refused the sound of '{clip.name}'.");
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new Voice { clip = clip, isFeed = true, stream = stream, feedBuffer = new short[FeedFrames * clip.channels] };
    }

    /// <summary>Tops up the device's empty buffers from the feed; silence where the feed has nothing yet.</summary>
    static unsafe void Feed(Voice voice)
    {
        var buffer = voice.feedBuffer!;
        while (Raylib.IsAudioStreamProcessed(voice.stream))
        {
            int got = voice.clip.feed!.Read(buffer);
            if (got < buffer.Length) Array.Clear(buffer, got, buffer.Length - got);
            fixed (short* p = buffer) Raylib.UpdateAudioStream(voice.stream, p, buffer.Length / voice.clip.channels);
        }
    }

    unsafe ClipData DataFor(AudioClip clip)
    {
        if (clip.deviceData is ClipData known) return known;
        var data = new ClipData();
        clip.deviceData = data;
        _loaded.Add(clip);
        var samples = clip.samples!;
        if (samples.Length == 0)
        {
            data.failed = true;
            return data;
        }
        fixed (float* pcm = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.channels),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            data.baseSound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        if (!Raylib.IsSoundValid(data.baseSound))
        {
            Log.Error($"Audio: the device refused clip '{clip.name}'.");
            data.failed = true;
        }
        return data;
    }

    public void Apply(object v, float gain, float pan, float pitch, bool loop)
    {
        var voice = (Voice)v;
        // Raylib's pan runs from 1 (left) to 0 (right).
        float devicePan = 0.5f - 0.5f * pan;
        float devicePitch = MathF.Max(0.01f, pitch);
        if (voice.isFeed)
        {
            Raylib.SetAudioStreamVolume(voice.stream, gain);
            Raylib.SetAudioStreamPan(voice.stream, devicePan);
            if (!voice.paused) Feed(voice);
            return;
        }
        if (voice.isMusic)
        {
            voice.music.Looping = loop;
            Raylib.SetMusicVolume(voice.music, gain);
            Raylib.SetMusicPan(voice.music, devicePan);
            Raylib.SetMusicPitch(voice.music, devicePitch);
            Raylib.UpdateMusicStream(voice.music);
            return;
        }
        Raylib.SetSoundVolume(voice.sound, gain);
        Raylib.SetSoundPan(voice.sound, devicePan);
        Raylib.SetSoundPitch(voice.sound, devicePitch);
        // Sounds have no loop flag of their own: start again when the device reaches the end.
        if (loop && !voice.paused && !Raylib.IsSoundPlaying(voice.sound)) Raylib.PlaySound(voice.sound);
    }

    public void Pause(object v)
    {
        var voice = (Voice)v;
        voice.paused = true;
        if (voice.isFeed) Raylib.PauseAudioStream(voice.stream);
        else if (voice.isMusic) Raylib.PauseMusicStream(voice.music);
        else Raylib.PauseSound(voice.sound);
    }

    public void Resume(object v)
    {
        var voice = (Voice)v;
        voice.paused = false;
        if (voice.isFeed) Raylib.ResumeAudioStream(voice.stream);
        else if (voice.isMusic) Raylib.ResumeMusicStream(voice.music);
        else Raylib.ResumeSound(voice.sound);
    }

    public void Restart(object v)
    {
        var voice = (Voice)v;
        voice.paused = false;
        if (voice.isFeed) return; // a fed sound starts wherever its feed is
        if (voice.isMusic)
        {
            Raylib.StopMusicStream(voice.music);
            Raylib.PlayMusicStream(voice.music);
        }
        else
        {
            Raylib.StopSound(voice.sound);
            Raylib.PlaySound(voice.sound);
        }
    }

    public void Seek(object v, float seconds)
    {
        // Raylib cannot move a sound's cursor; in-memory clips are short effects and keep their place.
        var voice = (Voice)v;
        if (voice.isMusic) Raylib.SeekMusicStream(voice.music, seconds);
    }

    public AudioClip ClipOf(object voice) => ((Voice)voice).clip;

    public void Release(object v)
    {
        var voice = (Voice)v;
        if (!_live.Remove(voice)) return;
        if (voice.isFeed)
        {
            Raylib.StopAudioStream(voice.stream);
            Raylib.UnloadAudioStream(voice.stream);
            return;
        }
        if (voice.isMusic)
        {
            Raylib.StopMusicStream(voice.music);
            Raylib.UnloadMusicStream(voice.music);
            return;
        }
        Raylib.StopSound(voice.sound);
        ((ClipData)voice.clip.deviceData!).free.Push(voice);
    }

    public void Dispose()
    {
        foreach (var voice in _live.ToArray()) Release(voice);
        foreach (var clip in _loaded)
        {
            if (clip.deviceData is not ClipData data) continue;
            clip.deviceData = null;
            if (data.failed) continue;
            while (data.free.TryPop(out var voice)) Raylib.UnloadSoundAlias(voice.sound);
            Raylib.UnloadSound(data.baseSound);
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
