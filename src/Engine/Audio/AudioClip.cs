namespace LintasJawa.Engine.Audio;

/// <summary>
/// Sound data: generated PCM (interleaved floats in -1..1) or a file. The length is known without a
/// sound device, so sources keep correct timing when nothing can be heard.
/// </summary>
public sealed class AudioClip : Asset
{
    public int frequency { get; private set; }
    public int channels { get; private set; }

    /// <summary>Length in seconds.</summary>
    public float length { get; internal set; }

    /// <summary>Interleaved samples of a generated clip; null for a clip backed by a file.</summary>
    public float[]? samples { get; private set; }

    /// <summary>The file of a clip loaded from disk (played as a stream).</summary>
    public string? filePath { get; internal set; }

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

    internal static AudioClip ForFile(string name, string path, float lengthSeconds, int channels, int frequency) => new()
    {
        name = name,
        filePath = path,
        length = lengthSeconds,
        channels = channels,
        frequency = frequency,
    };
}
