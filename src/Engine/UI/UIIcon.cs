namespace LintasJawa.Engine.UI;

/// <summary>The pictograms the interface draws in code (see <see cref="UIIcons"/>).</summary>
public enum UIIcon { Play, Back, Gear, Coin, Bus, MapPin, ArrowUp, ArrowDown, ArrowLeft, ArrowRight, Lamp, Wiper, Door, Check }
