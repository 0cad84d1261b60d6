using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Media;

/// <summary>Shows the gallery's "no pictures yet" note while the preview has no picture to show.</summary>
public sealed class GalleryEmptyNote : Component
{
    ScreenshotPreview? _preview;
    Image? _picture;
    Text? _note;

    public void Set(ScreenshotPreview preview, Image picture, Text note) => (_preview, _picture, _note) = (preview, picture, note);

    protected override void Update()
    {
        if (_picture == null || _note == null) return;
        bool has = _picture.sprite != null;
        if (_picture.enabled != has) _picture.enabled = has;
        if (_note.enabled == has) _note.enabled = !has;
    }
}
