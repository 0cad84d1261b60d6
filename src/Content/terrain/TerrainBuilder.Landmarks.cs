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
            if (mosque != null)
            {
                // The call carries over the roofs: the zone reaches the main road from the mosque's block.
                PlaceSound<SuaraKota>(sounds, "Azan " + town.name[5..], mosque.transform.position, new Vector3(200f, 40f, 200f), KitSounds.MosqueCall, 350f);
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
            var quay = (edge + back) * 0.5f;
            PlaceSound<SuaraKota>(sounds, "Pelabuhan", OnGround(quay), new Vector3(QuayHalf * 2f + 10f, 20f, QuayDepth + 30f), KitSounds.Harbour, 200f, Facing(seaward));
            life.placeSounds++;
            var right = RoadLayout.RightOf(seaward);
            var harbour = _towns.Find("Pelabuhan") ?? _towns;
            for (int k = -3; k <= 3; k++)
            {
                if (k == 0) continue; // the street comes in there
                var at = back + seaward * 3f + right * (k * 5f);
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
