using System.Collections;
using System.Text.Json;

namespace LintasJawa.Game.Ads;

public sealed partial class AdsManager
{
    static readonly JsonSerializerOptions ListJson = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    IEnumerator HouseAdsSequence()
    {
        yield return Wait.Seconds(StartDelaySeconds);
        StartCoroutine(ParseStep());
        LoadVideos();
        // Searches the list as the scene set it up: the parse above has not run yet.
        ShowAdsById(GameRandom.RangeShared(0, 7));
        AdsShowTime = 0f;
    }

    IEnumerator ParseStep()
    {
        yield return Wait.Seconds(ParseDelaySeconds);
        JsonDataString = ApiAds.MiniCrossPromo ?? "";
        var parsed = Parse(JsonDataString);
        if (parsed == null) yield break;
        LoadedData = parsed;
        JsonDownloaded = true;
    }

    /// <summary>The list as records, or null (logged) when the text is not a house-ads document.</summary>
    internal static dataVideos? Parse(string text)
    {
        dataVideos? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<dataVideos>(text, ListJson);
        }
        catch (JsonException e)
        {
            Log.Error($"The house-ads list does not parse: {e.Message}");
            return null;
        }
        if (parsed == null)
        {
            Log.Error("The house-ads list is empty (null).");
            return null;
        }
        parsed.data ??= new List<AdsVideoData>();
        int dropped = parsed.data.RemoveAll(r => r == null);
        if (dropped > 0) Log.Warning($"The house-ads list had {dropped} empty record(s); they were left out.");
        return parsed;
    }

    /// <summary>Starts a loading pass: once the list is parsed, each record's download step, one at a time.</summary>
    public void LoadVideos() => StartCoroutine(LoadingPass());

    int _passes;

    /// <summary>A loading pass is waiting for the list or working through it.</summary>
    internal bool IsPassRunning => _passes > 0;

    IEnumerator LoadingPass()
    {
        _passes++;
        try
        {
            foreach (var step in LoadingPassSteps()) yield return step;
        }
        finally
        {
            _passes--;
        }
    }

    IEnumerable<object?> LoadingPassSteps()
    {
        LoadedVideo = 0;
        yield return Wait.Until(() => JsonDownloaded);
        var records = LoadedData?.data?.ToArray() ?? Array.Empty<AdsVideoData>();
        foreach (var record in records)
        {
            yield return Wait.Until(() => !LoadingVideos);
            yield return DownloadStep(record);
        }
    }

    /// <summary>Starts the download step for one record.</summary>
    public void DownloadVideo(AdsVideoData Data) => StartCoroutine(DownloadStep(Data));

    IEnumerator DownloadStep(AdsVideoData record)
    {
        // A limit of N allows N + 1 downloads: the count is tested before it is raised.
        if (DownloadedVideo > MaximumDownloadPerSession) yield break;
        if (record == null) yield break;
        LoadingVideos = true;

        var problem = HouseAdsCache.Problem(record);
        if (problem != null)
        {
            Log.Warning($"House ad skipped, Id:{record.id_iklan}: {problem}");
            FinishFailed(record);
            yield break;
        }
        if (_cache.IsCached(record))
        {
            LoadingVideos = false;
            OnAdLoaded.Invoke(record);
            Log.Info($"Video Loaded Succesfully, Id:{record.id_iklan}");
            LoadedVideo++;
            yield break;
        }
        try
        {
            _cache.EnsureFolders();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Failed To Load Video, Id:{record.id_iklan} Error : cannot make the cache folders: {e.Message}");
            FinishFailed(record);
            yield break;
        }
        var source = SourceOf(record, out var sourceProblem);
        if (source == null)
        {
            Log.Warning($"Failed To Load Video, Id:{record.id_iklan} Error : {sourceProblem}");
            FinishFailed(record);
            yield break;
        }

        var download = fetcher.Get(source, _cancel.Token);
        yield return Wait.Until(() => download.IsCompleted);
        var result = download.IsCompletedSuccessfully ? download.Result
            : HouseAdsDownload.Failure(download.Exception?.GetBaseException().Message ?? "cancelled");
        if (!result.ok)
        {
            Log.Warning($"Failed To Load Video, Id:{record.id_iklan} Error : {result.error}");
            FinishFailed(record);
            yield break;
        }
        if (!record.isVideo && !DecodesAsImage(result.body!))
        {
            Log.Warning($"Failed To Load Video, Id:{record.id_iklan} Error : the image does not decode");
            FinishFailed(record);
            yield break;
        }
        var target = _cache.TargetPath(record)!;
        try
        {
            _cache.Write(target, result.body!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Failed To Load Video, Id:{record.id_iklan} Error : writing the cache failed: {e.Message}");
            FinishFailed(record);
            yield break;
        }
        Log.Info(record.isVideo
            ? $"Video Downloaded Succesfully, Id:{record.id_iklan}"
            : $"Gambar Downloaded Succesfully, Id:{record.id_iklan}");
        OnAdLoaded.Invoke(record);
        DownloadedVideo++;
        LoadingVideos = false;
    }

    void FinishFailed(AdsVideoData record)
    {
        OnAdFailedToLoad.Invoke(record);
        LoadingVideos = false;
    }

    /// <summary>Image ads come from the image server, video ads from their landscape address; only web addresses.</summary>
    internal Uri? SourceOf(AdsVideoData record, out string problem)
    {
        problem = "";
        string address;
        if (record.isVideo)
            address = record.url_v_l!;
        else
        {
            if (string.IsNullOrWhiteSpace(imageServer))
            {
                problem = "no image server is set";
                return null;
            }
            address = imageServer.TrimEnd('/') + "/" + HouseAdsSettings.ImagePath + Uri.EscapeDataString(record.icon!);
        }
        var uri = Engine.Platform.OpenUrl.AsWebAddress(address);
        if (uri == null) problem = $"'{address}' is not an http or https address";
        return uri;
    }

    // Checked before the file goes into the cache, when a decoder is there to ask.
    static bool DecodesAsImage(byte[] body)
    {
        var decoder = Utils.imageDecoder;
        if (decoder == null) return true;
        try { return decoder(body) != null; }
        catch (Exception) { return false; }
    }
}
