using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// Beside the minimap: where the drive goes and how far it still is along the route line. The text is
/// rebuilt only when the shown figure changes, so the screen makes no garbage while the bus drives.
/// </summary>
public sealed class RouteReadout : Component
{
    public MinimapFinder? finder;
    public Text? destinationLabel, distanceLabel;

    int _shown = -1;

    protected override void Start()
    {
        if (destinationLabel != null)
            destinationLabel.text = "Ke " + Cities.Destination(PreferenceStore.GetString(PrefKeys.KotaTujuan));
    }

    protected override void Update()
    {
        var line = finder?.line;
        if (line == null || distanceLabel == null) return;
        float metres = 0f;
        for (int i = 1; i < line.positionCount; i++)
            metres += RoadGraph.Ground(line.GetPosition(i - 1), line.GetPosition(i));
        // Tens of metres below a kilometre, tenths of a kilometre above.
        int figure = metres < 1000f ? (int)(metres / 10f) : 100 + (int)(metres / 100f);
        if (figure == _shown) return;
        _shown = figure;
        distanceLabel.text = line.positionCount == 0 ? "—"
            : metres < 1000f ? $"{figure * 10} m" : $"{(figure - 100) / 10},{(figure - 100) % 10} km";
    }
}
