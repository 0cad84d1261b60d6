namespace LintasJawa.Engine.UI;

/// <summary>
/// The pictograms the interface draws in code (see <see cref="UIIcons"/>); values from
/// <see cref="FirstRegistered"/> on are the game's own, handed out by <see cref="UIIcons.Register"/>.
/// </summary>
public enum UIIcon { Play, Back, Gear, MapPin, ArrowUp, ArrowDown, ArrowLeft, ArrowRight, Lamp, Door, Check, FirstRegistered = 1000 }
