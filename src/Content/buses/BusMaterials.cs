using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Buses;

/// <summary>
/// Materials of the buses. The lamp materials are the ones the driving panel swaps onto lamp bodies;
/// the lit ones glow through "_EmissionColor". Each model has its own body and glass material, both
/// showing its livery, so the garage can repaint one model by changing their main texture.
/// </summary>
internal static class BusMaterials
{
    static readonly Dictionary<string, (Material body, Material glass)> Liveried = new();

    public static readonly Material LampuMati = new("LampuMati") { color = new Color(0.42f, 0.42f, 0.40f) };
    public static readonly Material LampuKuning = Lit("LampuKuning", new Color(1f, 0.62f, 0.08f));
    public static readonly Material LampuMerah = Lit("LampuMerah", new Color(0.95f, 0.06f, 0.04f));
    public static readonly Material LampuPutih = Lit("LampuPutih", new Color(1f, 0.98f, 0.9f));
    public static readonly Material LampuStroboOff = new("LampuStroboOff") { color = new Color(0.22f, 0.26f, 0.5f) };

    /// <summary>
    /// The strobe's lit material draws unlit: the strobe animation tells it from the off one by its shader.
    /// Its own colour is dark, so that the glow does the lighting and the sheet's dark tiles flash dark.
    /// </summary>
    public static readonly Material LampuStroboOn = StrobeOn();

    /// <summary>Painted in vertex colours: tyres, seats, dashboard, mirrors, wipers, racks.</summary>
    public static readonly Material Trim = new("BusTrim") { color = Color.white };

    public static readonly Material Tyre = new("BusTyre") { color = new Color(0.07f, 0.07f, 0.08f) };
    public static readonly Material Hub = new("BusHub") { color = new Color(0.7f, 0.71f, 0.73f) };

    static Material StrobeOn()
    {
        var m = Lit("LampuStroboOn", new Color(0.35f, 0.5f, 1f), "Unlit");
        m.color = new Color(0.08f, 0.1f, 0.22f);
        return m;
    }

    static Material Lit(string name, Color color, string shader = "Standard")
    {
        var m = new Material(name) { color = color, shader = shader };
        m.SetColor(Material.EmissionColorProperty, color * 0.9f);
        return m;
    }

    public static (Material body, Material glass) For(BusDesign design)
    {
        lock (Liveried)
        {
            if (Liveried.TryGetValue(design.name, out var pair)) return pair;
            var livery = KitTextures.Livery(design.shape);
            var body = new Material(design.name + "Body") { color = Color.white, mainTexture = livery };
            // Glass shows the painted panes through a cool tint.
            var glass = new Material(design.name + "Glass") { color = new Color(0.62f, 0.76f, 0.9f), mainTexture = livery };
            pair = (body, glass);
            Liveried[design.name] = pair;
            return pair;
        }
    }
}
