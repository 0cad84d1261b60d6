/*
 * Runs web requests against a local TestServer, a raw socket or files, and checks the result,
 * error, body and progress they end with. The test thread plays the game loop: it sends a request,
 * then steps scene frames with short sleeps until isDone, while the server answers on background
 * tasks. The wall-clock guards bound those loops, so a request that never ends fails an assertion
 * instead of hanging the run.
 */
using System.Collections;
using System.Diagnostics;
using LintasJawa.Engine.Net;

namespace LintasJawa.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no server or scene is shared
    /// between cases.
    /// </summary>
    readonly TestServer _server = new();
    readonly SceneFixture _scene = new();

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    /// <summary>Steps frames until the request is done; a wall-clock guard only stops a hung test.</summary>
    static void StepUntilDone(SceneFixture scene, WebRequest request)
    {
        var guard = Stopwatch.StartNew();
        while (!request.isDone && guard.Elapsed < TimeSpan.FromSeconds(15))
        {
            scene.Step();
            // The server runs in this same process, so the sleep leaves it time to answer between
            // frames.
            Thread.Sleep(1);
        }
        Assert.True(request.isDone, "the request finished: " + request.url);
    }

    /// <summary>
    /// The "cut" row keeps code 200 because the header did arrive, yet its text is empty: the ten
    /// bytes received before the drop are not handed out as a body.
    /// </summary>
    [Theory]
    [InlineData("ok", WebRequestResult.Success, 200, null, TestServer.OkBody)]
    [InlineData("missing", WebRequestResult.ProtocolError, 404, "404", "tidak ada")] // the error page is kept
    [InlineData("broken", WebRequestResult.ProtocolError, 500, "500", "rusak")]
    [InlineData("cut", WebRequestResult.ConnectionError, 200, "ended", "")]          // a body cut short is no success
    public void AnswersOfTheServer(string path, WebRequestResult expected, long code, string? errorPart, string body)
    {
        using var request = WebRequest.Get(_server.baseUrl + path);
        request.SendWebRequest();

        StepUntilDone(_scene, request);

        Assert.Equal(expected, request.result);
        Assert.Equal(code, request.responseCode);
        if (errorPart == null) Assert.Null(request.error);
        else Assert.Contains(errorPart, request.error ?? "(no error)");
        Assert.Equal(body, request.text);
        // Progress ends at 1 for failed requests too, so it says that a request is over, not that
        // it succeeded.
        Assert.Equal(1f, request.progress);
    }

    [Fact]
    public void ASlowServerHitsTheTimeOut()
    {
        using var request = WebRequest.Get(_server.baseUrl + "slow");
        // The server would answer only after 20 seconds, so finishing within the guard shows that
        // the timeout ended the request.
        request.timeout = 1;
        request.SendWebRequest();

        StepUntilDone(_scene, request);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request timeout", request.error);
        Assert.Null(request.data);
    }

    [Fact]
    public void ProgressRisesOverFramesAndTheFrameNeverWaits()
    {
        using var request = WebRequest.Get(_server.baseUrl + "big");
        request.SendWebRequest();
        // Checked before any frame is stepped; the server needs at least 240 ms (16 pauses of 15
        // ms) to send this body.
        Assert.False(request.isDone, "sending returns at once");
        var seen = new List<float>();
        var guard = Stopwatch.StartNew();
        while (!request.isDone && guard.Elapsed < TimeSpan.FromSeconds(15))
        {
            _scene.Step();
            seen.Add(request.downloadProgress);
            Thread.Sleep(2);
        }

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(TestServer.BigBytes, request.data!.Length);
        // The server fills slice i with 'a' + i, so the last of the 16 ends in 'p'.
        Assert.Equal((byte)'p', request.data[^1]);
        // Frames come every few milliseconds against 15 ms per slice, so some must catch the
        // download part way.
        Assert.Contains(seen, p => p > 0f && p < 1f);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "progress never goes back");
    }

    /// <summary>
    /// Runs a download as a coroutine and keeps its outcome in fields, since the request itself is
    /// disposed when the sequence ends.
    /// </summary>
    public sealed class Downloader : Component
    {
        public string url = "";
        public string? got;
        public bool completedEvent;

        public IEnumerator Fetch()
        {
            using var request = WebRequest.Get(url);
            // Attached before sending, so a quick answer cannot complete ahead of the handler.
            request.completed += _ => completedEvent = true;
            // The sequence resumes here once the request is done; the using block spans the yield,
            // so the request stays alive during the wait.
            yield return request.SendWebRequest();
            got = request.result == WebRequestResult.Success ? request.text : request.error;
        }
    }

    [Fact]
    public void ASequenceWaitsForTheDownload()
    {
        var d = _scene.Spawn("downloader").AddComponent<Downloader>();
        d.url = _server.baseUrl + "ok";
        d.StartCoroutine(d.Fetch());
        var guard = Stopwatch.StartNew();
        // Fetch sets got as its last step, to the text or to the error, so a failed download also
        // ends this loop and shows its message in the assertion.
        while (d.got == null && guard.Elapsed < TimeSpan.FromSeconds(15))
        {
            _scene.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(TestServer.OkBody, d.got);
        Assert.True(d.completedEvent, "the completed event fires on the main thread");
    }

    [Fact]
    public void DisposingCancels()
    {
        // No using here, because Dispose is the action under test. The request is read afterwards,
        // so isDone, result and error have to stay usable on a disposed request.
        var request = WebRequest.Get(_server.baseUrl + "slow");
        request.SendWebRequest();
        _scene.Step();
        request.Dispose();

        StepUntilDone(_scene, request);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
    }

    [Fact]
    public void FileAddresses()
    {
        // The space in the name becomes %20 in the file address, so the request has to unescape it
        // to find the file.
        string path = Path.Combine(_scene.dataFolder, "lagu kita.txt");
        File.WriteAllText(path, "isi berkas");
        using var present = WebRequest.Get(new Uri(path).AbsoluteUri);
        using var missing = WebRequest.Get(new Uri(Path.Combine(_scene.dataFolder, "tidak-ada.mp3")).AbsoluteUri);
        present.SendWebRequest();
        missing.SendWebRequest();

        StepUntilDone(_scene, present);
        StepUntilDone(_scene, missing);

        Assert.Equal(WebRequestResult.Success, present.result);
        Assert.Equal("isi berkas", present.text);
        Assert.Equal(WebRequestResult.ConnectionError, missing.result);
        Assert.StartsWith("File not found", missing.error);
        Assert.Equal("", missing.text);
    }

    [Theory]
    [InlineData("big")]     // the announced length is over the limit: refused before the body
    [InlineData("chunked")] // no length: stopped as the bytes arrive
    public void TheSizeLimitHoldsOnTheStreamEvenThroughASlowFrame(string path)
    {
        // 262144 / 4 = 65536 bytes, which is exactly four slices; the chunked body passes the
        // limit with its fifth.
        const long limit = TestServer.BigBytes / 4;
        using var request = WebRequest.Get(_server.baseUrl + path);
        request.maxBytes = limit;
        request.SendWebRequest();

        // One very slow frame: the whole body would have arrived before the game looks again.
        Thread.Sleep(600);
        // The server's pauses add up to about 240 ms for "big" and 80 ms for "chunked", both well
        // inside the 600 ms sleep, so a limit checked only once per frame would come too late.
        StepUntilDone(_scene, request);

        Assert.True(request.exceededMaxBytes);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains($"limit of {limit}", request.error);
        Assert.Null(request.data);
        // The limit itself is allowed, but the count must not go past it even though more bytes
        // were on offer.
        Assert.InRange(request.downloadedBytes, 0, limit);
    }

    [Theory]
    [InlineData("Content-Length: -5\r\n")] // a negative length is no length
    [InlineData("")]                         // none: read to the end of the connection
    public void ANegativeOrAbsentLengthIsReadAsUnknown(string lengthHeader)
    {
        // A raw socket is used because HttpListener refuses to send a negative content length.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var head = new byte[4096];
            // The request is read but not examined; any path gets the same answer.
            _ = await stream.ReadAsync(head);
            // With no usable length, the body ends when the connection closes, which happens as
            // the using disposes the client.
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(
                $"HTTP/1.1 200 OK\r\n{lengthHeader}Connection: close\r\n\r\nisi tanpa panjang"));
        });
        try
        {
            using var request = WebRequest.Get($"http://127.0.0.1:{port}/x");
            // Well above the 17 bytes of the body, so the size check is active but must not trip
            // on an unknown length.
            request.maxBytes = 1024;
            request.SendWebRequest();

            StepUntilDone(_scene, request);

            Assert.Equal(WebRequestResult.Success, request.result);
            Assert.Equal("isi tanpa panjang", request.text);
        }
        finally
        {
            listener.Stop();
        }
    }

    /// <summary>
    /// Covers an empty address, text that is no address and a well-formed one with an unsupported
    /// scheme. All of them have to fail through result and error, as a network failure does, so
    /// callers need only one error path.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/x")]
    public void ABadAddressFailsWithoutThrowing(string url)
    {
        using var request = WebRequest.Get(url);
        request.SendWebRequest();

        StepUntilDone(_scene, request);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("address", request.error);
    }
}
