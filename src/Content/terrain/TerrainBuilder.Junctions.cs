using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>The stop marker stands this far before the crossing road's kerb.</summary>
    const float StopLineBack = 1.5f;

    /// <summary>
    /// A lit junction where the map puts "lights": a short street across the road, and a light and a stop
    /// marker on each of the four approaches.
    /// </summary>
    void TrafficLights(SceneObject parent, Vector2 point, Vector2 dir, float half)
    {
        var right = RoadLayout.RightOf(dir);
        Junction(parent, point, dir, half, RoadLayout.Shoulder, StreetHalf, Sidewalk);
        // The crossing street, short, both ways.
        var a = point - right * 130f;
        var b = point + right * 130f;
        _paved.Add((a, b, StreetHalf + Sidewalk));
        var stations = RoadStations.Along(new[] { a, b }, 0f, 260f, 10f);
        LayRoad("cross " + parent.name, stations, StreetHalf, Sidewalk, RoadLayout.StreetLift, 1, parent.transform, TerrainLook.Sidewalk);
    }

    /// <summary>The lit junctions of every town here: where the cross streets cut the main road and the street that carries it on through the town.</summary>
    IEnumerator BuildJunctions()
    {
        int n = 0;
        foreach (var city in _map.cities.Where(c => _region.Contains(c.position)))
        {
            var road = _map.roads.Find(r => r.from == city.name || r.to == city.name);
            if (road == null) continue;
            var (_, dir) = road.At(road.from == city.name ? 0f : road.Length);
            if (road.to == city.name) dir = -dir;
            var right = RoadLayout.RightOf(dir);
            float half = RoadLayout.HalfWidth(road.lanes);
            var town = _towns.Find("Kota " + city.name) ?? _towns;
            foreach (float along in TownCrossings())
            {
                var centre = city.position + dir * along;
                // Where the map already puts lights at this crossing, they are its junction: two light
                // cycles over one crossing would never let the same way through both at once.
                if (LightsNear(centre)) continue;
                var parent = new SceneObject("Perempatan " + city.name + " " + n++, town);
                parent.transform.SetPositionAndRotation(RoadLayout.SurfaceAt(_map, centre), Facing(dir));
                Junction(parent, centre, dir, half, RoadLayout.Shoulder, StreetHalf, Sidewalk);
            }
            yield return null;
        }
    }

    /// <summary>Closer than this to a "lights" place, a town crossing is that place's junction.</summary>
    const float SameJunction = 40f;

    bool LightsNear(Vector2 mapPoint)
    {
        foreach (var place in _map.places)
        {
            if (place.kind != "lights" || _map.Road(place.road) is not { } road) continue;
            if (Vector2.Distance(road.At(place.at).point, mapPoint) < SameJunction) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a town's cross streets cut the line of its main road (across 0) with street on all four
    /// sides: those are real four-way junctions, not the T where a street ends.
    /// </summary>
    static IEnumerable<float> TownCrossings()
    {
        const float reach = 20f;
        foreach (var (a0, c0, a1, c1) in TownStreets)
        {
            // A cross street runs across at one distance along; it must reach well past both kerbs.
            if (a0 != a1 || MathF.Min(c0, c1) > -reach || MathF.Max(c0, c1) < reach) continue;
            // The main road runs on from the city; behind it the street along the axis carries it on.
            bool behindCovered = TownStreets.Any(s => s.across0 == 0f && s.across1 == 0f
                && MathF.Min(s.along0, s.along1) < a0 - reach && MathF.Max(s.along0, s.along1) > a0 + reach);
            if (a0 > reach || behindCovered) yield return a0;
        }
    }

    /// <summary>
    /// Four approaches round <paramref name="centre"/>: 1 along <paramref name="dir"/>, 2 along its right,
    /// 3 against it, 4 from the right. Each has a light on the left kerb before the junction facing its
    /// traffic, and a stop marker across the left half of its road (traffic keeps left), switched by a
    /// <see cref="Perempatan"/> on <paramref name="parent"/>.
    /// </summary>
    void Junction(SceneObject parent, Vector2 centre, Vector2 dir, float mainHalf, float mainVerge, float crossHalf, float crossVerge)
    {
        var cycle = parent.AddComponent<Perempatan>();
        var right = RoadLayout.RightOf(dir);
        var heading = new[] { dir, right, -dir, -right };
        for (int k = 0; k < 4; k++)
        {
            var d = heading[k];
            var left = -RoadLayout.RightOf(d);
            bool main = k % 2 == 0;
            float ownHalf = main ? mainHalf : crossHalf, ownVerge = main ? mainVerge : crossVerge;
            float otherHalf = main ? crossHalf : mainHalf, otherVerge = main ? crossVerge : mainVerge;
            int approach = k + 1;

            var stopAt = centre - d * (otherHalf + otherVerge + StopLineBack) + left * (ownHalf * 0.5f);
            var marker = new SceneObject("Lampu" + approach, parent.transform) { tag = "LampuMerah", layer = GameLayers.StopMarker };
            marker.transform.SetPositionAndRotation(RoadLayout.SurfaceAt(_map, stopAt), Facing(d));
            var box = marker.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, 1f, 0f);
            box.size = new Vector3(ownHalf, 2f, 1.5f);

            var pole = PolePlace(centre - d * (otherHalf + otherVerge + StopLineBack + 1f), left, ownHalf + ownVerge) is { } poleAt
                ? RoadsidePieces.Place(RoadsideKit.TrafficLight, OnGround(poleAt), Facing(-d), parent.transform)
                : null;
            var lamps = pole?.GetComponent<TrafficLightLamps>();
            if (pole != null) pole.name = "Lampu lalu lintas " + approach;
            // The cycle switches the lamps' objects; each shows its lit glass, and the dark lens behind shows when it is off.
            lamps?.Set(true, true, true);
            SceneObject? red = lamps?.red?.gameObject, yellow = lamps?.yellow?.gameObject, green = lamps?.green?.gameObject;
            switch (approach)
            {
                case 1: (cycle.Lampu1, cycle.Merah1, cycle.Kuning1, cycle.Hijau1) = (marker, red, yellow, green); break;
                case 2: (cycle.Lampu2, cycle.Merah2, cycle.Kuning2, cycle.Hijau2) = (marker, red, yellow, green); break;
                case 3: (cycle.Lampu3, cycle.Merah3, cycle.Kuning3, cycle.Hijau3) = (marker, red, yellow, green); break;
                default: (cycle.Lampu4, cycle.Merah4, cycle.Kuning4, cycle.Hijau4) = (marker, red, yellow, green); break;
            }
            // Until the first frame switches them, show the opening phase rather than every lamp at once.
            bool go = approach == 1;
            red?.SetActive(!go);
            yellow?.SetActive(false);
            green?.SetActive(go);
            marker.SetActive(!go);
        }
    }

    /// <summary>
    /// Where an approach's light stands: just off its kerb, or a little farther out where another road
    /// of the map runs past the corner (a town's cross street meeting a road at a slant), so the pole never
    /// stands on a carriageway; null when every place is on one, and that approach goes without its pole.
    /// </summary>
    Vector2? PolePlace(Vector2 beforeJunction, Vector2 left, float kerb)
    {
        foreach (float outward in PoleOffsets)
        {
            var at = beforeJunction + left * (kerb + outward);
            if (!OnMapCarriageway(at)) return at;
        }
        return null;
    }

    static readonly float[] PoleOffsets = { 0.8f, 2.5f, 4.5f };

    bool OnMapCarriageway(Vector2 mapPoint)
    {
        foreach (var road in _map.roads)
            if (road.DistanceTo(mapPoint) < RoadLayout.HalfWidth(road.lanes) + 0.5f) return true;
        return false;
    }
}
