using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>A road is laid in pieces about this long, each its own mesh and collider, so cameras cull them.</summary>
    public const float RoadPiece = 220f;

    const float StationStep = 6f;

    /// <summary>Lane lines stop this far from a town's junction.</summary>
    const float JunctionClear = 24f;

    /// <summary>Shoulders lie a little below the asphalt, so where two roads overlap one's shoulder never covers the other.</summary>
    const float ShoulderDrop = 0.03f;

    IEnumerator BuildRoads(float progressFrom, float progressTo)
    {
        int done = 0;
        foreach (var (road, from, to) in _stretches)
        {
            int index = _map.roads.IndexOf(road);
            // Roads meeting at a town lie a centimetre apart, so where they overlap one is plainly on top.
            float lift = RoadLayout.Lift + 0.008f * (index % 3);
            var roadRoot = new SceneObject("Road " + road.id, _roads).transform;
            int piece = 0;
            for (float a = from; a < to - 0.5f; a += RoadPiece)
            {
                float b = MathF.Min(to, a + RoadPiece);
                var stations = RoadStations.Along(road.path, a, b, StationStep);
                // No lines through the junction where roads meet in a town.
                float markFrom = _map.City(road.from) != null ? JunctionClear : 0f;
                float markTo = road.Length - (_map.City(road.to) != null ? JunctionClear : 0f);
                LayRoad($"{road.id} {piece++}", stations, RoadLayout.HalfWidth(road.lanes), RoadLayout.Shoulder, lift, road.lanes, roadRoot, TerrainLook.Shoulder, markFrom, markTo);
            }
            done++;
            yield return progressFrom + (progressTo - progressFrom) * done / Math.Max(1, _stretches.Count);
        }
    }

    /// <summary>
    /// Lays one piece of road along <paramref name="stations"/>: the asphalt with its shoulders (a hard
    /// collider), dashed lane lines and solid edge lines, each vertex on the ground under it.
    /// </summary>
    void LayRoad(string name, List<RoadStation> stations, float half, float shoulder, float lift, int lanesEachWay, Transform parent, Color shoulderColor,
        float markFrom = float.NegativeInfinity, float markTo = float.PositiveInfinity)
    {
        if (stations.Count < 2) return;
        var surface = new MeshData();
        Strip(surface, stations, -half, half, lift, Color.white, 1f / RoadLayout.LaneWidth);
        var road = Solid("Road " + name, surface.ToMesh("Road " + name), TerrainLook.Asphalt, parent);
        road.AddComponent<MeshCollider>().sharedMesh = road.GetComponent<MeshFilter>()!.sharedMesh;

        var verges = new MeshData();
        float low = lift - ShoulderDrop;
        Strip(verges, stations, -half - shoulder, -half, low, shoulderColor, 0.5f);
        Strip(verges, stations, half, half + shoulder, low, shoulderColor, 0.5f);
        Skirt(verges, stations, -half - shoulder, low, shoulderColor, left: true);
        Skirt(verges, stations, half + shoulder, low, shoulderColor, left: false);
        var shoulders = Solid("Shoulders", verges.ToMesh("Shoulders " + name), TerrainLook.Ground, road.transform);
        shoulders.AddComponent<MeshCollider>().sharedMesh = shoulders.GetComponent<MeshFilter>()!.sharedMesh;

        // Dashed lines: between lanes of one way, and down the middle.
        stations = stations.Where(s => s.distance >= markFrom && s.distance <= markTo).ToList();
        if (stations.Count < 2) return;
        var dashes = new MeshData();
        const float dashWidth = 1.0f, dashRepeat = 9f;
        for (int lane = -lanesEachWay + 1; lane < lanesEachWay; lane++)
        {
            float at = lane * RoadLayout.LaneWidth;
            Strip(dashes, stations, at - dashWidth / 2, at + dashWidth / 2, lift + 0.012f, Color.white, 1f / dashWidth, 1f / dashRepeat, uFrom: 0f);
        }
        if (dashes.Count > 0) Solid("Lines", dashes.ToMesh("Lines " + name), TerrainLook.Marking, road.transform);

        var edges = new MeshData();
        foreach (float side in new[] { -1f, 1f })
        {
            float at = side * (half - 0.3f);
            Strip(edges, stations, at - 0.08f, at + 0.08f, lift + 0.012f, Color.white, 0f);
        }
        if (edges.Count > 0) Solid("Edges", edges.ToMesh("Edges " + name), TerrainLook.Paint, road.transform);
    }

    /// <summary>A flat strip from <paramref name="left"/> to <paramref name="right"/> metres across the centre line, following the ground.</summary>
    void Strip(MeshData data, List<RoadStation> stations, float left, float right, float lift, Color color, float uPerMetre, float vPerMetre = -1f, float uFrom = float.NaN)
    {
        if (vPerMetre < 0) vPerMetre = 1f / RoadLayout.LaneWidth;
        int start = data.Count;
        foreach (var s in stations)
        {
            var l = s.Side(left);
            var r = s.Side(right);
            float v = s.distance * vPerMetre;
            float u0 = float.IsNaN(uFrom) ? left * uPerMetre : uFrom;
            float u1 = float.IsNaN(uFrom) ? right * uPerMetre : uFrom + (right - left) * uPerMetre;
            data.Add(MapSpace.ToWorld(l, Ground(l) + lift), Vector3.UnitY, new Vector2(u0, v), color);
            data.Add(MapSpace.ToWorld(r, Ground(r) + lift), Vector3.UnitY, new Vector2(u1, v), color);
        }
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            int a = start + i * 2;
            // Left then right edge, back then ahead: bottom left, top left, top right, bottom right seen from above.
            data.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    /// <summary>A short wall from the road's outer edge down into the ground, so no gap shows beside the asphalt.</summary>
    void Skirt(MeshData data, List<RoadStation> stations, float at, float lift, Color color, bool left)
    {
        int start = data.Count;
        foreach (var s in stations)
        {
            var p = s.Side(at);
            var top = MapSpace.ToWorld(p, Ground(p) + lift);
            var outward = MapSpace.DirectionToWorld(s.right * (left ? -1f : 1f));
            data.Add(top, outward, Vector2.Zero, color * new Color(0.8f, 0.8f, 0.8f));
            data.Add(top - new Vector3(0, 0.8f, 0), outward, Vector2.Zero, color * new Color(0.8f, 0.8f, 0.8f));
        }
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            int a = start + i * 2;
            // Seen from outside on the left, "ahead" is to the left; on the right it is to the right.
            if (left) data.Quad(a + 3, a + 2, a, a + 1);
            else data.Quad(a + 1, a, a + 2, a + 3);
        }
    }
}
