using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class TimeOfDayTests
{
    [Theory]
    // stored choice, stars, moon, darker ambient than the day's, sun at most
    [InlineData(null, 0f, false, false, 1.1f)] // never chosen: day
    [InlineData(0, 0f, false, false, 1.1f)]    // day
    [InlineData(1, 1f, true, true, 0.22f)]     // night: stars, the moon, the sun's light low
    [InlineData(2, 0.25f, false, true, 0.75f)] // dusk
    [InlineData(7, 0f, false, false, 1.1f)]    // a stored value from elsewhere: day
    public void TheStoredHourLightsEachTerrainAsItStarts(int? stored, float stars, bool moon, bool darker, float sunIntensity)
    {
        using var scene = new SceneFixture();
        if (stored is { } s) PreferenceStore.SetInt(PrefKeys.DayNight, s);
        var sun = scene.Spawn("Sun");
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;
        sun.AddComponent<TerrainAtmosphere>();
        scene.Step(2);

        var sky = RenderSettings.skybox!;
        Assert.Equal(stars, sky.GetFloat(RenderSettings.StarsProperty));
        Assert.Equal(moon, sky.HasProperty(RenderSettings.MoonColorProperty));
        var amb = RenderSettings.ambientLight;
        Assert.Equal(darker, amb.r + amb.g + amb.b < 1.5f);
        Assert.Equal(sunIntensity, light.intensity, 3);
        Assert.Equal(stored is 1 or 2, TimeOfDay.LampsLit(TimeOfDay.Stored()));
    }
}
