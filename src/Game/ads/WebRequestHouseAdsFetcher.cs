using LintasJawa.Engine.Net;

namespace LintasJawa.Game.Ads;

/// <summary>
/// House-ads files over the engine's web requests: http and https only, a whole-transfer time limit and a
/// size limit (a transfer that grows past it is stopped, so a hostile server cannot fill the memory).
/// The task completes on the main thread, in the frame the engine hands the answer to the game.
/// </summary>
public sealed class WebRequestHouseAdsFetcher : IHouseAdsFetcher
{
    public static readonly WebRequestHouseAdsFetcher Shared = new();

    readonly int _timeoutSeconds;
    readonly long _maxBytes;

    /// <param name="timeout">Rounded up to whole seconds (at least one), the engine's unit for time limits.</param>
    public WebRequestHouseAdsFetcher(TimeSpan? timeout = null, long maxBytes = HouseAdsSettings.MaxDownloadBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var limit = timeout ?? HouseAdsSettings.DownloadTimeout;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(limit, TimeSpan.Zero);
        _timeoutSeconds = (int)Math.Max(1, Math.Ceiling(limit.TotalSeconds));
        _maxBytes = maxBytes;
    }

    public Task<HouseAdsDownload> Get(Uri url, CancellationToken cancel)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
            return Task.FromResult(HouseAdsDownload.Failure($"not a web address: {url}"));
        if (cancel.IsCancellationRequested) return Task.FromResult(HouseAdsDownload.Failure("cancelled"));

        var request = WebRequest.Get(url.AbsoluteUri);
        request.timeout = _timeoutSeconds;
        var done = new TaskCompletionSource<HouseAdsDownload>(TaskCreationOptions.RunContinuationsAsynchronously);
        var watch = new Watch(request, _maxBytes);
        var stop = cancel.Register(() => request.Abort());
        request.completed += _ =>
        {
            stop.Dispose();
            watch.Finish();
            done.TrySetResult(Outcome(request, watch.tooLarge, cancel.IsCancellationRequested));
            request.Dispose();
        };
        request.SendWebRequest();
        Runtime.Current?.GetOrAddSystem(() => new SizeWatch()).Add(watch);
        return done.Task;
    }

    HouseAdsDownload Outcome(WebRequest request, bool tooLarge, bool cancelled)
    {
        if (tooLarge) return HouseAdsDownload.Failure($"too large: over {_maxBytes} bytes");
        switch (request.result)
        {
            case WebRequestResult.Success:
                var body = request.data;
                if (body == null || body.Length == 0) return HouseAdsDownload.Failure("empty answer");
                if (body.Length > _maxBytes) return HouseAdsDownload.Failure($"too large: {body.Length} bytes");
                return HouseAdsDownload.Success(body);
            case WebRequestResult.ProtocolError:
                return HouseAdsDownload.Failure($"HTTP {request.responseCode} ({request.error})");
            default:
                if (cancelled) return HouseAdsDownload.Failure("cancelled");
                if (request.error == "Request timeout") return HouseAdsDownload.Failure($"timed out after {_timeoutSeconds} s");
                return HouseAdsDownload.Failure(request.error ?? "no answer");
        }
    }

    /// <summary>One transfer watched for its size.</summary>
    sealed class Watch(WebRequest request, long maxBytes)
    {
        public bool tooLarge;
        public bool finished;

        public void Finish() => finished = true;

        /// <summary>True once the transfer is over (finished or stopped here).</summary>
        public bool Check()
        {
            if (finished) return true;
            if (request.downloadedBytes <= maxBytes) return false;
            tooLarge = true;
            request.Abort();
            return false; // the abort is handed over as the request's outcome in a later frame
        }
    }

    /// <summary>Looks at the size of every transfer in flight once a frame, after the engine's own poll.</summary>
    sealed class SizeWatch : EngineSystem
    {
        readonly List<Watch> _watches = new();

        public override int Order => -90;

        public void Add(Watch watch) => _watches.Add(watch);

        public override void BeginFrame()
        {
            for (int i = _watches.Count - 1; i >= 0; i--)
                if (_watches[i].Check()) _watches.RemoveAt(i);
        }
    }
}
