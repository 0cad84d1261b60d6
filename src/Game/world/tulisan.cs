// The game names this component in lower case.
#pragma warning disable CS8981
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.World;

/// <summary>Labels a marker with the marker's name: its text mesh shows the name of its parent object.</summary>
public sealed class tulisan : Component
{
    protected override void Start()
    {
        var label = GetComponent<TextMesh>();
        var parent = transform.parent;
        if (label is null || parent is null)
        {
            Log.Warning($"tulisan on '{name}' needs a TextMesh and a parent object.");
            return;
        }
        label.text = parent.name;
    }
}
