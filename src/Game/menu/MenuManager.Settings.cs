using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The settings: each handler stores one choice and clicks. The menu only stores them; the drive reads
/// them when it is set up.
/// </summary>
public sealed partial class MenuManager
{
    public void SetirTombol() => Store(PrefKeys.Setir, "Tombol");

    public void SetirTilt() => Store(PrefKeys.Setir, "Tilt");

    public void SetirKiri() => Store(PrefKeys.Setir, "Kiri");

    public void GraphicLow() => Store(PrefKeys.Graphic, "Low");

    public void GraphicMedium() => Store(PrefKeys.Graphic, "Medium");

    public void GraphicHigh() => Store(PrefKeys.Graphic, "High");

    public void TrafficLow() => Store(PrefKeys.Traffic, "Low");

    public void TrafficMedium() => Store(PrefKeys.Traffic, "Medium");

    public void TrafficHigh() => Store(PrefKeys.Traffic, "High");

    /// <summary>Stores the value set on the button.</summary>
    public void daynight(int sapi)
    {
        PreferenceStore.SetInt(PrefKeys.DayNight, sapi);
        PlayAudio();
    }

    void Store(string key, string value)
    {
        PreferenceStore.SetString(key, value);
        PlayAudio();
    }
}
