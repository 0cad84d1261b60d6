namespace LintasJawa.Engine.UI;

/// <summary>The shades a pictogram is drawn in: its colour, a see-through third of it for cut-outs, and a darker rim.</summary>
public enum IconTone { Solid, Cut, Shade }
