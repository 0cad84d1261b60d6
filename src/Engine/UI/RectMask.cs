namespace LintasJawa.Engine.UI;

/// <summary>Clips its children to its own rectangle, for drawing and for the pointer (a scroll list's viewport).</summary>
public sealed class RectMask : Component
{
}
