namespace LintasJawa.Content.Map;

/// <summary>
/// From map coordinates (x east, z south, metres) to the world (X right = east, Y up, Z forward =
/// north): the terrains and the gameplay scene share one world, so every builder converts here.
/// </summary>
public static class MapSpace
{
    public static Vector3 ToWorld(Vector2 map, float height) => new(map.X, height, -map.Y);

    public static Vector3 ToWorld(float x, float z, float height) => new(x, height, -z);

    public static Vector2 ToMap(Vector3 world) => new(world.X, -world.Z);

    /// <summary>A map direction (x east, z south) as a world direction on the ground.</summary>
    public static Vector3 DirectionToWorld(Vector2 mapDirection) => new(mapDirection.X, 0f, -mapDirection.Y);

    /// <summary>The world point on the ground, at the terrain's height.</summary>
    public static Vector3 OnGround(JavaMap map, Vector2 mapPoint) => ToWorld(mapPoint, TerrainShape.For(map).Height(mapPoint));
}
