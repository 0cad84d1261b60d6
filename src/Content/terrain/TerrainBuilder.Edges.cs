using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>The invisible walls reach this high above the highest ground they stand on, so no jump clears them.</summary>
    public const float WallHeight = 12f;

    const float WallThickness = 2f;
    const float WallPiece = 200f;

    /// <summary>The walls beside a road that runs on past the region's edge stand this far out from its paved edge.</summary>
    const float CorridorClear = 1.5f;

    /// <summary>Trees stand along an edge this close to a road, so near the roads the land ends in forest, not in the void.</summary>
    const float EdgeForestReach = 450f;

    /// <summary>Where a road leaves the region: the point on the edge and the direction out.</summary>
    List<(RoadData road, Vector2 point, Vector2 outward)> Exits()
    {
        var exits = new List<(RoadData, Vector2, Vector2)>();
        foreach (var road in _map.RoadsIn(_region))
        {
            float length = road.Length;
            bool? wasInside = null;
            for (float d = 0f; d <= length; d += 1f)
            {
                var (p, dir) = road.At(d);
                bool inside = _region.Contains(p);
                if (wasInside is bool before && before != inside) exits.Add((road, p, inside ? -dir : dir));
                wasInside = inside;
            }
        }
        return exits;
    }

    /// <summary>
    /// Nowhere can a vehicle leave the built ground: an invisible wall runs round the whole region, open
    /// only where a road crosses its edge; beyond the opening the road runs on between two more walls to
    /// a barrier across it, which a vehicle only meets if it drives on through a switch zone. Near the
    /// roads the land at the edge is planted as forest, so the wall stands among trees.
    /// </summary>
    IEnumerator BuildEdges()
    {
        var root = new SceneObject("Batas").transform;
        var exits = Exits();
        var corners = new[]
        {
            new Vector2(_region.minX, _region.minZ), new Vector2(_region.maxX, _region.minZ),
            new Vector2(_region.maxX, _region.maxZ), new Vector2(_region.minX, _region.maxZ),
        };
        var forest = new SceneObject("Hutan", root).transform;
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            float length = Vector2.Distance(a, b);
            var along = (b - a) / length;
            // The openings on this edge, as distances along it.
            var gaps = new List<(float from, float to)>();
            foreach (var (road, point, outward) in exits)
            {
                if (RoadData.SegmentDistance(point, a, b) > 2f) continue;
                float half = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + CorridorClear;
                float across = MathF.Max(0.3f, MathF.Abs(Vector2.Dot(outward, RoadLayout.RightOf(along))));
                float at = Vector2.Dot(point - a, along);
                gaps.Add((at - half / across, at + half / across));
            }
            gaps.Sort();
            float start = 0f;
            foreach (var (from, to) in gaps)
            {
                Wall(root, a + along * start, a + along * MathF.Max(start, from));
                start = MathF.Max(start, to);
            }
            Wall(root, a + along * start, b);
            EdgeForest(forest, a, along, length, gaps);
            yield return null;
        }
        foreach (var (road, point, outward) in exits)
        {
            Corridor(root, road, point, outward);
            yield return null;
        }
    }

    /// <summary>A straight invisible wall from <paramref name="a"/> to <paramref name="b"/>, in pieces that follow the ground.</summary>
    void Wall(Transform root, Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        if (length < 0.5f) return;
        var along = (b - a) / length;
        int pieces = (int)MathF.Ceiling(length / WallPiece);
        float piece = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            var p0 = a + along * (i * piece);
            var p1 = a + along * ((i + 1) * piece);
            WallPieceBetween(root, p0, p1, "Dinding");
        }
    }

    /// <summary>One box standing on the ground from <paramref name="p0"/> to <paramref name="p1"/>, from below its lowest ground to above its highest.</summary>
    void WallPieceBetween(Transform root, Vector2 p0, Vector2 p1, string name)
    {
        float length = Vector2.Distance(p0, p1);
        if (length < 0.1f) return;
        var dir = (p1 - p0) / length;
        float low = float.MaxValue, high = float.MinValue;
        for (float d = 0f; d <= length; d += 10f)
        {
            float h = Ground(p0 + dir * d);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        float end = Ground(p1);
        low = MathF.Min(MathF.Min(low, end), TerrainShape.SeaBed) - 2f;
        high = MathF.Max(MathF.Max(high, end), TerrainShape.SeaLevel) + WallHeight;
        var wall = new SceneObject(name, root);
        wall.transform.SetPositionAndRotation(MapSpace.ToWorld((p0 + p1) * 0.5f, (low + high) * 0.5f), Facing(dir));
        var box = wall.AddComponent<BoxCollider>();
        // One metre longer than the stretch, so pieces overlap where the wall bends.
        box.size = new Vector3(WallThickness, high - low, length + 1f);
    }

    /// <summary>
    /// Beyond the region's edge the road runs on to the end of its stretch: walls along both verges and a
    /// striped barrier across its end.
    /// </summary>
    void Corridor(Transform root, RoadData road, Vector2 exit, Vector2 outward)
    {
        float exitAt = NearestAlong(road, exit, 0f, road.Length);
        var stretch = _stretches.FirstOrDefault(s => s.road == road && exitAt >= s.from - 1f && exitAt <= s.to + 1f);
        if (stretch.road == null) return;
        // Which way along the road leads out of the region: the barrier closes that end of the stretch.
        bool forward = Vector2.Dot(road.At(exitAt).direction, outward) > 0f;
        // Never farther than the stretch's own reach past the edge, however slant the road leaves.
        float endAt = forward ? MathF.Min(stretch.to, exitAt + RoadBeyondEdge) : MathF.Max(stretch.from, exitAt - RoadBeyondEdge);
        float half = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + CorridorClear;
        var corridor = new SceneObject("Lorong " + road.id, root).transform;
        // Along each straight of the road its own pair of walls, joined round the outside of each bend.
        float lo = MathF.Min(exitAt, endAt), hi = MathF.Max(exitAt, endAt);
        var points = new List<Vector2> { road.At(lo).point };
        float walked = 0f;
        for (int i = 1; i < road.path.Count; i++)
        {
            walked += Vector2.Distance(road.path[i - 1], road.path[i]);
            if (walked > lo + 0.5f && walked < hi - 0.5f) points.Add(road.path[i]);
        }
        points.Add(road.At(hi).point);
        foreach (float side in new[] { -1f, 1f })
        {
            Vector2? lastEnd = null;
            for (int i = 1; i < points.Count; i++)
            {
                float length = Vector2.Distance(points[i - 1], points[i]);
                if (length < 0.1f) continue;
                var along = (points[i] - points[i - 1]) / length;
                var offset = RoadLayout.RightOf(along) * (side * half);
                // On the inside of a bend the wall stops short, clear of the road's next straight.
                float trimStart = i >= 2 ? InsideTrim(points[i - 2], points[i - 1], points[i], side, half) : 0f;
                float trimEnd = i + 1 < points.Count ? InsideTrim(points[i - 1], points[i], points[i + 1], side, half) : 0f;
                if (trimStart + trimEnd >= length - 0.5f) { lastEnd = null; continue; }
                var a = points[i - 1] + offset + along * trimStart;
                var b = points[i] + offset - along * trimEnd;
                if (lastEnd is Vector2 joint && trimStart == 0f && Vector2.Distance(joint, a) > 0.5f) WallPieceBetween(corridor, joint, a, "Dinding");
                int pieces = (int)MathF.Ceiling(length / 20f);
                for (int k = 0; k < pieces; k++)
                    WallPieceBetween(corridor, Vector2.Lerp(a, b, k / (float)pieces), Vector2.Lerp(a, b, (k + 1) / (float)pieces), "Dinding");
                lastEnd = b;
            }
        }

        var (end, dir) = road.At(endAt - (forward ? 2f : -2f));
        Barrier(corridor, end, forward ? dir : -dir, half);
    }

    /// <summary>How far a wall on <paramref name="side"/> stops short of the corner at <paramref name="b"/>: nothing on the outside of the bend.</summary>
    static float InsideTrim(Vector2 a, Vector2 b, Vector2 c, float side, float half)
    {
        var d1 = Vector2.Normalize(b - a);
        var d2 = Vector2.Normalize(c - b);
        float turn = Vector2.Dot(d2, RoadLayout.RightOf(d1));
        if (turn * side <= 0f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
        // Exactly to where the two inside verges meet: the pieces, a metre longer than their stretch, overlap there.
        return half * MathF.Tan(MathF.Min(angle, 2.6f) * 0.5f);
    }

    static float NearestAlong(RoadData road, Vector2 p, float from, float to)
    {
        float best = float.MaxValue, at = from;
        for (float d = from; d <= to; d += 1f)
        {
            float dist = Vector2.Distance(road.At(d).point, p);
            if (dist < best) { best = dist; at = d; }
        }
        return at;
    }

    static readonly Dictionary<int, Mesh> _barriers = new();

    /// <summary>A red and white barrier on posts across the road's end, solid from kerb to kerb.</summary>
    void Barrier(Transform parent, Vector2 point, Vector2 facing, float half)
    {
        int width = (int)MathF.Ceiling(half * 2f);
        Mesh mesh;
        lock (_barriers)
            if (!_barriers.TryGetValue(width, out mesh!)) _barriers[width] = mesh = BarrierMesh(width);
        var barrier = Solid("Palang", mesh, TerrainLook.Scenery, parent, shadows: true);
        barrier.transform.SetPositionAndRotation(OnGround(point), Facing(facing));
        var box = barrier.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 2f, 0f);
        box.size = new Vector3(width + 2f, 6f, 1f);
    }

    /// <summary>Posts every few metres and a striped board on them, <paramref name="width"/> metres wide.</summary>
    static Mesh BarrierMesh(int width)
    {
        var b = new MeshBuilder { color = new Color(0.25f, 0.25f, 0.27f) };
        float half = width * 0.5f;
        int posts = Math.Max(2, width / 3 + 1);
        for (int i = 0; i < posts; i++) b.Box(new Vector3(-half + width * i / (posts - 1f), 0.6f, 0f), new Vector3(0.18f, 1.2f, 0.18f));
        int stripes = Math.Max(2, (int)MathF.Round(width / 1.5f));
        float stripe = width / (float)stripes;
        for (int i = 0; i < stripes; i++)
        {
            b.color = i % 2 == 0 ? new Color(0.85f, 0.12f, 0.10f) : new Color(0.95f, 0.95f, 0.93f);
            b.Box(new Vector3(-half + stripe * (i + 0.5f), 1.05f, 0.12f), new Vector3(stripe, 0.45f, 0.08f));
        }
        return b.ToMesh("Barrier " + width);
    }

    /// <summary>A belt of trees just inside an edge near the roads, left open where a road runs through.</summary>
    void EdgeForest(Transform forest, Vector2 a, Vector2 along, float length, List<(float from, float to)> gaps)
    {
        var inward = RoadLayout.RightOf(along);
        var centre = (_region.min + _region.max) * 0.5f;
        if (Vector2.Dot(centre - a, inward) < 0f) inward = -inward;
        for (float d = 10f; d < length - 10f; d += 30f)
        {
            if (gaps.Any(g => d > g.from - 20f && d < g.to + 20f)) continue;
            var p = a + along * d + inward * _random.Range(4f, 30f);
            if (_shape.DistanceToRoad(p) > EdgeForestReach) continue;
            Place(_random.Value() < 0.5f ? RoadsideKit.Tree : RoadsideKit.Tree2, p, _random.Range(0f, 360f), forest, 3f);
        }
    }
}
