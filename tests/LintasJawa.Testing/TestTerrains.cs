using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Journey;

namespace LintasJawa.Testing;

/// <summary>
/// Small stand-ins for the terrain scenes, shaped like the real ones: each region of the map becomes
/// a strip of road on the land's height along every road through it, with the region's switch zones
/// (a trigger tagged "SpawnPoint" with its <see cref="SceneLoader"/>, and the placement point as the
/// parent's second child), a "Teleport" parent with points along the roads and a "Cinematic" parent.
/// For tests and the benchmark runner only; the game's own terrains come from the terrain builder.
/// </summary>
public static class TestTerrains
{
    /// <summary>How the stand-in should be built; the flags leave parts out to test the gaps.</summary>
    public sealed record Options(bool teleport = true, bool cinematic = true, bool switchZones = true);

    /// <summary>Half the width of the drivable strip (road and hard shoulders).</summary>
    public const float HalfWidth = 20f;

    /// <summary>Teleport points along each road, this far apart.</summary>
    public const float TeleportEvery = 400f;

    static readonly Material Asphalt = new("TestAsphalt") { color = new Color(0.24f, 0.25f, 0.27f) };
    static readonly Material Grass = new("TestGrass") { color = new Color(0.34f, 0.56f, 0.29f) };
    static readonly Material Paint = new("TestPaint") { color = new Color(0.95f, 0.93f, 0.85f) };

    /// <summary>Registers the stand-in for <paramref name="region"/> under the region's own scene name.</summary>
    public static void Register(string region, Options? options = null)
    {
        var map = JavaMap.Island;
        var data = map.Region(region) ?? throw new ArgumentException($"The map has no region {region}.", nameof(region));
        var o = options ?? new Options();
        Scenes.Register(region, scene => Build(map, data, o));
    }

    static IEnumerator Build(JavaMap map, RegionData region, Options options)
    {
        var shape = TerrainShape.For(map);
        var root = new SceneObject("Terrain " + region.name);
        foreach (var road in map.RoadsIn(region))
        {
            BuildRoad(map, shape, region, road, root.transform);
            yield return null;
        }

        if (options.switchZones)
            foreach (var zone in SwitchZones.For(map))
                if (zone.from == region.name) BuildSwitchZone(shape, zone, root.transform);

        if (options.teleport)
        {
            var teleport = new SceneObject("Teleport", root.transform) { tag = "Teleport" };
            int n = 0;
            foreach (var road in map.RoadsIn(region))
                for (float d = TeleportEvery / 2; d < road.Length; d += TeleportEvery)
                {
                    var (p, dir) = road.At(d);
                    if (!region.Contains(p)) continue;
                    var point = new SceneObject($"Teleport {n++}", teleport.transform);
                    point.transform.position = MapSpace.ToWorld(p, shape.Height(p));
                    point.transform.LookAt(point.transform.position + MapSpace.DirectionToWorld(dir));
                }
        }

        if (options.cinematic)
        {
            var cinematic = new SceneObject("Cinematic", root.transform) { tag = "Cinematic" };
            var centre = (region.min + region.max) / 2f;
            var eye = new SceneObject("Cinematic 0", cinematic.transform);
            eye.transform.position = MapSpace.ToWorld(centre, shape.Height(centre) + 40f);
        }
    }

    static void BuildRoad(JavaMap map, TerrainShape shape, RegionData region, RoadData road, Transform parent)
    {
        // The strip runs a little past the region's edge so the two terrains overlap at the seam, and a
        // little past each end of the road so a bus parked at a city has road behind it too.
        const float step = 10f, overlap = 30f, beyondEnds = 25f;
        var inner = new List<(Vector3 centre, Vector3 right)>();
        float length = road.Length;
        for (float d = -beyondEnds; ; d += step)
        {
            float at = MathF.Min(d, length + beyondEnds);
            var (p, dir) = road.At(Math.Clamp(at, 0f, length));
            if (at < 0f) p += dir * at;
            else if (at > length) p += dir * (at - length);
            if (Near(region, p, overlap))
            {
                var fwd = MapSpace.DirectionToWorld(dir);
                inner.Add((MapSpace.ToWorld(p, shape.Height(p)), new Vector3(fwd.Z, 0f, -fwd.X)));
            }
            else if (inner.Count > 0) break;
            if (at >= length + beyondEnds) break;
        }
        if (inner.Count < 2) return;

        var collider = new MeshBuilder();
        var asphalt = new MeshBuilder();
        var grass = new MeshBuilder();
        var stripes = new MeshBuilder();
        for (int i = 1; i < inner.Count; i++)
        {
            var (a, ra) = inner[i - 1];
            var (b, rb) = inner[i];
            Ribbon(collider, a, ra, b, rb, HalfWidth, 0f);
            Ribbon(asphalt, a, ra, b, rb, 3.6f * road.lanes, 0.02f);
            Ribbon(grass, a, ra, b, rb, 140f, -0.25f);
            if (i % 2 == 0) Ribbon(stripes, a, ra, Vector3.Lerp(a, b, 0.45f), rb, 0.12f, 0.04f);
        }

        var o = new SceneObject("Road " + road.id, parent);
        o.AddComponent<MeshCollider>().sharedMesh = collider.ToMesh("RoadCollider " + road.id);
        Visual("Asphalt " + road.id, o.transform, asphalt.ToMesh("Asphalt " + road.id), Asphalt);
        Visual("Grass " + road.id, o.transform, grass.ToMesh("Grass " + road.id), Grass);
        Visual("Stripes " + road.id, o.transform, stripes.ToMesh("Stripes " + road.id), Paint);
    }

    static void Ribbon(MeshBuilder mb, Vector3 a, Vector3 ra, Vector3 b, Vector3 rb, float half, float lift)
    {
        var up = new Vector3(0f, lift, 0f);
        mb.Quad(a - ra * half + up, b - rb * half + up, b + rb * half + up, a + ra * half + up);
    }

    static void Visual(string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = false;
    }

    static void BuildSwitchZone(TerrainShape shape, SwitchZone zone, Transform parent)
    {
        if (zone.placement is not Vector2 placement) return;
        var holder = new SceneObject($"Switch {zone.from} to {zone.to}", parent);
        var forward = MapSpace.DirectionToWorld(Vector2.Normalize(zone.direction));

        var trigger = new SceneObject("SpawnPoint", holder.transform) { tag = "SpawnPoint" };
        trigger.transform.position = MapSpace.ToWorld(zone.zone, shape.Height(zone.zone));
        trigger.transform.LookAt(trigger.transform.position + forward);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 3f, 0f);
        box.size = new Vector3(2f * HalfWidth, 6f, 20f);
        trigger.AddComponent<SceneLoader>().nextScene = zone.to;

        var point = new SceneObject("Posisi", holder.transform);
        point.transform.position = MapSpace.ToWorld(placement, shape.Height(placement));
        point.transform.LookAt(point.transform.position + forward);
    }

    static bool Near(RegionData r, Vector2 p, float margin) =>
        p.X >= r.minX - margin && p.X < r.maxX + margin && p.Y >= r.minZ - margin && p.Y < r.maxZ + margin;
}
