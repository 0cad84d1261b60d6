using LintasJawa.Game.Cameras;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// On the map panel: the map camera draws only while the panel is open (it costs a whole picture a
/// frame), and the map opens over the bus.
/// </summary>
public sealed class MapCameraSwitch : Component
{
    public CamMapManager? manager;

    protected override void OnEnable()
    {
        if (manager == null) return;
        manager.MapCam?.SetActive(true);
        manager.KeTengah();
    }

    protected override void OnDisable() => manager?.MapCam?.SetActive(false);
}
