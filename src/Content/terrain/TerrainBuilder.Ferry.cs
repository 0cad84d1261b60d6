using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>The ship's speed across the open water, and as it comes in to the far pier.</summary>
    public const float FerrySpeed = 16f, FerryBerthingSpeed = 5f;

    /// <summary>
    /// Each of this region's ferry crossings: the ship waiting at the near pier with its door to the
    /// quay, its crossing there and back, and on the far shore a pier, a quay and a short road round a
    /// ring that leads back to the pier. The near harbour itself is laid with the region's harbours.
    /// </summary>
    IEnumerator BuildFerries()
    {
        foreach (var ferry in _map.ferries.Where(f => f.region == _region.name))
        {
            if (FerryLayout.Of(_map, ferry) is not { } at) continue;
            var root = new SceneObject("Penyeberangan", _towns).transform;
            FarHarbour(at, root);
            yield return null;
            Ship(at, root);
            yield return null;
        }
    }

    void FarHarbour(FerryLayout at, Transform root)
    {
        var harbour = new SceneObject("Pelabuhan Seberang", root).transform;
        RoadsidePieces.Place(RoadsideKit.Dock, MapSpace.ToWorld(at.farEdge, TerrainShape.SeaLevel), Facing(-at.seaward), harbour);
        var loop = at.farLoop;
        var (edge, back, entry) = (loop[0], loop[1], loop[2]);
        _paved.Add((edge, back, QuayHalf + 1.5f));
        LayRoad("far quay", RoadStations.Along(new[] { edge, back }, 0f, Vector2.Distance(edge, back), 6f), QuayHalf, 1.5f, RoadLayout.StreetLift, 1, harbour, TerrainLook.Sidewalk);
        _paved.Add((back, entry, StreetHalf + Sidewalk));
        LayRoad("far stem", RoadStations.Along(new[] { back, entry }, 0f, Vector2.Distance(back, entry), 6f), StreetHalf, Sidewalk, RoadLayout.StreetLift, 1, harbour, TerrainLook.Sidewalk);
        var ring = loop.Skip(2).ToList();
        float length = 0f;
        for (int i = 1; i < ring.Count; i++)
        {
            length += Vector2.Distance(ring[i - 1], ring[i]);
            _paved.Add((ring[i - 1], ring[i], StreetHalf + Sidewalk));
        }
        LayRoad("far ring", RoadStations.Along(ring, 0f, length, 4f), StreetHalf, Sidewalk, RoadLayout.StreetLift, 1, harbour, TerrainLook.Sidewalk);
        var right = RoadLayout.RightOf(at.seaward);
        var sign = RoadsidePieces.Place(RoadsideKit.Signpost, OnGround(back + at.seaward * 4f + right * (QuayHalf + 4f)), Facing(at.seaward), harbour);
        RoadsidePieces.SetText(sign, "Pelabuhan");
    }

    /// <summary>
    /// The ship at the near berth, bow to the pier, with its crossing: back out, swing round, run
    /// across, come straight in to the far berth and let the vehicle go ("Hilang"); and the same the
    /// other way for the trip back.
    /// </summary>
    void Ship(FerryLayout at, Transform root)
    {
        float y = Harbour.DockDeck - Harbour.FerryDeck;
        var ship = RoadsidePieces.Place(RoadsideKit.Ferry, MapSpace.ToWorld(at.nearBerth, y), Facing(-at.seaward), root);
        if (ship == null) return;
        ship.name = "Kapal";
        var right = RoadLayout.RightOf(at.seaward);
        var outbound = CrossingPath("Jalur Kapal", root, y, at.nearBerth, at.farBerth, at.seaward, right);
        var back = CrossingPath("Jalur Kapal Pulang", root, y, at.farBerth, at.nearBerth, -at.seaward, -right);

        var crossing = ship.AddComponent<WaypointMover>();
        crossing.enabled = false;
        crossing.waypointsHolder = outbound;
        crossing.followingType = FollowType.InvertedFacing;
        crossing.movementSpeed = FerrySpeed;
        crossing.waypointActivationDistance = 4f;
        var walk = ship.AddComponent<KapalWalk>();
        walk.returnPath = back;
        walk.berthingSpeed = FerryBerthingSpeed;
    }

    static WaypointsHolder CrossingPath(string name, Transform root, float y, Vector2 from, Vector2 to, Vector2 ahead, Vector2 right)
    {
        var path = new SceneObject(name, root);
        var holder = path.AddComponent<WaypointsHolder>();
        void Point(Vector2 p, string message)
        {
            var o = new SceneObject("Titik", path.transform);
            o.transform.position = MapSpace.ToWorld(p, y);
            var w = o.AddComponent<Waypoint>();
            w.callFunction = message;
            holder.waypoints.Add(w);
        }
        // Backing out stern first, a little aside, then turning under way toward the far side.
        Point(from + ahead * 80f + right * 20f, nameof(KapalWalk.Putar));
        Point(to - ahead * 70f, nameof(KapalWalk.Sandar));
        Point(to, nameof(KapalWalk.Hilang));
        return holder;
    }
}
