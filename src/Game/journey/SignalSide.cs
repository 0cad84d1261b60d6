namespace LintasJawa.Game.Journey;

/// <summary>Which turn signal: the left or the right one.</summary>
public enum SignalSide
{
    Left,
    Right,
}
