using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// The materials every terrain shares (made once, so every tile, road piece and tree of every terrain
/// batches with its kind) and the tropical daylight the terrains are lit by.
/// </summary>
internal static class TerrainLook
{
    static Material? _ground, _asphalt, _marking, _paint, _water, _scenery;

    /// <summary>The ground: vertex colours over a fine grey grain, so near ground is not a flat colour.</summary>
    public static Material Ground => _ground ??= new Material("TerrainGround") { mainTexture = Grain() };

    public static Material Asphalt => _asphalt ??= new Material("TerrainAsphalt") { mainTexture = KitTextures.Asphalt };

    public static Material Marking => _marking ??= new Material("TerrainLaneMarking") { mainTexture = KitTextures.LaneMarking };

    public static Material Paint => _paint ??= new Material("TerrainPaint") { color = new Color(0.93f, 0.92f, 0.86f) };

    public static Material Water => _water ??= new Material("TerrainSea") { mainTexture = KitTextures.SeaWater, color = new Color(0.75f, 0.9f, 1f) };

    /// <summary>Vertex-coloured pieces the terrain builds itself (cargo crates, town gates): one material for all of them.</summary>
    public static Material Scenery => _scenery ??= new Material("TerrainScenery");

    public static readonly Color Grass = new(0.36f, 0.55f, 0.24f);
    public static readonly Color Jungle = new(0.20f, 0.40f, 0.17f);
    public static readonly Color HighlandTea = new(0.30f, 0.52f, 0.26f);
    public static readonly Color Sand = new(0.86f, 0.79f, 0.60f);
    public static readonly Color TownGround = new(0.50f, 0.56f, 0.36f);
    public static readonly Color Shoulder = new(0.62f, 0.56f, 0.46f);
    public static readonly Color Sidewalk = new(0.74f, 0.72f, 0.68f);

    static readonly Color[] Paddies =
    {
        new(0.47f, 0.70f, 0.22f), // young rice, bright
        new(0.40f, 0.62f, 0.20f),
        new(0.62f, 0.66f, 0.26f), // ripening
        new(0.40f, 0.55f, 0.45f), // flooded, the sky in the water
        new(0.52f, 0.70f, 0.28f),
    };

    /// <summary>The colour of one rice field, chosen by the field's cell so neighbours differ.</summary>
    public static Color Paddy(int fieldX, int fieldZ)
    {
        uint h = (uint)fieldX * 0x8DA6B343u ^ (uint)fieldZ * 0xD8163841u;
        h ^= h >> 13; h *= 0x85EBCA6Bu; h ^= h >> 16;
        return Paddies[h % (uint)Paddies.Length];
    }

    /// <summary>Sets the sky, sun haze and fog of a tropical day; highlands are hazier and cooler.</summary>
    public static void ApplyAtmosphere(float hills)
    {
        var sky = new Material("TerrainSky") { shader = "Sky", color = new Color(0.26f, 0.50f, 0.82f) };
        var horizon = Color.Lerp(new Color(0.80f, 0.86f, 0.90f), new Color(0.76f, 0.82f, 0.86f), hills);
        sky.SetColor(RenderSettings.HorizonColorProperty, horizon);
        sky.SetColor(RenderSettings.GroundColorProperty, new Color(0.50f, 0.58f, 0.48f));
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = new Color(0.50f, 0.54f, 0.60f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = horizon;
        RenderSettings.fogStartDistance = 220f - 80f * hills;
        RenderSettings.fogEndDistance = 900f - 200f * hills;
    }

    static Texture Grain()
    {
        const int size = 64;
        var t = new Texture(size, size) { name = "TerrainGrain" };
        var random = new GameRandom(7);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0.86f + 0.14f * random.Value();
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.Apply();
        return t;
    }
}
