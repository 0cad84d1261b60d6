using System.Globalization;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Platform;

/// <summary>
/// The screenshot-to-gallery saver on the desktop: captures the window at the end of the frame, writes
/// the picture into an album folder inside the player's Pictures folder and reports the path. The file
/// is written off the main thread; the saved event comes on the main thread a frame or more later, with
/// "DENIED" in place of the path when the file could not be written.
/// </summary>
public static class GallerySaver
{
    public const string Denied = "DENIED", Timeout = "TIMEOUT";

    /// <summary>Raised with the captured picture, right after the capture.</summary>
    public static event Action<Texture>? ScreenshotTaken;

    /// <summary>Raised with the saved file's path, or <see cref="Denied"/> / <see cref="Timeout"/>.</summary>
    public static event Action<string>? ScreenshotSaved;

    /// <summary>The local time the file is named after; tests fix it.</summary>
    public static Func<DateTime> clock { get; set; } = () => DateTime.Now;

    /// <summary>Takes the window's picture; tests give a picture of their own (a headless run has no window).</summary>
    public static Func<Texture?> capture { get; set; } = ScreenCapture.CaptureScreenshotAsTexture;

    /// <summary>The file name for a picture taken at <paramref name="time"/>: prefix_HH-mm-ss_dd-MM-yy and the type's extension.</summary>
    public static string FileName(string prefix, DateTime time, string fileType) =>
        prefix + "_" + time.ToString("HH-mm-ss_dd-MM-yy", CultureInfo.InvariantCulture) + (fileType == "png" ? ".png" : ".jpg");

    /// <summary>The album's folder in the player's Pictures folder.</summary>
    public static string AlbumFolder(string album) => Path.Combine(UserFolders.Pictures, album);

    /// <summary>Asks for a screenshot of the whole window at the end of this frame (an area is not cut on the desktop).</summary>
    public static void SaveScreenshot(string fileNamePrefix, string albumName, string fileType)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileNamePrefix);
        ArgumentException.ThrowIfNullOrEmpty(albumName);
        ArgumentNullException.ThrowIfNull(fileType);
        // The album is one folder inside Pictures: no separators, no way out of it.
        if (albumName.Contains('/') || albumName.Contains('\\') || albumName is "." or "..")
            throw new ArgumentException("The album is a folder name, not a path.", nameof(albumName));
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        runtime.GetOrAddSystem(() => new GallerySaverSystem()).Request(fileNamePrefix, albumName, fileType);
    }

    internal static void RaiseTaken(Texture t) => ScreenshotTaken?.Invoke(t);

    internal static void RaiseSaved(string path) => ScreenshotSaved?.Invoke(path);
}
