using System.Collections;
using LintasJawa.Content.Life;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    static Mesh? _crate, _sacks;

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
                case "busStop": BusStop(parent, place, point, dir, half); break;
                case "cargo": CargoPoint(parent, place, point, dir, half); break;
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

    void BusStop(SceneObject parent, PlaceData place, Vector2 point, Vector2 dir, float half)
    {
        SignZone(parent, "Penumpang", half, 18f);
        // The waiting passengers stand in this group beside the shelter.
        var group = new SceneObject("PenumpangGroup", parent.transform);
        float shelterAt = half + RoadLayout.Shoulder + 2.6f;
        group.transform.localPosition = new Vector3(-shelterAt + 1f, 0f, 3f);
        var p = point - RoadLayout.RightOf(dir) * shelterAt;
        RoadsidePieces.Place(RoadsideKit.BusStop, OnGround(p), Facing(RoadLayout.RightOf(dir)), parent.transform);
        WaitingPassengers(group.transform, place, point, dir, shelterAt - 1f);
    }

    void CargoPoint(SceneObject parent, PlaceData place, Vector2 point, Vector2 dir, float half)
    {
        SignZone(parent, "Pickup", half, 18f);
        // The cargo waiting to be loaded, on the verge, moved into the vehicle when picked up: crates
        // at one point, sacks of rice at the next.
        bool sacks = Ordinal(place) % 2 == 1;
        var mesh = sacks ? _sacks ??= Sacks() : _crate ??= Crate();
        var crate = Solid("Barang", mesh, TerrainLook.Scenery, parent.transform, shadows: true);
        crate.transform.localPosition = new Vector3(-(half + RoadLayout.Shoulder + 1.2f), 0f, 4f);
        var p = point - RoadLayout.RightOf(dir) * (half + RoadLayout.Shoulder + 7f);
        RoadsidePieces.Place(RoadsideKit.Warung, OnGround(p), Facing(RoadLayout.RightOf(dir)), parent.transform);
    }

    /// <summary>
    /// Three to five people from the life kit waiting beside the shelter, facing the road, each ready to
    /// walk to its own seat when the bus takes them in. The seats follow on from one stop to the next,
    /// so the passengers of two stops along a road take different seats.
    /// </summary>
    void WaitingPassengers(Transform group, PlaceData place, Vector2 point, Vector2 dir, float fromCentre)
    {
        int ordinal = Ordinal(place);
        var random = new GameRandom(_region.seed * 7919 + ordinal);
        int count = random.Range(3, 6);
        var right = RoadLayout.RightOf(dir);
        var facing = Facing(right);
        for (int i = 0; i < count; i++)
        {
            string look = LifeKit.People[(ordinal * 3 + i) % LifeKit.People.Count];
            if (!Templates.Exists(look) || Templates.Load(look) is not { } template) return;
            float along = 3f + (i - (count - 1) * 0.5f) * 1.1f;
            var at = point - right * (fromCentre + random.Range(-0.3f, 0.3f)) + dir * along;
            var person = WaitingPassenger(template, group, OnGround(at), facing, (ordinal * 5 + i) % WaypointMover.SeatCount + 1);
            person.name = "Penumpang " + (i + 1);
        }
    }

    /// <summary>
    /// One waiting passenger: a person from the life kit with the coin sound, the walker that animates it
    /// and pays, and a follower that stays off until the bus takes the stop's passengers in.
    /// </summary>
    internal static SceneObject WaitingPassenger(SceneObject template, Transform group, Vector3 position, Quaternion facing, int seat)
    {
        var person = SceneObject.Instantiate(template, position, facing, group);
        var source = person.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.maxDistance = 60f;
        var walker = person.AddComponent<PenumpangMover>();
        walker.sound = KitSounds.Coin;
        walker.source = source;

        var follower = person.AddComponent<WaypointMover>();
        follower.enabled = false;
        follower.penumpang = true;
        follower.tempatDuduk = seat;
        follower.followingType = FollowType.Facing;
        follower.movementSpeed = PassengerWalkSpeed;
        follower.waypointActivationDistance = 0.2f;
        // The seat paths ride on the bus, which may still be creeping.
        follower.dynamicWaypointsUpdate = true;
        walker.waypointMover = follower;
        return person;
    }

    /// <summary>Walking pace of a boarding passenger, metres per second.</summary>
    public const float PassengerWalkSpeed = 1.4f;

    /// <summary>The place's number among the map's places of its kind, in map order.</summary>
    int Ordinal(PlaceData place)
    {
        int n = 0;
        foreach (var other in _map.places)
        {
            if (ReferenceEquals(other, place)) return n;
            if (other.kind == place.kind) n++;
        }
        return n;
    }

    /// <summary>Sacks of rice, two below and one on top.</summary>
    static Mesh Sacks()
    {
        var b = new MeshBuilder { color = new Color(0.86f, 0.82f, 0.70f) };
        b.Box(new Vector3(-0.32f, 0.22f, 0f), new Vector3(0.6f, 0.44f, 0.95f));
        b.Box(new Vector3(0.32f, 0.22f, 0f), new Vector3(0.6f, 0.44f, 0.95f));
        b.color = new Color(0.80f, 0.76f, 0.62f);
        b.Box(new Vector3(0f, 0.64f, 0.05f), new Vector3(0.62f, 0.42f, 0.92f));
        return b.ToMesh("Sacks");
    }

    static Mesh Crate()
    {
        var b = new MeshBuilder { color = new Color(0.62f, 0.45f, 0.25f) };
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f));
        b.color = new Color(0.50f, 0.36f, 0.20f);
        b.Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        return b.ToMesh("Crate");
    }

    /// <summary>
    /// A railway across the road: the "KAclose" zone on the line before the road, barrier one, barrier
    /// two, the sensor (on while the barriers are down), and the "KAopen" zone on the line past the road.
    /// </summary>
    void RailCrossing(SceneObject parent, Vector2 point, Vector2 dir, float half)
    {
        var right = RoadLayout.RightOf(dir);
        // The kit's crossing is the whole place: its zones, both barriers and the stop sensor, with the
        // road along its Z axis and the railway along X.
        RoadsidePieces.Place(RoadsideKit.CrossingBarrier, OnGround(point), Facing(dir), parent.transform);

        var track = new SceneObject("Rel", parent.transform).transform;
        for (float v = -80f; v < 80f; v += 20f)
        {
            var p = point + right * v;
            var at = MapSpace.ToWorld(p, MathF.Max(Ground(p), Ground(point + right * (v + 20f))) + (MathF.Abs(v + 10f) < half + 12f ? RoadLayout.Lift : 0f));
            RoadsidePieces.Place(RoadsideKit.RailTrack, at, Facing(right), track);
        }
    }
}
