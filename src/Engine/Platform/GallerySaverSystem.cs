/*
 * Queues requests until EndFrame serves them with one capture, turning each into a task in
 * _writing. BeginFrame polls those tasks and raises the saved event itself, so listeners never run
 * on the pool thread that writes the file.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Platform;

/// <summary>Captures requested screenshots after the frame is drawn and reports finished writes at the next frames.</summary>
internal sealed class GallerySaverSystem : EngineSystem
{
    readonly record struct Pending(string prefix, string album, string type);

    readonly List<Pending> _requests = new();
    readonly List<Task<string>> _writing = new();

    // After drawing, like the window's own captures.
    public override int Order => -960;

    public void Request(string prefix, string album, string type) => _requests.Add(new Pending(prefix, album, type));

    public override void EndFrame()
    {
        if (_requests.Count == 0) return;
        var picture = GallerySaver.capture();
        foreach (var r in _requests)
        {
            if (picture == null)
            {
                // An already completed task sends a failed capture through the same BeginFrame
                // report as a failed write.
                _writing.Add(Task.FromResult(GallerySaver.Denied));
                continue;
            }
            GallerySaver.RaiseTaken(picture);
            string folder = GallerySaver.AlbumFolder(r.album);
            string path = Path.Combine(folder, GallerySaver.FileName(r.prefix, GallerySaver.clock(), r.type));
            var pixels = picture;
            _writing.Add(Task.Run(() => ImageDecoder.Save(pixels, path) && File.Exists(path) ? path : GallerySaver.Denied));
        }
        _requests.Clear();
    }

    public override void BeginFrame()
    {
        for (int i = 0; i < _writing.Count; i++)
        {
            var t = _writing[i];
            if (!t.IsCompleted) continue;
            // Removed before the event, so a throwing listener cannot cause a second report; i--
            // keeps the entry that slides into this slot from being skipped.
            _writing.RemoveAt(i--);
            // A write that threw reports Denied; reading its Result would rethrow here.
            GallerySaver.RaiseSaved(t.IsCompletedSuccessfully ? t.Result : GallerySaver.Denied);
        }
    }
}
