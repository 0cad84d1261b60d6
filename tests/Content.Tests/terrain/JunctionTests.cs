using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class JunctionTests
{
    static readonly JavaMap Map = JavaMap.Island;

    [Theory]
    [InlineData("Terrain2")]  // Jakarta's streets and the map's lights on the Bandung road
    [InlineData("Terrain11")] // Bandung
    public void EveryJunctionHasFourApproachesWithALightAndAStopMarkerOnTheLeftOfTheRoad(string terrain)
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, terrain);
        var region = Map.Region(terrain)!;
        var junctions = TerrainLoad.All(scene).Select(o => o.GetComponent<Perempatan>()).OfType<Perempatan>().ToList();
        int lights = Map.places.Count(p => p.kind == "lights" && region.Contains(Map.Road(p.road)!.At(p.at).point));
        int towns = Map.cities.Count(c => region.Contains(c.position));
        // Each town's four crossings of its main road, but where the map's own lights stand on one.
        Assert.InRange(junctions.Count, lights + towns * 3, lights + towns * 4);
        for (int a = 0; a < junctions.Count; a++)
            for (int b = a + 1; b < junctions.Count; b++)
                Assert.True(Vector3.Distance(junctions[a].transform.position, junctions[b].transform.position) > 40f,
                    $"{junctions[a].name} and {junctions[b].name} would run two light cycles over one crossing");

        foreach (var junction in junctions)
        {
            var centre = junction.transform.position;
            var markers = new[] { junction.Lampu1, junction.Lampu2, junction.Lampu3, junction.Lampu4 };
            var reds = new[] { junction.Merah1, junction.Merah2, junction.Merah3, junction.Merah4 };
            var greens = new[] { junction.Hijau1, junction.Hijau2, junction.Hijau3, junction.Hijau4 };
            for (int k = 0; k < 4; k++)
            {
                var marker = markers[k]!;
                Assert.True(marker.CompareTag("LampuMerah"), $"{junction.name} approach {k + 1}: its stop marker is tagged for the traffic");
                Assert.Equal(GameLayers.StopMarker, marker.layer);
                Assert.True(marker.GetComponent<BoxCollider>() is { isTrigger: true });
                // Before the junction, on the left half of its own road: traffic keeps left.
                var offset = marker.transform.position - centre;
                Assert.True(Vector3.Dot(offset, marker.transform.forward) < -5f, $"{junction.name} approach {k + 1}: the marker stands before the junction");
                Assert.True(Vector3.Dot(offset, marker.transform.right) < -1f, $"{junction.name} approach {k + 1}: the marker lies on the left of the road");
                var hit = TerrainLoad.Below(marker.transform.position + new Vector3(0f, 0.5f, 0f));
                // The main road carries the traffic: its two approaches' markers stand over its asphalt.
                if (k % 2 == 0) Assert.True(hit is { } h && h.collider.surfaceKind == SurfaceKind.Hard, $"{junction.name} approach {k + 1}: the marker stands on paving, not {hit?.collider.gameObject.name} {hit?.collider.surfaceKind} at {hit?.point} (marker {marker.transform.position})");
                // Its lamps are the kit light's own, on a pole facing the approaching traffic.
                var lamps = reds[k]!.transform.parent!.gameObject.GetComponent<TrafficLightLamps>();
                Assert.NotNull(lamps);
                Assert.Same(lamps!.green!.gameObject, greens[k]);
                Assert.True(Vector3.Dot(lamps.transform.forward, marker.transform.forward) < -0.99f, "the light faces its approach");
            }
        }

        // Ten seconds on, the second approach has its turn everywhere.
        fixture.StepSeconds(10.5f);
        Assert.All(junctions, j =>
        {
            Assert.False(j.Lampu2!.activeSelf);
            Assert.True(j.Hijau2!.activeSelf && !j.Merah2!.activeSelf);
            Assert.True(j.Lampu1!.activeSelf && j.Merah1!.activeSelf && !j.Hijau1!.activeSelf);
        });
    }
}
