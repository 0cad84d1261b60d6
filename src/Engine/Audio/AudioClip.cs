namespace LintasJawa.Engine.Audio;

/// <summary>
/// Sound data: generated PCM (interleaved floats in -1..1) or a file. The length is known without a
/// sound device, so sources keep correct timing when nothing can be heard.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>WAV files longer than this are streamed from disk instead of held in memory.</summary>
    public const float StreamLongerThanSeconds = 10f;

    public int frequency { get; private set; }
    public int channels { get; private set; }

    /// <summary>Length in seconds.</summary>
    public float length { get; internal set; }

    /// <summary>Interleaved samples of a clip held in memory; null for a clip streamed from a file.</summary>
    public float[]? samples { get; private set; }

    /// <summary>The file a streamed clip plays from.</summary>
    public string? filePath { get; internal set; }

    /// <summary>Played from its file a piece at a time (MP3, long WAV) rather than from memory.</summary>
    public bool streamed => samples == null && filePath != null;

    /// <summary>Where a fed clip's samples come from while it plays; null for every other clip.</summary>
    public IAudioFeed? feed { get; private set; }

    /// <summary>Handle kept by the audio device for this clip, if any.</summary>
    internal object? deviceData;

    public int sampleCount => samples == null ? (int)(length * frequency) : samples.Length / Math.Max(1, channels);

    public static AudioClip Create(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        return new AudioClip
        {
            name = name,
            samples = samples,
            channels = channels,
            frequency = frequency,
            length = samples.Length / (float)(channels * frequency),
        };
    }

    /// <summary>
    /// A clip whose samples are pulled from <paramref name="source"/> as it plays (16-bit, interleaved).
    /// <paramref name="lengthSeconds"/> bounds the play position, as for any clip.
    /// </summary>
    public static AudioClip CreateFeed(string name, IAudioFeed source, float lengthSeconds, int channels = 2, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSeconds);
        return new AudioClip { name = name, feed = source, length = lengthSeconds, channels = channels, frequency = frequency };
    }

    internal static AudioClip ForFile(string name, string path, float lengthSeconds, int channels, int frequency) => new()
    {
        name = name,
        filePath = path,
        length = lengthSeconds,
        channels = channels,
        frequency = frequency,
    };

    /// <summary>
    /// Loads a WAV or MP3 file from a path or a "file://" address. MP3 and long WAV files are streamed;
    /// only their headers are read here. A missing, unreadable or damaged file is logged and gives null.
    /// </summary>
    public static AudioClip? Load(string pathOrAddress)
    {
        ArgumentNullException.ThrowIfNull(pathOrAddress);
        string? path = AudioFiles.ToLocalPath(pathOrAddress);
        if (path == null)
        {
            Log.Error($"Audio: not a file path or file:// address: {pathOrAddress}");
            return null;
        }
        if (!Path.Exists(path))
        {
            Log.Error($"Audio: file not found: {path}");
            return null;
        }
        try
        {
            return AudioFiles.Read(path);
        }
        // The player's own files: whatever a damaged one trips in the readers is a refusal, never a crash.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                      or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            Log.Error($"Audio: cannot load {path}: {e.Message}");
            return null;
        }
    }
}
