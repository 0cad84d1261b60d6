using LintasJawa.Content.Roadside;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// Puts a piece of the roadside kit in the terrain by its resource path (<see cref="RoadsideKit.Palm"/>,
/// <see cref="RoadsideKit.House"/>, ...): a copy of the kit's template, which shares its meshes with every
/// other copy so the pieces draw as instanced groups. Every piece has its origin on the ground and its
/// front facing +Z.
/// </summary>
public static class RoadsidePieces
{
    /// <summary>Places the piece at <paramref name="path"/> under <paramref name="parent"/>; null (logged) when the kit has nothing there.</summary>
    public static SceneObject? Place(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        RoadsideKit.Register();
        return Templates.Load(path) is { } template ? SceneObject.Instantiate(template, position, rotation, parent) : null;
    }

    /// <summary>
    /// Writes a text on a signpost or gateway. Objects of a scene still being built receive no messages,
    /// so the sign is told "SetText" at its first frame.
    /// </summary>
    public static void SetText(SceneObject? sign, string text)
    {
        if (sign != null) sign.AddComponent<RoadsideText>().text = text;
    }
}

/// <summary>Sends its text as "SetText" to its own object at the first frame (a kit signpost shows it).</summary>
public sealed class RoadsideText : Component
{
    public string text = "";

    protected override void Start() => gameObject.SendMessage("SetText", text);
}
