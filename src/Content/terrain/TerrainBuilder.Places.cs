using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    static Mesh? _crate;

    /// <summary>The map's places on this terrain's roads, each where the map puts it.</summary>
    IEnumerable<(PlaceData place, RoadData road, Vector2 point, Vector2 dir)> PlacesHere()
    {
        foreach (var place in _map.places)
        {
            var road = _map.Road(place.road);
            if (road == null) continue;
            var (point, dir) = road.At(place.at);
            if (_region.Contains(point)) yield return (place, road, point, dir);
        }
    }

    IEnumerator BuildPlaces()
    {
        int n = 0;
        foreach (var (place, road, point, dir) in PlacesHere())
        {
            float half = RoadLayout.HalfWidth(road.lanes);
            var parent = new SceneObject(place.kind + " " + n++, _places);
            parent.transform.SetPositionAndRotation(RoadLayout.SurfaceAt(_map, point), Facing(dir));
            switch (place.kind)
            {
                case "busStop": BusStop(parent, point, dir, half); break;
                case "cargo": CargoPoint(parent, point, dir, half); break;
                case "lights": TrafficLights(parent, point, dir, half); break;
                case "rail": RailCrossing(parent, point, dir, half); break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// A trigger over the outer lane and shoulder on the left of the road's direction, where a bus
    /// keeping left stops: the place's sign zone.
    /// </summary>
    static SceneObject SignZone(SceneObject parent, string tag, float half, float length)
    {
        float inner = half - RoadLayout.LaneWidth, outer = half + RoadLayout.Shoulder;
        var zone = new SceneObject("Tanda", parent.transform) { tag = tag };
        zone.transform.localPosition = new Vector3(-(inner + outer) * 0.5f, 0f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 2f, 0f);
        box.size = new Vector3(outer - inner, 4f, length);
        return zone;
    }

    void BusStop(SceneObject parent, Vector2 point, Vector2 dir, float half)
    {
        SignZone(parent, "Penumpang", half, 18f);
        // The waiting passengers stand in this group beside the shelter; they come with the people.
        var group = new SceneObject("PenumpangGroup", parent.transform);
        float shelterAt = half + RoadLayout.Shoulder + 2.6f;
        group.transform.localPosition = new Vector3(-shelterAt + 1f, 0f, 3f);
        var p = point - RoadLayout.RightOf(dir) * shelterAt;
        Scenery.Place(Scenery.BusStop, OnGround(p), Facing(RoadLayout.RightOf(dir)), parent.transform);
    }

    void CargoPoint(SceneObject parent, Vector2 point, Vector2 dir, float half)
    {
        SignZone(parent, "Pickup", half, 18f);
        // The cargo waiting to be loaded: a crate on the verge, moved into the vehicle when picked up.
        var crate = Solid("Barang", _crate ??= Crate(), TerrainLook.Scenery, parent.transform, shadows: true);
        crate.transform.localPosition = new Vector3(-(half + RoadLayout.Shoulder + 1.2f), 0f, 4f);
        var p = point - RoadLayout.RightOf(dir) * (half + RoadLayout.Shoulder + 7f);
        Scenery.Place(Scenery.Warung, OnGround(p), Facing(RoadLayout.RightOf(dir)), parent.transform);
    }

    static Mesh Crate()
    {
        var b = new MeshBuilder { color = new Color(0.62f, 0.45f, 0.25f) };
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f));
        b.color = new Color(0.50f, 0.36f, 0.20f);
        b.Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        return b.ToMesh("Crate");
    }

    /// <summary>A light on each side facing its approach, a side street across, and a stop marker over each approach.</summary>
    void TrafficLights(SceneObject parent, Vector2 point, Vector2 dir, float half)
    {
        var right = RoadLayout.RightOf(dir);
        float verge = half + RoadLayout.Shoulder + 0.8f;
        const float stopBack = 12f;
        Scenery.Place(Scenery.TrafficLight, OnGround(point - dir * stopBack - right * verge), Facing(-dir), parent.transform);
        Scenery.Place(Scenery.TrafficLight, OnGround(point + dir * stopBack + right * verge), Facing(dir), parent.transform);
        foreach (float s in new[] { -1f, 1f })
        {
            // Traffic keeps left: the approach going along the road stops on the left half before the junction.
            var marker = new SceneObject("Lampu " + (s < 0 ? 1 : 2), parent.transform) { tag = "LampuMerah" };
            marker.transform.localPosition = new Vector3(s * half * 0.5f, 0f, s * stopBack);
            var box = marker.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, 1f, 0f);
            box.size = new Vector3(half, 2f, 1.5f);
        }
        // The crossing street, short, both ways.
        var a = point - right * 130f;
        var b = point + right * 130f;
        _paved.Add((a, b, StreetHalf + Sidewalk));
        var stations = RoadStations.Along(new[] { a, b }, 0f, 260f, 10f);
        LayRoad("cross " + parent.name, stations, StreetHalf, Sidewalk, RoadLayout.StreetLift, 1, parent.transform, TerrainLook.Sidewalk);
    }

    /// <summary>
    /// A railway across the road: the "KAclose" zone on the line before the road, barrier one, barrier
    /// two, the sensor (on while the barriers are down), and the "KAopen" zone on the line past the road.
    /// </summary>
    void RailCrossing(SceneObject parent, Vector2 point, Vector2 dir, float half)
    {
        var right = RoadLayout.RightOf(dir);
        if (Templates.Exists(Scenery.CrossingBarrier))
        {
            // The kit's crossing is the whole place: its zones, both barriers and the stop sensor,
            // with the road along its Z axis and the railway along X.
            Scenery.Place(Scenery.CrossingBarrier, OnGround(point), Facing(dir), parent.transform);
        }
        else
        {
            float verge = half + RoadLayout.Shoulder + 0.6f;
            Zone(parent, "KAclose", new Vector3(-45f, 0f, 0f));
            Scenery.Place(Scenery.CrossingBarrier, OnGround(point - dir * 7f - right * verge), Facing(dir), parent.transform);
            Scenery.Place(Scenery.CrossingBarrier, OnGround(point + dir * 7f + right * verge), Facing(-dir), parent.transform);
            var sensor = new SceneObject("Sensor", parent.transform) { tag = "LampuMerah" };
            var sensorBox = sensor.AddComponent<BoxCollider>();
            sensorBox.isTrigger = true;
            sensorBox.center = new Vector3(0f, 1f, 0f);
            sensorBox.size = new Vector3(half * 2f, 2f, 16f);
            sensor.SetActive(false);
            Zone(parent, "KAopen", new Vector3(45f, 0f, 0f));
        }

        var track = new SceneObject("Rel", parent.transform).transform;
        for (float v = -80f; v < 80f; v += 20f)
        {
            var p = point + right * v;
            var at = MapSpace.ToWorld(p, MathF.Max(Ground(p), Ground(point + right * (v + 20f))) + (MathF.Abs(v + 10f) < half + 12f ? RoadLayout.Lift : 0f));
            Scenery.Place(Scenery.RailTrack, at, Facing(right), track);
        }

        static void Zone(SceneObject parent, string tag, Vector3 local)
        {
            var zone = new SceneObject(tag, parent.transform) { tag = tag };
            zone.transform.localPosition = local;
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, 2f, 0f);
            box.size = new Vector3(10f, 4f, 5f);
        }
    }
}
