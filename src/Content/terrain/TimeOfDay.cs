using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// The stored "daynight" choice lighting the drive: 0 day (as the terrain's air has it), 1 night (a
/// dark blue sky with stars and the moon, the sun's light low and blue, dark haze), 2 dusk (an orange
/// horizon under a deepening sky, the sun low and warm). Applied with each terrain's air, so every
/// terrain along the road keeps the hour; an unknown stored value is day.
/// </summary>
public static class TimeOfDay
{
    public const int Day = 0, Night = 1, Dusk = 2;

    public static int Stored()
    {
        int v = PreferenceStore.GetInt(PrefKeys.DayNight, Day);
        return v is Night or Dusk ? v : Day;
    }

    /// <summary>Lamps, windows and headlights come on at these hours.</summary>
    public static bool LampsLit(int hour) => hour is Night or Dusk;

    /// <summary>Lights the scene for <paramref name="hour"/> over the day's air already applied; the sun is the terrain's.</summary>
    public static void Apply(int hour, Light? sun)
    {
        if (hour == Day) return;
        bool night = hour == Night;
        var zenith = night ? new Color(0.02f, 0.03f, 0.08f) : new Color(0.16f, 0.2f, 0.38f);
        var horizon = night ? new Color(0.07f, 0.09f, 0.16f) : new Color(0.92f, 0.55f, 0.32f);
        var sky = new Material("NightSky") { shader = "Sky", color = zenith };
        sky.SetColor(RenderSettings.HorizonColorProperty, horizon);
        sky.SetColor(RenderSettings.GroundColorProperty, night ? new Color(0.03f, 0.04f, 0.05f) : new Color(0.28f, 0.24f, 0.22f));
        sky.SetFloat(RenderSettings.StarsProperty, night ? 1f : 0.25f);
        if (night) sky.SetColor(RenderSettings.MoonColorProperty, new Color(0.93f, 0.93f, 0.86f));
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = night ? new Color(0.09f, 0.11f, 0.19f) : new Color(0.36f, 0.3f, 0.32f);
        RenderSettings.fogColor = horizon;
        Sun(night, sun);
        // The scene's own sun, if it is the one that lights the drive.
        if (RenderSettings.sun is { } main && main && main != sun) Sun(night, main);
    }

    static void Sun(bool night, Light? sun)
    {
        if (sun != null)
        {
            // Low over the horizon: the moon's light at night, the setting sun at dusk.
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-40f * Mathf.Deg2Rad, (night ? 28f : 9f) * Mathf.Deg2Rad, 0f);
            sun.color = night ? new Color(0.45f, 0.55f, 0.85f) : new Color(1f, 0.62f, 0.36f);
            sun.intensity = night ? 0.22f : 0.75f;
        }
    }
}
