/*
 * Checks which terrain TerrainCatalog gives for a city and whether its marker is a usable place on
 * the road. The lookups run without a scene, while the marker test loads the terrain first, since
 * its rays and falling bodies need the colliders.
 */
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class CityMarkerTests
{
    [Theory]
    [InlineData("Jakarta", "Terrain2")]
    [InlineData("Bandung", "Terrain11")]
    [InlineData("Solo", "Terrain13")]       // Solo and Yogyakarta share a terrain
    [InlineData("Yogyakarta", "Terrain13")]
    [InlineData("Banyuwangi", "Terrain16")]
    [InlineData("Bogor", null)]             // not a city of the map
    public void EachCityLiesInItsTerrain(string city, string? terrain)
    {
        Assert.Equal(terrain, TerrainCatalog.SceneOf(city));
        // The null terrain of an unknown city also sets the expected result here: no scene and no
        // marker.
        Assert.Equal(terrain != null, TerrainCatalog.CityMarker(city, out _, out _));
    }

    [Theory]
    [InlineData("Jakarta", "Terrain2")]
    [InlineData("Bandung", "Terrain11")]
    public void TheMarkerIsOnTheRoadAndWhatIsPutThereRestsOnIt(string city, string terrain)
    {
        using var fixture = new SceneFixture(1f / 60);
        TerrainLoad.Additive(fixture, terrain);
        Assert.True(TerrainCatalog.CityMarker(city, out var marker, out var rotation));

        var hit = TerrainLoad.Below(marker);
        Assert.True(hit is { } h && h.collider.surfaceKind == SurfaceKind.Hard, $"a hard road lies under the {city} marker");
        Assert.InRange(hit!.Value.point.Y - marker.Y, -0.03f, 0.03f);
        // Looks 30 m along the marker's own forward direction, so a marker turned across the road
        // would find no hard surface there.
        var ahead = TerrainLoad.Below(marker + Vector3.Transform(Vector3.UnitZ, rotation) * 30f);
        Assert.True(ahead is { } a && a.collider.surfaceKind == SurfaceKind.Hard, "the marker faces along its road");

        // Set 2.5 m to the side so that the crate does not land on the car.
        var box = fixture.Spawn("Crate", marker + new Vector3(2.5f, 2f, 0f));
        box.AddComponent<RigidBody>().mass = 200f;
        box.AddComponent<BoxCollider>().size = Vector3.One;
        TestCar.Register();
        var car = SceneObject.Instantiate(Templates.Load(TestCar.Path)!, marker + new Vector3(0f, 0.8f, 0f), rotation);
        // Parked, as a driver leaves it: the town's gentle slope must not roll it away.
        car.GetComponent<VehicleBody>()!.handbrakeInput = 1f;
        car.GetComponent<VehicleBody>()!.brakeInput = 1f;
        fixture.StepSeconds(4f);

        // A one-metre cube at rest has its centre 0.5 m above the road; the margin allows for the
        // slope.
        Assert.InRange(box.transform.position.Y - marker.Y, 0.45f, 0.56f);
        Assert.InRange(car.transform.position.Y - marker.Y, -0.3f, 0.6f);
        Assert.True(car.GetComponent<RigidBody>()!.velocity.Length() < 0.2f, "the car has come to rest on the road");
    }
}
