using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>
/// Both ferry crossings on the real terrains, headless: the autopilot drives down the quay and the
/// pier to the ship's door, the door is opened, it drives aboard, the ship sails it across, and it
/// drives off on the far shore along the road that leads round and back to the pier.
/// </summary>
public sealed class FerryDriveTests
{
    static Vector3 World(Vector2 map) => MapSpace.ToWorld(map, 0f);

    static Autopilot Along(params Vector2[] mapPoints)
    {
        var shape = TerrainShape.For(JavaMap.Island);
        var pilot = new Autopilot(mapPoints.Select(p => new Vector2(World(p).X, World(p).Z)).ToList(),
            w => shape.Height(MapSpace.ToMap(new Vector3(w.X, 0f, w.Y))));
        pilot.cruiseKmh = 15f;
        pilot.comfortableDeceleration = 1.5f;
        return pilot;
    }

    [Theory]
    [InlineData("Banyuwangi", "Surabaya", "Terrain16")] // east across the strait
    [InlineData("Surabaya", "Malang", "Terrain7")]      // north from Surabaya's harbour
    public void TheBusDrivesOntoTheFerryIsCarriedAcrossAndDrivesOffOnTheFarShore(string from, string to, string region)
    {
        using var run = new GameplayRun(from, to).Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        var gm = run.manager;
        var at = FerryLayout.Of(JavaMap.Island, JavaMap.Island.ferries.Single(f => f.region == region))!;
        var body = run.body!;
        var ship = SceneObject.FindObjectsOfType<KapalWalk>().Single(w => Vector3.Distance(w.transform.position, World(at.nearBerth)) < 30f).gameObject;

        // Down the quay and the pier to the door zone, 9 m short of the pier's end.
        var doorZone = at.nearPierEnd - at.seaward * 9f;
        var toDoor = Along(at.nearEdge - at.seaward * 40f, at.nearEdge, doorZone);
        toDoor.Place(body.rigidBody!, 0f, 10f);
        Assert.True(run.scene.StepUntil(() => { toDoor.Drive(body); return toDoor.stopped; }, 60 * 40), "the bus reaches the ship's door");
        Assert.True(gm.ButtonPintuKapal!.activeSelf, "the door button shows in front of the ship");
        Assert.False(gm.ButtonKapal!.activeSelf);
        gm.TombolPintuKapal();
        run.scene.StepSeconds(5f);

        // Over the ramp and onto the deck, where it stops on the ship's middle.
        var aboard = Along(doorZone, at.nearBerth);
        Assert.True(run.scene.StepUntil(() => { aboard.Drive(body); return aboard.stopped; }, 60 * 40),
            $"the bus drives aboard (at {aboard.distanceAlong:0.0} of {aboard.length:0.0} m)");
        Assert.True(gm.ButtonKapal.activeSelf, "the sail button shows on deck");
        Assert.Equal("Tutup", gm.animPintu!.GetCurrentStateName());
        Autopilot.Release();
        gm.TombolKapalMaju();
        Assert.Same(ship.transform, run.player!.transform.parent);

        // Across the strait: the ship backs out, swings round and comes in to the far pier.
        float left = 0f;
        Assert.True(run.scene.StepUntil(() =>
        {
            if (left == 0f && Vector3.Distance(ship.transform.position, World(at.nearBerth)) > 60f) left = 1f;
            return run.player!.transform.parent == null;
        }, 60 * 240), "the ship reaches the far berth and lets the bus go");
        Assert.Equal(1f, left);
        Assert.True(Vector3.Distance(ship.transform.position with { Y = 0f }, World(at.farBerth)) < 1f, "the ship lies at the far berth");
        Assert.False(body.rigidBody!.isKinematic);
        Assert.False(gm.Laut, "riding a ship is not being in the sea");

        // Off over the bow ramp, down the far pier, across the quay and up the road round the ring.
        run.scene.StepSeconds(5f);
        var loop = at.farLoop;
        var off = Along(at.farBerth, at.farPierEnd, loop[0], loop[1], loop[2], loop[5]);
        Assert.True(run.scene.StepUntil(() => { off.Drive(body); return off.stopped; }, 60 * 60),
            $"the bus drives off on the far shore (at {off.distanceAlong:0.0} of {off.length:0.0} m, {off.offRoad:0.0} m off the road)");
        Assert.False(gm.Laut);
        Assert.Same(gm.gameObject.scene, run.player!.scene);
        Assert.True(body.transform.position.Y > TerrainShape.SeaLevel, "on land");
    }
}
