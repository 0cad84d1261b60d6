using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>How far the line runs on each side of a crossing, at most; a train waits at each end.</summary>
    public const float RailLineHalf = 320f;

    /// <summary>The trains' speed along the line.</summary>
    public const float TrainSpeed = 12f;

    /// <summary>The timetable: a train over each crossing every two to four minutes, alternately each way.</summary>
    public const float TrainEveryMin = 120f, TrainEveryMax = 240f;

    /// <summary>
    /// Each crossing's railway line: the track laid on from the crossing's own stretch to the line's
    /// ends, and a train that shuttles over the crossing on its timetable, waiting out of the way at each
    /// end. The line stops short where it would meet another road.
    /// </summary>
    IEnumerator BuildRailways()
    {
        int n = 0;
        foreach (var (place, road, point, dir) in PlacesHere())
        {
            if (place.kind != "rail") continue;
            var right = RoadLayout.RightOf(dir);
            var line = new SceneObject("Rel " + n, _places).transform;
            // The crossing's own pieces cover 90 m of line on its minus side and 70 m on its plus side.
            float minus = LayLine(point, -right, 100f, line), plus = LayLine(point, right, 80f, line);
            // The train's forward run meets the crossing's closing zone first: start at that end.
            var closing = OnGround(point) + Vector3.Transform(new Vector3(-Railway.ZoneDistance, 0f, 0f), Facing(dir));
            var minusSide = MapSpace.ToWorld(point - right * Railway.ZoneDistance, closing.Y);
            if (Vector3.Distance(closing, minusSide) < 5f) Train(point, right, minus, plus, line, new GameRandom(_region.seed * 1000 + n));
            else Train(point, -right, plus, minus, line, new GameRandom(_region.seed * 1000 + n));
            n++;
            yield return null;
        }
    }

    /// <summary>Lays track from past the crossing's own pieces toward <paramref name="way"/>; the length reached.</summary>
    float LayLine(Vector2 point, Vector2 way, float own, Transform line)
    {
        float reached = own - Railway.TrackLength / 2f;
        for (float v = own; v <= RailLineHalf; v += Railway.TrackLength)
        {
            var p = point + way * v;
            if (!_region.Contains(p) || ClearanceFromPaving(p) < 3f || _shape.SeaDepth(p) > -10f) break;
            RoadsidePieces.Place(RoadsideKit.RailTrack, TrackAt(p, way), Facing(way), line);
            _paved.Add((p - way * (Railway.TrackLength / 2f), p + way * (Railway.TrackLength / 2f), 2.5f));
            reached = v + Railway.TrackLength / 2f;
        }
        return reached;
    }

    Vector3 TrackAt(Vector2 p, Vector2 way) =>
        MapSpace.ToWorld(p, MathF.Max(Ground(p), Ground(p + way * Railway.TrackLength)));

    /// <summary>
    /// The train: it starts at the line's minus end, runs forward over the crossing to the plus end,
    /// waits, and comes back, for ever; the wait at each end keeps its passes two to four minutes apart.
    /// </summary>
    void Train(Vector2 point, Vector2 right, float minus, float plus, Transform line, GameRandom random)
    {
        float half = Railway.TrainLength / 2f;
        // Its tail must clear the zones on either side of the road, or it would never open the crossing.
        float clear = Railway.ZoneDistance + half + 4f;
        if (minus - half < clear || plus - half < clear) return;

        var path = new SceneObject("Jalur Kereta", line);
        var holder = path.AddComponent<WaypointsHolder>();
        float from = -(minus - half), to = plus - half;
        float every = random.Range(TrainEveryMin, TrainEveryMax);
        float wait = MathF.Max(10f, every - (to - from) / TrainSpeed);
        for (float v = from; ; v = MathF.Min(v + Railway.TrackLength, to))
        {
            var p = point + right * v;
            var o = new SceneObject("Titik", path.transform);
            o.transform.position = TrackAt(p, right) + new Vector3(0f, Railway.RailTop + RoadLayout.Lift, 0f);
            var w = o.AddComponent<Waypoint>();
            if (v == from || v == to) w.delay = wait;
            holder.waypoints.Add(w);
            if (v >= to) break;
        }

        var train = RoadsidePieces.Place(RoadsideKit.Train, holder.waypoints[0]!.transform.position, Facing(right), line);
        if (train == null) return;
        var mover = train.AddComponent<WaypointMover>();
        mover.waypointsHolder = holder;
        mover.loopingType = LoopType.PingPong;
        mover.movementSpeed = TrainSpeed;
        mover.waypointActivationDistance = 0.5f;
        train.AddComponent<KAManager>();
    }
}
