/*
 * Answers real HTTP requests on the loopback address so that a web client can be tested without a
 * network. The constructor starts listening and launches an accept loop, which hands each request
 * to its own task, and the request path picks the answer. The tasks share one stop token; Dispose
 * cancels it and closes the listener, which ends both the pauses and the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LintasJawa.Engine.Tests.Net;

/// <summary>A tiny HTTP server on 127.0.0.1 for the web request tests; each path is one kind of answer.</summary>
public sealed class TestServer : IDisposable
{
    /// <summary>
    /// A constant, so that test attributes can name it as the expected body.
    /// </summary>
    public const string OkBody = "Selamat datang di Lintas Jawa";
    /// <summary>
    /// Must stay divisible by 16: the sliced answers send 16 pieces of BigBytes / 16 (16384 bytes
    /// each), and a remainder would leave the announced length unmet.
    /// </summary>
    public const int BigBytes = 256 * 1024;

    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();

    public string baseUrl { get; }

    public TestServer()
    {
        baseUrl = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(baseUrl);
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    static int FreePort()
    {
        // Port 0 lets the system choose a free port, which can be read only once the probe has
        // started. The probe stops before returning so that the listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // The wait takes no token, so closing the listener is what wakes it; the exception
            // that follows is the normal way out of the loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a long answer such as /slow does not hold up the next request.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/ok":
                    await WriteAsync(response, 200, Encoding.UTF8.GetBytes(OkBody));
                    break;
                case "/missing":
                    await WriteAsync(response, 404, Encoding.UTF8.GetBytes("tidak ada"));
                    break;
                case "/broken":
                    await WriteAsync(response, 500, Encoding.UTF8.GetBytes("rusak"));
                    break;
                case "/big":
                    // Sent in slices with pauses, so the download spans many frames.
                    response.StatusCode = 200;
                    response.ContentLength64 = BigBytes;
                    var slice = new byte[BigBytes / 16];
                    for (int i = 0; i < 16; i++)
                    {
                        // Each slice has its own letter, from 'a' to 'p' (i = 15), so the final
                        // byte tells whether the last slice arrived.
                        Array.Fill(slice, (byte)('a' + i));
                        await response.OutputStream.WriteAsync(slice, _stop.Token);
                        await response.OutputStream.FlushAsync(_stop.Token);
                        await Task.Delay(15, _stop.Token);
                    }
                    response.Close();
                    break;
                case "/chunked":
                    // The same slices with no announced length: only counting the bytes finds the size.
                    response.StatusCode = 200;
                    response.SendChunked = true;
                    var piece = new byte[BigBytes / 16];
                    for (int i = 0; i < 16; i++)
                    {
                        await response.OutputStream.WriteAsync(piece, _stop.Token);
                        await response.OutputStream.FlushAsync(_stop.Token);
                        await Task.Delay(5, _stop.Token);
                    }
                    response.Close();
                    break;
                case "/slow":
                    // Longer than the 15 second guard in the tests, so a request can finish in
                    // time only by its own timeout or a cancel.
                    await Task.Delay(TimeSpan.FromSeconds(20), _stop.Token);
                    await WriteAsync(response, 200, Encoding.UTF8.GetBytes("too late"));
                    break;
                case "/cut":
                    // Promises 1000 bytes, sends 10, then drops the connection.
                    response.StatusCode = 200;
                    response.ContentLength64 = 1000;
                    await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("0123456789"), _stop.Token);
                    await response.OutputStream.FlushAsync(_stop.Token);
                    // Gives the client time to receive the header and the ten bytes before the
                    // connection drops.
                    await Task.Delay(50, _stop.Token);
                    response.Abort();
                    break;
                default:
                    await WriteAsync(response, 400, Array.Empty<byte>());
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            // Reached when the client has gone or the server is stopping; no complete answer is
            // possible, so the connection is dropped.
            response.Abort();
        }
    }

    static async Task WriteAsync(HttpListenerResponse response, int status, byte[] body)
    {
        response.StatusCode = status;
        // Set before the first write, because the headers go out with it and the length cannot
        // change afterwards.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}
