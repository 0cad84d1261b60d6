using System.Collections;

namespace LintasJawa.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>Shows one record in the panel, once no download step is in progress.</summary>
    public void ShowAds(AdsVideoData Data) => StartCoroutine(ShowStep(Data));

    IEnumerator ShowStep(AdsVideoData record)
    {
        if (NativeAdsPanel) NativeAdsPanel!.SetActive(false);
        yield return Wait.Until(() => !LoadingVideos);
        if (record == null) yield break;

        if (record.isVideo)
        {
            var landscape = _cache.LandscapeVideoPath(record);
            var portrait = _cache.PortraitVideoPath(record);
            // Play whichever file is there, landscape first.
            var file = Engine.Storage.OutsideFile.IsRegularFile(landscape) ? landscape
                : Engine.Storage.OutsideFile.IsRegularFile(portrait) ? portrait
                : null;
            if (file == null)
            {
                NotShown(record, "FileNotFound");
                yield break;
            }
            if (AdsVideoPlayer != null) AdsVideoPlayer.url = file;
            if (AdsImagePlayer != null) AdsImagePlayer.texture = textureVideo;
        }
        else
        {
            var path = _cache.ImagePath(record);
            if (path == null || !File.Exists(path))
            {
                NotShown(record, "FileNotFound");
                yield break;
            }
            // Decoded once per visit and kept with the ad; every later show of it reuses the picture.
            if (_pictures.TryGetValue(path, out var known))
            {
                if (AdsImagePlayer != null) AdsImagePlayer.texture = known;
                Presented(record);
                yield break;
            }
            var load = Utils.LoadTexture(path);
            switch (load.outcome)
            {
                case Utils.LoadOutcome.Loaded:
                    break;
                case Utils.LoadOutcome.NotDecoded:
                    // A broken file would fail on every visit; drop it so the next visit downloads it again.
                    TryRemove(path);
                    NotShown(record, "NotAnImage");
                    yield break;
                case Utils.LoadOutcome.Missing:
                    NotShown(record, "FileNotFound");
                    yield break;
                default:
                    NotShown(record, load.outcome == Utils.LoadOutcome.NoDecoder ? "NoDecoder" : "Unreadable");
                    yield break;
            }
            _pictures[path] = load.texture!;
            if (AdsImagePlayer != null) AdsImagePlayer.texture = load.texture;
        }
        Presented(record);
    }

    void Presented(AdsVideoData record)
    {
        if (AdsGameName != null) AdsGameName.text = record.title ?? "";
        CurrentActiveAds = record;
        OnAdShowed.Invoke(record);
        Log.Info($"{record.title}'s Video Showed Succesfully, Id:{record.id_iklan}");
        if (NativeAdsPanel) NativeAdsPanel!.SetActive(true);
    }

    /// <summary>The decoded pictures kept for this visit, by cache path.</summary>
    internal int keptPictureCount => _pictures.Count;

    /// <summary>Frees the pictures of ads no longer in the list (all of them when <paramref name="list"/> is null).</summary>
    void ReleasePictures(IEnumerable<AdsVideoData>? list)
    {
        if (_pictures.Count == 0) return;
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        if (list != null)
            foreach (var record in list)
                if (record != null && _cache.ImagePath(record) is { } p) wanted.Add(p);
        foreach (var path in _pictures.Keys.Where(k => !wanted.Contains(k)).ToList())
        {
            var texture = _pictures[path];
            _pictures.Remove(path);
            if (AdsImagePlayer != null && ReferenceEquals(AdsImagePlayer.texture, texture)) AdsImagePlayer.texture = null;
            texture.Release();
        }
    }

    void NotShown(AdsVideoData record, string error)
    {
        OnAdNotShowed.Invoke(record);
        Log.Info($"Failed To Show Video, Id:{record.id_iklan} Error:{error}");
    }

    void TryRemove(string path)
    {
        try
        {
            _cache.Remove(path);
            Log.Warning($"Removed the broken cached picture '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Removing the broken cached picture '{path}' failed: {e.Message}");
        }
    }
}
