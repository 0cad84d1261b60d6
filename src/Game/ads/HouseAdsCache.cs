namespace LintasJawa.Game.Ads;

/// <summary>
/// The house-ads cache: images in "game_assets/cpg/", videos in "game_assets/cpv/" under the data folder.
/// File names come from the house-ads list, which arrives from outside, so only plain names are used as
/// paths and every write stays inside the two folders.
/// </summary>
public sealed class HouseAdsCache
{
    public const string ImageFolderName = "game_assets/cpg/";
    public const string VideoFolderName = "game_assets/cpv/";
    const int MaxNameLength = 200;

    public string imageFolder { get; }
    public string videoFolder { get; }

    public HouseAdsCache(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var root = Path.GetFullPath(dataFolder);
        imageFolder = Path.Combine(root, "game_assets", "cpg");
        videoFolder = Path.Combine(root, "game_assets", "cpv");
    }

    /// <summary>
    /// A name made only of letters, digits, spaces and ._-+()%~, not starting with a dot or a space, with no
    /// "..": safe as one file name on every desktop.
    /// </summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        if (name[0] == '.' || name[0] == ' ' || name[^1] == ' ' || name[^1] == '.') return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var ch in name)
            if (!(char.IsLetterOrDigit(ch) || "._-+()%~ ".Contains(ch))) return false;
        return true;
    }

    /// <summary>
    /// The text after the last "/" of an address's path (the whole text when it has none). A query or a
    /// fragment is not part of the name: "https://cdn/x/clip.mp4?sig=1" is cached as "clip.mp4".
    /// </summary>
    public static string FileNamePart(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int end = url.AsSpan().IndexOfAny('?', '#');
        var path = end < 0 ? url : url[..end];
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>Why a record cannot be cached, or null when the names it needs are plain.</summary>
    public static string? Problem(AdsVideoData record)
    {
        if (record.isVideo)
        {
            var l = FileNamePart(record.url_v_l);
            if (!IsPlainFileName(l)) return $"video file name '{l}' is not a plain file name";
            var p = FileNamePart(record.url_v_p);
            if (!IsPlainFileName(p)) return $"video file name '{p}' is not a plain file name";
            return null;
        }
        return IsPlainFileName(record.icon) ? null : $"icon '{record.icon}' is not a plain file name";
    }

    public string? ImagePath(AdsVideoData record) => Inside(imageFolder, record.icon);

    public string? LandscapeVideoPath(AdsVideoData record) => Inside(videoFolder, FileNamePart(record.url_v_l));

    public string? PortraitVideoPath(AdsVideoData record) => Inside(videoFolder, FileNamePart(record.url_v_p));

    /// <summary>Any of the record's cache files exists (image, then landscape video, then portrait video).</summary>
    public bool IsCached(AdsVideoData record) =>
        Exists(ImagePath(record)) || Exists(LandscapeVideoPath(record)) || Exists(PortraitVideoPath(record));

    /// <summary>Where a download of this record is stored: its image, or its landscape video.</summary>
    public string? TargetPath(AdsVideoData record) => record.isVideo ? LandscapeVideoPath(record) : ImagePath(record);

    public void EnsureFolders()
    {
        Directory.CreateDirectory(imageFolder);
        Directory.CreateDirectory(videoFolder);
    }

    /// <summary>Writes the whole file under a temporary name in the same folder, then moves it into place.</summary>
    public void Write(string target, byte[] body)
    {
        var folder = Path.GetDirectoryName(target)!;
        if (!IsCacheFolder(folder)) throw new InvalidOperationException($"'{target}' is outside the house-ads cache.");
        // Plain names never start with a dot, so the temporary name cannot meet a cached file.
        var temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            File.WriteAllBytes(temp, body);
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>Removes a cached file that turned out broken.</summary>
    public void Remove(string path)
    {
        if (!IsCacheFolder(Path.GetDirectoryName(path))) return;
        File.Delete(path);
    }

    bool IsCacheFolder(string? folder) =>
        folder != null && (string.Equals(folder, imageFolder, StringComparison.Ordinal) || string.Equals(folder, videoFolder, StringComparison.Ordinal));

    static string? Inside(string folder, string? name) => IsPlainFileName(name) ? Path.Combine(folder, name!) : null;

    // A cache entry is a regular file: a folder or a FIFO put under that name counts as not cached.
    static bool Exists(string? path) => Engine.Storage.OutsideFile.IsRegularFile(path);
}
