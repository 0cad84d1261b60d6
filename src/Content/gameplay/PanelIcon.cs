namespace LintasJawa.Content.Gameplay;

/// <summary>The driving panel's pictograms (see <see cref="PanelIcons"/>).</summary>
public enum PanelIcon
{
    Headlight, HighBeam, BrakeLamp, ReversingLamp, SignalLeft, SignalRight, Hazard, Strobe, Wiper,
    Door, Hatch, Flap, Parking, Map, HideControls, Home, Close, Passenger, Cargo, Teleport,
}
