namespace LintasJawa.Game.Media;

/// <summary>A shortcut of the file browser to a folder the player often wants.</summary>
public readonly record struct QuickLink(string name, string path);
