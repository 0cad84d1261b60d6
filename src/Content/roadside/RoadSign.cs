using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>
/// The face of a green direction sign. A builder names the place by message:
/// <c>SendMessage("SetText", "Bandung 12 km")</c>. Signs with the same text share one painted board,
/// so a road full of the same sign still draws as one group.
/// </summary>
public sealed class RoadSign : Component
{
    /// <summary>The renderer of the sign's face.</summary>
    public MeshRenderer? face;

    /// <summary>The text on show; empty for a blank board.</summary>
    public string text = "";

    static readonly Color Green = new(0.0f, 0.45f, 0.25f);

    public void SetText(string value)
    {
        text = value ?? "";
        if (face == null)
        {
            Log.Warning($"Road sign '{gameObject.name}' has no face to paint '{text}' on.");
            return;
        }
        face.sharedMaterial = Board(text);
    }

    /// <summary>The shared board for <paramref name="value"/>: white block letters on green with a white border.</summary>
    public static Material Board(string value) =>
        RoadsideKit.Board("road sign " + value.ToUpperInvariant(), () => SignPainter.Paint(value.ToUpperInvariant(), Green, Color.white, Color.white, "road sign"));
}
