using System.Collections;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Media;

/// <summary>
/// The picture picker: the player's Pictures folder walked for PNG and JPG files, each shown as a
/// thumbnail under <see cref="contentHolder"/> from a copy of <see cref="Kuda"/>; a tapped thumbnail
/// reports its picture. A picture's size is read from its header before it is decoded, so a huge one
/// is passed over unread; thumbnails are made one after the other, off the main thread, and kept small.
/// </summary>
public sealed class GalleryAndroid : Component
{
    static readonly string[] Accepted = { ".png", ".jpg", ".jpeg" };

    /// <summary>Most pictures listed, so a folder of thousands does not fill the memory.</summary>
    public const int MaxPictures = 60;

    /// <summary>Longest side a thumbnail is kept at.</summary>
    public const int ThumbnailSide = 192;

    [RequiredField] public Transform? contentHolder;
    public Text? jumlahGambar;
    [RequiredField] public SceneObject? Kuda;

    /// <summary>Thumbnails per row under the holder, and their spacing in canvas units.</summary>
    public int columns = 6;
    public float cell = 124f;

    /// <summary>Raised with the picture's plain path when its thumbnail is tapped.</summary>
    public event Action<string>? picked;

    readonly List<Texture> _thumbnails = new();

    protected override void Start() => StartCoroutine(SetImage());

    /// <summary>"file:///" addresses of the pictures in the player's Pictures folder and its sub-folders, by path.</summary>
    public List<string> GetAllGalleryImagePaths()
    {
        var found = new List<string>();
        var pending = new Stack<string>();
        pending.Push(UserFolders.Pictures);
        while (pending.Count > 0 && found.Count < MaxPictures)
        {
            string dir = pending.Pop();
            try
            {
                var files = Directory.GetFiles(dir);
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var f in files)
                {
                    if (found.Count >= MaxPictures) break;
                    if (Accepted.Contains(Path.GetExtension(f).ToLowerInvariant())) found.Add("file:///" + f.TrimStart('/'));
                }
                var subs = Directory.GetDirectories(dir);
                Array.Sort(subs, StringComparer.Ordinal);
                for (int i = subs.Length - 1; i >= 0; i--)
                    if (!Path.GetFileName(subs[i]).StartsWith('.')) pending.Push(subs[i]);
            }
            // A folder that vanished or may not be read ends that branch, as a failed query ends the list.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Gallery: cannot list {dir}: {e.Message}");
            }
        }
        return found;
    }

    public IEnumerator SetImage()
    {
        var list = GetAllGalleryImagePaths();
        string count = list.Count + " images found";
        Log.Info(count);
        if (jumlahGambar != null) jumlahGambar.text = count;
        int shown = 0;
        foreach (var address in list)
        {
            string path = new Uri(address).LocalPath;
            var loading = Task.Run(() => Thumbnail(path));
            yield return Wait.Until(() => loading.IsCompleted);
            var picture = loading.Result;
            if (picture == null) continue;
            _thumbnails.Add(picture);
            var copy = SceneObject.Instantiate(Kuda!, contentHolder);
            copy.SetActive(true);
            if (copy.GetComponentInChildren<RawImage>(true) is { } raw) raw.texture = picture;
            if (copy.GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = new Vector2(shown % columns * cell, shown / columns * cell);
            if (copy.GetComponent<Button>() is { } tap) tap.onClick.AddListener(() => picked?.Invoke(path));
            shown++;
        }
    }

    /// <summary>The picture in <paramref name="path"/> shrunk to a thumbnail; null (and a log line) when it is not one or too large.</summary>
    internal static Texture? Thumbnail(string path)
    {
        var full = ImageDecoder.Load(path);
        if (full == null) return null;
        return Shrink(full, ThumbnailSide);
    }

    /// <summary>A box-filtered copy no larger than <paramref name="side"/> on its longest side.</summary>
    internal static Texture Shrink(Texture full, int side)
    {
        int step = Math.Max(1, (int)MathF.Ceiling(Math.Max(full.width, full.height) / (float)side));
        if (step == 1) return full;
        int w = Math.Max(1, full.width / step), h = Math.Max(1, full.height / step);
        var src = full.pixels!;
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int yy = 0; yy < step; yy++)
                    for (int xx = 0; xx < step; xx++)
                    {
                        int i = ((y * step + yy) * full.width + x * step + xx) * 4;
                        r += src[i]; g += src[i + 1]; b += src[i + 2]; a += src[i + 3];
                    }
                int n = step * step, o = (y * w + x) * 4;
                (dst[o], dst[o + 1], dst[o + 2], dst[o + 3]) = ((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        return new Texture(w, h, dst) { name = full.name };
    }

    protected override void OnDestroy()
    {
        foreach (var t in _thumbnails) t.Release();
        _thumbnails.Clear();
    }
}
