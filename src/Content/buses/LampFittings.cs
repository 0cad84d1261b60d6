using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Buses;

/// <summary>
/// The moving parts of a vehicle's lamps, shared by every template: the turn-signal blinker and the
/// strobe lamps' glow.
/// </summary>
public static class LampFittings
{
    /// <summary>A dark cap is this much bigger than the lamp it covers, so it hides the lamp whatever the lamp wears.</summary>
    public const float CapScale = 1.12f;

    /// <summary>Tiles of the strobe's sprite sheet, across and down.</summary>
    public const int StrobeTilesX = 4, StrobeTilesY = 2;

    static Texture? _strobeSheet;

    /// <summary>
    /// The vehicle's "Reting" object, inactive until the panel switches a signal or the hazard lights on.
    /// The panel lights the signal lamps steadily amber (or leaves them off); the blinker lays dark caps
    /// over all four lamps every other 0.2 s, so whichever lamps are lit blink and the dark ones stay dark.
    /// Each lamp must be a direct child of <paramref name="vehicle"/>.
    /// </summary>
    public static SceneObject Blinker(Transform vehicle, Material dark, params Renderer?[] signals)
    {
        var reting = new SceneObject("Reting", vehicle);
        var caps = new SceneObject("TutupReting", reting.transform);
        foreach (var lamp in signals)
        {
            if (lamp == null) continue;
            var lt = lamp.transform;
            if (lt.parent != vehicle) throw new ArgumentException($"The signal lamp '{lamp.name}' must sit directly on the vehicle.", nameof(signals));
            var cap = new SceneObject("Tutup" + lamp.name, caps.transform);
            cap.transform.localPosition = lt.localPosition;
            cap.transform.localRotation = lt.localRotation;
            cap.transform.localScale = lt.localScale * CapScale;
            cap.AddComponent<MeshFilter>().sharedMesh = lamp.GetComponent<MeshFilter>()!.sharedMesh;
            var r = cap.AddComponent<MeshRenderer>();
            r.sharedMaterial = dark;
            r.castShadows = false;
        }
        // Switched on, the first flip hides the caps: a signal lights the moment it is switched on.
        caps.SetActive(true);
        reting.AddComponent<LampuReting>().flashing_Label = caps;
        reting.SetActive(false);
        return reting;
    }

    /// <summary>
    /// Gives a strobe lamp its glow: a <see cref="StroboLamp"/> that walks the strobe sheet in changing
    /// colours, run by a <see cref="ControlStrobo"/> only while the lamp wears a material of
    /// <paramref name="onShader"/> (the strobe-on one).
    /// </summary>
    public static void Strobe(Renderer lamp, string onShader)
    {
        var glow = lamp.gameObject.AddComponent<StroboLamp>();
        var sheet = StrobeSheet;
        glow.Animations.Add(new StroboLamp.TAnimation
        {
            AnimTexture = sheet,
            FramesOrder = StroboLamp.TOrder.PingPong,
            PlayCount = 6,
            XTiles = StrobeTilesX,
            YTiles = StrobeTilesY,
            FPS = 12f,
        });
        glow.Animations.Add(new StroboLamp.TAnimation
        {
            AnimTexture = sheet,
            FramesOrder = StroboLamp.TOrder.Order,
            PlayCount = 4,
            XTiles = StrobeTilesX,
            YTiles = StrobeTilesY,
            FPS = 20f,
        });
        // Off until the control sees the strobe-on material: enabled on the off one, it would paint its glow there.
        glow.enabled = false;
        var control = lamp.gameObject.AddComponent<ControlStrobo>();
        control.rend = lamp;
        control.shader1 = onShader;
        control.sapi = glow;
    }

    /// <summary>
    /// The strobe's sprite sheet, four tiles across and two down: left half, right half, both ends, all,
    /// then the same beats with a dark gap between, so the glow chases from side to side and flashes.
    /// </summary>
    public static Texture StrobeSheet => _strobeSheet ??= PaintStrobeSheet();

    static Texture PaintStrobeSheet()
    {
        const int tile = 16;
        var t = new Texture(tile * StrobeTilesX, tile * StrobeTilesY);
        for (int ty = 0; ty < StrobeTilesY; ty++)
            for (int tx = 0; tx < StrobeTilesX; tx++)
            {
                int frame = ty * StrobeTilesX + tx;
                for (int y = 0; y < tile; y++)
                    for (int x = 0; x < tile; x++)
                    {
                        float u = (x + 0.5f) / tile;
                        bool lit = (frame % 4) switch
                        {
                            0 => u < 0.5f,
                            1 => u >= 0.5f,
                            2 => u < 0.25f || u >= 0.75f,
                            _ => true,
                        };
                        // The second row darkens the middle of every beat: the same pattern in short flashes.
                        if (ty == 1 && (y < 3 || y >= tile - 3)) lit = false;
                        t.SetPixel(tx * tile + x, ty * tile + y, lit ? Color.white : Color.black);
                    }
            }
        t.Apply();
        return t;
    }
}
