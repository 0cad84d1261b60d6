/*
 * Dresses the roads of one terrain with villages, plants, signposts and distant volcanoes.
 * BuildScenery walks each stretch in 9 m stations and chooses what stands on either side; Village
 * and Place put the pieces down, Signposts closes each stretch and Horizon runs once at the end.
 * The segments in _paved must be complete before it starts, since Place measures clearance against
 * them. The choices here draw from the one seeded _random, which the town builder uses beforehand,
 * so an added, removed or reordered draw changes the scenery after it.
 */
using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>Map metres per game metre, for the distances on the signposts.</summary>
    const float MapScale = 45f;

    IEnumerator BuildScenery(float progressFrom, float progressTo)
    {
        // placed counts pieces since the last yield, not a total; done counts finished stretches
        // and only feeds the progress value.
        int placed = 0, done = 0;
        foreach (var (road, from, to) in _stretches)
        {
            var root = new SceneObject("Scenery " + road.id, _scenery).transform;
            float half = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder;
            float nextVillage = from + _random.Range(150f, 450f);
            float length = road.Length;
            for (float d = from; d < to; d += 9f)
            {
                var (point, dir) = road.At(d);
                if (!_region.Contains(point)) continue;
                if (RoadLayout.TownLevel(_map, point) > 0.2f) continue;
                var right = RoadLayout.RightOf(dir);
                // A village covers 170 m from nextVillage. This test comes before the renewal
                // below, so the station that ends a village is open country and the next village
                // starts 450 to 800 m past it. If the span goes by while stations are skipped by
                // the tests above, that village is dropped.
                bool village = d >= nextVillage && d < nextVillage + 170f;
                if (d >= nextVillage + 170f) nextVillage = d + _random.Range(450f, 800f);
                bool coastal = _shape.SeaDepth(point) > -350f;
                bool highland = _shape.BaseHeight(point) > 20f;

                if (!village) placed += RegionalFields(root, point, right, half, d);
                foreach (float side in new[] { -1f, 1f })
                {
                    if (village)
                    {
                        placed += Village(root, point, dir, right, side, half, d, nextVillage);
                        continue;
                    }
                    if (_random.Value() < (Look == "east" ? 0.75f : 0.55f))
                    {
                        float off = half + _random.Range(5f, 38f);
                        var p = point + right * (side * off) + dir * _random.Range(-4f, 4f);
                        string kind = RegionalRoadside(p, far: false) ?? Vegetation(coastal, highland);
                        if (Place(kind, p, _random.Range(0f, 360f), root, 2.5f)) placed++;
                    }
                    // Every fourth station, about 36 m apart, warehouses take the place of the
                    // outer row: continue skips the draws below.
                    if (Look == "port" && ((int)(d / 9f)) % 4 == 0 && Vector2.Distance(point, PortCity) < 1800f)
                    {
                        PortWarehouses(root, point, right, half);
                        continue;
                    }
                    if (_random.Value() < (Look == "east" ? 0.45f : 0.3f))
                    {
                        // Farther out, thinner: the trees on the fields' edges and the hills.
                        float off = half + _random.Range(45f, 260f);
                        var p = point + right * (side * off) + dir * _random.Range(-4f, 4f);
                        // The hut needs both the 12% draw and ground less than 1 m above the base
                        // height; Vegetation is asked only when the regional choice is null.
                        string kind = _random.Value() < 0.12f && _shape.Height(p) - _shape.BaseHeight(p) < 1f
                            ? RoadsideKit.RiceHut : RegionalRoadside(p, far: true) ?? Vegetation(coastal, highland);
                        if (Place(kind, p, _random.Range(0f, 360f), root, 3f)) placed++;
                    }
                }
                if (placed >= 120)
                {
                    placed = 0;
                    // With the range 0.75 to 0.95 and four stretches, halfway along the second
                    // gives 0.75 + 0.2 * 1.5 / 4 = 0.825.
                    yield return progressFrom + (progressTo - progressFrom) * (done + (d - from) / MathF.Max(1f, to - from)) / _stretches.Count;
                }
            }
            Signposts(road, from, to, half, length, root);
            done++;
            yield return progressFrom + (progressTo - progressFrom) * done / Math.Max(1, _stretches.Count);
        }
        Horizon();
    }

    /// <summary>
    /// The thresholds are cumulative: a coastal roll gives 60% Palm, 25% Tree2 and 15% Tree.
    /// Coastal is tested first, so it wins where a point is also highland.
    /// </summary>
    string Vegetation(bool coastal, bool highland)
    {
        float roll = _random.Value();
        if (coastal) return roll < 0.6f ? RoadsideKit.Palm : roll < 0.85f ? RoadsideKit.Tree2 : RoadsideKit.Tree;
        if (highland) return roll < 0.35f ? RoadsideKit.Tree : roll < 0.6f ? RoadsideKit.Tree1 : roll < 0.8f ? RoadsideKit.Bamboo : RoadsideKit.Tree2;
        return roll < 0.3f ? RoadsideKit.Palm : roll < 0.55f ? RoadsideKit.Tree2 : roll < 0.75f ? RoadsideKit.Tree : roll < 0.9f ? RoadsideKit.Bamboo : RoadsideKit.Tree1;
    }

    /// <summary>A village's front on one side of the road: houses, shops and warungs, lamps, one mosque set back.</summary>
    int Village(Transform root, Vector2 point, Vector2 dir, Vector2 right, float side, float half, float d, float villageStart)
    {
        // The mosque's window, 81 to 90 m, is one station wide, so a village gets at most one, and
        // none if Place refuses that spot.
        int placed = 0;
        float roll = _random.Value();
        string kind = roll < 0.5f ? RoadsideKit.House : roll < 0.75f ? RoadsideKit.Warung : roll < 0.92f ? RoadsideKit.Shop : RoadsideKit.Palm;
        float setback = kind == RoadsideKit.Shop ? 13f : 10f;
        var p = point + right * (side * (half + setback));
        if (_random.Value() < 0.8f && Place(kind, p, Facing(-right * side), root, 5f)) placed++;
        // Lamps every few stations on the left verge.
        if (side < 0 && ((int)((d - villageStart) / 9f)) % 4 == 0 && Place(RoadsideKit.LampPost, point - right * (half + 1f), Facing(right), root, 0f)) placed++;
        // The village mosque, once, set back behind the houses.
        if (side > 0 && d - villageStart is >= 81f and < 90f && Place(RoadsideKit.Mosque, point + right * (half + 34f), Facing(-right), root, 8f)) placed++;
        return placed;
    }

    /// <summary>Places a piece on the ground unless it would stand on a road or in the sea.</summary>
    bool Place(string path, Vector2 p, float yawDegrees, Transform parent, float clearance) =>
        Place(path, p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad), parent, clearance);

    /// <summary>
    /// Nothing is placed, and false returned, outside the region, less than 0.8 m above sea level,
    /// or too near paving: a clearance of 5 needs 5.5 m. Callers draw the yaw first, so a refused
    /// piece still uses up its random number.
    /// </summary>
    bool Place(string path, Vector2 p, Quaternion rotation, Transform parent, float clearance)
    {
        if (!_region.Contains(p)) return false;
        float h = Ground(p);
        if (h < TerrainShape.SeaLevel + 0.8f) return false;
        if (ClearanceFromPaving(p) < clearance + 0.5f) return false;
        RoadsidePieces.Place(path, MapSpace.ToWorld(p, h), rotation, parent);
        return true;
    }

    /// <summary>Signposts naming the city ahead and its distance: out of each end, then every couple of kilometres.</summary>
    void Signposts(RoadData road, float from, float to, float half, float length, Transform root)
    {
        // Positions count from the ends of the whole road, not of the stretch, so they don't
        // depend on where a stretch begins. A 3000 m road gets posts at 170 and 1570 m for its
        // end, and at 2830 and 1430 m for its start; one of 340 m or less gets none.
        for (float d = 170f; d < length - 170f; d += 1400f)
        {
            // Toward the road's end, on the left verge of that direction.
            if (d >= from && d <= to) Sign(road.to, road.At(d), length - d, -1f);
            // Toward its start, on the other verge, seen by traffic coming the other way.
            float back = length - d;
            if (back >= from && back <= to) Sign(road.from, road.At(back), back, 1f);
        }

        void Sign(string city, (Vector2 point, Vector2 dir) at, float metres, float side)
        {
            var (point, dir) = at;
            var facing = side < 0 ? -dir : dir;
            var p = point + RoadLayout.RightOf(dir) * (side * (half + 1.8f));
            if (!_region.Contains(p) || RoadLayout.TownLevel(_map, p) > 0.5f) return;
            if (ClearanceFromPaving(p) < 0.5f) return;
            var sign = RoadsidePieces.Place(RoadsideKit.Signpost, OnGround(p), Facing(facing), root);
            // 2830 m becomes 127 km at this scale; the floor of 1 keeps a near city from reading 0
            // km.
            int km = Math.Max(1, (int)MathF.Round(metres * MapScale / 1000f));
            RoadsidePieces.SetText(sign, $"{city} {km} km");
        }
    }

    /// <summary>A volcano or two standing back from the road, where the region is hilly enough to have them.</summary>
    void Horizon()
    {
        var root = new SceneObject("Gunung", _scenery).transform;
        // Mapped volcanoes are tried whatever the hilliness; random ones follow only if that call
        // returns false.
        if (MappedVolcanoes(root) || _region.hills < 0.3f) return;
        int count = 0;
        for (int attempt = 0; attempt < 40 && count < 2; attempt++)
        {
            var p = new Vector2(_random.Range(_region.minX, _region.maxX), _random.Range(_region.minZ, _region.maxZ));
            float road = _shape.DistanceToRoad(p);
            // Rejected points still use up an attempt, so a region may end with one volcano or
            // none.
            if (road < 1300f || road > 2200f || _shape.SeaDepth(p) > -1500f) continue;
            RoadsidePieces.Place(RoadsideKit.Volcano, MapSpace.ToWorld(p, Ground(p) - 5f), Quaternion.Identity, root);
            count++;
        }
    }
}
