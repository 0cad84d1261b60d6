/*
 * Tests the house-ads manager from list parsing through download, cache, display and click. Most
 * tests build a Rig, which wires an AdsManager to spawned scene objects and writes its events into
 * one string list; Load then runs a download pass, while ShowAds and TriggerClickAds are called
 * directly. Downloads go to a RecordingFetcher that answers at once or to a LocalHttpServer.
 * Images are cached in game_assets/cpg and videos in game_assets/cpv under the data folder. The
 * Rig constructor sets the static Utils.imageDecoder, so a test wanting another decoder must
 * assign it afterwards.
 */
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Leaves both video addresses unset, which makes the record an image ad whose picture comes
    /// from the image server.
    /// </summary>
    static AdsVideoData Image(int id, string icon, string paket = "com.example.game") =>
        new() { id_iklan = id, icon = icon, paket = paket, title = "Game " + id };

    /// <summary>
    /// Sets both video addresses, because a record with one of them blank is handled as an image
    /// ad.
    /// </summary>
    static AdsVideoData Video(int id, string landscape, string portrait) =>
        new() { id_iklan = id, icon = "v" + id + ".png", paket = "com.example.v", title = "Video " + id, url_v_l = landscape, url_v_p = portrait };

    /// <summary>
    /// Owns the test state and the manager under test. Disposing the Rig disposes the AdsTestState,
    /// so files in the data folder must be checked before the using scope ends.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly AdsTestState ads = new();
        public readonly AdsManager manager;
        public readonly List<string> events = new();
        public readonly SceneObject panel;

        public Rig(string imageServer = "", IHouseAdsFetcher? fetcher = null)
        {
            // The field initialiser has already built the AdsTestState here, so this assignment
            // comes after its setup. The fake decoder accepts the short "IMG ..." texts that these
            // tests use as pictures.
            Utils.imageDecoder = AdsTestState.FakeDecode;
            panel = ads.scene.Spawn("panel");
            manager = ads.scene.Spawn("house ads").AddComponent<AdsManager>();
            manager.NativeAdsPanel = panel;
            manager.AdsImagePlayer = ads.scene.Spawn("picture").AddComponent<Engine.UI.RawImage>();
            manager.AdsVideoPlayer = ads.scene.Spawn("video").AddComponent<AdVideoPlayer>();
            manager.AdsGameName = ads.scene.Spawn("title").AddComponent<Engine.UI.Text>();
            manager.imageServer = imageServer;
            manager.storeWebHost = "https://store.example";
            // Without a fetcher argument the manager keeps the one it has; the tests that omit it
            // work from cached files or do not download.
            if (fetcher != null) manager.fetcher = fetcher;
            // Writes events as "kind:id", such as "loaded:4", in the order they are raised. An
            // event without a record leaves the id blank, giving "invalid:".
            void Listen(AdsEvent e, string kind) => e.AddListener(d => events.Add(kind + ":" + d?.id_iklan));
            Listen(manager.OnAdLoaded, "loaded");
            Listen(manager.OnAdFailedToLoad, "failed");
            Listen(manager.OnAdShowed, "showed");
            Listen(manager.OnAdNotShowed, "notshowed");
            Listen(manager.OnAdClicked, "clicked");
            Listen(manager.OnInvalidAdClicked, "invalid");
        }

        /// <summary>Runs one loading pass over these records, as after the list was parsed.</summary>
        public void Load(params AdsVideoData[] records)
        {
            // Puts the manager in the state that parsing leaves behind, so the pass can start at
            // once instead of after the ten-second wait. Both values must be set before LoadVideos
            // runs.
            manager.LoadedData = new dataVideos { data = records.ToList() };
            manager.JsonDownloaded = true;
            manager.LoadVideos();
            Settle();
        }

        /// <summary>Steps frames until no download step is running (downloads finish on other threads).</summary>
        public void Settle()
        {
            // The limit is wall-clock time, since real downloads do not follow the scene's frames.
            // When twenty seconds pass the loop just ends, and the caller's asserts report what is
            // missing.
            var giveUp = DateTime.UtcNow.AddSeconds(20);
            do
            {
                ads.scene.Step();
                // Gives the download threads time to finish; without the pause the loop would spin
                // through frames while waiting.
                if (manager.LoadingVideos) Thread.Sleep(1);
            }
            while ((manager.LoadingVideos || manager.IsPassRunning) && DateTime.UtcNow < giveUp);
            ads.scene.Step();
        }

        /// <summary>
        /// Returns paths relative to the data folder, with forward slashes and sorted, so they
        /// compare with fixed arrays whatever order or separator the system uses. A cache folder
        /// that was not created counts as empty.
        /// </summary>
        public string[] CachedFiles() =>
            Directory.Exists(Path.Combine(ads.scene.dataFolder, "game_assets"))
                ? Directory.GetFiles(Path.Combine(ads.scene.dataFolder, "game_assets"), "*", SearchOption.AllDirectories)
                    .Select(f => Path.GetRelativePath(ads.scene.dataFolder, f).Replace('\\', '/')).OrderBy(f => f).ToArray()
                : Array.Empty<string>();

        public void Dispose() => ads.Dispose();
    }

    /// <summary>
    /// Notes the addresses asked for, in order, and answers with an already completed success, so
    /// no network is used. The body "IMG data" passes the fake decoder, which lets image downloads
    /// count as loaded.
    /// </summary>
    sealed class RecordingFetcher : IHouseAdsFetcher
    {
        public readonly List<Uri> asked = new();

        public Task<HouseAdsDownload> Get(Uri url, CancellationToken cancel)
        {
            asked.Add(url);
            return Task.FromResult(HouseAdsDownload.Success("IMG data"u8.ToArray()));
        }
    }

    /// <summary>
    /// Parse separates a list that cannot be read, which gives null and a log line, from one that
    /// is readable but empty, which gives a list of zero records. The last row also shows that an
    /// id written as the text "7" is accepted and unknown keys are ignored.
    /// </summary>
    [Theory]
    [InlineData("not json", false, 0)]
    [InlineData("[1, 2", false, 0)]
    [InlineData("{\"data\": \"text\"}", false, 0)]             // wrong shape
    [InlineData("{}", true, 0)]                                 // a missing key leaves an empty list
    [InlineData("{\"data\": [null, {\"id_iklan\": 4}]}", true, 1)] // empty records are left out, missing fields stay unset
    [InlineData("{\"other\": 1, \"data\": [{\"id_iklan\": \"7\", \"icon\": \"a.png\"}]}", true, 1)]
    public void ListParsing(string text, bool parses, int records)
    {
        using var ads = new AdsTestState();
        var parsed = AdsManager.Parse(text);
        Assert.Equal(parses, parsed != null);
        if (parsed != null) Assert.Equal(records, parsed.data!.Count);
        else Assert.True(ads.scene.Logged("The house-ads list does not parse"));
    }

    /// <summary>
    /// A plain name may hold spaces, brackets, hyphens, underscores and single inner dots.
    /// Separators, a colon, a NUL, a question mark, a leading or trailing dot and two dots in a row
    /// are refused, so "a..b" fails although it has no separator.
    /// </summary>
    [Theory]
    [InlineData("game.png", true)]
    [InlineData("Bus Simulator (2)_v1-final.mp4", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../evil.png", false)]
    [InlineData("a/b.png", false)]
    [InlineData("a\\b.png", false)]
    [InlineData(".hidden", false)]
    [InlineData("a..b", false)]
    [InlineData("C:evil.png", false)]
    [InlineData("name\0.png", false)]
    [InlineData("video.mp4?token=1", false)]
    [InlineData("trailing.", false)]
    public void PlainFileNames(string name, bool plain) => Assert.Equal(plain, HouseAdsCache.IsPlainFileName(name));

    /// <summary>
    /// Image rows put the bad name in the icon; video rows put it at the end of an address, because
    /// the cache name is taken from there. The last row has a good landscape address and a bad
    /// portrait one, and that alone is enough to skip the record.
    /// </summary>
    [Theory]
    [InlineData("image", "../../outside.png", "", "")]
    [InlineData("image", "sub/inside.png", "", "")]
    [InlineData("image", "", "", "")]
    [InlineData("image", null, "", "")]
    [InlineData("video", "ok.png", "http://127.0.0.1:1/a/..", "http://127.0.0.1:1/p.mp4")]
    [InlineData("video", "ok.png", "http://127.0.0.1:1/a\\..\\..\\x.mp4", "http://127.0.0.1:1/p.mp4")]
    [InlineData("video", "ok.png", "http://127.0.0.1:1/dir/", "http://127.0.0.1:1/p.mp4")]
    [InlineData("video", "ok.png", "http://127.0.0.1:1/l.mp4", "http://127.0.0.1:1/..")]
    public void RecordsWithUnsafeNamesAreSkippedWithoutTouchingTheDisk(string kind, string? icon, string landscape, string portrait)
    {
        using var rig = new Rig("http://127.0.0.1:1", new RecordingFetcher());
        var record = new AdsVideoData { id_iklan = 1, icon = icon, url_v_l = landscape, url_v_p = portrait };
        // Checks that the row really takes the path it is meant for: isVideo follows from the
        // addresses, not from the kind text.
        Assert.Equal(kind == "video", record.isVideo);

        rig.Load(record);

        Assert.Equal(new[] { "failed:1" }, rig.events);
        Assert.True(rig.ads.scene.Logged("House ad skipped, Id:1"));
        // The names are checked before the download starts, so the fetcher is not asked even once.
        Assert.Empty(((RecordingFetcher)rig.manager.fetcher).asked);
        Assert.Empty(rig.CachedFiles());
        Assert.False(File.Exists(Path.Combine(rig.ads.scene.dataFolder, "..", "outside.png")));
    }

    /// <summary>
    /// Six images are offered and four are loaded. Records 5 and 6 raise neither a loaded nor a
    /// failed event, so a listener cannot count on hearing about every record in the list.
    /// </summary>
    [Fact]
    public void ALimitOfThreeDownloadsFourInListOrderAndSkipsTheRestSilently()
    {
        using var server = new LocalHttpServer();
        using var rig = new Rig(server.origin, new WebRequestHouseAdsFetcher());
        var records = Enumerable.Range(1, 6).Select(i => Image(i, $"g{i}.png")).ToArray();

        rig.Load(records);

        Assert.Equal(new[] { "loaded:1", "loaded:2", "loaded:3", "loaded:4" }, rig.events);
        // Requests arrive in list order, which shows that the pass follows the list instead of
        // racing the records.
        Assert.Equal(new[] { "/T4/api/img/g1.png", "/T4/api/img/g2.png", "/T4/api/img/g3.png", "/T4/api/img/g4.png" }, server.requests);
        Assert.Equal(new[] { "game_assets/cpg/g1.png", "game_assets/cpg/g2.png", "game_assets/cpg/g3.png", "game_assets/cpg/g4.png" }, rig.CachedFiles());
        Assert.Equal(4, rig.manager.DownloadedVideo);
        Assert.True(rig.ads.scene.Logged("Gambar Downloaded Succesfully, Id:4"));
        // The server's body names the requested path, so this shows that g2.png holds its own
        // answer and not a neighbour's.
        Assert.Equal("IMG /T4/api/img/g2.png", File.ReadAllText(Path.Combine(rig.ads.scene.dataFolder, "game_assets/cpg/g2.png")));
    }

    /// <summary>
    /// Record 7 fails in a different way per row while record 8 is a good picture, so the rows also
    /// show that one failure does not end the pass. An empty fragment matches any error text.
    /// </summary>
    [Theory]
    [InlineData("missing.png", "HTTP 404")]
    [InlineData("boom.png", "HTTP 500")]
    [InlineData("slow.png", "timed out")]
    [InlineData("short.png", "")]        // cut short: the error text comes from the connection
    [InlineData("refused", "")]          // nobody listens on the port
    public void FailedDownloadsAreLoggedRaiseFailedAndLeaveNoFile(string icon, string errorFragment)
    {
        using var server = new LocalHttpServer();
        // A free port without a listener makes the connection itself fail. The server is still
        // started for this row but is not contacted.
        var origin = icon == "refused" ? $"http://127.0.0.1:{LocalHttpServer.FreePort()}" : server.origin;
        // The half-second timeout keeps the slow.png row short.
        using var rig = new Rig(origin, new WebRequestHouseAdsFetcher(TimeSpan.FromMilliseconds(500)));

        rig.Load(Image(7, icon == "refused" ? "any.png" : icon), Image(8, "good.png"));

        // In the refused row both records share the dead address, so the good picture fails as
        // well.
        Assert.Equal(icon == "refused" ? "failed:7 failed:8" : "failed:7 loaded:8", string.Join(" ", rig.events));
        var line = rig.ads.scene.logLines.First(l => l.Contains("Failed To Load Video, Id:7 Error : ", StringComparison.Ordinal));
        Assert.Contains(errorFragment, line);
        Assert.Equal(icon == "refused" ? Array.Empty<string>() : new[] { "game_assets/cpg/good.png" }, rig.CachedFiles());
    }

    /// <summary>
    /// With a limit of 8 bytes the body of big.png is too long. The download counts as failed and
    /// no partial file stays in the cache.
    /// </summary>
    [Fact]
    public void ADownloadLargerThanTheLimitIsStoppedAndLeavesNoFile()
    {
        using var server = new LocalHttpServer();
        using var rig = new Rig(server.origin, new WebRequestHouseAdsFetcher(maxBytes: 8));

        rig.Load(Image(3, "big.png"));

        Assert.Equal(new[] { "failed:3" }, rig.events);
        Assert.True(rig.ads.scene.Logged("Failed To Load Video, Id:3 Error : too large"));
        Assert.Empty(rig.CachedFiles());
    }

    [Fact]
    public void AnImageThatDoesNotDecodeIsNotCached()
    {
        using var rig = new Rig("http://127.0.0.1:1", new RecordingFetcher());
        // Must follow the Rig, whose constructor installs the fake decoder. The download still
        // succeeds here, so the failure comes from decoding alone.
        Utils.imageDecoder = _ => null;

        rig.Load(Image(3, "a.png"));

        Assert.Equal(new[] { "failed:3" }, rig.events);
        Assert.Empty(rig.CachedFiles());
    }

    /// <summary>
    /// Ad 5 already has its landscape file on disk and ad 6 has nothing. Both raise loaded, but ad
    /// 5 counts in LoadedVideo and is logged as loaded, while ad 6 is logged as downloaded.
    /// </summary>
    [Fact]
    public void ACachedVideoIsNotDownloadedAgainAndCountsAsLoaded()
    {
        var fetcher = new RecordingFetcher();
        using var rig = new Rig("http://127.0.0.1:1", fetcher);
        var folder = Path.Combine(rig.ads.scene.dataFolder, "game_assets", "cpv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "land.mp4"), "video");

        rig.Load(Video(5, "https://cdn.example/x/land.mp4", "https://cdn.example/x/port.mp4"),
            Video(6, "https://cdn.example/x/new.mp4", "https://cdn.example/x/newp.mp4"));

        Assert.Equal(new[] { "loaded:5", "loaded:6" }, rig.events);
        Assert.Equal(1, rig.manager.LoadedVideo);
        // One request for two ads: the cached one is not fetched, and for the other the landscape
        // address is asked for but not the portrait one.
        Assert.Equal(new[] { new Uri("https://cdn.example/x/new.mp4") }, fetcher.asked);
        Assert.True(rig.ads.scene.Logged("Video Loaded Succesfully, Id:5"));
        Assert.True(rig.ads.scene.Logged("Video Downloaded Succesfully, Id:6"));
        Assert.Contains("game_assets/cpv/new.mp4", rig.CachedFiles());
    }

    /// <summary>
    /// One blank address turns the record into an image ad, and its source becomes the server, the
    /// fixed path /T4/api/img/ and the escaped icon name. The server is given with a trailing
    /// slash, which must not double in the result, and the space in "icon one.png" becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/v.mp4", "", "https://img.example/T4/api/img/icon%20one.png")]  // portrait blank: an image ad
    [InlineData("", "https://cdn.example/p.mp4", "https://img.example/T4/api/img/icon%20one.png")]
    [InlineData("https://cdn.example/v.mp4", "https://cdn.example/p.mp4", "https://cdn.example/v.mp4")]
    public void SourceIsTheImageServerUnlessBothVideosAreSet(string landscape, string portrait, string expected)
    {
        var fetcher = new RecordingFetcher();
        using var rig = new Rig("https://img.example/", fetcher);

        rig.Load(new AdsVideoData { id_iklan = 1, icon = "icon one.png", url_v_l = landscape, url_v_p = portrait });

        Assert.Equal(new[] { new Uri(expected) }, fetcher.asked);
    }

    /// <summary>
    /// The first row has a blank portrait address, so it is an image ad and needs the image server
    /// that is not set. The second has both addresses, so it is a video ad, and its file scheme is
    /// refused. Both raise failed without reaching the fetcher.
    /// </summary>
    [Theory]
    [InlineData("", "https://cdn.example/v.mp4|", "no image server is set")]
    [InlineData("https://img.example", "file:///etc/passwd.mp4|file:///etc/p.mp4", "is not an http or https address")]
    public void NoImageServerOrANonWebVideoAddressDownloadsNothing(string imageServer, string urls, string logged)
    {
        var fetcher = new RecordingFetcher();
        using var rig = new Rig(imageServer, fetcher);
        var parts = urls.Split('|');

        rig.Load(new AdsVideoData { id_iklan = 2, icon = "a.png", url_v_l = parts[0], url_v_p = parts[1] });

        Assert.Empty(fetcher.asked);
        Assert.Equal(new[] { "failed:2" }, rig.events);
        Assert.True(rig.ads.scene.Logged(logged));
    }

    /// <summary>
    /// Runs the manager on its own timers instead of through Load: the text in
    /// ApiAds.MiniCrossPromo is parsed, the pictures are downloaded and a later periodic show
    /// presents one.
    /// </summary>
    [Fact]
    public void FullVisitParsesAfterTenSecondsAndThePeriodicShowPresentsACachedAd()
    {
        using var rig = new Rig("http://127.0.0.1:1", new RecordingFetcher());
        // Ids 10 to 12: the random pick of 0 to 6 never matches, so the periodic show presents the first ad.
        ApiAds.MiniCrossPromo = "{\"data\":[" +
            "{\"id_iklan\":10,\"icon\":\"a.png\",\"paket\":\"p\",\"title\":\"A\",\"url_v_l\":\"\",\"url_v_p\":\"\"}," +
            "{\"id_iklan\":11,\"icon\":\"b.png\",\"paket\":\"p\",\"title\":\"B\",\"url_v_l\":\"\",\"url_v_p\":\"\"}," +
            "{\"id_iklan\":12,\"icon\":\"c.png\",\"paket\":\"p\",\"title\":\"C\",\"url_v_l\":\"\",\"url_v_p\":\"\"}]}";
        var manager = rig.manager;

        // Nine seconds stay short of the ten-second wait and the two that follow pass it, giving
        // eleven, so the pair brackets the moment of parsing.
        rig.ads.scene.StepSeconds(9f);
        Assert.False(manager.JsonDownloaded);
        rig.ads.scene.StepSeconds(2f);
        Assert.True(manager.JsonDownloaded);
        // The downloads finish before the wait for a show begins, so there are cached ads to
        // present. Loading by itself must not show one.
        rig.Settle();
        Assert.DoesNotContain(rig.events, e => e.StartsWith("showed", StringComparison.Ordinal));

        // Waits up to 1800 frames for the first show. The result is not checked here; the asserts
        // below fail if none came.
        rig.ads.scene.StepUntil(() => rig.events.Any(e => e.StartsWith("showed", StringComparison.Ordinal)), 60 * 30);

        Assert.Equal(3, rig.events.Count(e => e.StartsWith("loaded", StringComparison.Ordinal)));
        Assert.True(rig.panel.activeSelf);
        Assert.NotNull(manager.CurrentActiveAds);
        Assert.Equal(manager.CurrentActiveAds!.title, manager.AdsGameName!.text);
        Assert.NotNull(manager.AdsImagePlayer!.texture);
        Assert.Same(manager.LoadedData.data![0], manager.CurrentActiveAds);
    }

    /// <summary>
    /// Thirty seconds go past both the parse and the first periodic show, so this covers a show
    /// that has no ad to pick.
    /// </summary>
    [Fact]
    public void EmptyListShowsNothingAfterTwentyFiveSeconds()
    {
        using var rig = new Rig();

        rig.ads.scene.StepSeconds(30f);

        Assert.Empty(rig.events);
        Assert.Null(rig.manager.CurrentActiveAds);
    }

    /// <summary>
    /// Three causes end in the same notshowed event: no cached file, a file that does not decode
    /// and a name that is not plain. The panel stays hidden in all three.
    /// </summary>
    [Fact]
    public void ShowingAnUncachedOrBrokenAdFailsAndBrokenFilesLeaveTheCache()
    {
        using var rig = new Rig();
        var folder = Path.Combine(rig.ads.scene.dataFolder, "game_assets", "cpg");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "broken.png"), "not a picture");

        rig.manager.ShowAds(Image(1, "absent.png"));
        rig.manager.ShowAds(Image(2, "broken.png"));
        rig.manager.ShowAds(Image(3, "../escape.png"));
        rig.ads.scene.Step(2);

        Assert.Equal(new[] { "notshowed:1", "notshowed:2", "notshowed:3" }, rig.events);
        Assert.True(rig.ads.scene.Logged("Failed To Show Video, Id:1 Error:FileNotFound"));
        // Dropping the broken file means the next loading pass does not take it for a finished
        // download.
        Assert.False(File.Exists(Path.Combine(folder, "broken.png")), "a file that does not decode is dropped");
        Assert.False(rig.panel.activeSelf);
    }

    /// <summary>
    /// Just the portrait file is cached, so the show has to pass over the missing landscape file
    /// instead of failing on it. The player gets the local path, not the web address.
    /// </summary>
    [Fact]
    public void AVideoAdPlaysWhicheverCachedFileExists()
    {
        using var rig = new Rig();
        var folder = Path.Combine(rig.ads.scene.dataFolder, "game_assets", "cpv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "port.mp4"), "video");

        rig.manager.ShowAds(Video(9, "https://cdn.example/land.mp4", "https://cdn.example/port.mp4"));
        rig.ads.scene.Step(2);

        Assert.Equal(new[] { "showed:9" }, rig.events);
        Assert.Equal(Path.Combine(folder, "port.mp4"), rig.manager.AdsVideoPlayer!.url);
        Assert.True(rig.ads.scene.Logged("Video 9's Video Showed Succesfully, Id:9"));
    }

    /// <summary>
    /// A paket that is an http or https address is opened as it stands. A plain package name is
    /// escaped into the id of a store address, so "com.x&amp;evil=1 #" becomes
    /// "com.x%26evil%3D1%20%23" and cannot add a parameter of its own. The last two rows contain
    /// "https" but have another scheme, and open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://track.example/c?id=1&x=https", "https://track.example/c?id=1&x=https", "Tracking")]
    [InlineData("com.example.bus", "https://store.example/store/apps/details?id=com.example.bus", "No Tracking")]
    [InlineData("com.x&evil=1 #", "https://store.example/store/apps/details?id=com.x%26evil%3D1%20%23", "No Tracking")]
    [InlineData("javascript:alert('https')", null, null)]  // has "https" but is no web address
    [InlineData("file:///home/https", null, null)]
    public void ClickOpensOnlyWebAddresses(string paket, string? opened, string? logged)
    {
        using var rig = new Rig();
        rig.manager.CurrentActiveAds = Image(4, "a.png", paket);

        rig.manager.TriggerClickAds();

        // Clicked is raised even when no address is opened, so the event reports the click and not
        // its success.
        Assert.Equal(new[] { "clicked:4" }, rig.events);
        Assert.True(rig.ads.scene.Logged("Ads Clicked, Id:4"));
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, rig.ads.launcher.opened.Select(u => u.AbsoluteUri));
        // The assert compares whole log lines, so "Tracking" does not match a line reading "No
        // Tracking".
        if (logged != null) Assert.Contains(logged, rig.ads.scene.logLines);
        else Assert.DoesNotContain("Tracking", rig.ads.scene.logLines);
    }

    /// <summary>
    /// The first click has no current ad and raises invalid with a null record. The second has an
    /// ad and raises clicked, but a package name cannot become an address without a store host.
    /// </summary>
    [Fact]
    public void ClickBeforeAnyAdIsInvalidAndNoStoreHostOpensNothing()
    {
        using var rig = new Rig();
        rig.manager.TriggerClickAds();
        rig.manager.storeWebHost = "";
        rig.manager.CurrentActiveAds = Image(5, "a.png", "com.example.bus");
        rig.manager.TriggerClickAds();

        Assert.Equal(new[] { "invalid:", "clicked:5" }, rig.events);
        Assert.True(rig.ads.scene.Logged("Invalid Ads Clicked, Error: Video Not Loaded"));
        Assert.Empty(rig.ads.launcher.opened);
    }

    /// <summary>
    /// Exactly 1 suppresses the interstitial; 0, 2 and an absent value let it through.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(null, true)]  // absent
    [InlineData(2, true)]
    public void ShowInterRespectsNoAds(int? stored, bool shown)
    {
        using var ads = AdsTestState.InitialisedDevice();
        // Answers for pref_noads alone and returns the caller's default for other keys. A null row
        // falls through to that default too, which is how an absent preference behaves.
        AdsPreferences.getInt = (key, absent) => key == "pref_noads" && stored is { } v ? v : absent;
        var manager = ads.scene.Spawn("house ads").AddComponent<AdsManager>();

        manager.showInter();

        Assert.Equal(shown ? new[] { "ShowInterstitialAds" } : Array.Empty<string>(), ads.bridge!.methods);
    }

    /// <summary>
    /// The bad record sits between two good ones, so the result 1, 3 shows that parsing goes on
    /// after it. The log counts records from one, which makes the middle one record 2.
    /// </summary>
    [Theory]
    [InlineData("{\"id_iklan\":\"abc\",\"icon\":\"x.png\"}", "House-ads record 2 was left out")]           // an id that is not a number
    [InlineData("{\"id_iklan\":99999999999,\"icon\":\"x.png\"}", "House-ads record 2 was left out")]        // past 32 bits
    [InlineData("{\"id_iklan\":8,\"title\":\"a\\uD800b\"}", "House-ads record 2 was left out")]              // an escaped lone surrogate
    [InlineData("{\"id_iklan\":8,\"title\":\"a<lone>b\"}", "House-ads record 2 was left out")]                 // a lone surrogate in the text itself
    [InlineData("[1, 2]", "House-ads record 2 was left out")]                                                  // not a record at all
    public void ABadRecordIsLeftOutAndTheRestOfTheListKept(string bad, string logged)
    {
        using var ads = new AdsTestState();
        // Attribute texts cannot hold a lone surrogate (they would turn it into U+FFFD), so it is put in here.
        bad = bad.Replace("<lone>", "\uD800", StringComparison.Ordinal);
        // The last title holds a proper surrogate pair, so a check that rejected surrogates in
        // general would lose record 3.
        var text = "{\"data\":[{\"id_iklan\":1,\"icon\":\"a.png\"}," + bad + ",{\"id_iklan\":3,\"title\":\"\uD83D\uDE8C bis\"}]}";

        var parsed = AdsManager.Parse(text);

        Assert.NotNull(parsed);
        Assert.Equal(new[] { 1, 3 }, parsed!.data!.Select(r => r.id_iklan));
        Assert.Equal("\uD83D\uDE8C bis", parsed.data![1].title); // a proper pair is kept as it is
        Assert.True(ads.scene.Logged(logged));
    }

    /// <summary>
    /// The cache name is the last part of the path, so "clip.mp4?sig=a%2Fb&amp;t=1" is stored as
    /// clip.mp4 while the request keeps its query. Without that split the question mark would make
    /// the name fail the plain-name check.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/x/clip.mp4?sig=a%2Fb&t=1", "game_assets/cpv/clip.mp4")]
    [InlineData("https://cdn.example/x/clip.mp4#start", "game_assets/cpv/clip.mp4")]
    [InlineData("https://cdn.example/x/?file=../../evil.mp4", null)] // no name in the path: the query is never used as one
    [InlineData("https://cdn.example/x/..?a=1", null)]
    public void AVideoAddressMayCarryAQueryAndTheNameComesFromItsPath(string landscape, string? cached)
    {
        var fetcher = new RecordingFetcher();
        using var rig = new Rig("http://127.0.0.1:1", fetcher);

        rig.Load(Video(4, landscape, "https://cdn.example/x/p.mp4?sig=2"));

        if (cached == null)
        {
            Assert.Equal(new[] { "failed:4" }, rig.events);
            Assert.Empty(fetcher.asked);
            Assert.Empty(rig.CachedFiles());
            return;
        }
        Assert.Equal(new[] { "loaded:4" }, rig.events);
        Assert.Equal(new[] { new Uri(landscape) }, fetcher.asked); // fetched with its query
        Assert.Equal(new[] { cached }, rig.CachedFiles());

        // Showing must derive the same name from the address as downloading did, or the cached
        // file would not be found.
        rig.manager.ShowAds(rig.manager.LoadedData.data![0]);
        rig.ads.scene.Step(2);
        Assert.Equal(Path.Combine(rig.ads.scene.dataFolder, cached), rig.manager.AdsVideoPlayer!.url);
    }

    /// <summary>
    /// A decoded picture is kept for later shows of its ad and released when the ad leaves the list
    /// or the manager is destroyed. Releasing too early would break a later show; not releasing
    /// would leak the texture.
    /// </summary>
    [Fact]
    public void APictureIsDecodedOnceAndFreedWithItsAd()
    {
        using var rig = new Rig();
        var folder = Path.Combine(rig.ads.scene.dataFolder, "game_assets", "cpg");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a.png"), "IMG a");
        File.WriteAllText(Path.Combine(folder, "b.png"), "IMG b");
        var decoded = new List<Engine.Rendering.Texture>();
        // Wraps the fake decoder to record the textures it makes, so the list length is the number
        // of successful decodes. It replaces the decoder that the Rig installed.
        Utils.imageDecoder = bytes => AdsTestState.FakeDecode(bytes) is { } t ? Keep(t) : null;
        Engine.Rendering.Texture Keep(Engine.Rendering.Texture t)
        {
            decoded.Add(t);
            return t;
        }
        var a = Image(1, "a.png");
        var b = Image(2, "b.png");
        // Parsed ten seconds in: a list without "a".
        ApiAds.MiniCrossPromo = "{\"data\":[{\"id_iklan\":2,\"icon\":\"b.png\"}]}";

        // Five shows of two ads take ten frames, which ends well before the list is parsed and the
        // kept pictures are checked against it.
        foreach (var record in new[] { a, b, a, b, a })
        {
            rig.manager.ShowAds(record);
            rig.ads.scene.Step(2);
        }

        // Two decodes for five shows: the repeats reuse the kept textures, and the last show, ad
        // "a", uses the first of them.
        Assert.Equal(2, decoded.Count);
        Assert.Same(decoded[0], rig.manager.AdsImagePlayer!.texture);
        Assert.DoesNotContain(decoded, t => t.released);

        // The new list drops "a": its picture goes; "b" stays for its next show.
        rig.ads.scene.StepSeconds(11f);
        Assert.True(rig.manager.JsonDownloaded);
        Assert.True(decoded[0].released, "the dropped ad's picture is freed");
        Assert.False(decoded[1].released);
        Assert.Equal(1, rig.manager.keptPictureCount);

        Component.Destroy(rig.manager.gameObject);
        // The release is checked after a frame, since Destroy takes effect later than the call
        // itself.
        rig.ads.scene.Step();
        Assert.True(decoded[1].released, "the pictures go with the component");
    }
}
