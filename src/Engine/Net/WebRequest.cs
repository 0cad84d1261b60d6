using System.Net;
using System.Text;
using LintasJawa.Engine.Storage;

namespace LintasJawa.Engine.Net;

/// <summary>
/// An HTTP(S) GET or a read of a "file://" address that runs off the main thread. Its state
/// (<see cref="downloadProgress"/>, <see cref="isDone"/>, the result) changes only when the game polls
/// it, once at the start of each frame, so one frame always sees one consistent picture. A sequence
/// can wait on it: <c>yield return request.SendWebRequest();</c>. Disposing it cancels the transfer.
/// </summary>
public sealed class WebRequest : AsyncOperation, IDisposable
{
    // One client for the whole game: sockets are pooled and reused between requests.
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(30),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // our own time-out covers the whole transfer
    };

    const int ChunkBytes = 16 * 1024;

    sealed class Outcome
    {
        public WebRequestResult result;
        public long code;
        public string? error;
        public byte[]? data;
        public bool tooLarge;
    }

    sealed class TooLargeException(string message) : IOException(message);

    long _maxBytes;

    readonly CancellationTokenSource _cancel = new();
    long _received;
    long _expected = -1;
    volatile Outcome? _outcome;
    bool _sent, _published, _disposed;
    volatile bool _abortedByCaller;
    byte[]? _data;
    string? _text;
    float _progress;

    /// <summary>The address asked for.</summary>
    public string url { get; }

    /// <summary>Seconds the whole transfer may take; 0 means no limit of its own. Set before sending.</summary>
    public int timeout { get; set; }

    /// <summary>
    /// Most bytes the body may have; 0 means no limit. Checked as the bytes arrive (and against an announced
    /// length before any arrive), so a transfer never holds more than this in memory. Set before sending.
    /// </summary>
    public long maxBytes
    {
        get => _maxBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (_sent) throw new InvalidOperationException("The size limit is set before the request is sent.");
            _maxBytes = value;
        }
    }

    /// <summary>True once done when the body grew (or was announced) past <see cref="maxBytes"/>.</summary>
    public bool exceededMaxBytes { get; private set; }

    /// <summary>Files read from "file://" addresses when no <see cref="maxBytes"/> is set.</summary>
    public const long DefaultFileMaxBytes = 256L * 1024 * 1024;

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status once known (also on failure); 0 for files and when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>What went wrong, once done; null on success.</summary>
    public string? error { get; private set; }

    /// <summary>0..1 from the announced length; 0 while the length is unknown, 1 once done.</summary>
    public float downloadProgress => _progress;

    /// <summary>Bytes received so far, as of this frame.</summary>
    public long downloadedBytes { get; private set; }

    /// <summary>The body once done (also for an error status); null before and when none came.</summary>
    public byte[]? data => _data;

    /// <summary>The body as UTF-8 text; "" when there is none.</summary>
    public string text => _text ??= _data == null ? "" : DecodeText(_data);

    WebRequest(string url) => this.url = url;

    /// <summary>A GET of <paramref name="url"/> (http, https or file); call <see cref="SendWebRequest"/> to start it.</summary>
    public static WebRequest Get(string url) => new(url ?? "");

    /// <summary>Starts the transfer and returns this request, for a sequence to wait on.</summary>
    public WebRequest SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sent) throw new InvalidOperationException("A web request is sent once.");
        _sent = true;
        Runtime.Current?.GetOrAddSystem(() => new WebRequestSystem()).Track(this);

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            _outcome = new Outcome { result = WebRequestResult.ConnectionError, error = "Unsupported or malformed address: " + url };
            return this;
        }
        if (timeout > 0) _cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        var token = _cancel.Token;
        _ = Task.Run(() => uri.IsFile ? ReadFileAsync(uri, token) : FetchAsync(uri, token));
        return this;
    }

    public override float progress => isDone ? 1f : _progress;

    /// <summary>True from the frame in which the outcome was handed to the game.</summary>
    public override bool isDone
    {
        get
        {
            // Without a running game nobody polls once a frame; the reader polls instead.
            if (!_published && Runtime.Current == null) Poll();
            return _published;
        }
    }

    /// <summary>Stops the transfer; the request ends as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (_published || _disposed) return;
        _abortedByCaller = true;
        _cancel.Cancel();
        if (!_sent)
        {
            _sent = true;
            _outcome = new Outcome { result = WebRequestResult.ConnectionError, error = "Request aborted" };
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Abort();
        _disposed = true;
    }

    /// <summary>Brings the background's state into the game's view; true once the outcome is handed over.</summary>
    internal bool Poll()
    {
        if (_published) return true;
        long received = Interlocked.Read(ref _received);
        long expected = Interlocked.Read(ref _expected);
        downloadedBytes = received;
        if (expected > 0) _progress = Math.Min(1f, (float)((double)received / expected));
        var outcome = _outcome;
        if (outcome == null) return false;

        _published = true;
        result = outcome.result;
        responseCode = outcome.code;
        error = outcome.error;
        exceededMaxBytes = outcome.tooLarge;
        _data = outcome.data;
        if (_data != null) downloadedBytes = _data.Length;
        _progress = 1f;
        RaiseCompleted();
        return true;
    }

    async Task FetchAsync(Uri uri, CancellationToken token)
    {
        var outcome = new Outcome { result = WebRequestResult.ConnectionError };
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            outcome.code = (long)response.StatusCode;
            // A missing or negative length is unknown: the body is then read to its end (within the limit).
            long? length = response.Content.Headers.ContentLength is >= 0 and var announcedLength ? announcedLength : null;
            if (_maxBytes > 0 && length > _maxBytes)
                throw new TooLargeException($"The response announces {length} bytes, more than the limit of {_maxBytes}");
            if (length is > 0) Interlocked.Exchange(ref _expected, length.Value);
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            outcome.data = await ReadAllAsync(body, length, token).ConfigureAwait(false);
            if (length is { } announced && outcome.data.Length != announced)
                outcome.error = $"The response ended after {outcome.data.Length} of {announced} bytes";
            else if (response.IsSuccessStatusCode)
                outcome.result = WebRequestResult.Success;
            else
            {
                outcome.result = WebRequestResult.ProtocolError;
                outcome.error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
            }
        }
        catch (Exception e)
        {
            outcome.data = null;
            outcome.tooLarge = e is TooLargeException;
            outcome.error = Describe(e, token);
        }
        _outcome = outcome;
    }

    async Task ReadFileAsync(Uri uri, CancellationToken token)
    {
        var outcome = new Outcome { result = WebRequestResult.ConnectionError };
        try
        {
            long limit = _maxBytes > 0 ? _maxBytes : DefaultFileMaxBytes;
            // Only a regular file within the limit: a FIFO or a device would never end, a huge file never fit.
            var opened = OutsideFile.Open(uri.LocalPath, limit, out var problem, out outcome.tooLarge);
            if (opened == null)
            {
                outcome.error = Path.Exists(uri.LocalPath) ? "File refused: " + problem : "File not found: " + uri.LocalPath;
                _outcome = outcome;
                return;
            }
            await using var file = opened;
            Interlocked.Exchange(ref _expected, file.Length);
            outcome.data = await ReadAllAsync(file, file.Length, token).ConfigureAwait(false);
            outcome.result = WebRequestResult.Success;
        }
        catch (Exception e)
        {
            outcome.data = null;
            outcome.tooLarge = e is TooLargeException;
            outcome.error = e is FileNotFoundException or DirectoryNotFoundException
                ? "File not found: " + uri.LocalPath
                : Describe(e, token);
        }
        _outcome = outcome;
    }

    async Task<byte[]> ReadAllAsync(Stream source, long? length, CancellationToken token)
    {
        // Trust an announced length only as a first guess for the buffer, never as an allocation order.
        using var into = new MemoryStream(length is > 0 and < 64 * 1024 * 1024 ? (int)length.Value : 0);
        var chunk = new byte[ChunkBytes];
        int n;
        while ((n = await source.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (_maxBytes > 0 && into.Length + n > _maxBytes)
                throw new TooLargeException($"The response is larger than the limit of {_maxBytes} bytes");
            into.Write(chunk, 0, n);
            Interlocked.Add(ref _received, n);
        }
        return into.ToArray();
    }

    string Describe(Exception e, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return _abortedByCaller ? "Request aborted" : "Request timeout";
        return e switch
        {
            HttpRequestException h when h.InnerException != null => $"{h.Message} ({h.InnerException.Message})",
            _ => e.Message,
        };
    }

    static string DecodeText(byte[] data)
    {
        var span = data.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
