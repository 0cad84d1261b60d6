using System.Diagnostics;
using System.Globalization;

namespace LintasJawa.Engine.Video;

/// <summary>
/// One video being decoded: a background thread probes the file, then reads ffmpeg's raw RGBA frames
/// (scaled to the picture the player shows) into the queue's reused buffers, and a second thread reads
/// its sound as 16-bit stereo into the ring. The main thread only takes what is ready; it never waits.
/// </summary>
internal sealed class VideoDecoder : IDisposable
{
    /// <summary>Largest picture decoded when the player chooses the size: 720p, what a screen in the game needs.</summary>
    public const int MaxWidth = 1280, MaxHeight = 720;

    /// <summary>Buffers between the decoder and the screen: one shown, one ready, one being filled.</summary>
    const int Buffers = 3;

    public const int SoundRate = 44100, SoundChannels = 2;

    readonly string _path;
    readonly int _fixedWidth, _fixedHeight;
    readonly bool _wantSound;
    readonly object _gate = new();
    readonly List<Process> _processes = new();
    bool _disposed;
    volatile string? _problem;
    volatile bool _ready, _ended;
    string _lastError = "";

    public VideoInfo info { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }
    public FrameQueue frames { get; private set; } = null!;
    public PcmRing? sound { get; private set; }

    /// <summary>Why the video cannot play; null while all is well.</summary>
    public string? problem => _problem;

    /// <summary>Probed and started: <see cref="frames"/>, the size and <see cref="info"/> may be read.</summary>
    public bool ready => _ready;

    /// <summary>The decoder has delivered its last frame into the queue.</summary>
    public bool ended => _ended;

    /// <param name="width">Picture size to decode to (letterboxed), or 0 to keep the video's own size up to 720p.</param>
    public VideoDecoder(string path, int width, int height, bool wantSound)
    {
        _path = path;
        _fixedWidth = width;
        _fixedHeight = height;
        _wantSound = wantSound;
        var thread = new Thread(Run) { IsBackground = true, Name = "Video decoder" };
        thread.Start();
    }

    void Run()
    {
        try
        {
            if (!Storage.OutsideFile.IsRegularFile(_path))
            {
                _problem = File.Exists(_path) || Directory.Exists(_path)
                    ? $"Video: '{_path}' is not a file that can be played."
                    : $"Video: '{_path}' does not exist.";
                return;
            }
            if (!VideoInfo.TryProbe(_path, out var probed, out var why))
            {
                _problem = why;
                return;
            }
            info = probed;
            (width, height) = _fixedWidth > 0 ? (_fixedWidth, _fixedHeight) : Fit(probed.width, probed.height);
            frames = new FrameQueue(Buffers, width * height * 4);
            bool withSound = _wantSound && probed.hasAudio;
            if (withSound) sound = new PcmRing(SoundRate * SoundChannels); // one second ahead
            var video = Launch(PictureArguments());
            if (video == null) return;
            if (withSound && Launch(SoundArguments()) is { } audio)
                new Thread(() => ReadSound(audio)) { IsBackground = true, Name = "Video sound" }.Start();
            _ready = true;
            ReadPictures(video);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The pipe closed under us: the player stopped this video.
        }
        finally
        {
            _ended = true;
        }
    }

    /// <summary>The video's own size, scaled down to fit 720p when larger (even sides, as the scaler likes).</summary>
    internal static (int, int) Fit(int w, int h)
    {
        double scale = Math.Min(1.0, Math.Min(MaxWidth / (double)w, MaxHeight / (double)h));
        int fw = Math.Max(2, (int)(w * scale) & ~1), fh = Math.Max(2, (int)(h * scale) & ~1);
        return (fw, fh);
    }

    List<string> PictureArguments()
    {
        string size = $"{width}:{height}";
        string rate = info.frameRate.ToString("0.###", CultureInfo.InvariantCulture);
        return new List<string>
        {
            "-v", "error", "-nostdin", "-i", "file:" + Path.GetFullPath(_path), "-an", "-sn",
            // Letterboxed into the screen's picture and at a steady rate, so frame n shows at n / rate seconds.
            "-vf", $"scale={size}:force_original_aspect_ratio=decrease,pad={size}:(ow-iw)/2:(oh-ih)/2:color=black,fps={rate}",
            "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1",
        };
    }

    List<string> SoundArguments() => new()
    {
        "-v", "error", "-nostdin", "-i", "file:" + Path.GetFullPath(_path), "-vn", "-sn",
        "-ac", SoundChannels.ToString(CultureInfo.InvariantCulture), "-ar", SoundRate.ToString(CultureInfo.InvariantCulture),
        "-f", "s16le", "pipe:1",
    };

    Process? Launch(List<string> arguments)
    {
        var process = VideoTools.Start(VideoTools.ffmpegPath, arguments, out var why);
        if (process == null)
        {
            _problem = why;
            return null;
        }
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) _lastError = e.Data;
        };
        process.BeginErrorReadLine();
        lock (_gate)
        {
            if (_disposed)
            {
                VideoTools.Kill(process);
                return null;
            }
            _processes.Add(process);
        }
        return process;
    }

    void ReadPictures(Process video)
    {
        var pipe = video.StandardOutput.BaseStream;
        long index = 0;
        while (true)
        {
            var buffer = frames.TakeFree();
            if (buffer == null) return;
            int got = pipe.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (got < buffer.Length)
            {
                frames.ReturnUnused(buffer);
                break;
            }
            frames.Publish(buffer, index++);
        }
        video.WaitForExit();
        // A file that decoded to nothing is a file ffmpeg could not read, not an empty video.
        if (index == 0 && !_disposed)
            _problem = $"Video: '{_path}' could not be decoded ({(_lastError.Length > 0 ? _lastError : "no pictures")}).";
    }

    void ReadSound(Process audio)
    {
        try
        {
            var pipe = audio.StandardOutput.BaseStream;
            var bytes = new byte[8192];
            var samples = new short[bytes.Length / 2];
            while (true)
            {
                int got = pipe.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) & ~1;
                if (got == 0) return;
                Buffer.BlockCopy(bytes, 0, samples, 0, got);
                if (!sound!.Write(samples.AsSpan(0, got / 2))) return;
                if (got < bytes.Length) return;
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        List<Process> running;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            running = new List<Process>(_processes);
            _processes.Clear();
        }
        frames?.Close();
        sound?.Close();
        foreach (var p in running) VideoTools.Kill(p);
    }
}
