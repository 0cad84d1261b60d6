using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>
/// The three lamps of a traffic light and their lit and dark materials, for the intersection logic to
/// switch. Each lamp is its own object in front of a dark lens, so switching a lamp's object off works
/// as well as swapping its material. The materials are shared by every light, so lights showing the
/// same colour still draw as one group.
/// </summary>
public sealed class TrafficLightLamps : Component
{
    public MeshRenderer? red, yellow, green;
    public Material? redLit, redUnlit, yellowLit, yellowUnlit, greenLit, greenUnlit;

    /// <summary>Lights exactly the lamps asked for and darkens the others.</summary>
    public void Set(bool redOn, bool yellowOn, bool greenOn)
    {
        Show(red, redOn ? redLit : redUnlit);
        Show(yellow, yellowOn ? yellowLit : yellowUnlit);
        Show(green, greenOn ? greenLit : greenUnlit);
    }

    public void ShowRed() => Set(true, false, false);
    public void ShowYellow() => Set(false, true, false);
    public void ShowGreen() => Set(false, false, true);

    /// <summary>Whether the lamp shows its lit material.</summary>
    public bool IsLit(MeshRenderer? lamp) =>
        lamp != null && lamp.gameObject.activeSelf && lamp.sharedMaterial is { } m && (m == redLit || m == yellowLit || m == greenLit);

    static void Show(MeshRenderer? lamp, Material? material)
    {
        if (lamp != null && material != null) lamp.sharedMaterial = material;
    }
}
