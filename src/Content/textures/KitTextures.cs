using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Textures;

/// <summary>
/// The kit's painted textures, each built on first use (the same pixels every run) and then shared.
/// Liveries are 512 x 512 in the band layout described on <see cref="LiveryPainter"/>; the surfaces are
/// 256 x 256 and tile without a seam (the glass is meant to be stretched over one pane, not tiled).
/// </summary>
public static class KitTextures
{
    internal static readonly IReadOnlyList<(string name, Func<Texture> build)> Catalogue = new (string, Func<Texture>)[]
    {
        ("livery_coach", () => LiveryPainter.Paint(LiveryStyle.Coach)),
        ("livery_citybus", () => LiveryPainter.Paint(LiveryStyle.CityBus)),
        ("livery_minibus", () => LiveryPainter.Paint(LiveryStyle.Minibus)),
        ("glass", GroundPainter.Glass),
        ("asphalt", GroundPainter.Asphalt),
        ("lane_marking", GroundPainter.LaneMarking),
        ("kerb", GroundPainter.Kerb),
        ("grass", GroundPainter.Grass),
        ("rice_paddy", GroundPainter.RicePaddy),
        ("roof_tiles", GroundPainter.RoofTiles),
        ("wall_window", GroundPainter.WallWithWindow),
        ("sand", GroundPainter.Sand),
        ("sea_water", GroundPainter.SeaWater),
    };

    static readonly Dictionary<string, Texture> Built = new();

    public static Texture CoachLivery => Get("livery_coach");
    public static Texture CityBusLivery => Get("livery_citybus");
    public static Texture MinibusLivery => Get("livery_minibus");
    public static Texture Glass => Get("glass");
    public static Texture Asphalt => Get("asphalt");

    /// <summary>Asphalt with a worn white dash along v, centred across u (0.44 .. 0.56).</summary>
    public static Texture LaneMarking => Get("lane_marking");

    /// <summary>Black-and-white painted kerb; the top 40 rows are the kerb's top face.</summary>
    public static Texture Kerb => Get("kerb");
    public static Texture Grass => Get("grass");
    public static Texture RicePaddy => Get("rice_paddy");
    public static Texture RoofTiles => Get("roof_tiles");

    /// <summary>One bay of plastered wall with a shuttered window; repeat it along a building's front.</summary>
    public static Texture WallWithWindow => Get("wall_window");
    public static Texture Sand => Get("sand");
    public static Texture SeaWater => Get("sea_water");

    /// <summary>The default livery of a bus body.</summary>
    public static Texture Livery(BusShape shape) => shape switch
    {
        BusShape.Coach => CoachLivery,
        BusShape.CityBus => CityBusLivery,
        _ => MinibusLivery,
    };

    /// <summary>A livery in any line's colours (not cached: each call paints a new picture).</summary>
    public static Texture PaintLivery(LiveryStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        return LiveryPainter.Paint(style);
    }

    public static IEnumerable<Texture> All => Catalogue.Select(e => Get(e.name));

    /// <summary>The shared texture called <paramref name="name"/>, painted the first time it is asked for.</summary>
    public static Texture Get(string name)
    {
        lock (Built)
        {
            if (Built.TryGetValue(name, out var texture)) return texture;
            var entry = Catalogue.FirstOrDefault(e => e.name == name);
            if (entry.build == null) throw new ArgumentException($"The kit has no texture called '{name}'.", nameof(name));
            texture = entry.build();
            texture.name = name;
            Built[name] = texture;
            return texture;
        }
    }
}
