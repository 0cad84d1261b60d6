namespace LintasJawa.Content.Map;

/// <summary>Checks the map for the faults that would break a drive, naming each one.</summary>
public static class MapCheck
{
    public static readonly string[] CityNames = { "Jakarta", "Bandung", "Semarang", "Solo", "Yogyakarta", "Surabaya", "Malang", "Banyuwangi" };
    public static readonly string[] RegionNames = { "Terrain2", "Terrain5", "Terrain7", "Terrain11", "Terrain13", "Terrain15", "Terrain16" };
    public static readonly string[] PlaceKinds = { "busStop", "cargo", "lights", "rail" };

    /// <summary>How close a city marker must sit to a road that starts or ends there.</summary>
    public const float CityOnRoad = 5f;

    /// <summary>How far a road must stay from the sea.</summary>
    public const float RoadFromSea = 60f;

    /// <summary>Every fault found, empty when the map is sound.</summary>
    public static List<string> Faults(JavaMap map)
    {
        var faults = new List<string>();
        foreach (var name in CityNames)
            if (map.City(name) == null) faults.Add($"city {name} is missing");
        foreach (var name in RegionNames)
            if (map.Region(name) == null) faults.Add($"region {name} is missing");

        foreach (var city in map.cities)
        {
            var region = map.RegionAt(city.position);
            if (region == null || region.name != city.region)
                faults.Add($"city {city.name} lies in {region?.name ?? "no region"}, not in {city.region}");
            var roads = map.roads.Where(r => r.from == city.name || r.to == city.name).ToList();
            if (roads.Count == 0) faults.Add($"city {city.name} has no road");
            foreach (var r in roads)
            {
                var end = r.from == city.name ? r.path[0] : r.path[^1];
                if (Vector2.Distance(end, city.position) > CityOnRoad)
                    faults.Add($"city marker {city.name} is off the road {r.id} ({Vector2.Distance(end, city.position):0} m from its end)");
            }
        }

        for (int i = 0; i < map.regions.Count; i++)
            for (int j = i + 1; j < map.regions.Count; j++)
                if (Overlap(map.regions[i], map.regions[j]))
                    faults.Add($"regions {map.regions[i].name} and {map.regions[j].name} overlap");

        foreach (var road in map.roads)
        {
            if (road.path.Count < 2) { faults.Add($"road {road.id} has fewer than two points"); continue; }
            if (map.City(road.from) == null) faults.Add($"road {road.id} starts at unknown city {road.from}");
            if (map.City(road.to) == null) faults.Add($"road {road.id} ends at unknown city {road.to}");
            foreach (var p in road.Samples(20f))
            {
                if (map.RegionAt(p) == null)
                {
                    faults.Add($"road {road.id} leaves every region at ({p.X:0}, {p.Y:0})");
                    break;
                }
            }
            foreach (var p in road.Samples(20f))
            {
                var depth = map.coasts.Select(c => c.SeaDepth(p)).Where(d => d.HasValue).Select(d => d!.Value).DefaultIfEmpty(float.MinValue).Max();
                if (depth > -RoadFromSea)
                {
                    faults.Add($"road {road.id} runs into the sea at ({p.X:0}, {p.Y:0})");
                    break;
                }
            }
        }

        foreach (var place in map.places)
        {
            var road = map.Road(place.road);
            if (road == null) faults.Add($"a {place.kind} names unknown road {place.road}");
            else if (place.at < 0 || place.at > road.Length) faults.Add($"a {place.kind} at {place.at} m lies beyond road {road.id} ({road.Length:0} m)");
            if (!PlaceKinds.Contains(place.kind)) faults.Add($"unknown place kind {place.kind}");
        }
        PlaceFaults(map, faults);
        TownFaults(map, faults);

        SwitchZoneFaults(map, faults);

        foreach (var city in map.cities)
            foreach (var region in map.regions)
            {
                // A city sitting next to a region edge would start the drive inside a switch zone.
                if (!region.Contains(city.position)) continue;
                float edge = MathF.Min(MathF.Min(city.x - region.minX, region.maxX - city.x), MathF.Min(city.z - region.minZ, region.maxZ - city.z));
                if (edge < SwitchZones.ZoneBefore * 3) faults.Add($"city {city.name} is only {edge:0} m from the edge of {region.name}");
            }
        return faults;
    }

    /// <summary>How far apart two places on one road must be, so their zones and scenery never overlap.</summary>
    public const float PlaceSpacing = 100f;

    /// <summary>How far a place must stay from a switch zone: a bus stopping there would be sent on.</summary>
    public const float PlaceFromZone = 80f;

    /// <summary>How far inside its region a placement point must lie, clear of the walls and the zones of the other edges.</summary>
    public const float PlacementInside = 40f;

    static void PlaceFaults(JavaMap map, List<string> faults)
    {
        var zones = SwitchZones.For(map).ToList();
        foreach (var group in map.places.GroupBy(p => p.road))
        {
            var road = map.Road(group.Key);
            if (road == null) continue;
            var sorted = group.OrderBy(p => p.at).ToList();
            for (int i = 1; i < sorted.Count; i++)
                if (sorted[i].at - sorted[i - 1].at < PlaceSpacing)
                    faults.Add($"the {sorted[i - 1].kind} at {sorted[i - 1].at} m and the {sorted[i].kind} at {sorted[i].at} m on {road.id} are closer than {PlaceSpacing:0} m");
            foreach (var place in sorted)
            {
                var point = road.At(place.at).point;
                if (map.RegionAt(point) == null) faults.Add($"the {place.kind} at {place.at} m on {road.id} lies in no region");
                foreach (var zone in zones)
                    if (Vector2.Distance(zone.zone, point) < PlaceFromZone)
                    {
                        faults.Add($"the {place.kind} at {place.at} m on {road.id} lies by the switch zone from {zone.from} to {zone.to}");
                        break;
                    }
            }
        }
    }

    /// <summary>A lit junction must stand this near a city: its town's main crossing.</summary>
    public const float TownLights = 300f;

    /// <summary>Every region with a city has bus stops and cargo points on its roads, and every city a lit junction in town.</summary>
    static void TownFaults(JavaMap map, List<string> faults)
    {
        var at = map.places.Select(p => (p.kind, point: map.Road(p.road) is { } r ? r.At(p.at).point : (Vector2?)null))
            .Where(p => p.point != null).Select(p => (p.kind, point: p.point!.Value)).ToList();
        foreach (var region in map.regions.Where(r => map.cities.Any(c => r.Contains(c.position))))
            foreach (var kind in new[] { "busStop", "cargo" })
                if (!at.Any(p => p.kind == kind && region.Contains(p.point)))
                    faults.Add($"region {region.name} has no {kind} on its roads");
        foreach (var city in map.cities)
            if (!at.Any(p => p.kind == "lights" && Vector2.Distance(p.point, city.position) < TownLights))
                faults.Add($"city {city.name} has no lights within {TownLights:0} m");
    }

    /// <summary>
    /// Every road crossing a region edge has a zone each way; each zone lies in the region it leaves and
    /// puts the vehicle well inside the region it enters, away from that region's edges and zones.
    /// </summary>
    static void SwitchZoneFaults(JavaMap map, List<string> faults)
    {
        var zones = SwitchZones.For(map).ToList();
        foreach (var zone in zones)
        {
            string name = $"the switch zone from {zone.from} to {zone.to} on {zone.road}";
            if (map.RegionAt(zone.zone)?.name != zone.from) faults.Add($"{name} lies outside {zone.from}");
            if (!zones.Any(z => z.road == zone.road && z.from == zone.to && z.to == zone.from && Vector2.Distance(z.zone, zone.zone) < SwitchZones.ZoneBefore * 2 + 1f))
                faults.Add($"{name} has no zone leading back");
            if (zone.placement is not Vector2 place)
            {
                faults.Add($"{name} has no placement point");
                continue;
            }
            var target = map.RegionAt(place);
            if (target?.name != zone.to)
            {
                faults.Add($"{name} places the vehicle outside {zone.to}");
                continue;
            }
            float inside = MathF.Min(MathF.Min(place.X - target.minX, target.maxX - place.X), MathF.Min(place.Y - target.minZ, target.maxZ - place.Y));
            if (inside < PlacementInside) faults.Add($"{name} places the vehicle only {inside:0} m inside {zone.to}");
            foreach (var other in zones.Where(z => z.from == zone.to))
                if (Vector2.Distance(other.zone, place) < (SwitchZones.PlaceAfter - SwitchZones.ZoneBefore) / 2f)
                    faults.Add($"{name} places the vehicle into the zone from {other.from} to {other.to} on {other.road}");
        }
    }

    static bool Overlap(RegionData a, RegionData b) =>
        a.minX < b.maxX && b.minX < a.maxX && a.minZ < b.maxZ && b.minZ < a.maxZ;
}

/// <summary>Where a road crosses from one region into the next: the switch zone and the placement point beyond it.</summary>
public readonly record struct SwitchZone(string road, string from, string to, Vector2 zone, Vector2 direction, Vector2? placement);

public static class SwitchZones
{
    /// <summary>The zone's centre lies this far before the region edge.</summary>
    public const float ZoneBefore = 40f;

    /// <summary>The vehicle is placed this far past the edge: beyond the zone that leads back.</summary>
    public const float PlaceAfter = 120f;

    public static IEnumerable<SwitchZone> For(JavaMap map)
    {
        foreach (var road in map.roads)
        {
            float length = road.Length;
            RegionData? last = null;
            for (float d = 0; d <= length; d += 2f)
            {
                var (p, _) = road.At(d);
                var region = map.RegionAt(p);
                if (region == null) { last = null; continue; }
                if (last != null && region != last)
                {
                    // Both ways along the road: forward from last into region, and back.
                    yield return Make(map, road, last.name, region.name, d, +1);
                    yield return Make(map, road, region.name, last.name, d, -1);
                }
                last = region;
            }
        }
    }

    static SwitchZone Make(JavaMap map, RoadData road, string from, string to, float edgeAt, int sign)
    {
        float zoneAt = edgeAt - sign * ZoneBefore;
        float placeAt = edgeAt + sign * PlaceAfter;
        var (zone, dir) = road.At(zoneAt);
        Vector2? placement = placeAt >= 0 && placeAt <= road.Length ? road.At(placeAt).point : null;
        return new SwitchZone(road.id, from, to, zone, dir * sign, placement);
    }
}
