using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Menu;

/// <summary>
/// Which journeys can be driven: the two cities differ, the map's roads join them, and every terrain
/// the way passes through is built. The menu offers only these.
/// </summary>
public static class DrivableRoutes
{
    /// <summary>Whether the drive from <paramref name="from"/> to <paramref name="to"/> can be driven with the game's terrains.</summary>
    public static bool CanDrive(string from, string to) => CanDrive(JavaMap.Island, TerrainCatalog.BuiltScenes, from, to);

    public static bool CanDrive(JavaMap map, IReadOnlyCollection<string> builtTerrains, string from, string to)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(builtTerrains);
        if (!Cities.IsCity(from) || !Cities.IsCity(to) || from == to) return false;
        if (!builtTerrains.Contains(Cities.StartTerrain(from))) return false;
        var way = RoadRoute.Between(map, from, to);
        if (way == null) return false;
        for (int i = 1; i < way.Count; i++)
        {
            float length = Vector2.Distance(way[i - 1], way[i]);
            for (float d = 0f; d <= length; d += 10f)
            {
                var region = map.RegionAt(Vector2.Lerp(way[i - 1], way[i], length > 0f ? d / length : 0f));
                if (region == null || !builtTerrains.Contains(region.name)) return false;
            }
        }
        return true;
    }

    /// <summary>Whether some drive can start from <paramref name="city"/>.</summary>
    public static bool CanStartFrom(string city) => CanStartFrom(JavaMap.Island, TerrainCatalog.BuiltScenes, city);

    public static bool CanStartFrom(JavaMap map, IReadOnlyCollection<string> builtTerrains, string city) =>
        Cities.Names.Any(to => CanDrive(map, builtTerrains, city, to));

    /// <summary>
    /// The stored route as the drive will take it: a name outside the eight falls back to Jakarta as
    /// origin and Bandung as destination, as the drive's own set-up does.
    /// </summary>
    public static bool CanDriveStored(string storedOrigin, string storedDestination) =>
        CanDrive(Cities.Origin(storedOrigin), Cities.Destination(storedDestination));
}
