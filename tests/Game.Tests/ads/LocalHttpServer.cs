/*
 * Serves download tests from a background loop that starts in the constructor and gives each
 * request its own task, so a request left hanging does not block the others. Tests build addresses
 * from origin and can read the paths received from requests. Dispose ends the loop and releases
 * the hanging answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace LintasJawa.Game.Tests.Ads;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for download tests. Paths answer by their name: ".../missing*" 404,
/// ".../boom*" 500, ".../slow*" never answers, ".../short*" promises more bytes than it sends;
/// anything else answers 200 with "IMG" and the path.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Concurrent because answers run on several tasks at once while the test reads.
    /// </summary>
    public readonly ConcurrentQueue<string> requests = new();
    public string origin { get; }

    public LocalHttpServer()
    {
        int port = FreePort();
        origin = $"http://127.0.0.1:{port}";
        // HttpListener requires a prefix to end in a slash; origin has none, so paths can be
        // appended directly.
        _listener.Prefixes.Add(origin + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>A port nobody listens on (for the refused case).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free one.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Stopping the listener makes this wait throw, which is how the loop normally ends.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        // Recorded before answering, so hanging and broken requests are listed too.
        requests.Enqueue(path);
        var response = context.Response;
        try
        {
            var file = path[(path.LastIndexOf('/') + 1)..];
            if (file.StartsWith("missing", StringComparison.Ordinal)) response.StatusCode = 404;
            else if (file.StartsWith("boom", StringComparison.Ordinal)) response.StatusCode = 500;
            else if (file.StartsWith("slow", StringComparison.Ordinal))
            {
                // Holds the request open until Dispose cancels the token.
                try { await Task.Delay(Timeout.Infinite, _stop.Token); }
                catch (OperationCanceledException) { }
            }
            else if (file.StartsWith("short", StringComparison.Ordinal))
            {
                // Promises 1000 bytes but sends 11; the flush pushes them out before the
                // connection is aborted.
                response.ContentLength64 = 1000;
                var part = "IMG partial"u8.ToArray();
                await response.OutputStream.WriteAsync(part);
                await response.OutputStream.FlushAsync();
                response.Abort();
                return;
            }
            else
            {
                // The leading "IMG" makes the body a picture to AdsTestState.FakeDecode.
                var body = System.Text.Encoding.ASCII.GetBytes("IMG " + path);
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body);
            }
            response.Close();
        }
        catch (Exception)
        {
            try { response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
