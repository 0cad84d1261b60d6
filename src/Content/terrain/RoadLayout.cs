using LintasJawa.Content.Map;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// The measures of a road as the terrain lays it, and the height of the ground it lies on. Every
/// builder and every marker uses these, so what the gameplay scene places agrees with the asphalt.
/// </summary>
public static class RoadLayout
{
    public const float LaneWidth = 3.5f;
    public const float Shoulder = 1.6f;

    /// <summary>The asphalt lies this far above the ground under it, so the grass never shows through.</summary>
    public const float Lift = 0.12f;

    /// <summary>Town streets lie a little lower than the main roads, so where they meet the main road is on top.</summary>
    public const float StreetLift = 0.07f;

    /// <summary>Within this distance of a city the ground is levelled for its streets.</summary>
    public const float TownFlat = 260f;

    /// <summary>The hills return fully this far from a city.</summary>
    public const float TownHillsFrom = 420f;

    /// <summary>Half the width of the asphalt of a road with <paramref name="lanes"/> lanes each way.</summary>
    public static float HalfWidth(int lanes) => Math.Max(1, lanes) * LaneWidth;

    /// <summary>Sideways offset (to the right, negative to the left) of the outer lane one drives in, keeping left.</summary>
    public static float DrivingLane(int lanes) => -(Math.Max(1, lanes) - 0.5f) * LaneWidth;

    /// <summary>The ground's height: the island's shape with its hills levelled around the cities.</summary>
    public static float GroundHeight(JavaMap map, Vector2 mapPoint) =>
        TerrainShape.For(map).Height(mapPoint, 1f - TownLevel(map, mapPoint));

    /// <summary>1 in a town, falling to 0 where the countryside's hills return.</summary>
    public static float TownLevel(JavaMap map, Vector2 mapPoint)
    {
        float best = float.MaxValue;
        foreach (var c in map.cities) best = MathF.Min(best, Vector2.DistanceSquared(c.position, mapPoint));
        float d = MathF.Sqrt(best);
        float t = Math.Clamp((d - TownFlat) / (TownHillsFrom - TownFlat), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>The world point on a main road's surface above a map point.</summary>
    public static Vector3 SurfaceAt(JavaMap map, Vector2 mapPoint) => MapSpace.ToWorld(mapPoint, GroundHeight(map, mapPoint) + Lift);

    /// <summary>The map direction 90 degrees to the right of <paramref name="direction"/> (x east, z south).</summary>
    public static Vector2 RightOf(Vector2 direction) => new(-direction.Y, direction.X);
}
