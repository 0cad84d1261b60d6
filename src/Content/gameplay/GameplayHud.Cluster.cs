using System.Globalization;
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    /// <summary>Top of the speedometer, km/h.</summary>
    public const float SpeedScaleKmh = 140f;

    /// <summary>Top of the rev counter, rpm (the engine's own ceiling).</summary>
    public const float RpmScale = 6000f;

    const float ClusterWidth = 460f, ClusterHeight = 164f, DialSize = 144f;

    /// <summary>
    /// The instrument cluster bottom centre: the speedometer and the rev counter with the gear, the status
    /// icons between them (turn signals, headlights, high beam, parking brake), and the turn-signal
    /// buttons either side of it.
    /// </summary>
    static void Cluster(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        var box = Box("PanelGauge", parent.transform, Panel with { a = 0.95f }, 24f, shadow: true, blocks: true);
        box.AtBottom(0.5f, 12f, new(ClusterWidth, ClusterHeight));
        var cluster = box.gameObject;

        var (speedDial, speedNeedle) = Dial(cluster, "DialKecepatan", new(10f, 10f), 7, 1f, i => (i * 20).ToString(CultureInfo.InvariantCulture));
        var speedometer = speedDial.AddComponent<AnalogGauge>();
        speedometer.RPM = false;
        speedometer.maxValue = SpeedScaleKmh;
        speedometer.needle = speedNeedle;

        var (rpmDial, rpmNeedle) = Dial(cluster, "DialRPM", new(ClusterWidth - 10f - DialSize, 10f), 6, 0.85f, i => i.ToString(CultureInfo.InvariantCulture));
        var combo = rpmDial.AddComponent<ComboGauge>();
        combo.maxValue = RpmScale;
        combo.needle = rpmNeedle;
        combo.Speed = Readout(speedDial, "Speed", "0", "km/h");
        combo.Gear = Readout(rpmDial, "Gear", "0", "GIGI");
        Label("Skala", rpmDial.transform, "x1000", 9f, Muted, FontStyle.Bold, TextAnchor.MiddleCenter)
            .Centre(0f, -17f, new(40f, 11f));

        gm.IndRetingKiri = Telltale("IndRetingKiri", cluster, PanelIcon.SignalLeft, new(166f, 16f), 34f);
        gm.IndRetingKanan = Telltale("IndRetingKanan", cluster, PanelIcon.SignalRight, new(260f, 16f), 34f);
        gm.IndLampu = Telltale("IndLampu", cluster, PanelIcon.Headlight, new(181f, 66f), 30f);
        gm.IndLampuJauh = Telltale("IndLampuJauh", cluster, PanelIcon.HighBeam, new(249f, 66f), 30f);
        gm.IndParkir = Telltale("IndParkir", cluster, PanelIcon.Parking, new(213f, 112f), 34f);

        Button Signal(string name, PanelIcon icon, string caption, float pivotX, float x, Action handler)
        {
            var b = PanelButton(parent, buttons, name, icon, caption, Vector2.Zero, new(80f, 80f));
            b.GetComponent<RectTransform>()!.Pin(new(0.5f, 1f), new(pivotX, 1f), new(x, -24f), new(80f, 80f));
            OnClick(gm, b, handler);
            return b;
        }
        Signal("TombolLampuKiri", PanelIcon.SignalLeft, "SEIN KIRI", 1f, -ClusterWidth / 2f - 12f, gm.TombolLampuKiri);
        Signal("TombolLampuKanan", PanelIcon.SignalRight, "SEIN KANAN", 0f, ClusterWidth / 2f + 12f, gm.TombolLampuKanan);
    }

    /// <summary>A dial face with its scale numbers, a needle turning about its centre and a cap over the pivot.</summary>
    static (SceneObject dial, SceneObject needle) Dial(SceneObject cluster, string name, Vector2 at, int majorTicks, float redFrom, Func<int, string> number)
    {
        var face = Picture(name, cluster.transform, PanelIcons.Dial(majorTicks, redFrom), Color.white);
        face.TopLeft(at, new(DialSize, DialSize));
        var dial = face.gameObject;
        for (int i = 0; i <= majorTicks; i++)
        {
            var at2 = PanelIcons.Direction(i / (float)majorTicks) * (DialSize * 0.5f * 0.5f);
            Label("Angka" + i, dial.transform, number(i), 12f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
                .Pin(new(0.5f, 0.5f), new(0.5f, 0.5f), at2, new(34f, 16f));
        }
        // The needle's picture runs from a fifth of its width to its far end; the pivot sits a little way
        // in from the tail, and the tip reaches the ticks.
        float length = DialSize * 0.5f * 0.84f / 0.68f;
        var needle = Picture("needle", dial.transform, PanelIcons.Needle(), Color.white);
        needle.preserveAspect = false;
        needle.Pin(new(0.5f, 0.5f), new(0.3f, 0.5f), Vector2.Zero, new(length, 12f));
        Picture("Poros", dial.transform, PanelIcons.Hub(), Color.white)
            .Centre(0, 0, new(20f, 20f));
        return (dial, needle.gameObject);
    }

    /// <summary>A number in the gap at the foot of a dial, with its unit under it.</summary>
    static Text Readout(SceneObject dial, string name, string text, string unit)
    {
        var value = Label(name, dial.transform, text, 22f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        value.Centre(0f, 42f, new(70f, 22f));
        Label(name + "Satuan", dial.transform, unit, 9f, Muted, FontStyle.Bold, TextAnchor.MiddleCenter)
            .Centre(0f, 59f, new(60f, 11f));
        return value;
    }

    /// <summary>A status icon, dark until the panel lights it.</summary>
    static Image Telltale(string name, SceneObject cluster, PanelIcon icon, Vector2 at, float size)
    {
        var img = Picture(name, cluster.transform, PanelIcons.Icon(icon), IconOff);
        img.TopLeft(at, new(size, size));
        return img;
    }
}
