/*
 * Reads the drive's two cities from the saved preferences once, at start, then gives each city's
 * ring its material and lays the line along the roads between them.
 */
using LintasJawa.Content.Map;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Gameplay;

/// <summary>Marks the drive's route on the city map: its line along the roads and the rings of its two cities.</summary>
public sealed class MapRouteMarks : Component
{
    public Transform? root;
    public CityMapWorld.Parts? parts;
    public JavaMap? map;

    protected override void Start()
    {
        if (root == null || parts == null || map == null) return;
        string origin = Cities.Origin(PreferenceStore.GetString(PrefKeys.KotaAsal));
        string destination = Cities.Destination(PreferenceStore.GetString(PrefKeys.KotaTujuan));
        // Rings and cities share an index; the origin is tested first, so it wins if both names
        // match.
        for (int i = 0; i < parts.cities.Length; i++)
            parts.rings[i].sharedMaterial = parts.cities[i].name == origin ? parts.ringAsal
                : parts.cities[i].name == destination ? parts.ringTujuan : parts.ringIdle;
        var points = CityMapWorld.RoadPoints(map, root, origin, destination);
        // With no road points the rings stay marked and the line is left as it was.
        if (points == null) return;
        parts.routeLine.SetPositions(points.ToArray());
        parts.routeLine.enabled = true;
    }
}
