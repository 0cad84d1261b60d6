/*
 * Checks how CamMapManager picks its route ends from the stored city names and how it moves the
 * map camera rig between them. Map writes the preferences, builds the bus, rig and markers, and
 * steps one frame before a test calls a move. Positions are compared at the rig's own height,
 * since moves keep the camera at MapHeight.
 */
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Game.Tests.Cameras;

public sealed class CamMapManagerTests
{
    const float MapHeight = 70f;

    static (CamMapManager map, SceneObject bus) Map(SceneFixture scene, string? origin, string? destination)
    {
        // A null leaves the key unset, which differs from storing an empty string; both lead to
        // Jakarta.
        if (origin != null) PreferenceStore.SetString("KotaAsal", origin);
        if (destination != null) PreferenceStore.SetString("KotaTujuan", destination);
        var bus = scene.Spawn("bus", new Vector3(5, 1, 5));
        bus.tag = "Player";
        var rig = scene.Spawn("rig", new Vector3(0, MapHeight, 0));
        var map = rig.AddComponent<CamMapManager>();
        map.MapCam = new SceneObject("map camera", rig.transform);
        var names = new[] { "Jakarta", "Bandung", "Semarang", "Solo", "Yogyakarta", "Surabaya", "Malang", "Banyuwangi" };
        // Each marker gets its own x, from 100 for Jakarta to 800 for Banyuwangi, so a route end
        // can be identified by x alone.
        var markers = names.Select((n, i) => scene.Spawn(n, new Vector3(100 * (i + 1), 0, -50 * i))).ToArray();
        (map.Jakarta, map.Bandung, map.Semarang, map.Solo) = (markers[0], markers[1], markers[2], markers[3]);
        (map.Yogyakarta, map.Surabaya, map.Malang, map.Banyuwangi) = (markers[4], markers[5], markers[6], markers[7]);
        // The first frame must come after the preferences, tag and markers are set, because the
        // manager reads its setup then.
        scene.Step();
        return (map, bus);
    }

    [Theory]
    [InlineData(null, null, 100f, 100f)]                 // no route chosen: both ends are Jakarta
    [InlineData("Bandung", "Malang", 200f, 700f)]
    [InlineData("Bogor", "Banyuwangi", 100f, 800f)]     // a name that is not one of the eight is Jakarta
    [InlineData("Solo", "", 400f, 100f)]
    public void TheRouteEndsComeFromTheStore(string? origin, string? destination, float homeX, float tujuanX)
    {
        using var scene = new SceneFixture();
        var (map, _) = Map(scene, origin, destination);

        Assert.False(map.MapCam!.activeSelf, "the map camera is hidden at the first frame");
        Assert.Equal(homeX, map.homePosition.X);
        Assert.Equal(tujuanX, map.tujuanPosition.X);
        Assert.Equal(MapHeight, map.homePosition.Y);
        Assert.Equal(MapHeight, map.tujuanPosition.Y);
    }

    /// <summary>
    /// MovePlayer glides to where the bus stood at the start, while KeTengah jumps at once to where
    /// it is now, with no frame needed in between.
    /// </summary>
    [Fact]
    public void MovePlayerReturnsToTheStartAndKeTengahToTheBus()
    {
        using var scene = new SceneFixture();
        var (map, bus) = Map(scene, "Jakarta", "Bandung");
        bus.transform.position = new Vector3(900, 3, -400); // driven away

        map.MovePlayer();
        scene.StepSeconds(1.2f);
        // The glide ends within 10^-5 of its target (a squared gap under 10^-10).
        Assert.True(Vector3.Distance(new Vector3(5, MapHeight, 5), map.transform.position) < 1e-4f, $"back at the start, not at the bus: {map.transform.position}");

        map.KeTengah();
        Assert.Equal(new Vector3(900, MapHeight, -400), map.transform.position);
    }

    [Theory]
    [InlineData(60)]   // 60 frames a second
    [InlineData(20)]   // a slow machine: still lands within a frame past the second
    public void AGlideFromAnyDistanceLandsJustAfterASecond(int fps)
    {
        using var scene = new SceneFixture(1f / fps);
        var (map, _) = Map(scene, "Jakarta", "Banyuwangi");
        // About 59,000 units from the destination, so a glide at a fixed speed could not pass at
        // both this and ordinary distances.
        map.transform.position = new Vector3(-50000, MapHeight, 30000);

        map.MoveTujuan();
        // A fifth of a second: 12 frames at 60 a second, 4 at 20. The remaining steps bring the
        // total to one frame past the second, 61 or 21.
        scene.Step(fps / 5);
        Assert.True(Vector3.Distance(map.tujuanPosition, map.transform.position) > 1000f, "a glide, not a jump");
        scene.Step(fps - fps / 5 + 1);
        Assert.True(Vector3.Distance(map.tujuanPosition, map.transform.position) < 1e-4f, "landed on the destination within a frame past the second");
    }

    /// <summary>
    /// Starting a second glide does not cancel the first, so both move the rig for a while. The one
    /// started ten frames later also ends later and decides the final position.
    /// </summary>
    [Fact]
    public void TwoGlidesBothPullUntilEachHasEnded()
    {
        using var scene = new SceneFixture();
        var (map, _) = Map(scene, "Jakarta", "Banyuwangi");
        map.MoveHome();
        scene.Step(10);
        map.MoveTujuan();

        scene.StepSeconds(1.5f);

        // The first glide ended on home before the second had had its second; the second then lands.
        Assert.True(Vector3.Distance(map.tujuanPosition, map.transform.position) < 1e-4f, "the later glide lands last");
    }
}
