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
        ReleasePictures(parsed.data);
        JsonDownloaded = true;
    }

    /// <summary>
    /// The list as records, or null (logged) when the text is not a house-ads document. Each record is read
    /// on its own: one with a bad field (an id that is not a number, a lone surrogate in a text) is left
    /// out with a log line and the rest of the list is kept.
    /// </summary>
    internal static dataVideos? Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(EscapeLoneSurrogates(text));
        }
        catch (JsonException e)
        {
            Log.Error($"The house-ads list does not parse: {e.Message}");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                Log.Error("The house-ads list is empty (null).");
                return null;
            }
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"The house-ads list does not parse: a {root.ValueKind} where an object was expected.");
                return null;
            }
            var parsed = new dataVideos { data = new List<AdsVideoData>() };
            if (!root.TryGetProperty("data", out var data) || data.ValueKind == JsonValueKind.Null) return parsed;
            if (data.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"The house-ads list does not parse: \"data\" is a {data.ValueKind}, not a list.");
                return null;
            }
            int index = 0, empty = 0;
            foreach (var element in data.EnumerateArray())
            {
                index++;
                if (element.ValueKind == JsonValueKind.Null)
                {
                    empty++;
                    continue;
                }
                try
                {
                    if (element.Deserialize<AdsVideoData>(ListJson) is { } record) parsed.data.Add(record);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException)
                {
                    Log.Warning($"House-ads record {index} was left out: {e.Message}");
                }
            }
            if (empty > 0) Log.Warning($"The house-ads list had {empty} empty record(s); they were left out.");
            return parsed;
        }
    }

    /// <summary>
    /// A lone surrogate cannot be turned into the parser's UTF-8, which would lose the whole list; written as
    /// a JSON escape it fails only the record whose text holds it.
    /// </summary>
    static string EscapeLoneSurrogates(string text)
    {
        System.Text.StringBuilder? fixedText = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair)
            {
                fixedText?.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
            {
                fixedText ??= new System.Text.StringBuilder(text, 0, i, text.Length + 16);
                fixedText.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }
            fixedText?.Append(c);
        }
        return fixedText?.ToString() ?? text;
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
