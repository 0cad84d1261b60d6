using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Content.Sounds;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>
    /// What the towns and harbours sound like and fly: each town mosque's call as the bus passes within
    /// reach of it, the harbour's waves and gulls on its quay, a row of waving flags along the back of
    /// each quay and three before each town's landmark.
    /// </summary>
    IEnumerator BuildTownSoundsAndFlags()
    {
        var sounds = new SceneObject("Suara").transform;
        foreach (Transform town in Children(_towns))
        {
            if (!town.name.StartsWith("Kota ", StringComparison.Ordinal)) continue;
            var mosque = Descendants(town).FirstOrDefault(o => o.name.StartsWith("Mosque", StringComparison.Ordinal));
            var city = _map.City(town.name[5..]);
            var road = city == null ? null : _map.roads.Find(r => r.from == city.name || r.to == city.name);
            if (mosque != null && road != null)
            {
                // The call carries over the roofs from the mosque's loudspeaker; the bus sets it off
                // driving in or out of town, halfway between the centre and the gateway.
                bool outward = road.from == city!.name;
                var (point, dir) = road.At(outward ? 120f : road.Length - 120f);
                float width = 2f * (RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder) + 4f;
                GatedSound<SuaraKota>(sounds, "Azan " + city.name, mosque.transform.position + new Vector3(0f, 12f, 0f), KitSounds.MosqueCall, 400f,
                    (RoadLayout.SurfaceAt(_map, point), Facing(dir), width));
                life.placeSounds++;
            }
            var landmark = Descendants(town).FirstOrDefault(o => o.name.StartsWith("Landmark", StringComparison.Ordinal));
            if (landmark != null) LandmarkFlags(landmark.transform, town);
        }
        yield return null;

        foreach (var ferry in _map.ferries.Where(f => f.region == _region.name && f.dock.Length >= 2 && f.across.Length >= 2))
        {
            var dock = new Vector2(ferry.dock[0], ferry.dock[1]);
            var seaward = Vector2.Normalize(new Vector2(ferry.across[0], ferry.across[1]) - dock);
            // The same water's edge the harbour's quay was laid to.
            var edge = dock;
            for (int i = 0; i < 200 && _shape.SeaDepth(edge) > -6f; i++) edge -= seaward * 5f;
            var back = edge - seaward * QuayDepth;
            // Heard from the water's edge, set off as the bus comes onto the quay.
            GatedSound<SuaraKota>(sounds, "Pelabuhan", OnGround(edge), KitSounds.Harbour, 200f,
                (OnGround(back + seaward * 3f), Facing(seaward), QuayHalf * 2f));
            life.placeSounds++;
            var right = RoadLayout.RightOf(seaward);
            var harbour = _towns.Find("Pelabuhan") ?? _towns;
            // Along both sides of the quay, clear of where the vehicles drive down to the ferry.
            foreach (float side in new[] { -1f, 1f })
                for (int k = 0; k < 3; k++)
                {
                    var at = back + seaward * (6f + k * 12f) + right * (side * (QuayHalf - 1.5f));
                    if (Ground(at) < TerrainShape.SeaLevel + 0.5f) continue;
                    RoadsidePieces.Place(RoadsideKit.Flag, OnGround(at), Facing(right), harbour);
                    life.flags++;
                }
            yield return null;
        }
    }

    /// <summary>
    /// Three flag poles before a town's landmark, just outside the square kept clear round it, on
    /// whichever side (its front first) is clear of the streets.
    /// </summary>
    void LandmarkFlags(Transform landmark, Transform town)
    {
        var at = MapSpace.ToMap(landmark.position);
        var forward = Vector2.Normalize(MapSpace.ToMap(landmark.position + landmark.forward) - at);
        var side = RoadLayout.RightOf(forward);
        const float Out = LandmarkClear - 2f;
        foreach (var toward in new[] { forward, -forward, side, -side })
        {
            var across = RoadLayout.RightOf(toward);
            var row = new[] { at + toward * Out - across * 5f, at + toward * Out, at + toward * Out + across * 5f };
            if (row.Any(p => ClearanceFromPaving(p) < 0.5f || !_region.Contains(p))) continue;
            foreach (var p in row) RoadsidePieces.Place(RoadsideKit.Flag, OnGround(p), Facing(across), town);
            life.flags += row.Length;
            return;
        }
    }

    static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }
}
