using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>Teleport points lie this far apart along every road.</summary>
    public const float TeleportSpacing = 400f;

    public const float CinematicSpacing = 600f;

    /// <summary>Vehicles are put down this far above the road, so their wheels settle onto it.</summary>
    public const float PlaceAbove = 0.5f;

    /// <summary>Zones reach across the road and its shoulders and this much beyond.</summary>
    const float ZoneBeyondRoad = 3f;

    List<SwitchZone> ZonesFromHere() => SwitchZones.For(_map).Where(z => z.from == _region.name).ToList();

    /// <summary>The "Teleport" object, with a point on the road every few hundred metres, facing along it in the lane one keeps to.</summary>
    void BuildTeleportPoints()
    {
        var parent = new SceneObject("Teleport") { tag = "Teleport" };
        var zones = ZonesFromHere();
        int n = 0;
        foreach (var (road, from, to) in _stretches)
            for (float d = from + 40f; d < to - 20f; d += TeleportSpacing)
            {
                var (point, dir) = road.At(d);
                if (!_region.Contains(point)) continue;
                // Never into a switch zone: the vehicle would be sent on at once.
                if (zones.Any(z => Vector2.Distance(z.zone, point) < 60f)) continue;
                var lane = point + RoadLayout.RightOf(dir) * RoadLayout.DrivingLane(road.lanes);
                var t = new SceneObject("Teleport " + n++, parent.transform).transform;
                t.SetPositionAndRotation(RoadLayout.SurfaceAt(_map, lane) + new Vector3(0f, PlaceAbove, 0f), Facing(dir));
            }
    }

    /// <summary>The "Cinematic" object, with camera points standing beside the road looking at it.</summary>
    void BuildCinematicPoints()
    {
        var parent = new SceneObject("Cinematic") { tag = "Cinematic" };
        int n = 0;
        foreach (var (road, from, to) in _stretches)
            for (float d = from + 150f; d < to; d += CinematicSpacing)
            {
                var (point, dir) = road.At(d);
                if (!_region.Contains(point)) continue;
                float side = n % 2 == 0 ? 1f : -1f;
                var eye = point + RoadLayout.RightOf(dir) * (side * (RoadLayout.HalfWidth(road.lanes) + 16f)) - dir * 10f;
                var look = road.At(d + 35f).point;
                var t = new SceneObject("Camera " + n++, parent.transform).transform;
                t.position = MapSpace.ToWorld(eye, Ground(eye) + 4.5f);
                t.LookAt(RoadLayout.SurfaceAt(_map, look) + new Vector3(0f, 1.2f, 0f));
            }
    }

    /// <summary>
    /// Toward each neighbour: a parent holding [0] the trigger across the road ("SpawnPoint", with its
    /// <see cref="SceneLoader"/>) and [1] the placement point in the neighbour, on the road facing on.
    /// </summary>
    void BuildSwitchZones()
    {
        var root = new SceneObject("SwitchZones").transform;
        foreach (var zone in ZonesFromHere())
        {
            var road = _map.Road(zone.road)!;
            float width = 2f * (RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + ZoneBeyondRoad);
            var parent = new SceneObject($"Ke {zone.to} ({zone.road})", root);
            parent.transform.SetPositionAndRotation(RoadLayout.SurfaceAt(_map, zone.zone), Facing(zone.direction));

            var trigger = new SceneObject("SpawnPoint", parent.transform) { tag = "SpawnPoint" };
            var box = trigger.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, 3f, 0f);
            box.size = new Vector3(width, 6f, 8f);
            trigger.AddComponent<SceneLoader>().nextScene = zone.to;

            var posisi = new SceneObject("Posisi", parent.transform).transform;
            if (zone.placement is Vector2 place)
            {
                var lane = place + RoadLayout.RightOf(zone.direction) * RoadLayout.DrivingLane(road.lanes);
                posisi.SetPositionAndRotation(RoadLayout.SurfaceAt(_map, lane) + new Vector3(0f, PlaceAbove, 0f), Facing(zone.direction));
            }
        }
    }
}
