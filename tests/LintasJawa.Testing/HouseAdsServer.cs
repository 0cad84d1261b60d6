using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Ads;

namespace LintasJawa.Testing;

/// <summary>
/// The house ads as a device would get them, on 127.0.0.1: one picture served under the image server's
/// path (anything else is 404), the server set in <see cref="HouseAdsSettings"/> and a one-record list in
/// <see cref="ApiAds.MiniCrossPromo"/>. Put back when disposed.
/// </summary>
public sealed class HouseAdsServer : IDisposable
{
    public const int AdId = 21;
    public const string Icon = "bis-kota.png";
    public const string Title = "Bis Kota";
    public const string Paket = "com.example.biskota";
    public const int PictureWidth = 96, PictureHeight = 66;

    readonly HttpListener _listener = new();
    readonly byte[] _png;
    public readonly ConcurrentQueue<string> requests = new();
    public readonly string origin;

    public HouseAdsServer(string folder)
    {
        _png = Picture(folder);
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        origin = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(origin + "/");
        _listener.Start();
        _ = Task.Run(Serve);

        HouseAdsSettings.ImageServer = origin;
        HouseAdsSettings.StoreWebHost = "https://store.example";
        // An id past 6: the first pick at random never matches, so the periodic show brings the ad.
        ApiAds.MiniCrossPromo = $"{{\"data\":[{{\"id_iklan\":{AdId},\"icon\":\"{Icon}\",\"paket\":\"{Paket}\"," +
                                $"\"title\":\"{Title}\",\"url_v_l\":\"\",\"url_v_p\":\"\"}}]}}";
    }

    /// <summary>A striped orange and blue picture, written by the engine's own encoder.</summary>
    static byte[] Picture(string folder)
    {
        var picture = new Texture(PictureWidth, PictureHeight);
        for (int x = 0; x < PictureWidth; x++)
            for (int y = 0; y < PictureHeight; y++)
                picture.SetPixel(x, y, (y / 11) % 2 == 0 ? new Color(0.98f, 0.55f, 0.1f) : new Color(0.15f, 0.35f, 0.75f));
        var path = Path.Combine(folder, "house-ad-served.png");
        if (!ImageDecoder.Save(picture, path)) throw new InvalidOperationException("the test picture could not be written");
        return File.ReadAllBytes(path);
    }

    async Task Serve()
    {
        while (true)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var path = context.Request.Url!.AbsolutePath;
            requests.Enqueue(path);
            var response = context.Response;
            var body = path == "/" + HouseAdsSettings.ImagePath + Icon ? _png : Array.Empty<byte>();
            response.StatusCode = body.Length > 0 ? 200 : 404;
            response.ContentLength64 = body.Length;
            try
            {
                await response.OutputStream.WriteAsync(body);
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        _listener.Close();
        HouseAdsSettings.ImageServer = "";
        HouseAdsSettings.StoreWebHost = "";
        ApiAds.MiniCrossPromo = null;
    }
}
