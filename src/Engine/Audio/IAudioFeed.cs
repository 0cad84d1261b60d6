namespace LintasJawa.Engine.Audio;

/// <summary>
/// Sound made elsewhere while it plays (a video's sound track from its decoder): the device pulls
/// interleaved 16-bit samples from it as its buffers empty. Called on the main thread.
/// </summary>
public interface IAudioFeed
{
    /// <summary>Fills <paramref name="into"/> as far as samples are ready; the count written (0 when none are).</summary>
    int Read(Span<short> into);
}
