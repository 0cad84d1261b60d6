using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Buses;

/// <summary>
/// One bus the player can own: its model name, its price in the garage, the resource path of its
/// template, the body and glass materials its livery is painted through, and its own livery.
/// </summary>
public sealed record BusEntry(string name, int price, string path, Material bodyMaterial, Material glassMaterial, Texture defaultLivery);
