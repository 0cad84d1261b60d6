using LintasJawa.Engine.Net;

namespace LintasJawa.Game.Ads;

/// <summary>
/// House-ads files over the engine's web requests: http and https only, a whole-transfer time limit and a
/// size limit held by the request itself as the bytes arrive (a transfer that grows past it is stopped
/// at once, so a hostile server cannot fill the memory however slow the frames are).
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
        request.maxBytes = _maxBytes;
        var done = new TaskCompletionSource<HouseAdsDownload>(TaskCreationOptions.RunContinuationsAsynchronously);
        var stop = cancel.Register(() => request.Abort());
        request.completed += _ =>
        {
            stop.Dispose();
            done.TrySetResult(Outcome(request, cancel.IsCancellationRequested));
            request.Dispose();
        };
        request.SendWebRequest();
        return done.Task;
    }

    HouseAdsDownload Outcome(WebRequest request, bool cancelled)
    {
        if (request.exceededMaxBytes) return HouseAdsDownload.Failure($"too large: over {_maxBytes} bytes");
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
}
