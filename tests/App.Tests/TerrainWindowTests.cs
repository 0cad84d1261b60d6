using LintasJawa.Content;
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

public sealed class TerrainWindowTests
{
    public static TheoryData<string> Terrains => new(TerrainCatalog.BuiltScenes);

    /// <summary>
    /// Loads a terrain in the window and photographs it three times from above its road: at its city
    /// looking out along the first road, at its first lit junction, and out in the countryside. Each
    /// picture must show the road (grey asphalt below the centre) under a sky, with land beside it: a road
    /// across Java, not a grey void.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Terrains))]
    public void TheRoadsOfTheTerrainAreDrawn(string terrain)
    {
        var map = JavaMap.Island;
        var region = map.Region(terrain)!;
        var views = new List<(string name, Vector3 at, Vector3 forward)>();
        // The countryside and the harbour are seen from higher up, over the fields and the quay.
        var city = map.cities.First(c => c.region == terrain);
        Assert.True(TerrainCatalog.CityMarker(city.name, out var marker, out var rotation));
        views.Add(("city", marker, Vector3.Transform(Vector3.UnitZ, rotation)));
        var lights = map.places.FirstOrDefault(p => p.kind == "lights" && region.Contains(map.Road(p.road)!.At(p.at).point));
        if (lights != null) views.Add(("junction", View(map, map.Road(lights.road)!, lights.at - 30f).at, View(map, map.Road(lights.road)!, lights.at - 30f).forward));
        var (road, along) = Countryside(map, region);
        views.Add(("country", View(map, road, along).at, View(map, road, along).forward));
        if (map.coasts.Any(c => c.region == terrain) && Coastal(map, region) is (RoadData coastRoad, float coastAt))
            views.Add(("coast", View(map, coastRoad, coastAt).at, View(map, coastRoad, coastAt).forward));
        foreach (var ferry in map.ferries.Where(f => f.region == terrain))
        {
            // From the land toward the pier, over the quay.
            var dock = new Vector2(ferry.dock[0], ferry.dock[1]);
            var seaward = Vector2.Normalize(new Vector2(ferry.across[0], ferry.across[1]) - dock);
            var stand = dock;
            while (TerrainShape.For(map).SeaDepth(stand) > -90f) stand -= seaward * 5f;
            views.Add(("harbour", RoadLayout.SurfaceAt(map, stand), MapSpace.DirectionToWorld(seaward)));
        }

        var files = views.Select(v => Pictures.PathFor($"{terrain.ToLowerInvariant()}-{v.name}.png")).ToList();
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            ContentCatalog.RegisterAll();
            var op = Scenes.LoadAsync(terrain, additive: true);
            for (int i = 0; i < 4000 && !op.isDone; i++) host.runtime.Frame(1f / 60);
            Assert.True(op.isDone && op.error == null, $"{terrain} loads in the window ({op.error})");

            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            var cam = camera.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            for (int v = 0; v < views.Count; v++)
            {
                var (name, at, forward) = views[v];
                bool high = name is "country" or "harbour" or "coast";
                camera.transform.position = at - forward * 16f + new Vector3(0f, high ? 16f : 7f, 0f);
                camera.transform.LookAt(at + forward * (high ? 110f : 70f));
                Pictures.Step(host, 5);
                Pictures.Capture(host, files[v]);
                Assert.True(RenderSystem.Find(host.runtime)!.drawCalls > 20, "the terrain issues draw calls");
            }
        }
        for (int v = 0; v < views.Count; v++) Judge(files[v], $"{terrain} {views[v].name}");
    }

    static (Vector3 at, Vector3 forward) View(JavaMap map, RoadData road, float along)
    {
        var (point, dir) = road.At(along);
        return (RoadLayout.SurfaceAt(map, point), MapSpace.DirectionToWorld(dir));
    }

    /// <summary>The point on the region's roads farthest from its towns and edges.</summary>
    static (RoadData road, float along) Countryside(JavaMap map, RegionData region)
    {
        (RoadData road, float along, float score) best = (map.roads[0], 0f, float.MinValue);
        foreach (var road in map.RoadsIn(region))
            for (float d = 0f; d < road.Length; d += 50f)
            {
                var p = road.At(d).point;
                if (!region.Contains(p)) continue;
                float edge = MathF.Min(MathF.Min(p.X - region.minX, region.maxX - p.X), MathF.Min(p.Y - region.minZ, region.maxZ - p.Y));
                float town = map.cities.Min(c => Vector2.Distance(c.position, p));
                float score = MathF.Min(MathF.Min(edge, town), 900f) - map.places.Count(pl => Vector2.Distance(map.Road(pl.road)!.At(pl.at).point, p) < 80f) * 1000f;
                if (score > best.score) best = (road, d, score);
            }
        return (best.road, best.along);
    }

    /// <summary>A point on the region's roads between the towns that runs a couple of hundred metres from the sea.</summary>
    static (RoadData road, float along)? Coastal(JavaMap map, RegionData region)
    {
        var shape = TerrainShape.For(map);
        foreach (var road in map.RoadsIn(region))
            for (float d = 0f; d < road.Length; d += 50f)
            {
                var p = road.At(d).point;
                if (region.Contains(p) && shape.SeaDepth(p) is > -300f and < -120f && map.cities.Min(c => Vector2.Distance(c.position, p)) > 600f)
                    return (road, d);
            }
        return null;
    }

    static void Judge(string capture, string what)
    {
        var picture = Pictures.Load(capture);
        var colours = new HashSet<Color>();
        int land = 0, grey = 0, sky = 0, samples = 0;
        for (int y = 0; y < picture.height; y += 6)
            for (int x = 0; x < picture.width; x += 6)
            {
                var c = picture.GetPixel(x, y);
                colours.Add(c);
                samples++;
                // Land: green fields and trees, or the ochre and grey of the coast's ponds and the port's yards.
                if (y > picture.height / 3 && !(c.b > c.r + 0.08f) && (c.g > c.r + 0.04f && c.g > c.b + 0.04f || c.r > c.b + 0.06f)) land++;
                if (MathF.Abs(c.r - c.g) < 0.06f && MathF.Abs(c.g - c.b) < 0.08f && c.r < 0.55f && y > picture.height / 2) grey++;
                if (c.b > c.r + 0.08f && y < picture.height / 3) sky++;
            }
        Assert.True(colours.Count > 300, $"{what}: the picture is not one flat colour ({colours.Count} colours)");
        Assert.True(land > samples / 20, $"{what}: land shows beside the road ({land} of {samples} samples)");
        Assert.True(grey > samples / 40, $"{what}: the asphalt shows below the horizon ({grey} of {samples} samples)");
        Assert.True(sky > samples / 40, $"{what}: the sky shows above ({sky} of {samples} samples)");
    }
}
