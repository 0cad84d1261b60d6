namespace LintasJawa.Engine;

/// <summary>Live objects by tag, so a lookup by tag is a dictionary hit.</summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, List<SceneObject>> _byTag = new();

    // Nobody looks objects up as "Untagged", and most objects are: keeping them out keeps removal cheap.
    const string Untagged = "Untagged";

    public void Add(SceneObject o)
    {
        if (o.tag == Untagged) return;
        if (!_byTag.TryGetValue(o.tag, out var list)) _byTag[o.tag] = list = new List<SceneObject>();
        list.Add(o);
    }

    public void Remove(SceneObject o)
    {
        if (o.tag == Untagged) return;
        if (_byTag.TryGetValue(o.tag, out var list)) list.Remove(o);
    }

    public SceneObject? First(string tag) =>
        _byTag.TryGetValue(tag, out var list) && list.Count > 0 ? list[0] : null;

    public SceneObject[] All(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list.ToArray() : Array.Empty<SceneObject>();

    public int Count(string tag) => _byTag.TryGetValue(tag, out var list) ? list.Count : 0;
}
