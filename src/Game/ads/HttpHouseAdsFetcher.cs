/*
 * Downloads one file per call into memory and reports failure as text in the result. Get refuses
 * non-web schemes, reads the headers first, then copies the body chunk by chunk while counting
 * bytes, so a size limit applies both to the announced length and to what arrives. One linked
 * token carries the caller's cancel and the time limit through each await, and the catch blocks
 * turn the exception into the matching message.
 */
using System.Net;

namespace LintasJawa.Game.Ads;

/// <summary>
/// HTTP GET of house-ads files with a time limit and a size limit. Stands in until the engine's web
/// requests are available to the ads code.
/// </summary>
public sealed class HttpHouseAdsFetcher : IHouseAdsFetcher, IDisposable
{
    /// <summary>
    /// Lazy, so the client is built on the first use of Shared. Callers of Shared get the same
    /// instance; once it is disposed, later downloads through it fail.
    /// </summary>
    static readonly Lazy<HttpHouseAdsFetcher> SharedFetcher = new(() => new HttpHouseAdsFetcher());

    public static HttpHouseAdsFetcher Shared => SharedFetcher.Value;

    readonly HttpClient _client;
    readonly TimeSpan _timeout;
    readonly long _maxBytes;

    public HttpHouseAdsFetcher(TimeSpan? timeout = null, long maxBytes = HouseAdsSettings.MaxDownloadBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _timeout = timeout ?? HouseAdsSettings.DownloadTimeout;
        _maxBytes = maxBytes;
        // The whole download, body included, runs under our own time limit below.
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            // The client's own timeout would stop counting once the headers are in, because Get
            // asks for ResponseHeadersRead.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public async Task<HouseAdsDownload> Get(Uri url, CancellationToken cancel)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
            return HouseAdsDownload.Failure($"not a web address: {url}");
        // Fires on the caller's cancel or on the time limit, whichever comes first; the catches
        // below look at cancel alone to tell which.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(_timeout);
        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return HouseAdsDownload.Failure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            // Without a Content-Length the comparison with null is false, so such an answer goes
            // on to the counting loop.
            if (response.Content.Headers.ContentLength > _maxBytes)
                return HouseAdsDownload.Failure($"too large: {response.Content.Headers.ContentLength} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(chunk, limit.Token).ConfigureAwait(false)) > 0)
            {
                // Checked before the write, so the buffer never grows past the limit. With a limit
                // of 100 and 80 bytes held, a read of 20 is kept and one of 21 is refused.
                if (buffer.Length + read > _maxBytes) return HouseAdsDownload.Failure($"too large: over {_maxBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
            if (response.Content.Headers.ContentLength is { } expected && expected != buffer.Length)
                return HouseAdsDownload.Failure($"cut short: {buffer.Length} of {expected} bytes");
            if (buffer.Length == 0) return HouseAdsDownload.Failure("empty answer");
            return HouseAdsDownload.Success(buffer.ToArray());
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HouseAdsDownload.Failure($"timed out after {_timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return HouseAdsDownload.Failure("cancelled");
        }
        catch (HttpRequestException e)
        {
            // StatusCode is null when no HTTP answer caused the error, such as a failed
            // connection; then the message stands alone.
            return HouseAdsDownload.Failure(e.StatusCode is HttpStatusCode code ? $"HTTP {(int)code}: {e.Message}" : e.Message);
        }
        catch (IOException e)
        {
            return HouseAdsDownload.Failure("cut short: " + e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
