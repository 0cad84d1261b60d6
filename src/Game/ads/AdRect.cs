namespace LintasJawa.Game.Ads;

/// <summary>
/// A rectangle on an ad canvas, centred on its object's local position (canvas units from the canvas
/// centre, y up). With <see cref="stretchWidth"/> it spans the whole canvas width.
/// </summary>
public sealed class AdRect : Component
{
    public Vector2 size;
    public bool stretchWidth;
}
