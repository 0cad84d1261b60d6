using System.Globalization;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The 3D side of the city map panel. The map world is shown only while the panel is, so its camera
/// costs nothing the rest of the time. The route the panel's texts show is marked on the map: the
/// origin's ring in one colour, the destination's in another, an arc between them, and the fare of
/// the pair when it has one.
/// </summary>
public sealed class CityMapView : Component
{
    /// <summary>The map's scene objects (island, roads, cities, camera); active while the panel is.</summary>
    [RequiredField] public SceneObject? mapWorld;

    /// <summary>The route texts to follow (the ones the route picker writes).</summary>
    [RequiredField] public Text? KotaAsal;
    [RequiredField] public Text? KotaTujuan;

    /// <summary>The city objects, and for each the ring that shows whether it is an end of the route.</summary>
    public SceneObject[] cities = Array.Empty<SceneObject>();
    public MeshRenderer[] cityRings = Array.Empty<MeshRenderer>();

    [RequiredField] public Material? ringIdle;
    [RequiredField] public Material? ringAsal;
    [RequiredField] public Material? ringTujuan;

    /// <summary>An arc from the origin to the destination, hidden while the route is incomplete.</summary>
    [RequiredField] public LineRenderer? routeLine;

    /// <summary>Height of the arc's top as a share of the distance it spans.</summary>
    public float arcHeight = 0.32f;

    /// <summary>The fare of the shown pair ("Tarif 200"), empty when the pair pays nothing.</summary>
    [RequiredField] public Text? fareText;

    const int ArcPoints = 28;
    string? _shownAsal, _shownTujuan;

    protected override void OnEnable()
    {
        mapWorld?.SetActive(true);
        _shownAsal = _shownTujuan = null;
        Refresh();
    }

    protected override void OnDisable() => mapWorld?.SetActive(false);

    protected override void Update()
    {
        if (KotaAsal?.text != _shownAsal || KotaTujuan?.text != _shownTujuan) Refresh();
    }

    /// <summary>Marks the route now shown by the texts.</summary>
    public void Refresh()
    {
        _shownAsal = KotaAsal?.text;
        _shownTujuan = KotaTujuan?.text;
        SceneObject? from = null, to = null;
        for (int i = 0; i < cities.Length; i++)
        {
            var city = cities[i];
            if (city == null) continue;
            bool isFrom = city.name == _shownAsal, isTo = city.name == _shownTujuan;
            if (isFrom) from = city;
            if (isTo) to = city;
            if (i < cityRings.Length && cityRings[i] != null)
            {
                var m = isFrom ? ringAsal : isTo ? ringTujuan : ringIdle;
                if (m != null) cityRings[i].sharedMaterial = m;
            }
        }

        if (routeLine != null)
        {
            bool show = from != null && to != null && from != to;
            routeLine.enabled = show;
            if (show) LayArc(routeLine, from!.transform.position, to!.transform.position);
        }

        if (fareText != null)
            fareText.text = Fares.Fare(_shownAsal, _shownTujuan) is int fare
                ? "Tarif " + fare.ToString("N0", CultureInfo.CurrentCulture)
                : "";
    }

    void LayArc(LineRenderer line, Vector3 a, Vector3 b)
    {
        line.positionCount = ArcPoints;
        float height = Vector3.Distance(a, b) * arcHeight;
        for (int i = 0; i < ArcPoints; i++)
        {
            float t = i / (ArcPoints - 1f);
            var p = Vector3.Lerp(a, b, t);
            p.Y += 4f * t * (1f - t) * height;
            line.SetPosition(i, p);
        }
    }
}
