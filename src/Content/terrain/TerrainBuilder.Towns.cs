/*
 * Builds each town of the region around its city's point, using a local frame whose first axis
 * follows the city's first road out of town. BuildTowns registers all of a town's streets in
 * _paved, lays them, then tries a landmark, buildings, lamps and a petrol station, and finishes
 * with Gateway. That order matters: placement tests measure against _paved, which the roadside
 * scenery also reads later. It yields null between steps, so it reports no progress of its own.
 */
using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>
    /// Half the carriageway's width, doubled for the port look; the sidewalk is added outside it,
    /// so an ordinary street is paved 5.7 m either side of its centre line.
    /// </summary>
    const float StreetHalf = 3.5f;
    const float Sidewalk = 2.2f;

    /// <summary>The streets of a town, in metres along and across its first road from the city's point.</summary>
    static readonly (float along0, float across0, float along1, float across1)[] TownStreets =
    {
        (-150f, -80f, 150f, -80f),
        (-150f, 80f, 150f, 80f),
        (-150f, 0f, -8f, 0f),
        (-110f, -150f, -110f, 150f),
        (-40f, -150f, -40f, 150f),
        (65f, -150f, 65f, 150f),
        (140f, -150f, 140f, 150f),
    };

    IEnumerator BuildTowns()
    {
        foreach (var city in _map.cities.Where(c => _region.Contains(c.position)))
        {
            // The first match in the map's list decides the town's orientation.
            // TerrainCatalog.CityMarker searches the same way, so changing one alone would turn
            // markers away from the town's layout.
            var road = _map.roads.Find(r => r.from == city.name || r.to == city.name);
            if (road == null) continue;
            var (_, dir) = road.At(road.from == city.name ? 0f : road.Length);
            // At the road's far end its direction points into the city, so it is reversed to make
            // dir lead out of town.
            if (road.to == city.name) dir = -dir;
            var right = RoadLayout.RightOf(dir);
            Vector2 Local(float along, float across) => city.position + dir * along + right * across;

            var town = new SceneObject("Kota " + city.name, _towns).transform;
            // The port city's streets are two lanes each way.
            float streetHalf = Look == "port" ? StreetHalf * 2f : StreetHalf;
            var streets = new List<(Vector2 a, Vector2 b)>();
            foreach (var (a0, c0, a1, c1) in TownStreets)
                streets.Add((Local(a0, c0), Local(a1, c1)));
            // All streets are registered before anything is placed, so a building on the first
            // street also keeps clear of streets handled later.
            foreach (var (a, b) in streets) _paved.Add((a, b, streetHalf + Sidewalk));
            int n = 0;
            foreach (var (a, b) in streets)
            {
                var path = new[] { a, b };
                var stations = RoadStations.Along(path, 0f, Vector2.Distance(a, b), 10f);
                LayRoad($"{city.name} street {n++}", stations, streetHalf, Sidewalk, RoadLayout.StreetLift, Look == "port" ? 2 : 1, town, TerrainLook.Sidewalk);
            }
            // Left of the first road where the block is free, else right of it.
            if (!Landmark(city.name, Local(LandmarkAlong, -LandmarkAcross), dir, town)) Landmark(city.name, Local(LandmarkAlong, LandmarkAcross), dir, town);
            yield return null;

            // Buildings along both sides of every street, facing it; a mosque and a petrol station per town.
            var buildings = new SceneObject("Bangunan", town).transform;
            bool mosque = false;
            foreach (var (a, b) in streets)
            {
                float length = Vector2.Distance(a, b);
                var along = (b - a) / length;
                var side = RoadLayout.RightOf(along);
                foreach (float s in new[] { -1f, 1f })
                    for (float d = 8f; d < length - 8f; d += 15f + _random.Range(0f, 5f))
                    {
                        string kind;
                        // From 40% along a street, each plot tries the mosque until one fits. The
                        // flag is set only after the clearance test, so a refused plot stays empty
                        // and the next one tries again.
                        if (!mosque && d > length * 0.4f) { kind = RoadsideKit.Mosque; }
                        else
                        {
                            float roll = _random.Value();
                            kind = roll < 0.4f ? RoadsideKit.House : roll < 0.75f ? RoadsideKit.Shop : roll < 0.93f ? RoadsideKit.Warung : RoadsideKit.Tree2;
                        }
                        float depth = kind == RoadsideKit.Mosque ? 6f : kind == RoadsideKit.Shop ? 4.5f : 3.5f;
                        // depth serves as both setback and required room. A shop on an ordinary
                        // street stands 3.5 + 2.2 + 1.5 + 4.5 = 11.7 m from the centre line, 6 m
                        // clear of its own paving where 5 m is needed, so only other paving can
                        // refuse it.
                        var p = a + along * d + side * s * (streetHalf + Sidewalk + 1.5f + depth);
                        if (ClearanceFromPaving(p) < depth + 0.5f) continue;
                        if (kind == RoadsideKit.Mosque) mosque = true;
                        RoadsidePieces.Place(kind, OnGround(p), Facing(-side * s), buildings);
                    }
                // Street lamps along the kerb.
                for (float d = 12f; d < length - 5f; d += 32f)
                {
                    var p = a + along * d + side * (streetHalf + Sidewalk - 0.4f);
                    // Clearance is negative on paving. A lamp sits 0.4 m inside its own street's
                    // edge, which passes the limit of -2 m; one that falls deeper into a crossing
                    // street is skipped.
                    if (ClearanceFromPaving(p) < -Sidewalk + 0.2f) continue;
                    RoadsidePieces.Place(RoadsideKit.LampPost, OnGround(p), Facing(-side), buildings);
                }
            }
            var petrol = Local(110f, -(RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + 12f));
            // The station lies left of the first road, so facing right turns it toward the
            // traffic.
            if (ClearanceFromPaving(petrol) > 8f) RoadsidePieces.Place(RoadsideKit.PetrolStation, OnGround(petrol), Facing(right), buildings);
            yield return null;

            Gateway(city.name, road, dir, town);
            yield return null;
        }
    }

    /// <summary>An arch over the first road at the edge of town bearing the city's name, flags beside it, and its name on a signpost.</summary>
    void Gateway(string cityName, RoadData road, Vector2 dir, Transform town)
    {
        // The extra 1.2 m puts each pillar's centre outside the shoulder; being 1.2 m wide, its
        // inner face stays 0.6 m clear.
        float half = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + 1.2f;
        var p = _map.City(cityName)!.position + dir * 190f;
        var gate = new SceneObject("Gapura " + cityName, town);
        gate.transform.SetPositionAndRotation(OnGround(p), Facing(dir));
        var b = new MeshBuilder { color = new Color(0.80f, 0.25f, 0.18f) };
        b.Box(new Vector3(-half, 3.6f, 0f), new Vector3(1.2f, 7.2f, 1.2f));
        b.Box(new Vector3(half, 3.6f, 0f), new Vector3(1.2f, 7.2f, 1.2f));
        b.color = new Color(0.95f, 0.92f, 0.85f);
        // The beam spans heights 6.8 to 8.4 m, overlapping the pillar tops by 0.4 m so no gap
        // shows.
        b.Box(new Vector3(0f, 7.6f, 0f), new Vector3(half * 2f + 2f, 1.6f, 0.8f));
        var arch = Solid("Arch", b.ToMesh("Gapura"), TerrainLook.Scenery, gate.transform, shadows: true);
        foreach (float x in new[] { -half, half })
        {
            // The colliders repeat the pillar boxes' centres and sizes, so change both together.
            // The beam gets none.
            var pillar = arch.AddComponent<BoxCollider>();
            pillar.center = new Vector3(x, 3.6f, 0f);
            pillar.size = new Vector3(1.2f, 7.2f, 1.2f);
        }
        // A waving flag on a pole either side of the arch, just clear of the pillars, flying away from it.
        foreach (float x in new[] { -half - 3f, half + 3f })
        {
            var at = p + RoadLayout.RightOf(dir) * x;
            if (ClearanceFromPaving(at) > 0.5f) RoadsidePieces.Place(RoadsideKit.Flag, OnGround(at), Facing(x < 0f ? -dir : dir), gate.transform);
        }
        var label = new SceneObject("Nama", gate.transform);
        label.transform.localPosition = new Vector3(0f, 7.6f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.text = cityName;
        text.characterSize = 1.1f;
        text.color = new Color(0.1f, 0.1f, 0.1f);

        // half already includes the pillar offset, so this post stands 2.7 m beyond the shoulder,
        // on the left going out of town.
        var signAt = _map.City(cityName)!.position + dir * 40f - RoadLayout.RightOf(dir) * (half + 1.5f);
        var sign = RoadsidePieces.Place(RoadsideKit.Signpost, OnGround(signAt), Facing(dir), town);
        RoadsidePieces.SetText(sign, cityName);
    }
}
